using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>
/// The scraps the shaping cuts off the blank. As soon as they have a free body of their own they
/// drop off the belt where they were cut, tumble and come to rest on the floor; the bat rides on
/// without them.
/// </summary>
public sealed class FallingOffcuts : Script
{
    public float floorY = -3.9f;
    public float gravity = 14f;

    private bool falling;
    private bool landed;
    private Vector3 at;
    private float speed;
    private float spin;

    protected override void Update()
    {
        if (landed) { Transform.Position = at; return; }
        var body = Object.GetComponent<PhysicsBody>();
        if (!falling)
        {
            if (body is null || body.IsKinematic) return;
            falling = true;
            at = Transform.Position;
            speed = 1.5f;
            spin = 0f;
        }
        float dt = Time.DeltaTime;
        speed -= gravity * dt;
        at.Y += speed * dt;
        spin += 260f * dt;
        if (at.Y <= floorY)
        {
            at.Y = floorY;
            landed = true;
            spin = 0f;
        }
        Transform.Position = at;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, landed ? 8f : spin);
    }
}
