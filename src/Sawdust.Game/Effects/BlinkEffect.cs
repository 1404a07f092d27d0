using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Effects;

/// <summary>Makes its sprite blink: hidden and shown for random spells of up to a second each.</summary>
public sealed class BlinkEffect : Script
{
    private float time;

    protected override void Start() => StartSequence(blinkEffect());

    public IEnumerator<Wait> blinkEffect()
    {
        var sprite = Object.GetComponent<SpriteRenderer>();
        if (sprite is null) yield break;
        // Each spell pair begins again at once, as a freshly started sequence would (its first
        // steps run straight away), but without making a new sequence every time round.
        while (true)
        {
            sprite.Colour = new Colour(1, 1, 1, 0);
            time = World.Random.Range(0f, 1f);
            yield return Wait.Seconds(time);
            sprite.Colour = new Colour(1, 1, 1, 1);
            time = World.Random.Range(0f, 1f);
            yield return Wait.Seconds(time);
        }
    }
}
