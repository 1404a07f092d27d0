/*
 * Compares the side edges of NextButton's collider with the camera's view, worked out from cameraX
 * without moving the camera.
 */
using Sawdust.Game.Stages.Scene1;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Game.Stages.Scene1;

public class NextButtonPlaceTests
{
    /// <summary>Half the width the camera shows at 16:9 (10 units high).</summary>
    private const float HalfView = 5f * 16f / 9f;

    /// <summary>
    /// The two ends of the pan are enough: a button inside both views is inside every view between
    /// them. The view reaches about 8.89 units to either side.
    /// </summary>
    [Theory]
    [InlineData(Scene1Description.CameraStartX)]
    [InlineData(Scene1Description.CameraEndX)]
    public void The_next_control_is_fully_on_screen_wherever_the_camera_is_on_its_pan(float cameraX)
    {
        using var run = new GameTestRun("Scene1");
        run.H.Frame();
        var bounds = run.H.Object("NextButton").GetComponent<Collider>()!.WorldBounds();
        Assert.InRange(bounds.Min.X, cameraX - HalfView, cameraX + HalfView);
        Assert.InRange(bounds.Max.X, cameraX - HalfView, cameraX + HalfView);
    }
}
