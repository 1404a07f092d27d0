using Sawdust.Platform.Core;

namespace Sawdust.Game.Effects;

/// <summary>Moves its object steadily along its own axes: by default 3 units a second towards its negative x.</summary>
public sealed class ScrollScript : Script
{
    public Vector2 speed = new(3f, 0f);
    public Vector2 direction = new(-1f, 0f);

    protected override void Update() =>
        Transform.Translate(new Vector3(speed.X * direction.X, speed.Y * direction.Y, 0f) * Time.DeltaTime);
}
