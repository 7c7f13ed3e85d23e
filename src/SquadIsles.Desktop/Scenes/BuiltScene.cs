using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>A scene from plain functions, so the game's own builder plugs in without a class of its own here.</summary>
public sealed class BuiltScene(Action<World> build, Action<ModelRegistry>? models = null) : IGameScene
{
    public void RegisterModels(ModelRegistry registry) => models?.Invoke(registry);

    public void Build(World world) => build(world);
}
