using System.Numerics;

namespace Sawdust.Tests.Game.Stages;

/// <summary>The stage tests' "close enough": tweens land on their targets to within a rounding of the last step.</summary>
internal static class Close
{
    public static bool Near(float value, float target) => MathF.Abs(value - target) < 1e-4f;

    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");
}
