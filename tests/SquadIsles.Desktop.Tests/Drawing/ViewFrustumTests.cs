using System.Numerics;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Tests.Drawing;

public class ViewFrustumTests
{
    // A portrait window looking along the game's +z from the origin, 50 degrees top to bottom.
    private static readonly ViewFrustum Portrait = new(new SceneView(Vec3.Zero, new Vec3(0, 0, 10), 50), 540f / 960f);

    [Theory]
    [InlineData(0, 0, 10, 0.1f, true)]      // straight ahead
    [InlineData(0, 0, -10, 1f, false)]      // behind the camera (the game's z is mirrored for drawing)
    [InlineData(0, 4.5f, 10, 0.1f, true)]   // near the top edge: tan 25 degrees reaches 4.66 at 10
    [InlineData(0, 5f, 10, 0.1f, false)]    // just above it
    [InlineData(0, 5f, 10, 0.5f, true)]     // ... but big enough to reach in
    [InlineData(4f, 0, 10, 0.1f, false)]    // as far to the side as the top is seen, but the window is narrow
    [InlineData(-2.5f, 0, 10, 0.1f, true)]  // within the narrow width
    [InlineData(0, 0, 1500, 1f, false)]     // past the far plane
    public void ASphereIsSeenUnlessWhollyOutside(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Portrait.Sees(new Vector3(x, y, z), radius));
}
