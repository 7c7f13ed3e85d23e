namespace SquadIsles.Engine.Audio;

/// <summary>
/// The name of a sound the game asks for ("shot.standard", "enemy.fall"). The game names its cues; the program
/// decides what each one sounds like, so game rules never touch an audio library.
/// </summary>
public readonly record struct SoundCue(string Name)
{
    public override string ToString() => Name;
}
