using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Flow;

namespace SquadIsles.Game.Tests.Economy;

/// <summary>
/// The shipped scene started on a given save and run until the squad is free on the first island, with helpers
/// to walk the leader into the boost zone and to read the shop's screens.
/// </summary>
public sealed class ShopScene
{
    public readonly MemoryStore Store = new();
    public readonly ListLogSink Log = new();
    public readonly World World;
    public readonly GameSceneRoot Root;

    /// <summary>A save holding <paramref name="keys"/> (plus whatever the game writes itself).</summary>
    public ShopScene(params (string Key, int Value)[] keys)
    {
        foreach (var (key, value) in keys)
        {
            Store.SetInt(key, value);
        }
        World = new World(seed: 5, Store);
        World.Log.Attach(Log);
        Root = GameScene.Build(World, ContentPaths.Find());
        Run(7f);
    }

    public static (string, int) Opened(int levelId) => (LevelController.OpenedKey(levelId), 0);

    public BoostZone Zone => Root.Boosts;

    public BoostController Shop => Zone.Controller;

    public BoostView View => Shop.View;

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60); i++)
        {
            World.Tick(1 / 60f);
        }
    }

    /// <summary>Puts the leader on the zone's mat, as walking there would, and lets the zone notice.</summary>
    public void EnterZone()
    {
        var mat = Zone.Node.Find("Mat")!.Position;
        var leader = Root.Squad.Leader;
        leader.Node.Position = mat;
        leader.Agent?.Warp(mat);
        Run(0.1f);
    }

    /// <summary>Which use buttons show, in boost order.</summary>
    public bool[] UseButtonsShown()
    {
        var shown = new bool[BoostModel.Kinds];
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = View.InGameButtons[i].IsActiveAndEnabled;
        }
        return shown;
    }

    /// <summary>The "+1" texts now rising, with where they rise from.</summary>
    public List<Vec3> BoughtTexts()
    {
        var at = new List<Vec3>();
        foreach (var text in World.Instances.Get<FloatingTextPool>()!.pooledObjects)
        {
            if (text.Node.ActiveSelf && text.Text.Text == BoostController.BoughtText)
            {
                at.Add(text.Node.Position);
            }
        }
        return at;
    }
}
