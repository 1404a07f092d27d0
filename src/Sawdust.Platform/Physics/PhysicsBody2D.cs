namespace Sawdust.Platform.Physics;

/// <summary>A physics body of the picture plane.</summary>
public sealed class PhysicsBody2D : PhysicsBody
{
}
