/*
 * Checks that GameLog treats a line given as characters like one given as a string. The tests
 * write lines, often from one reused stack buffer, then compare what listeners heard with what the
 * log kept. The log holds a limited number of lines and a limited number of characters, and drops
 * the oldest when either runs out.
 */
using Sawdust.Platform.Services;

namespace Sawdust.Tests.Platform.Services;

/// <summary>Lines written as characters (a line made every frame) are told and kept like string lines, without becoming strings.</summary>
public class GameLogTests
{
    [Fact]
    public void Lines_written_as_characters_reach_the_listeners_and_are_kept_in_order_among_string_lines()
    {
        var log = new GameLog(keep: 5);
        var told = new List<string>();
        // The listener hears string lines here too. It copies each line, because a span can't be
        // stored and the buffer behind it is overwritten later.
        log.CharactersWritten += line => told.Add(line.ToString());
        Span<char> buffer = stackalloc char[16];
        for (int i = 0; i < 7; i++)
        {
            if (i % 2 == 0) log.Write($"string {i}");
            else
            {
                "chars ".CopyTo(buffer);
                i.TryFormat(buffer[6..], out int written);
                // The prefix takes six characters and the number follows, so the slice ends at 6 +
                // written and leaves out old buffer contents.
                log.Write((ReadOnlySpan<char>)buffer[..(6 + written)]);
            }
        }
        Assert.Equal(["string 0", "chars 1", "string 2", "chars 3", "string 4", "chars 5", "string 6"], told);
        Assert.Equal(["string 2", "chars 3", "string 4", "chars 5", "string 6"], log.Lines);
        // Counts the lines ever written, while Lines holds the newest five of the seven.
        Assert.Equal(7, log.Count);
        Assert.True(log.Contains("chars 5"));
    }

    [Fact]
    public void A_line_of_characters_is_made_a_string_for_a_listener_that_wants_strings()
    {
        var log = new GameLog();
        var strings = new List<string>();
        log.LineWritten += strings.Add;
        log.Write("X1 :0.25".AsSpan());
        Assert.Equal(["X1 :0.25"], strings);
        Assert.Equal(["X1 :0.25"], log.Lines);
    }

    [Fact]
    public void Many_lines_of_characters_wrap_round_their_ring_and_the_newest_stay_whole()
    {
        // The line limit is above the 20,000 lines written, so any loss comes from the room for
        // characters.
        var log = new GameLog(keep: 100_000);
        Span<char> buffer = stackalloc char[32];
        for (int i = 0; i < 20_000; i++)
        {
            "X1 :".CopyTo(buffer);
            (i * 0.0001f).TryFormat(buffer[4..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
            log.Write((ReadOnlySpan<char>)buffer[..(4 + written)]);
        }
        var lines = log.Lines;
        // More characters were written than the ring holds: the oldest lines are gone, the rest whole.
        Assert.InRange(lines.Count, 1000, 19_999);
        Assert.Equal("X1 :" + (19_999 * 0.0001f).ToString(System.Globalization.CultureInfo.InvariantCulture), lines[^1]);
        // The kept lines are the newest without a gap: if 1,500 were kept, the first would be
        // number 18,500.
        int first = 20_000 - lines.Count;
        for (int k = 0; k < lines.Count; k++)
            Assert.Equal("X1 :" + ((first + k) * 0.0001f).ToString(System.Globalization.CultureInfo.InvariantCulture), lines[k]);
    }
}
