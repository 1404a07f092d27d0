namespace Sawdust.Platform.Physics;

/// <summary>A box collider in the picture plane; depth does not matter.</summary>
public sealed class BoxCollider2D : Collider
{
    public override bool Is2D => true;
}
