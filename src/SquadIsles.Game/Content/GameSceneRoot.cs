using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Content;

/// <summary>The root of the game scene: the handles the program and tests reach the scene by.</summary>
public sealed class GameSceneRoot : Component
{
    public Palette Palette = null!;
    public SceneNode Platform = null!;
    public CharacterManager Squad = null!;
    public Joystick Joystick = null!;
    public UIManager UIManager = null!;

    /// <summary>Until levels arrive, the home platform's walkable surface is built once the scene has started.</summary>
    protected override void Start() => World.Navigation.Rebuild();
}
