using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The point the upgrade camera looks at, moved with the screen's shape: the upgrade panel covers the lower
/// screen in portrait and the right half in landscape, so the camera aims past the leader to keep it in the part
/// the panel leaves free.
/// </summary>
public sealed class UpgradeCameraAim : Component
{
    public Vec3 Portrait;
    public Vec3 Landscape;

    protected override void LateUpdate()
    {
        var canvas = World.Ui.CanvasSize;
        var place = canvas.X > canvas.Y ? Landscape : Portrait;
        // Moved only when the shape changes, so the node is not marked as moved every frame.
        if (Node.LocalPosition != place)
        {
            Node.LocalPosition = place;
        }
    }
}
