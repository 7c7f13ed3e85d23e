using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Input;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// What the program plays: it builds its nodes, components and interface into a fresh world. The program owns
/// the window, the loop and the drawing; the scene owns everything the player sees and does.
/// </summary>
public interface IGameScene
{
    /// <summary>Adds composed models the scene's renderers name (<c>Mesh.Model("crate")</c>); called once, before <see cref="Build"/>.</summary>
    void RegisterModels(ModelRegistry models) { }

    void Build(World world);

    /// <summary>How the world's camera view is shown in a window of this size; by default, as it is.</summary>
    SceneView Frame(CameraView view, int width, int height) => new(view.Position, view.Target, view.FieldOfView);

    /// <summary>A typed character, for the scene's own shortcut keys (a tester's level skip); most scenes ignore it.</summary>
    void OnCharacter(World world, char typed) { }

    /// <summary>
    /// This frame's menu keys, for a service screen the scene has open. True when such a screen took them (Esc
    /// then closes the screen instead of pausing the game).
    /// </summary>
    bool OnMenuKeys(World world, in MenuKeys keys) => false;
}
