namespace Sawdust.Platform.Physics;

/// <summary>A box collider in three dimensions.</summary>
public sealed class BoxCollider : Collider
{
    public override bool Is2D => false;
}
