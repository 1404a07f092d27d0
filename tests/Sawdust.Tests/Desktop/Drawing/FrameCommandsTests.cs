/*
 * Exercises FrameCommands, which records the drawing steps of a frame and compares them with those
 * of the frame before. Begin starts a new frame and keeps the last one for comparison, so most
 * tests record two frames and then call FindChanges: false means the whole picture must be drawn,
 * true means that only the rectangles in Changes need it, and there may be none. The last tests
 * look at batches and at Plan, which cuts a region into pieces and gives each the step its drawing
 * starts from.
 */
using System.Numerics;
using Raylib_cs;
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Drawing;

/// <summary>Where a frame differs from the one before: what is drawn again when the window keeps its picture.</summary>
public sealed class FrameCommandsTests
{
    /// <summary>
    /// The window has the size of the picture itself, so drawing coordinates and changed regions
    /// compare directly, with no bars or scaling between them.
    /// </summary>
    private static readonly Letterbox Picture = Letterbox.Fit(1280, 720);
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>
    /// The origin (50, 50) makes x and y the centre, about which the picture also turns: at (600,
    /// 400) it fills 550 to 650 across and 350 to 450 down.
    /// </summary>
    private static void Picture100(FrameCommands frame, float x, float y, uint texture = 1, float angle = 0f) =>
        frame.Texture(new Texture2D { Id = texture, Width = 100, Height = 100 }, new Rectangle(0, 0, 100, 100),
            new Rectangle(x, y, 100, 100), new Vector2(50, 50), angle, White);

    /// <summary>The backdrop, three pictures and a label, with the middle picture at <paramref name="middle"/>.</summary>
    private static void Scene(FrameCommands frame, Vector2 middle, string label = "Play")
    {
        // Each call records one complete frame, so two calls in a row give FindChanges a pair to
        // compare.
        frame.Begin();
        frame.Rectangle(new Rectangle(0, 0, 1280, 720), new Color(143, 211, 255, 255));
        Picture100(frame, 200, 200);
        Picture100(frame, middle.X, middle.Y, texture: 2);
        Picture100(frame, 1000, 500, texture: 3);
        // The text's size is passed in as 80 by 40 whatever the label says, so two labels can
        // differ in wording alone.
        frame.Text(default, label, new Vector2(600, 50), 40, 0, White, new Vector2(80, 40));
    }

    private static bool Covered(ReadOnlySpan<Rectangle> regions, Rectangle r)
    {
        // One region must enclose the whole rectangle, shared edges included; two regions that
        // only cover it together do not count.
        foreach (var g in regions)
            if (g.X <= r.X && g.Y <= r.Y && g.X + g.Width >= r.X + r.Width && g.Y + g.Height >= r.Y + r.Height) return true;
        return false;
    }

    [Fact]
    public void A_frame_like_the_last_changes_nothing_and_the_first_frame_is_drawn_whole()
    {
        var frame = new FrameCommands();
        Scene(frame, new Vector2(600, 400));
        Assert.False(frame.FindChanges(Picture)); // nothing to compare with yet

        Scene(frame, new Vector2(600, 400));
        Assert.True(frame.FindChanges(Picture));
        // True with no regions means nothing has to be drawn, which is a different answer from the
        // false of the first frame.
        Assert.Equal(0, frame.Changes.Length);
    }

    [Fact]
    public void A_moved_picture_marks_where_it_was_and_where_it_is_and_nothing_else()
    {
        var frame = new FrameCommands();
        Scene(frame, new Vector2(600, 400));
        Scene(frame, new Vector2(900, 400));

        Assert.True(frame.FindChanges(Picture));
        var changes = frame.Changes.ToArray();
        Assert.True(Covered(changes, new Rectangle(550, 350, 100, 100)), "where it was");
        Assert.True(Covered(changes, new Rectangle(850, 350, 100, 100)), "where it is");
        Assert.Equal(2, changes.Length); // far apart: two rectangles, not one across the gap
        // The picture is 100 by 100, so the limit leaves room for a margin of almost five pixels
        // on each side, but not for a region that takes in its surroundings.
        Assert.All(changes, r => Assert.True(r.Width * r.Height < 110 * 110));
    }

    [Theory]
    [InlineData(0f, 0.5f)]    // a colour change
    [InlineData(15f, 0f)]     // a turn, which reaches past the picture's square
    public void A_changed_look_in_place_marks_its_pixels(float angle, float fade)
    {
        var frame = new FrameCommands();
        frame.Begin();
        Picture100(frame, 640, 360);
        frame.Begin();
        // Texture, place and size match the first frame; only the angle or the alpha differs (a
        // fade of 0.5 gives alpha 127), so comparing bounds alone would miss the colour change.
        frame.Texture(new Texture2D { Id = 1, Width = 100, Height = 100 }, new Rectangle(0, 0, 100, 100),
            new Rectangle(640, 360, 100, 100), new Vector2(50, 50), angle, new Color(255, 255, 255, (int)(255 * (1 - fade))));

        Assert.True(frame.FindChanges(Picture));
        // Half the side of the upright square around the turned picture: 50 at 0 degrees, and
        // about 50 × (0.966 + 0.259) = 61.2 at 15 degrees.
        var turnedHalf = 50f * (MathF.Cos(angle * MathF.PI / 180f) + MathF.Sin(angle * MathF.PI / 180f));
        Assert.True(Covered(frame.Changes, new Rectangle(640 - turnedHalf, 360 - turnedHalf, 2 * turnedHalf, 2 * turnedHalf)));
    }

