using Sawdust.Platform.Core;

namespace Sawdust.Tests.Game.Route;

/// <summary>Reading how far wheels and fans turned from one frame to the next.</summary>
internal static class Turning
{
    public static float Angle(SceneObject o) => o.Transform.LocalEulerAngles.Z;

    /// <summary>The turn from one angle to the next, between -180 and 180 degrees.</summary>
    public static float Turn(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
