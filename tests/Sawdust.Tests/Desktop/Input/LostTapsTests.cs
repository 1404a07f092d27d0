using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Input;

public class LostTapsTests
{
    private const bool Down = true, Up = false;

    /// <summary>Each look: what the window library reported ("p" pressed, "r" released, "pr" both, "" none) and the raw changes read after it.</summary>
    private static int[] Play(params (string Reported, bool[] Raw)[] looks)
    {
        var taps = new LostTaps();
        return looks.Select(l => taps.Look(l.Reported.Contains('p'), l.Reported.Contains('r'), l.Raw, overOurWindow: true)).ToArray();
    }

    public static TheoryData<(string, bool[])[], int> Cases => new()
    {
        // A normal click: the library saw both changes, raw heard them at the same looks.
        { [("p", [Down]), ("", []), ("r", [Up]), ("", [])], 0 },
        // The raw connection heard first, the library one look later: still one click, not two.
        { [("", [Down]), ("p", []), ("", [Up]), ("r", []), ("", [])], 0 },
        // A tap between two looks: the library saw nothing at all.
        { [("", [Down, Up]), ("", []), ("", [])], 1 },
        // The same, heard across two looks by the raw connection.
        { [("", [Down]), ("", [Up]), ("", []), ("", [])], 1 },
        // Two quick taps in one frame.
        { [("", [Down, Up, Down, Up]), ("", [])], 2 },
        // A release the library reported, then a lost tap before its next look.
        { [("p", [Down]), ("r", [Up, Down, Up]), ("", [])], 1 },
        // The library still had the press to report at its next look: no lost tap.
        { [("", [Down, Up]), ("pr", [])], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Taps_the_library_missed_are_found_once_and_reported_ones_never(( string, bool[])[] looks, int lost)
    {
        Assert.Equal(lost, Play(looks).Sum());
    }

    [Fact]
    public void A_click_elsewhere_is_no_tap_of_ours_and_is_forgotten()
    {
        var taps = new LostTaps();
        Assert.Equal(0, taps.Look(false, false, [Down, Up], overOurWindow: false));
        Assert.Equal(0, taps.Look(false, false, [], overOurWindow: false));
        Assert.Equal(0, taps.Look(false, false, [], overOurWindow: true));
    }
}
