using System.Numerics;

namespace Sawdust.Tests.Platform;

/// <summary>Compares points component by component within a tolerance.</summary>
public sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) <= tolerance && Math.Abs(a.Y - b.Y) <= tolerance;

    public int GetHashCode(Vector2 value) => 0;
}
