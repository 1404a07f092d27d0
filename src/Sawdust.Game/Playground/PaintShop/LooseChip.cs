using Sawdust.Platform.Audio;
using Sawdust.Platform.Physics;
using Z;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>
/// A rough chip sticking out of the bat. The first tool that passes over it knocks it off: it pops
/// and flies into the bin (moved by a <see cref="ScrollScript"/>), where it bursts.
/// </summary>
public sealed class LooseChip : Script
{
    public SceneObject canvas = null!;
    public SceneObject binMouth = null!;
    public float pace = 650f;

    public bool IsFalling { get; private set; }

    protected override void OnContactBegin(Collider other)
    {
        if (IsFalling || !other.Is2D || other.Object.GetComponent<ActionItem>() is null) return;
        IsFalling = true;
        Transform.SetParent(canvas.Transform);
        Transform.LocalEulerAngles = Vector3.Zero;
        var from = Transform.Position;
        var to = binMouth.Transform.Position;
        var way = Vector2.Normalize(new Vector2(to.X - from.X, to.Y - from.Y));
        Object.Add(new ScrollScript { speed = new Vector2(pace, pace), direction = way });
        (GetComponent<AudioSource>() ?? Object.Add(new AudioSource())).PlayOneShot(GameSounds.Get(GameSounds.Pop), 0.7f);
    }
}
