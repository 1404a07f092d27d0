using System.Numerics;

namespace Sawdust.Tests.Platform;

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        Math.Abs(a.X - b.X) <= tolerance && Math.Abs(a.Y - b.Y) <= tolerance && Math.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vector3 value) => 0;
}
