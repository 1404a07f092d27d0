using Sawdust.Platform.Core;

namespace Sawdust.Platform.Physics;

/// <summary>
/// A physics body. The factory's bodies carry only the kinematic flag: nothing in the game falls
/// or pushes, so a body made non-kinematic stays where it is put.
/// </summary>
public class PhysicsBody : Component
{
    public bool IsKinematic { get; set; }
}
