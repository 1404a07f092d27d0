using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Effects;

/// <summary>A one-off turn about one axis that another script starts; the component removes itself afterwards.</summary>
public sealed class SlideEffect : Script
{
    private float angle;
    private float time;
    private float speed;
    private string? axis;

    /// <summary>False while a slide turn is under way (shared by all slides, for the whole run).</summary>
    public static bool isSlideEffectDone = true;

    public SlideEffect() { }

    public SlideEffect(float angle, float time, float speed, string axis)
    {
        this.angle = angle;
        this.time = time;
        this.speed = speed;
        this.axis = axis;
    }

    public IEnumerator<Wait> slideEffect(float angle, float time, float speed, string axis)
    {
        isSlideEffectDone = false;
        yield return Wait.Seconds(0.5f);
        var request = new TweenRequest { Time = time, Speed = speed, OnComplete = nameof(rotateDone), OnCompleteTarget = Object };
        // The axis names the one angle to turn, in either case; any other name turns nothing.
        request = axis?.ToLowerInvariant() switch
        {
            "x" => request with { X = angle },
            "y" => request with { Y = angle },
            "z" => request with { Z = angle },
            _ => request,
        };
        World.Tweens.RotateTo(Object, request);
        yield return Wait.Seconds(time);
        Destroy(this);
    }

    public void rotateDone() => isSlideEffectDone = true;
}
