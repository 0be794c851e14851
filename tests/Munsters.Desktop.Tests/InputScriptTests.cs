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
    public void PressesAndClicksReleaseOneFrameLater()
    {
        var script = InputScript.Parse("0.1 key press Space\n0.1 click 5 6\n0.3 key down A\n", out _)!;
        var player = new ScriptPlayer(script);
        var seen = new List<List<(ScriptEventKind, Key)>>();
        foreach (var time in new[] { 0.0, 0.1, 0.2, 0.3 })
        {
            var frame = new List<(ScriptEventKind, Key)>();
            player.Advance(time, e => frame.Add((e.Kind, e.Key)));
            seen.Add(frame);
        }

        Assert.Empty(seen[0]);
        Assert.Equal([(ScriptEventKind.KeyDown, Key.Space), (ScriptEventKind.PointerDown, Key.None)], seen[1]);
        Assert.Equal([(ScriptEventKind.KeyUp, Key.Space), (ScriptEventKind.PointerUp, Key.None)], seen[2]);
        Assert.Equal([(ScriptEventKind.KeyDown, Key.A)], seen[3]);
        Assert.True(player.IsFinished);
    }
}