    [Fact]
    public void A_step_that_comes_or_goes_marks_only_itself()
    {
        var frame = new FrameCommands();
        Scene(frame, new Vector2(600, 400));
        frame.Begin();
        frame.Rectangle(new Rectangle(0, 0, 1280, 720), new Color(143, 211, 255, 255));
        Picture100(frame, 200, 200);
        // The new step sits in the middle of the list and shifts the later ones by one place.
        // Comparing steps by index alone would mark both pictures and the label after it as well.
        frame.Circle(new Vector2(300, 600), 10, White);   // a new spark
        Picture100(frame, 600, 400, texture: 2);
        Picture100(frame, 1000, 500, texture: 3);
        frame.Text(default, "Play", new Vector2(600, 50), 40, 0, White, new Vector2(80, 40));

        Assert.True(frame.FindChanges(Picture));
        Assert.Equal(1, frame.Changes.Length);
        Assert.True(Covered(frame.Changes, new Rectangle(290, 590, 20, 20)));
        // The circle is 20 pixels wide, so this allows a margin but no neighbouring step.
        Assert.True(frame.Changes[0].Width < 40);
    }

    [Fact]
    public void A_new_text_marks_its_line_even_with_the_same_size()
    {
        var frame = new FrameCommands();
        Scene(frame, new Vector2(600, 400), "Play");
        // Position, size and colour stay the same, so only a comparison of the text itself can
        // find this change.
        Scene(frame, new Vector2(600, 400), "Go!!");

        Assert.True(frame.FindChanges(Picture));
        Assert.True(Covered(frame.Changes, new Rectangle(600, 50, 80, 40)));
    }

    [Fact]
    public void Many_scattered_changes_are_gathered_into_a_few_rectangles_that_still_cover_them_all()
    {
        var frame = new FrameCommands();
        // The sparks stand 100 pixels apart from x = 60 to 1160, in rows at y = 80, 330 and 580,
        // so their changes do not touch and have to be merged to keep within the limit.
        var sparks = Enumerable.Range(0, 12).Select(i => new Vector2(60 + i * 100, 80 + i % 3 * 250)).ToArray();
        frame.Begin();
        foreach (var s in sparks) frame.Circle(s, 6, White);
        frame.Begin();
        foreach (var s in sparks) frame.Circle(s + new Vector2(3, 0), 6, White);

        Assert.True(frame.FindChanges(Picture));
        Assert.InRange(frame.Changes.Length, 1, FrameCommands.MostRegions);
        // A spark reached from X - 6 to X + 6 and now reaches from X - 3 to X + 9, so old and new
        // place together are 15 wide and 12 high.
        foreach (var s in sparks)
            Assert.True(Covered(frame.Changes, new Rectangle(s.X - 6, s.Y - 6, 15, 12)), $"spark at {s}");
        var changes = frame.Changes.ToArray();
        // Merging can make regions grow into each other; each pair is checked so that no pixel
        // belongs to two. The strict comparisons still allow shared edges.
        for (int i = 0; i < changes.Length; i++)
            for (int j = i + 1; j < changes.Length; j++)
                Assert.False(changes[i].X < changes[j].X + changes[j].Width && changes[j].X < changes[i].X + changes[i].Width
                    && changes[i].Y < changes[j].Y + changes[j].Height && changes[j].Y < changes[i].Y + changes[i].Height, "regions overlap");
    }

    [Fact]
    public void When_most_of_the_picture_changed_the_whole_frame_is_drawn()
    {
        var frame = new FrameCommands();
        frame.Begin();
        frame.Rectangle(new Rectangle(0, 0, 1280, 720), new Color(143, 211, 255, 255));
        frame.Begin();
        frame.Rectangle(new Rectangle(0, 0, 1280, 720), new Color(40, 30, 24, 255));

        // There is a frame to compare with here, but the changed area is the whole picture, so the
        // answer is the same as for a first frame.
        Assert.False(frame.FindChanges(Picture));
    }

    [Fact]
    public void Changes_stay_inside_the_letterboxed_picture()
    {
        var wide = Letterbox.Fit(1920, 720); // bars of 320 pixels left and right
        var frame = new FrameCommands();
        frame.Begin();
        // The squares span 280 to 380 and then 290 to 390, so their left parts lie over the bar
        // that ends at 320 and the changed region has to be cut off there.
        Picture100(frame, 330, 360);
        frame.Begin();
        Picture100(frame, 340, 360);

        Assert.True(frame.FindChanges(wide));
        Assert.All(frame.Changes.ToArray(), r => Assert.True(r.X >= wide.X && r.X + r.Width <= wide.X + wide.Width, $"{r.X}..{r.X + r.Width}"));
    }

