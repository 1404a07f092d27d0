/*
 * Drives the scrolling background and the drifting component through engine frames and compares
 * the material's texture offset or the object's position with values worked out from the clock.
 * The background tests share one builder, which hands back the engine, the material and the
 * component before a frame has run. The offset is read from that same material, so a test sees
 * what the component writes and what it puts back.
 */
using System.Globalization;
using System.Numerics;
using Sawdust.Game.Effects;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Effects;

/// <summary>The endlessly scrolling background and the steady drift.</summary>
public class ScrollingTests
{
    /// <summary>
    /// Neither part is zero, so a restored offset can be told from a scrolling one, whose y is 0.
    /// </summary>
    private static readonly Vector2 Saved = new(0.3f, 0.25f);

    /// <summary>
    /// Either effect object can be left out to see how the start copes without it. Nothing has
    /// started on return, so the caller runs the first frame.
    /// </summary>
    private static (GameTestRun Small, Material Look, bgScrollling Scroll) Background(bool collision = true, bool partical1 = true)
    {
        var look = new Material("sky");
        look.SetTextureOffset(Material.MainTexture, Saved);
        bgScrollling scroll = null!;
        var small = GameTestRun.Engine(w =>
        {
            if (collision) w.CreateObject("collision").Add(new ParticleEffect { Looping = true });
            if (partical1) w.CreateObject("partical1").Add(new ParticleEffect { Looping = true });
            var bg = w.CreateObject("bg");
            // Set as the shared material so that offsets written by the component show up in the
            // instance returned to the test.
            bg.Add(new SpriteRenderer { Sprite = "world/outdoor_bg", SharedMaterial = look });
            scroll = bg.Add(new bgScrollling { speed = 0.1f });
        });
        return (small, look, scroll);
    }

    private static float OffsetX(Material look) => look.GetTextureOffset(Material.MainTexture).X;

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    public void On_start_it_lifts_the_two_effects_on_top_and_plays_them_as_far_as_they_are_there(bool collision, bool partical1,
        bool collisionPlays, bool partical1Plays)
    {
        var (small, look, _) = Background(collision, partical1);
        small.H.Frame();
        foreach (var (name, plays) in new[] { ("collision", collisionPlays), ("partical1", partical1Plays) })
        {
            var effect = small.World.Find(name)?.GetComponent<ParticleEffect>();
            // A missing object has nothing to check. The rows show the order instead: without
            // "collision", "partical1" is present but stays unplayed at order 10, while without
            // "partical1", "collision" has already been lifted to 50 and played.
            if (effect is null) continue;
            Assert.Equal(plays, effect.IsPlaying);
            Assert.Equal(plays ? 50 : 10, effect.SortingOrder);
        }
        // The scrolling does not depend on them.
        small.H.Seconds(1);
        Assert.Equal(0.1f * small.World.Time.Time % 1f, OffsetX(look), 4);
    }

    [Fact]
    public void At_speed_0_1_the_picture_goes_round_once_in_ten_seconds_writing_one_line_a_frame()
    {
        var (small, look, _) = Background();
        long before = small.World.Log.Count;
        for (int frame = 1; frame <= 1500; frame++)
        {
            small.H.Frame();
            float x = OffsetX(look);
            // The upper bound is the largest float below 1, so an offset of exactly 1 fails.
            Assert.InRange(x, 0f, 0.99999994f);
            float expected = Wrapped(0.1 * small.World.Time.TimeSinceStart);
            // Near the seam two close positions can differ by almost 1, such as 0.9998 and 0.0001,
            // so a difference above 0.999 also counts as a match.
            Assert.True(MathF.Abs(expected - x) < 1e-3f || MathF.Abs(expected - x) > 1f - 1e-3f, $"Offset {x}, expected {expected}.");
            if (frame == 594) Assert.Equal(0.99f, x, 3);   // 9.9 seconds: nearly round
            if (frame == 606) Assert.Equal(0.01f, x, 3);   // 10.1 seconds: back at the start
            Assert.Equal(before + frame, small.World.Log.Count);
            // The number is formatted with the invariant culture, so the expected line has a
            // decimal point whatever the machine's settings.
            Assert.Equal("X1 :" + x.ToString(CultureInfo.InvariantCulture), small.Log[^1]);
            Assert.Equal(0f, look.GetTextureOffset(Material.MainTexture).Y);
        }
    }

    [Fact]
    public void Disabled_it_puts_the_picture_back_and_enabled_again_it_goes_on_from_the_time_of_day()
    {
        var (small, look, scroll) = Background();
        small.H.Seconds(3);
        scroll.Enabled = false;
        // Checked before another frame runs: disabling itself must put the saved offset back.
        Assert.Equal(Saved, look.GetTextureOffset(Material.MainTexture));
        small.H.Seconds(2);
        Assert.Equal(Saved, look.GetTextureOffset(Material.MainTexture));

        scroll.Enabled = true;
        small.H.Frame();
        Assert.Equal(Wrapped(0.1 * small.World.Time.TimeSinceStart), OffsetX(look), 3);
        // About 5.02 seconds have passed, giving 0.502; had the two disabled seconds not counted,
        // it would be near 0.30.
        Assert.InRange(OffsetX(look), 0.49f, 0.52f);
    }

    [Fact]
    public void A_drifting_thing_travels_3_units_a_second_towards_its_own_left()
    {
        SceneObject plain = null!, turned = null!;
        var small = GameTestRun.Engine(w =>
        {
            (plain = w.CreateObject("cloud")).Add(new ScrollScript());
            turned = w.CreateObject("leaf");
            turned.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            turned.Add(new ScrollScript { speed = new Vector2(1f, 2f), direction = new Vector2(1f, 1f) });
        });
        small.H.Frame();
        // Taken after the first frame, so that only the two seconds that follow are measured.
        var (p0, t0) = (plain.Transform.Position, turned.Transform.Position);
        small.H.Seconds(2);
        AssertNear(p0 + new Vector3(-6f, 0f, 0f), plain.Transform.Position);
        // Its own x is the world's y, its own y the world's -x.
        AssertNear(t0 + new Vector3(-4f, 2f, 0f), turned.Transform.Position);
    }

    /// <summary>
    /// Subtracting the floor keeps the fraction, so 1.01 becomes 0.01.
    /// </summary>
    private static float Wrapped(double v) => (float)(v - Math.Floor(v));

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, was {actual}.");
}
