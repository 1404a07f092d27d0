/*
 * Plays stages through GameTestRun and checks where the hint arrows and push buttons appear. One
 * test drags a log in Scene3 and compares the arrow's position before, during and after. The other
 * adds a PauseWatch script to the world, lets StagePlays finish the stage, and then reads the
 * overlaps the script gathered along the way.
 */
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game.Route;

namespace Sawdust.Tests.Game.Stages;

/// <summary>The hints show the right thing in the right place: where a log goes, and never under the pause control.</summary>
public class HintTests
{
    [Fact]
    public void In_the_cutting_hall_the_arrow_shows_the_machine_s_mouth_while_a_log_is_carried_and_the_pile_after()
    {
        using var run = new GameTestRun(firstScene: "Scene3");
        var h = run.H;
        h.FrameWhen(() => h.IsActive("log1") && h.IsActive("ArrowPoint"), maxSeconds: 30, what: "the first log");
        var mouth = h.Object("machine mouth").Transform.Position;
        // Before the log is picked up the arrow rests at the pile, so its position has to be read
        // before the press moves it.
        var pile = h.Object("ArrowPoint").Transform.Position;

        var from = h.Press("log1");
        h.MoveTo(from + new Vector2(15, -15));
        h.Frame();
        var arrow = h.Object("ArrowPoint");
        Assert.Equal(mouth.X, arrow.Transform.Position.X, 3);
        Assert.Equal(mouth.Y, arrow.Transform.Position.Y, 3);
        // The sprite sits on the arrow's first child. Position alone would also pass for an arrow
        // that had faded out.
        Assert.True(arrow.GetChild(0).GetComponent<SpriteRenderer>()!.Colour.A > 0.9f);

        h.Release(from);
        h.Frame();
        Assert.Equal(pile.X, h.Object("ArrowPoint").Transform.Position.X, 3);
    }

    /// <summary>Notes every frame in which a shown push button or hint arrow of the world overlaps the pause control.</summary>
    private sealed class PauseWatch : Script
    {
        /// <summary>
        /// Gathered instead of asserted on the spot, so the stage plays to its end and the failure
        /// message can name several places.
        /// </summary>
        public List<string> Overlaps { get; } = new();

        protected internal override void Update()
        {
            var camera = Camera.FindMain(World);
            var pause = World.Find("PauseBtn")?.GetComponent<RectTransform>();
            // Frames without a main camera or a pause button have nothing to compare and are
            // passed over.
            if (camera is null || pause is null) return;
            var (pMin, pMax) = pause.ScreenRect();
            foreach (var control in World.FindAll<WorldControl>())
            {
                var o = control.Object;
                // A control counts only while its sprite is enabled and it has a collider; the
                // collider's bounds, not the picture, are the area compared.
                if (o.GetComponent<SpriteRenderer>() is not { Enabled: true } || o.GetComponent<Collider>() is not { } box) continue;
                var (min, max) = camera.WorldToScreenRect(box.WorldBounds());
                // The rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so a control ending at x = 100 beside a pause button starting at 100 is
                // not reported.
                if (min.X < pMax.X && max.X > pMin.X && min.Y < pMax.Y && max.Y > pMin.Y) Overlaps.Add($"{o.Name} at frame {Time.FrameCount}");
            }
            foreach (var sprite in World.FindAll<SpriteRenderer>())
            {
                if (sprite.Sprite != "world/arrow_hint" || !sprite.Enabled || sprite.Colour.A < 0.05f) continue;
                // An arrow is tested by its position alone, so the 30 pixels added on each side of
                // the pause control stand for the arrow's extent.
                var s = camera.WorldToScreen(sprite.Object.Transform.Position);
                if (s.X > pMin.X - 30 && s.X < pMax.X + 30 && s.Y > pMin.Y - 30 && s.Y < pMax.Y + 30) Overlaps.Add($"{sprite.Object.Name} at frame {Time.FrameCount}");
            }
        }
    }

    [Theory]
    [InlineData("Scene1")]
    [InlineData("Scene2")]
    [InlineData("Scene3")]
    [InlineData("Scene4")]
    [InlineData("Scene5")]
    [InlineData("Scene6")]
    [InlineData("Scene7")]
    public void No_push_button_or_hint_arrow_of_a_stage_comes_under_the_pause_control(string scene)
    {
        using var run = new GameTestRun(firstScene: scene);
        // Added before the play-through, so its Update runs during the frames that PlayThrough
        // steps.
        var watch = run.World.CreateObject("pause watch").Add(new PauseWatch());

        StagePlays.PlayThrough(run, PlayBy.Pointer);

        // Each entry includes its frame number, so Distinct merges only repeats within one frame,
        // and the message may name one control at five different frames.
        Assert.True(watch.Overlaps.Count == 0, "under the pause control: " + string.Join(", ", watch.Overlaps.Distinct().Take(5)));
    }
}
