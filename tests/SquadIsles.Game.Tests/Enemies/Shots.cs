using SquadIsles.Game.Combat;

namespace SquadIsles.Game.Tests.Enemies;

/// <summary>The shots in flight in a world built with the combat pools.</summary>
public static class Shots
{
    public static List<BulletObject> Flying(CombatPools pools)
    {
        var shots = pools.Bullets.SimpleBulletPool._popParent!;
        var list = new List<BulletObject>();
        foreach (var child in shots.Children)
        {
            if (child.ActiveSelf && child.GetComponent<BulletObject>() is { } b)
            {
                list.Add(b);
            }
        }
        return list;
    }
}
