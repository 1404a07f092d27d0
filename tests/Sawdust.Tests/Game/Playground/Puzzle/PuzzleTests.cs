/*
 * Plays the matching puzzle by pointer and checks matches, wrong drops, the change of rounds and
 * the ending. Match drags one piece onto a slot, and Solve does so for a whole round from Rounds,
 * which the tap and key tests share. Progress is read from trigring.count, a static counter that
 * starts again with each visit, and from which boards, pieces and cards are active. A match
 * happens while the piece is still held, so several tests drag without letting go to look at that
 * very moment.
 */
using Sawdust.Game.Sound;
using System.Numerics;
using Sawdust.Game.Playground.Puzzle;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Playground.Puzzle;

/// <summary>The matching puzzle, played by pointer: pieces onto their shadows through three rounds.</summary>
public class PuzzleTests
{
    // Each round's pieces with the slot they belong to (the tap and key tests play the same rounds).
    internal static readonly (string Piece, string Slot)[][] Rounds =
    [
        [("Bat", "1"), ("Ball", "2"), ("Glove", "3"), ("Cap", "4")],
        [("Log", "1"), ("Saw", "2"), ("Tree", "3"), ("Fan", "4")],
        [("Tyre", "1"), ("Glue", "2"), ("Box", "3")],
    ];

    private static GameTestRun OpenPuzzle()
    {
        var run = new GameTestRun();
        run.World.LoadScene("Puzzle");
        run.H.Frames(2);
        return run;
    }

    private static Vector2 Centre(GameTestRun run, string name) => run.H.ScreenPointOf(name);

