using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content;

namespace SquadIsles.Desktop.Scenes;

/// <summary>The game itself: the home platform with the squad, the levels and the interface.</summary>
public sealed class SquadIslesScene : IGameScene
{
    public void RegisterModels(ModelRegistry models) => GameModels.AddTo(models);

    public void Build(World world) => GameScene.Build(world);
}
