/*
 * Puts one effect component on an object in a small engine, runs frames, and then checks the tween
 * held for that object and the transform it drives. The theory compares the request itself, while
 * the facts let time pass and follow the motion at sixty frames a second. Objects are built inside
 * the callback given to the engine and kept in captured variables, because the effect does not ask
 * for its tween until the first frame. That first frame must therefore come before anything is
 * measured.
 */
using System.Numerics;
using Sawdust.Game.Effects;
using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Tests.Game.Effects;

/// <summary>The seven effects that ask for one endless (or very long) tween when their object starts.</summary>
public class AttentionEffectTests
{
    /// <summary>
    /// Effect, the object's world position, z angle and scale before it starts; then the tween it
    /// asks for: kind, start and target (position, world angles or scale), seconds per pass, curve, loop.
    /// </summary>
    public static TheoryData<string, float[], float, float[], TweenKind, float[], float[], float, EaseType, LoopType> Requests => new()
    {
        { nameof(ArrowEffect), [1, 2, 3], 0f, [1, 1, 1], TweenKind.Scale, [1, 1, 1], [0.98f, 1, 1], 0.2f, EaseType.Linear, LoopType.PingPong },
        { nameof(ScaleBtnEffect), [1, 2, 3], 0f, [0.5f, 0.6f, 0.7f], TweenKind.Scale, [0.5f, 0.6f, 0.7f], [1.1f, 1.1f, 0.7f], 0.5f, EaseType.EaseOutElastic, LoopType.PingPong },
        { nameof(DownArrowEffect), [2, 3, 4], 0f, [1, 1, 1], TweenKind.Move, [2, 3, 4], [2, 2.8f, 0], 0.5f, EaseType.EaseOutSine, LoopType.PingPong },
        { nameof(LeftArrowEffect), [2, 3, 4], 0f, [1, 1, 1], TweenKind.Move, [2, 3, 4], [2.2f, 3, 0], 0.5f, EaseType.EaseOutSine, LoopType.PingPong },
        // Rotation targets are brought once to within half a turn of the angle read between 0 and 360.
        { nameof(ButtonEffect), [0, 0, 0], 0f, [1, 1, 1], TweenKind.Rotate, [0, 0, 5], [0, 0, -5], 10f / 45f, EaseType.Linear, LoopType.PingPong },
        { nameof(LoopRotate), [0, 0, 0], 0f, [1, 1, 1], TweenKind.Rotate, [0, 0, 0], [0, 0, -720], 16f, EaseType.Linear, LoopType.Loop },
        { nameof(LoopRotate), [0, 0, 0], 90f, [1, 1, 1], TweenKind.Rotate, [0, 0, 90], [0, 0, -720], 18f, EaseType.Linear, LoopType.Loop },
        { nameof(Rotation), [0, 0, 0], 0f, [1, 1, 1], TweenKind.Rotate, [0, 0, 5], [0, 0, -14640], 732.25f, EaseType.Linear, LoopType.None },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_effect_asks_for_its_tween_when_the_object_starts(string effect, float[] position, float angle, float[] scale,
        TweenKind kind, float[] from, float[] to, float seconds, EaseType ease, LoopType loop)
    {
        // Assigned inside the callback below, hence the null-forgiving start value; it is read
        // only after the engine has been built.
        SceneObject thing = null!;
        var small = GameTestRun.Engine(w =>
        {
            // Under a moved parent, so that world and local places differ.
            var holder = w.CreateObject("holder");
            // With this parent offset, world position (1, 2, 3) is local position (2, 1.5, 3), so
            // an effect that read or targeted local coordinates would fail the comparison of start
            // and target.
            holder.Transform.Position = new Vector3(-1f, 0.5f, 0f);
            thing = w.CreateObject("thing", holder);
            thing.Transform.Position = V(position);
            thing.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            thing.Transform.LocalScale = V(scale);
            Add(thing, effect);
        });
        // No tween may exist yet: the request has to come from the object's start in the next
        // frame, not from adding the component.
        Assert.Empty(small.World.Tweens.TweensOf(thing));
        small.H.Frame();

        var tween = Assert.Single(small.World.Tweens.TweensOf(thing));
        Assert.Equal(kind, tween.Kind);
        Assert.False(tween.Request.IsLocal);
        Assert.Equal(V(from), tween.From);
        // Compared as plain numbers without wrapping, since -720 and 0 are the same heading but
        // two whole turns apart.
        Assert.Equal(V(to), tween.To);
        // Four decimals are enough for durations that are quotients, such as 10 degrees at 45 a
        // second, about 0.2222.
        Assert.Equal(seconds, tween.Duration, 4);
        Assert.Equal(ease, tween.Request.EaseType);
        Assert.Equal(loop, tween.Request.LoopType);
        Assert.Null(tween.Request.OnComplete);
    }

    [Fact]
    public void The_loop_spins_clockwise_for_ever_and_the_long_turn_stops_after_732_seconds()
    {
        SceneObject spinner = null!, turner = null!;
        var small = GameTestRun.Engine(w =>
        {
            spinner = w.CreateObject("spinner");
            spinner.Add(new LoopRotate());
            turner = w.CreateObject("turner");
            turner.Add(new Rotation());
        });
        small.H.Frame();
        small.H.Seconds(4);
        // Going from 0 to -720 in 16 seconds is -45 a second, so four seconds give -180, which
        // reads as 180 between 0 and 360.
        Assert.Equal(180f, spinner.Transform.EulerAngles.Z, 1);   // -180 after 4 s at 45 a second
        small.H.Seconds(16);
        Assert.Equal(180f, spinner.Transform.EulerAngles.Z, 1);   // and again a cycle later
        // The long turn covers 5 to -14640 in 732.25 seconds, which is 20 degrees a second; after
        // 20 seconds it stands at -395, read as 325.
        Assert.Equal(Wrap(5f - 20f * 20f), turner.Transform.EulerAngles.Z, 1);

        // Twenty seconds have already run, so this waits out the remainder plus one second to be
        // past the end.
        small.H.Seconds(732.25 - 20 + 1);
        Assert.Empty(small.World.Tweens.TweensOf(turner));
        // The finished turn rests on its target: -14640 is forty whole turns and -240 degrees,
        // read as 120.
        Assert.Equal(Wrap(-14640f), turner.Transform.EulerAngles.Z, 1);
        Assert.Single(small.World.Tweens.TweensOf(spinner));
    }

    [Theory]
    [InlineData(nameof(DownArrowEffect), 2f, 2.8f)]
    [InlineData(nameof(LeftArrowEffect), 2.2f, 3f)]
    public void The_bobbing_keeps_the_centre_it_started_with(string effect, float x, float y)
    {
        SceneObject arrow = null!;
        var small = GameTestRun.Engine(w =>
        {
            arrow = w.CreateObject("arrow");
            arrow.Transform.Position = new Vector3(2f, 3f, 4f);
            Add(arrow, effect);
        });
        small.H.Frame();
        // Moving the object after the tween has begun must not shift the swing, because the tween
        // writes positions worked out from its stored start and target.
        arrow.Transform.Position = new Vector3(-5f, -5f, -5f);
        // Thirty frames are half a second, one full pass. The far end has z 0, since the target's
        // z is 0 while the start's is 4.
        small.H.Frames(30);   // to the far end of the swing
        AssertNear(new Vector3(x, y, 0f), arrow.Transform.Position, 1e-3f);
        small.H.Frames(30);   // and back
        AssertNear(new Vector3(2f, 3f, 4f), arrow.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_pulse_swells_to_exactly_1_1_outlives_its_component_and_stops_when_cancelled()
    {
        SceneObject button = null!;
        var small = GameTestRun.Engine(w =>
        {
            button = w.CreateObject("button");
            button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.7f);
            button.Add(new ScaleBtnEffect());
        });
        var h = small.H;
        h.Frame();
        h.Frames(30);
        // The elastic curve overshoots on its way, so the size is checked where the half-second
        // pass ends; z keeps its own 0.7 throughout.
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 3);
        Assert.Equal(1.1f, button.Transform.LocalScale.Y, 3);
        Assert.Equal(0.7f, button.Transform.LocalScale.Z);

        // Only the component goes, not the object. The tween belongs to the object, so twelve
        // frames into the way back the scale must still be changing.
        small.World.Destroy(button.GetComponent<ScaleBtnEffect>()!);
        h.Frames(12);
        var scale = button.Transform.LocalScale;
        h.Frames(3);
        Assert.NotEqual(scale, button.Transform.LocalScale);

        small.World.Tweens.Cancel(button);
        // Read again after cancelling, because the three frames above have moved the scale on from
        // the earlier value.
        scale = button.Transform.LocalScale;
        h.Seconds(1);
        Assert.Equal(scale, button.Transform.LocalScale);
    }

    [Fact]
    public void The_rocking_starts_five_degrees_over_and_swings_to_minus_five()
    {
        SceneObject sign = null!;
        var small = GameTestRun.Engine(w => (sign = w.CreateObject("sign")).Add(new ButtonEffect()));
        small.H.Frame();
        Assert.Equal(5f, sign.Transform.EulerAngles.Z, 3);
        var seen = new List<float>();
        // One pass takes 10 / 45 seconds, a little over 13 frames, so sixty frames cover more than
        // four passes and reach both ends.
        for (int i = 0; i < 60; i++)
        {
            small.H.Frame();
            float z = sign.Transform.EulerAngles.Z;
            // Angles read between 0 and 360, so 355 is turned back into -5 to make the lowest and
            // highest values meaningful.
            seen.Add(z > 180f ? z - 360f : z);
        }
        // A frame moves the sign 0.75 degrees, so a sample may miss the exact turning point; the
        // inner bound of 4.5 allows for that.
        Assert.InRange(seen.Min(), -5.01f, -4.5f);
        Assert.InRange(seen.Max(), 4.5f, 5.01f);
    }

    /// <summary>
    /// Maps a name from the test data to a new component. An effect added to the data needs a case
    /// here too, otherwise the throw fails its row.
    /// </summary>
    internal static void Add(SceneObject o, string effect)
    {
        switch (effect)
        {
            case nameof(ArrowEffect): o.Add(new ArrowEffect()); break;
            case nameof(ScaleBtnEffect): o.Add(new ScaleBtnEffect()); break;
            case nameof(DownArrowEffect): o.Add(new DownArrowEffect()); break;
            case nameof(LeftArrowEffect): o.Add(new LeftArrowEffect()); break;
            case nameof(ButtonEffect): o.Add(new ButtonEffect()); break;
            case nameof(LoopRotate): o.Add(new LoopRotate()); break;
            case nameof(Rotation): o.Add(new Rotation()); break;
            default: throw new ArgumentException(effect);
        }
    }

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>
    /// The remainder keeps the sign of the angle in C#, so -395 gives -35; adding 360 makes 325,
    /// and the second remainder brings 360 or more back into range.
    /// </summary>
    private static float Wrap(float angle) => ((angle % 360f) + 360f) % 360f;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, was {actual}.");
}
