using Sawdust.Platform.Core;

namespace Sawdust.Platform.Physics;

/// <summary>
/// A box that touches other boxes and that the pointer can press. Its size and centre are in the
/// object's own units; it follows the object's position, turn and scale. A trigger reports
/// contacts to the scripts of both objects; two plain boxes pass through each other unreported.
/// </summary>
public abstract class Collider : Component
{
    internal int Id;

    public bool IsTrigger { get; set; }

    public Vector3 Centre { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>2D boxes meet only 2D boxes, 3D boxes only 3D boxes.</summary>
    public abstract bool Is2D { get; }

    /// <summary>The box in world space (the axis-aligned box around the turned box).</summary>
    public Bounds WorldBounds()
    {
        var t = Transform;
        var half = Size * 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (t.HasNoTurn())
        {
            var s = t.LossyScale;
            var c = t.Position + Centre * s;
            var h = Vector3.Abs(half * s);
            if (Is2D) h.Z = 0f;
            return new Bounds(c - h, c + h);
        }
        int corners = Is2D ? 4 : 8;
        for (int i = 0; i < corners; i++)
        {
            var local = Centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y,
                Is2D ? 0f : (i & 4) == 0 ? -half.Z : half.Z);
            var w = t.TransformPoint(local);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new Bounds(min, max);
    }

    internal bool TakesPart => Enabled && !IsDestroyed && !Object.IsDestroyed && Object.ActiveInHierarchy;
}
