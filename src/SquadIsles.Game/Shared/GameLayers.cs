namespace SquadIsles.Game.Shared;

/// <summary>The physics layers of the game's objects, and the masks built from them.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Ground = 1;
    /// <summary>Squad members' bodies.</summary>
    public const int Squad = 8;
    /// <summary>Squad members' hit receivers: what enemies strike and enemy shots hit.</summary>
    public const int SquadHit = 9;
    /// <summary>Soldiers waiting in a cage.</summary>
    public const int Prisoner = 10;
    public const int Enemy = 11;
    /// <summary>Enemies' wide detection triggers: they meet only the squad's bodies.</summary>
    public const int EnemySense = 12;
    public const int Projectile = 13;
    public const int Pickup = 14;
    /// <summary>Service zones, exits and other triggers that only the squad enters.</summary>
    public const int Zone = 15;
    /// <summary>The squad's enemy detector: it meets only enemies' bodies.</summary>
    public const int SquadSense = 16;
    /// <summary>Grenades, mines and their triggers.</summary>
    public const int Device = 17;
    /// <summary>Enemies' close-contact triggers, which start an attack: they meet only the squad's hit receivers.</summary>
    public const int EnemyContact = 18;
    /// <summary>The squad's prison detector: it meets only prisoners.</summary>
    public const int PrisonSense = 19;
    /// <summary>The squad's crystal collector: it meets only pick-ups.</summary>
    public const int Collector = 20;

    public static int Mask(int layer) => 1 << (layer & 31);

    public static int Mask(int a, int b) => Mask(a) | Mask(b);
}