    [Fact]
    public void Batches_end_where_the_texture_changes_and_each_opaque_picture_is_a_batch_of_its_own()
    {
        var frame = new FrameCommands();
        var backdrop = new Texture2D { Id = 9, Width = 1280, Height = 720 };
        frame.Begin();
        frame.SolidTexture(backdrop, new Rectangle(0, 0, 1280, 720), new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0, White, nearest: true);
        Picture100(frame, 100, 100, texture: 1);
        Picture100(frame, 300, 100, texture: 1);   // same texture: same batch
        Picture100(frame, 500, 100, texture: 2);
        frame.Rectangle(new Rectangle(0, 0, 10, 10), White);
        frame.Circle(new Vector2(50, 50), 5, White); // shapes share the plain texture
        Picture100(frame, 700, 100, texture: 2);

        Assert.Equal(7, frame.Count);
        // The five are the backdrop, the two pictures with texture 1, texture 2, the two shapes,
        // and texture 2 again. Drawing order is kept, so the last picture cannot join the earlier
        // batch of its texture.
        Assert.Equal(5, frame.Batches);
    }

    /// <summary>A card (its opaque inside given as a cover) at <paramref name="x"/>, 300 by 400 pixels, with a picture on it.</summary>
    private static void Card(FrameCommands frame, float x)
    {
        // The cover is the card less a rim of 10 pixels on each side. Only inside it may earlier
        // steps be left out, since the rim is not promised to be opaque.
        frame.Texture(new Texture2D { Id = 7, Width = 300, Height = 400 }, new Rectangle(0, 0, 300, 400),
            new Rectangle(x, 100, 300, 400), Vector2.Zero, 0f, White, cover: new Rectangle(x + 10, 110, 280, 380));
        Picture100(frame, x + 150, 300, texture: 8);
    }

    [Fact]
    public void A_region_is_cut_into_pieces_that_fill_it_and_leave_out_only_what_an_opaque_cover_hides()
    {
        var frame = new FrameCommands();
        frame.Begin();
        frame.Rectangle(new Rectangle(0, 0, 1280, 720), new Color(143, 211, 255, 255)); // the sky, step 0
        // The cloud spans 590 to 690 across and 70 to 170 down, so it lies partly behind the
        // second card, whose cover starts at (510, 110).
        Picture100(frame, 640, 120, texture: 2);                                        // a cloud behind the cards, step 1
        Card(frame, 100);                                                               // steps 2 and 3
        Card(frame, 500);                                                               // steps 4 and 5
        var region = new Rectangle(0, 0, 1280, 720);
        var pieces = new List<(Rectangle Piece, int First)>();
        frame.Plan(region, pieces);

        // Equal area, together with the overlap check below and the check that each piece stays
        // within its bounds, shows that the pieces fill the region without gaps.
        Assert.Equal(1280f * 720f, pieces.Sum(p => p.Piece.Width * p.Piece.Height));
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i].Piece, pieces[j].Piece);
                Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"{a} overlaps {b}");
            }
        foreach (var (piece, first) in pieces)
        {
            // Maps a piece's first step to the area in which that step hides all earlier ones.
            // Step 0 has nothing before it and may start anywhere; a step without a cover gets an
            // empty rectangle and fails the next check.
            var card = first switch { 2 => new Rectangle(110, 110, 280, 380), 4 => new Rectangle(510, 110, 280, 380), 0 => region, _ => default };
            Assert.True(card.Width > 0, $"a piece starts at step {first}, which covers nothing");
            Assert.True(Covered([card], piece), $"{piece} reaches out of the cover of step {first}");
        }
        // Inside the cards only the cards and what is on them are drawn; the rest of the sky has everything.
        Assert.Contains(pieces, p => p.First == 2 && p.Piece.Width == 280 && p.Piece.Height == 380);
        Assert.Contains(pieces, p => p.First == 4 && p.Piece.Width == 280 && p.Piece.Height == 380);
        // What is left for the sky is 921600 - 212800 = 708800 pixels, so neither cover is drawn
        // from step 0 even in part.
        Assert.Equal(1280f * 720f - 2 * 280 * 380, pieces.Where(p => p.First == 0).Sum(p => p.Piece.Width * p.Piece.Height));
    }

    [Fact]
    public void Without_a_cover_a_region_is_one_piece_and_a_small_cover_is_not_worth_cutting_for()
    {
        var frame = new FrameCommands();
        Scene(frame, new Vector2(600, 400));
        frame.Texture(new Texture2D { Id = 9, Width = 40, Height = 40 }, new Rectangle(0, 0, 40, 40),
            new Rectangle(300, 300, 40, 40), Vector2.Zero, 0f, White, cover: new Rectangle(302, 302, 36, 36));
        var pieces = new List<(Rectangle Piece, int First)>();
        var region = new Rectangle(100, 100, 600, 400);
        frame.Plan(region, pieces);
        // The cover lies wholly inside the region but hides only 36 × 36 = 1296 of its 240000
        // pixels, so the region stays whole and is drawn from step 0.
        Assert.Equal([(region, 0)], pieces);
    }
}
