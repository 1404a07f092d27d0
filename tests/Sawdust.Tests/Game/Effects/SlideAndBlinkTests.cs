/*
 * Exercises two components whose work runs over time as sequences: a slide that turns its object,
 * then removes itself, and a blink that switches a sprite between white and clear. The slide
 * reports its end through a static flag shared by the whole process, so it is set to true around
 * every test here. Both need a first frame before their behaviour is observed.
 */
using System.Numerics;
using Sawdust.Game.Effects;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Effects;

/// <summary>The one-off slide turn, and the twinkle that blinks for as long as it is shown.</summary>
public class SlideAndBlinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a row that leaves the flag false cannot affect
    /// the next one.
    /// </summary>
    public SlideAndBlinkTests() => SlideEffect.isSlideEffectDone = true;

    public void Dispose() => SlideEffect.isSlideEffectDone = true;

    /// <summary>
    /// Angle, time and speed of the slide, axis: the turn lasts angle ÷ speed seconds after a half
    /// second's wait; when it ends later than the component's own wait of time seconds, nobody is
    /// left to hear that it is done.
    /// </summary>
    [Theory]
    [InlineData(90f, 3f, 90f, "z", true)]
    [InlineData(90f, 0.2f, 45f, "z", false)]
    [InlineData(60f, 2f, 120f, "x", true)]
    [InlineData(60f, 2f, 120f, "Y", true)]
    public void A_slide_turns_once_and_removes_itself(float angle, float time, float speed, string axis, bool heardDone)
    {
        SceneObject door = null!;
        var small = GameTestRun.Engine(w => (door = w.CreateObject("door")).Add(new SlideEffect()));
        small.H.Frame();
        var slide = door.GetComponent<SlideEffect>()!;
        slide.StartSequence("slideEffect", angle, time, speed, axis);
        Assert.False(SlideEffect.isSlideEffectDone);

        // The extra frame carries the clock past the half-second wait, so the tween has been
        // requested.
        small.H.Seconds(0.5 + 1.0 / 60);
        var tween = Assert.Single(small.World.Tweens.TweensOf(door));
        Assert.Equal(angle / speed, tween.Duration, 4);
        Assert.False(tween.Request.IsLocal);
        // The upper-case "Y" row shows that the axis is matched regardless of case.
        Assert.Equal(angle, axis.ToLowerInvariant() switch { "x" => tween.To.X, "y" => tween.To.Y, _ => tween.To.Z }, 3);

        // Waits for the longer of the two. In the second row the component gives up after 0.2
        // seconds while the turn takes 2, so the flag stays false although the turn finishes.
        small.H.Seconds(Math.Max(time, angle / speed) + 0.1);
        Assert.Null(door.GetComponent<SlideEffect>());
        Assert.Empty(small.World.Tweens.TweensOf(door));
        Assert.Equal(heardDone, SlideEffect.isSlideEffectDone);
    }

    [Fact]
    public void A_twinkle_blinks_off_and_on_in_spells_of_up_to_a_second_until_it_is_put_away()
    {
        SceneObject twinkle = null!;
        var small = GameTestRun.Engine(w =>
        {
            twinkle = w.CreateObject("twinkle");
            twinkle.Add(new SpriteRenderer { Sprite = "world/spark" });
            twinkle.Add(new BlinkEffect());
        });
        var sprite = twinkle.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Colour.White, sprite.Colour);

        small.H.Frame();
        Assert.Equal(Colour.Clear, sprite.Colour);
        var spells = new List<(Colour Colour, int Frames)>();
        for (int i = 0; i < 600; i++)
        {
            small.H.Frame();
            var c = sprite.Colour;
            Assert.True(c == Colour.Clear || c == Colour.White, $"Unexpected colour {c}.");
            // Runs of equal colour are counted in frames; the tuple is replaced whole because the
            // list returns a copy.
            if (spells.Count > 0 && spells[^1].Colour == c) spells[^1] = (c, spells[^1].Frames + 1);
            else spells.Add((c, 1));
        }
        Assert.True(spells.Count > 8, $"Only {spells.Count} spells in ten seconds.");
        // The last spell is cut off by the end of the loop. The others may last 60 frames, with
        // one frame to spare.
        Assert.All(spells.SkipLast(1), s => Assert.InRange(s.Frames, 1, 61));

        twinkle.SetActive(false);
        twinkle.SetActive(true);
        var kept = sprite.Colour;
        // Three seconds is longer than the longest spell, so an unchanged colour shows that
        // reactivating did not resume the blinking.
        small.H.Seconds(3);
        Assert.Equal(kept, sprite.Colour);
    }

    [Fact]
    public void A_blink_without_a_picture_just_stops()
    {
        var small = GameTestRun.Engine(w => w.CreateObject("nothing").Add(new BlinkEffect()));
        small.H.Seconds(2);
        Assert.Equal(0, small.World.Sequences.RunningCount);
    }
}
