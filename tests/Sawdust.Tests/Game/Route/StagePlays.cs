/*
 * Plays the one stage that is currently loaded, choosing its steps by scene name and carrying them
 * out through Hands in the manner given by PlayBy. Waits stand between the steps because a control
 * or a work piece can be used only once the stage has brought it into place; each has a time
 * limit, so a stuck stage ends the wait.
 */
using Sawdust.Game.Shell;
using Sawdust.Tests.Game.Stages.Scene5;
using Sawdust.Tests.Game.Stages.Scene6;
using Sawdust.Tests.Game.Stages.Scene7;

namespace Sawdust.Tests.Game.Route;

/// <summary>Each stage of the factory played from its first frame to its last control, by pointer, by taps or by keys.</summary>
internal static class StagePlays
{
    public static void PlayThrough(GameTestRun run, PlayBy by)
    {
        var hands = new Hands(run, by);
        var h = run.H;
        switch (run.SceneName)
        {
            case "Scene1":
                // The button is held until the stage itself hides it, so the length of the hold
                // follows the game and not a fixed time.
                hands.HoldUntil("MoveButton", () => !h.IsActive("MoveButton"));
                h.Seconds(3);
                hands.Carry("tree", "FellingZone");
                hands.Press("NextButton");
                break;
            case "Scene2":
                hands.Press("greenBtn");
                hands.Press("redBtn");
                hands.Press("arrowbtn");
                break;
            case "Scene3":
                foreach (var log in new[] { "log1", "log2", "log3" })
                {
                    // A log counts as ready only when the arrow shows too; the log alone may be
                    // visible before it can be carried.
                    h.FrameWhen(() => h.IsActive(log) && h.IsActive("ArrowPoint"), maxSeconds: 30, what: $"\"{log}\" ready");
                    h.Frames(2);
                    hands.Carry(log, "machine mouth");
                }
                hands.Press("arrowbtn", maxSeconds: 90);
                break;
            case "Scene4":
                // Each cut has to be cleaned before the next cut button is pressed, so the same
                // cleaning button is used three times.
                for (int n = 1; n <= 3; n++)
                {
                    hands.Press($"cutBtn{n}");
                    hands.Press("cleanBtn");
                }
                hands.Press("nextbtn");
                break;
            case "Scene5":
                hands.Press("buttonmachine", maxSeconds: 30);
                h.FrameWhen(() => h.IsActive("ArrowPoint (1)"), maxSeconds: 40, what: "the bat at the glue station");
                hands.Carry("glue bottle", "work piece", Scene5Play.GlueSpot);
                hands.Press("handleBtn", maxSeconds: 20);
                hands.Press("nextbtn", maxSeconds: 20);
                break;
            case "Scene6":
                // The remainder plus one keeps the swatch name between 1 and 7 and picks another
                // on each repeat: counter 0 gives "1", 6 gives "7", and 7 starts again at "1".
                string swatch = (GameManager.Instance.sceneValue2 % 7 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                h.FrameWhen(() => Scene6Play.BoardInPlace(run), maxSeconds: 20, what: "the swatch board in place");
                // The bat's middle is worked out only after the wait for the board, so the drop
                // point fits the scene as it stands at that moment.
                hands.Carry(swatch, "bat", Scene6Play.BatMiddle(run));
                hands.Press("sendBtn");
                hands.Press("stickerBtn", maxSeconds: 20);
                hands.Press("nextBtn", maxSeconds: 10);
                break;
            case "Scene7":
                for (int bat = 1; bat <= 3; bat++)
                {
                    // A for loop has one variable for all its passes, so the conditions below
                    // capture a copy that keeps this pass's number.
                    int b = bat;
                    h.FrameWhen(() => Scene7Play.KnobOffered(run, b), maxSeconds: 30, what: $"the knob of Bat{b}");
                    hands.Press($"btnBat{b}");
                    // Pressing the knob starts work on the bat, so a second wait is needed before
                    // it can be carried to the truck.
                    h.FrameWhen(() => Scene7Play.ReadyToLoad(run, b), maxSeconds: 30, what: $"Bat{b} ready to load");
                    hands.Carry($"Bat{b}", "loading trigger", Scene7Play.TruckDeck(run));
                }
                h.FrameWhen(() => h.IsActive("HomeBtn"), maxSeconds: 30, what: "the end controls");
                h.Seconds(2);
                hands.Press("HomeBtn");
                break;
            default:
                // An unknown scene fails at once with its name, where doing nothing would look
                // like a stage played to its end.
                throw new InvalidOperationException($"No play for \"{run.SceneName}\".");
        }
    }
}
