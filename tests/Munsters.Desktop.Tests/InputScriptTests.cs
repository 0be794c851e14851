/*
 * Checks the input-script format in two stages: InputScript.Parse turns text into a time-ordered
 * event list, and ScriptPlayer hands those events out frame by frame. The parsing tests compare
 * event fields on good lines and error messages on bad ones, where Parse returns null and reports
 * through its out parameter. The last test feeds a parsed script to a player and records what each
 * Advance call delivers.
 */
using Munsters.Engine;

namespace Munsters.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void LinesBecomeEventsInTimeOrder()
    {
        var script = InputScript.Parse(
            """
            # warm up, then close the popup and tap the button
            1.0 click 250 900
            0.5 key down escape   # any case
            0.5 key up Escape
            1.2 pointer move 10.5 20
            2 quit
            """,
            out var error)!;

        Assert.Equal("", error);
        // The lines at 0.5 move ahead of the earlier 1.0 line, and the two that share 0.5 keep
        // their written order, so down still precedes up. The last field is the source line,
        // counted from 1 with the comment line included, which is why the click is 2.
        Assert.Equal(
            [
                (0.5, ScriptEventKind.KeyDown, Key.Escape, 0f, 0f, 3),
                (0.5, ScriptEventKind.KeyUp, Key.Escape, 0f, 0f, 4),
                (1.0, ScriptEventKind.Click, Key.None, 250f, 900f, 2),
                (1.2, ScriptEventKind.PointerMove, Key.None, 10.5f, 20f, 5),
                (2.0, ScriptEventKind.Quit, Key.None, 0f, 0f, 6),
            ],
            script.Events.Select(static e => (e.Time, e.Kind, e.Key, e.X, e.Y, e.Line)));
    }

    [Theory]
    [InlineData("3 quit after the fence  opens", 0.0, "the fence opens")]
    [InlineData("3 quit 1.5 AFTER [Town] the team", 1.5, "[Town] the team")]
    [InlineData("3 quit 2 after 2", 2.0, "2")]
    public void AQuitAfterKeepsItsDelayAndTheRestOfTheLineAsItsText(string line, double seconds, string text)
    {
        var e = Assert.Single(InputScript.Parse(line, out _)!.Events);

        // For a quit the awaited text sits in Name. Runs of spaces in it shrink to one, the word
        // "after" matches in any case, and a missing delay gives 0.
        Assert.Equal((3.0, ScriptEventKind.QuitAfter, text, seconds), (e.Time, e.Kind, e.Name, e.Seconds));
    }

    [Theory]
    [InlineData("3 shot gate after the gate  opens", "gate.png", 0.0, "the gate opens")]
    [InlineData("3 shot won.png 0.5 AFTER [Battle] won", "won.png", 0.5, "[Battle] won")]
    public void AShotAfterKeepsItsFileItsDelayAndTheRestOfTheLineAsItsText(string line, string file, double seconds, string text)
    {
        var e = Assert.Single(InputScript.Parse(line, out _)!.Events);

        // Here Name holds the file, so the awaited text moves to Text. "gate" gains ".png", while
        // "won.png" is not given a second one.
        Assert.Equal((3.0, ScriptEventKind.ShotAfter, file, seconds, text), (e.Time, e.Kind, e.Name, e.Seconds, e.Text));
    }

    [Theory]
    [InlineData("1 shot a after", "line 1: expected 'TIME shot NAME'")]
    [InlineData("1 shot a soon after x", "line 1: expected 'TIME shot NAME'")]
    [InlineData("1 shot a -1 after x", "(SECONDS 0 or more)")]
    [InlineData("1 shot ../a after x", "is not a plain file name")]
    [InlineData("1 quit after", "line 1: expected 'TIME quit', 'TIME quit after TEXT'")]
    [InlineData("1 quit soon after x", "line 1: expected 'TIME quit'")]
    [InlineData("1 quit -2 after x", "(SECONDS 0 or more)")]
    [InlineData("1 quit now", "line 1: expected 'TIME quit'")]
    [InlineData("soon key down A", "line 1: 'soon' is not a time")]
    [InlineData("-1 quit", "line 1: '-1' is not a time")]
    [InlineData("\n\n0.5 key down Escap", "line 3: 'Escap' is not a key name")]
    [InlineData("0.5 key down 256", "'256' is not a key name")]
    [InlineData("0.5 key hold A", "key events are 'down', 'up' or 'press'")]
    [InlineData("0.5 click 10", "line 1: expected")]
    [InlineData("0.5 click ten 10", "is not a window position")]
    [InlineData("0.5 pointer drag 1 2", "pointer events are 'down', 'up' or 'move'")]
    [InlineData("0.5 jump", "line 1: expected")]
    public void BadLinesAreReportedWithTheirNumber(string text, string message)
    {
        Assert.Null(InputScript.Parse(text, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void PressesAndClicksReleaseOneFrameLaterAndEdgesNeverShareAFrame()
    {
        // Everything falls due at once, as on one slow frame: the edges still come one frame each, in order.
        var script = InputScript.Parse("0.1 key press Space\n0.1 click 5 6\n0.1 pointer down 7 8\n0.1 pointer move 9 8\n", out _)!;
        var player = new ScriptPlayer(script);
        var seen = new List<List<ScriptEventKind>>();
        for (var frame = 0; frame < 8; frame++)
        {
            var delivered = new List<ScriptEventKind>();
            // Frame 0 passes 0.0, short of the 0.1 at which the events fall due, so it must
            // deliver nothing.
            player.Advance(frame == 0 ? 0.0 : 1.0, e => delivered.Add(e.Kind));
            seen.Add(delivered);
        }

        // Four script lines become six deliveries in frames 1 to 6: press and click stay single
        // events until the player splits each into a down and an up. Frame 7 shows nothing is
        // repeated.
        Assert.Equal(
            [[], [ScriptEventKind.KeyDown], [ScriptEventKind.KeyUp], [ScriptEventKind.PointerDown], [ScriptEventKind.PointerUp], [ScriptEventKind.PointerDown], [ScriptEventKind.PointerMove], []],
            seen);
        Assert.True(player.IsFinished);
    }
}
