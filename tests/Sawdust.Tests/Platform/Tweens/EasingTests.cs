/*
 * Easing curves are sampled directly to check their end points, their middle and whether they
 * overshoot. The curve lists are built from the enum, so a new member is tested without a change
 * here. The last two tests pin the numeric values of some curves and the curve a tween uses when
 * none is given.
 */
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Tweens;

public class EasingTests
{
    public static TheoryData<EaseType> AllCurves => new(Enum.GetValues<EaseType>());

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_and_ends_at_1_without_a_jump(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A tiny step from either end may move the value by at most 0.02, which catches a curve
        // that hits 0 and 1 only at the exact ends.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    /// <summary>
    /// Picks curves by the prefix of their name, so an in-out curve named otherwise would not be
    /// tested here.
    /// </summary>
    public static TheoryData<EaseType> InOutCurves =>
        new(Enum.GetValues<EaseType>().Where(e => e.ToString().StartsWith("EaseInOut", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(InOutCurves))]
    public void In_out_curves_meet_at_the_middle(EaseType ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f - 1e-5f), 2);
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f + 1e-5f), 2);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Only_spring_back_and_elastic_curves_leave_the_0_to_1_band(EaseType ease)
    {
        bool overshoots = ease is EaseType.Spring or EaseType.EaseInBack or EaseType.EaseOutBack or EaseType.EaseInOutBack
            or EaseType.EaseInElastic or EaseType.EaseOutElastic or EaseType.EaseInOutElastic;
        var samples = Enumerable.Range(1, 999).Select(i => Easing.Evaluate(ease, i / 1000f)).ToList();
        // Compares both ways: the listed curves must leave the band somewhere, and the others must
        // not. The margin of 1e-4 absorbs float rounding.
        Assert.Equal(overshoots, samples.Any(v => v < -1e-4f || v > 1f + 1e-4f));
    }

    [Fact]
    public void Ease_out_elastic_overshoots_the_target_before_settling()
    {
        float peak = Enumerable.Range(1, 999).Max(i => Easing.Evaluate(EaseType.EaseOutElastic, i / 1000f));
        Assert.True(peak > 1.2f, $"peak {peak}");
    }

    [Fact]
    public void Curves_keep_the_numbers_scene_data_uses()
    {
        // Data stores these curves as numbers, so reordering the enum would silently change which
        // curve is used.
        Assert.Equal(21, (int)EaseType.Linear);
        Assert.Equal(16, (int)EaseType.EaseOutExpo);
        Assert.Equal(30, (int)EaseType.EaseOutElastic);
        Assert.Equal(EaseType.EaseOutExpo, new TweenRequest().EaseType);
    }

    [Fact]
    public void A_tween_without_a_curve_eases_out_exponentially()
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 100, Time = 1 });
        t.H.Frames(30);
        // Half way through, the curve gives 1 - 2^(-10 * 0.5) = 0.96875, so the box stands at
        // about 96.9 of 100.
        Assert.Equal(100f * (1f - MathF.Pow(2f, -5f)), box.Transform.Position.X, 1);
    }
}
