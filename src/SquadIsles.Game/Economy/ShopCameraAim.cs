using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The point a shop's camera (the upgrade pad's, the boost booth's) looks at, moved with the screen's shape: the
/// shop's panel covers the lower screen in portrait and the right side in landscape, so the camera aims past what
/// it shows to keep that in the part the panel leaves free.
/// </summary>
public sealed class ShopCameraAim : Component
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
