/*
 * Pins down how DesktopOptions.Parse turns a command line into options. Success gives an options
 * object and an empty error; refusal gives null and an error holding the reason. The tests cover
 * an empty line, one line with many flags, and single mistakes.
 */
namespace Munsters.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void DefaultsArePortraitGameSceneWithNothingElse()
    {
        var o = DesktopOptions.Parse([], out var error)!;

        // Checked before the options are read, so a refused line fails here showing its reason
        // instead of as a null dereference below.
        Assert.Equal("", error);
        Assert.Equal(("game", 500, 1075, false), (o.Scene, o.Width, o.Height, o.SizeGiven));
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.False(o.Dev || o.Fullscreen || o.FixedStep);
        Assert.Equal("auto", o.Msaa);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // Both spellings are mixed on purpose: "--frames 7" takes the next argument,
        // "--screenshot=/s.png" carries its value. --draw-every is accepted only because
        // --fixed-step is present too.
        var o = DesktopOptions.Parse(
            ["--data-dir", "/d", "--fullscreen", "--frames", "7", "--screenshot=/s.png", "--dev", "--scene", "ui-gallery", "--size", "640x480", "--script", "/x.txt", "--bench", "100", "--msaa", "off", "--record-frame", "/f.txt", "--fixed-step", "--draw-every", "4", "--seed", "9"],
            out var error)!;

        Assert.Equal("", error);
        Assert.Equal(("/d", true, 7, "/s.png", true, "ui-gallery"), (o.DataDir, o.Fullscreen, o.Frames, o.Screenshot, o.Dev, o.Scene));
        Assert.Equal((640, 480, true, "/x.txt", 100, "off", "/f.txt"), (o.Width, o.Height, o.SizeGiven, o.Script, o.Bench, o.Msaa, o.RecordFrame));
        Assert.Equal((true, 4, 9), (o.FixedStep, o.DrawEvery, o.Seed));
    }

    /// <summary>
    /// In each row the first string is the expected reason and the rest form the command line.
    /// "--screenshot --dev" shows that a following flag is not taken as a value, and "10x10" that a
    /// well-formed size can still be refused.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fast", "--fast")]
    [InlineData("unexpected argument game", "game")]
    [InlineData("--frames needs a whole number above 0", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0", "--frames", "-3")]
    [InlineData("--frames needs a whole number above 0", "--frames")]
    [InlineData("--bench needs a whole number above 0", "--bench", "1.5")]
    [InlineData("--seed needs a whole number above 0", "--seed", "x")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--screenshot needs a value", "--screenshot", "--dev")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "500x")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--dev takes no value", "--dev=yes")]
    [InlineData("--fixed-step takes no value", "--fixed-step=2")]
    [InlineData("--draw-every needs a whole number above 0", "--fixed-step", "--draw-every", "0")]
    [InlineData("--draw-every needs --fixed-step", "--draw-every", "3")]
    [InlineData("--msaa needs on, off or auto", "--msaa", "4")]
    public void BadArgumentsAreRefusedWithAReason(string reason, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        // Matches part of the message, so wording around the reason may change freely.
        Assert.Contains(reason, error);
    }
}