    /// <summary>
    /// Gives the object's own position, where Centre gives its point on the screen; the glide is
    /// measured with this one.
    /// </summary>
    private static Vector2 Place(GameTestRun run, string name)
    {
        var p = run.H.Object(name).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags the piece onto its slot and lets go there.</summary>
    private static void Match(GameTestRun run, string piece, string slot, bool release = true) =>
        run.H.DragTo(piece, Centre(run, slot), steps: 8, release: release);

    /// <summary>
    /// Plays the round's pieces in the order of the table, from the first. With upTo 3, round 0
    /// places Bat, Ball and Glove and leaves Cap; without it the whole round is played.
    /// </summary>
    private static void Solve(GameTestRun run, int round, int upTo = int.MaxValue)
    {
        foreach (var (piece, slot) in Rounds[round].Take(upTo)) Match(run, piece, slot);
    }

    [Fact]
    public void A_piece_on_its_shadow_vanishes_under_the_finger_the_slot_lights_up_and_the_count_is_written()
    {
        using var run = OpenPuzzle();
        long before = run.World.Log.Count;

        // The piece is not let go, so what follows shows that touching the right shadow is enough
        // for a match.
        Match(run, "Ball", "2", release: false);

        Assert.False(run.H.IsActive("Ball"));
        Assert.True(run.H.Component<Image>("2").Enabled);
        // On its way the ball crossed the bat's shadow, which only said "acha g".
        var said = run.LogSince(before).Where(l => l is "acha g" or "ok" || int.TryParse(l, out _)).ToList();
        // The order matters: the remarks from the wrong shadow come first, then the count. There
        // is no "ok", since that belongs to the first slot alone.
        Assert.Equal(["acha g", "acha g", "1"], said);
        Assert.Equal(1, trigring.count);
    }

    [Fact]
    public void The_first_slot_says_ok_and_each_slot_plays_its_own_effect_through_the_sound_manager()
    {
        using var run = OpenPuzzle();
        long before = run.World.Log.Count;

        Match(run, "Bat", "1");
        Assert.Contains("ok", run.LogSince(before));
        Match(run, "Glove", "3");

        // The effects are numbered from zero and the slots from one, so slots "1" and "3" play
        // sources 0 and 2, while 1 and 3 have to stay silent.
        var sources = SoundManager.instance!.EffectsSource;
        Assert.True(sources[0].IsPlaying);
        Assert.True(sources[2].IsPlaying);
        Assert.False(sources[1].IsPlaying);
        Assert.False(sources[3].IsPlaying);
    }

    [Fact]
    public void The_burst_of_a_match_stops_one_second_later()
    {
        using var run = OpenPuzzle();
        var burst = run.H.Component<ParticleEffect>("Cap Sparkle");

        Match(run, "Cap", "4");
        Assert.True(burst.IsEmitting);
        // Looks on both sides of the one second: still emitting after 0.9 seconds, stopped after
        // 1.05.
        run.H.Seconds(0.9);
        Assert.True(burst.IsEmitting);
        run.H.Seconds(0.15);
        Assert.False(burst.IsEmitting);
    }

    [Theory]
    [InlineData("4")] // a wrong shadow
    [InlineData(null)] // the empty grass
    public void A_piece_let_go_elsewhere_glides_home_a_twelfth_of_the_way_a_frame(string? slot)
    {
        using var run = OpenPuzzle();
        var home = Place(run, "Ball");
        long before = run.World.Log.Count;
        // With no slot given, the piece is dropped at a fixed point away from the shadows.
        var drop = slot is null ? new Vector2(620, 660) : Centre(run, slot);

        run.H.DragTo("Ball", drop, steps: 8, release: false);
        run.H.Release(drop);
        run.H.Frame();
        var first = Place(run, "Ball");
        run.H.Frame();
        var second = Place(run, "Ball");

        // Each frame closes 1/12 of what is left (speed 5 at 60 frames a second).
        Assert.Equal(Vector2.Distance(first, home) * 11f / 12f, Vector2.Distance(second, home), 2);
        // Closing a fraction of the rest each frame only comes ever nearer to home. After three
        // seconds, about 180 frames, less than a millionth of the way is left, so half a unit is
        // ample tolerance.
        run.H.Seconds(3);
        Assert.True(Vector2.Distance(Place(run, "Ball"), home) < 0.5f);
        Assert.True(run.H.IsActive("Ball"));
        Assert.Equal(0, trigring.count);
        // The count is logged at each match, so the absence of any number confirms that the drop
        // was not taken as one.
        Assert.DoesNotContain(run.LogSince(before), l => int.TryParse(l, out _));
        if (slot is not null) Assert.Contains("acha g", run.LogSince(before));
    }

    [Fact]
    public void A_new_press_stops_the_glide_where_the_piece_is()
    {
        using var run = OpenPuzzle();
        var drop = new Vector2(620, 660);
        run.H.DragTo("Glove", drop, steps: 8);
        // Five frames in, roughly two thirds of the way home is still left, so the piece is caught
        // in mid-glide and not at rest.
        run.H.Frames(5);
        var caught = Place(run, "Glove");

        run.H.Press(caught);
        run.H.Frame();
        Assert.True(run.H.Component<Sawdust.Platform.Audio.AudioSource>("Glove").IsPlaying, "picking a piece up pops");
        // The pointer stays down and still for 30 frames; if the glide went on under it, the piece
        // would no longer be at exactly the same place.
        run.H.Frames(30);

        Assert.Equal(caught, Place(run, "Glove"));
    }

    [Fact]
    public void The_rounds_change_at_the_fourth_and_eighth_match_and_the_ending_comes_at_the_eleventh()
    {
        using var run = OpenPuzzle();

        Solve(run, 0, upTo: 3);
        Assert.True(run.H.IsActive("Puzzle1 Board"));
        // Goes through the whole round again although three pieces are already matched. Those are
        // hidden and add nothing, so only Cap counts and the total is 4, not 7.
        Solve(run, 0);
        Assert.Equal(4, trigring.count);
        Assert.False(run.H.IsActive("Puzzle1 Board"));
        Assert.False(run.H.IsActive("Puzzle1 Pieces"));
        Assert.True(run.H.IsActive("Puzzle2 Board"));
        Assert.True(run.H.IsActive("Puzzle2 Pieces"));

        Solve(run, 1);
        Assert.False(run.H.IsActive("Puzzle2 Board"));
        Assert.True(run.H.IsActive("Puzzle3 Board"));
        Assert.True(run.H.IsActive("Puzzle3 Pieces"));
        Assert.False(run.H.IsActive("PuzzleComplete"));

        // The last round has three pieces, so the ending is due at 4 + 4 + 3 = 11. At ten matches
        // the completion must not show yet.
        Solve(run, 2, upTo: 2);
        Assert.False(run.H.IsActive("PuzzleComplete"));
        Match(run, "Box", "3", release: false);
        Assert.Equal(11, trigring.count);
        Assert.True(run.H.IsActive("PuzzleComplete"));
        Assert.False(run.H.IsActive("PuzzleDone"));
        // The completion shows at once with the last match, but the card follows about two seconds
        // later: not yet after 1.9 seconds, there after 2.05.
        run.H.Seconds(1.9);
        Assert.False(run.H.IsActive("PuzzleDone"));
        run.H.Seconds(0.15);
        Assert.True(run.H.IsActive("PuzzleDone"));
    }

    [Fact]
    public void The_ending_starts_once_so_a_card_put_away_stays_away()
    {
        using var run = OpenPuzzle();
        for (int r = 0; r < 3; r++) Solve(run, r);
        run.H.Seconds(2.1);
        Assert.True(run.H.IsActive("PuzzleDone"));

        // The count stays at 11 after the ending. Three seconds is longer than the card's delay,
        // so an ending started again by that count would have brought the card back by now.
        run.H.Object("PuzzleDone").SetActive(false);
        run.H.Seconds(3);

        Assert.False(run.H.IsActive("PuzzleDone"));
    }

    [Fact]
    public void Two_fingers_matching_in_the_same_frame_still_change_the_round()
    {
        using var run = OpenPuzzle();
        // Leaves Glove and Cap, so that one frame can take the count from 2 straight to 4 without
        // passing through 3.
        Solve(run, 0, upTo: 2);
        var glove = run.H.ScreenPointOf("Glove");
        var cap = run.H.ScreenPointOf("Cap");
        var gloveSlot = Centre(run, "3");
        var capSlot = Centre(run, "4");

        // Separate pointer numbers let both pieces be held at once. Each finger covers an eighth
        // of its own way per frame, so both reach their slots in step.
        run.H.Press(glove, pointer: 1);
        run.H.Press(cap, pointer: 2);
        run.H.Frame();
        for (int i = 1; i <= 8; i++)
        {
            run.H.MoveTo(Vector2.Lerp(glove, gloveSlot, i / 8f), pointer: 1);
            run.H.MoveTo(Vector2.Lerp(cap, capSlot, i / 8f), pointer: 2);
            int countBefore = trigring.count;
            run.H.Frame();
            // If the count moves at all, it must move by two. This makes sure that both matches
            // really fell in the same frame, without which the test would not try what its name
            // says.
            if (trigring.count != countBefore) Assert.Equal(countBefore + 2, trigring.count);
        }

        Assert.Equal(4, trigring.count);
        Assert.False(run.H.IsActive("Puzzle1 Board"));
        Assert.True(run.H.IsActive("Puzzle2 Board"));
    }

    [Fact]
    public void Every_visit_of_the_puzzle_starts_from_nothing()
    {
        using var run = OpenPuzzle();
        for (int r = 0; r < 3; r++) Solve(run, r);
        run.H.Seconds(2.1);

        run.H.Tap("PuzzleBackBtn");
        run.H.Frame();
        Assert.Equal("Playground", run.SceneName);
        run.H.Tap("PuzzleTile");
        run.H.Frames(2);
        Assert.Equal("Puzzle", run.SceneName);
        // The counter is static and outlives the scene, so it has to be set back on entry. Left at
        // 11, the next match would log 12 and not the "1" expected below.
        Assert.Equal(0, trigring.count);
        Assert.True(run.H.IsActive("Puzzle1 Board"));
        Assert.False(run.H.IsActive("PuzzleComplete"));

        long before = run.World.Log.Count;
        Match(run, "Cap", "4");
        Assert.Contains("1", run.LogSince(before));
        Assert.True(run.H.IsActive("Puzzle1 Board"));
    }

    [Fact]
    public void Another_go_from_the_ending_starts_a_fresh_board()
    {
        using var run = OpenPuzzle();
        for (int r = 0; r < 3; r++) Solve(run, r);
        run.H.Seconds(2.1);

        // Starts the puzzle again without passing through the hub, so the counter and the pieces
        // have to be fresh on this way in as well.
        run.H.Tap("PuzzleAgainBtn");
        run.H.Frames(2);

        Assert.Equal("Puzzle", run.SceneName);
        Assert.Equal(0, trigring.count);
        Assert.True(run.H.IsActive("Bat"));
        Assert.False(run.H.IsActive("PuzzleDone"));
    }

    [Fact]
    public void A_piece_without_a_collider_of_its_own_gets_a_small_trigger_and_a_still_body()
    {
        using var run = OpenPuzzle();
        var piece = run.H.Object("Fan");
        // Fan belongs to the second round, so it has no collider while the first is being played.
        // Finishing that round brings up its pieces, and only then is the collider there to be
        // examined.
        Assert.Null(piece.GetComponent<BoxCollider2D>());
        Solve(run, 0);

        var box = piece.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector3(50f, 20f, 1f), box.Size);
        Assert.True(box.IsTrigger);
        Assert.True(piece.GetComponent<PhysicsBody2D>()!.IsKinematic);
        // The component has to hold the very collider found on the piece, not merely one of equal
        // size.
        Assert.Same(box, piece.GetComponent<level3_lerping>()!.AddedCollider);
    }

    [Fact]
    public void The_sound_manager_of_a_run_stays_and_a_later_one_removes_itself()
    {
        using var run = OpenPuzzle();
        var first = SoundManager.instance;
        Assert.NotNull(first);

        // Loading the scene a second time in the same run would bring a second sound manager.
        // After two frames the first must still be the shared instance and the only one left in
        // the world.
        run.World.LoadScene("Puzzle");
        run.H.Frames(2);

        Assert.Same(first, SoundManager.instance);
        Assert.Single(run.World.FindAll<SoundManager>());
    }

    [Fact]
    public void An_arrow_points_at_a_piece_until_the_first_match()
    {
        using var run = OpenPuzzle();
        Assert.True(run.H.IsActive("Puzzle Hint"));

        // A wrong shadow comes first, to show that touching a piece or missing with it does not
        // put the arrow away. The pause after it lets the glove glide home before it is dragged
        // again.
        Match(run, "Glove", "2");
        Assert.True(run.H.IsActive("Puzzle Hint"));
        run.H.Seconds(1.5);
        Match(run, "Glove", "3");

        Assert.False(run.H.IsActive("Puzzle Hint"));
    }
}
