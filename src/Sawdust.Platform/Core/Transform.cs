namespace Sawdust.Platform.Core;

/// <summary>
/// Where an object is: position, turn (euler angles in degrees) and scale, relative to its parent
/// ("local") or to the world. Angles read back between 0 and 360.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler; // always wrapped into [0, 360)
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = Angles.Wrap360(value);
            _localRotation = Angles.ToRotation(_localEuler);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEuler = Angles.FromRotation(_localRotation);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World euler angles, each 0 to 360.</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null || Parent.HasNoTurn() ? _localEuler : Angles.FromRotation(Rotation);
        set
        {
            if (Parent is null || Parent.HasNoTurn()) LocalEulerAngles = value;
            else Rotation = Angles.ToRotation(value);
        }
    }

    /// <summary>The scale in the world: the product of the local scales up the chain.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>A point in this object's space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Position;
        var scaled = local * LossyScale;
        return p + Vector3.Transform(scaled, Rotation);
    }

    /// <summary>A world point in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        var unrotated = Vector3.Transform(d, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(SafeDiv(unrotated.X, s.X), SafeDiv(unrotated.Y, s.Y), SafeDiv(unrotated.Z, s.Z));
    }

    /// <summary>Turns the object by the step (degrees) about its own axes.</summary>
    public void Rotate(Vector3 stepDegrees)
    {
        if (stepDegrees.X == 0f && stepDegrees.Y == 0f && Angles.IsFlat(_localEuler))
        {
            // A flat turn (wheels, tyres, fans): add to the angle exactly.
            LocalEulerAngles = new Vector3(0f, 0f, _localEuler.Z + stepDegrees.Z);
            return;
        }
        LocalRotation = _localRotation * Angles.ToRotation(stepDegrees);
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Moves the object along its own axes (turned, not scaled).</summary>
    public void Translate(Vector3 delta)
    {
        Position += Vector3.Transform(delta, Rotation);
    }

    /// <summary>
    /// Puts the object under another parent (null: the scene root). By default it keeps where it
    /// stands in the world: position, turn and scale.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Object.Name}\" cannot be put under its own child.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldEuler = EulerAngles;
        var worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorldPlacement)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                LocalEulerAngles = worldEuler;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                if (parent.HasNoTurn()) LocalEulerAngles = worldEuler;
                else LocalRotation = Quaternion.Inverse(parent.Rotation) * worldRot;
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }
        Object.World.ParentChanged(Object);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>True when neither this transform nor any above it is turned.</summary>
    internal bool HasNoTurn()
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t._localEuler != Vector3.Zero) return false;
        return true;
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;
}
