using System.Globalization;

namespace Munsters.Desktop;

/// <summary>The desktop host's command line, parsed.</summary>
/// <remarks>
/// Parsed by hand on purpose: System.CommandLine 2.0.0 would replace most of this file, but loading it and parsing
/// the same flags took about 15 ms more in the published (ReadyToRun) build and 35 ms more in a plain build,
/// before the first frame of a start-up the player waits through at every launch.
/// </remarks>
public sealed class DesktopOptions
{
    /// <summary>Window size when no <c>--size</c> is given: portrait, close to the layouts' proportions.</summary>
    public const int DefaultWidth = 500;

    public const int DefaultHeight = 1075;

    /// <summary>Scene run when no <c>--scene</c> is given.</summary>
    public const string DefaultScene = "game";

    /// <summary>The usage text printed with <c>--help</c> and after a bad command line.</summary>
    public const string Usage =
        """
        usage: Munsters [options]
          --data-dir PATH     folder for saves, preferences and munsters.log
          --fullscreen        borderless full-screen window
          --size WxH          window size in pixels (default 500x1075)
          --scene NAME        registered scene to run (default game)
          --frames N          quit cleanly after N frames
          --screenshot PATH   write the last frame as a PNG at PATH
          --script FILE       play timed input events from FILE
          --bench N           run N frames, then print frame-time percentiles and allocations
          --msaa on|off|auto  4x multisampling (auto: off on a software renderer)
          --record-frame PATH write what the last frame drew, for the frame benchmark
          --fixed-step        every frame is 1/60 s of game time, drawn as fast as it can be (tests, scripts)
          --draw-every N      with --fixed-step: draw one frame in N (and every frame a screenshot takes)
          --seed N            seed the game's random draws (with --fixed-step a script then plays out the same every run)
          --dev               development behaviour (more logs, fps overlay)
          --help              show this text
        """;

    public string? DataDir { get; private set; }

    public bool Fullscreen { get; private set; }

    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public bool Dev { get; private set; }

    public string Scene { get; private set; } = DefaultScene;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when <c>--size</c> was given; otherwise the host may shrink the window to fit the monitor.</summary>
    public bool SizeGiven { get; private set; }

    public string? Script { get; private set; }

    public int? Bench { get; private set; }

    /// <summary>Where to write what the last frame drew, for the frame benchmark's bare replay (see <see cref="FrameRecorder"/>).</summary>
    public string? RecordFrame { get; private set; }

    /// <summary>"on", "off" or "auto" (the default): 4× multisampling, see <see cref="Multisampling"/>.</summary>
    public string Msaa { get; private set; } = "auto";

    /// <summary>True with <c>--fixed-step</c>: every frame steps the game by <see cref="FixedFrameStep"/>, without vsync or a frame cap.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>The game time one frame covers under <c>--fixed-step</c>: one frame of a 60 Hz display.</summary>
    public const float FixedFrameStep = 1f / 60f;

    /// <summary>With <c>--draw-every N</c> (only beside <c>--fixed-step</c>): one frame in N is drawn, plus the first, the last and
    /// every frame a screenshot is taken of; the others are played but not drawn.</summary>
    public int? DrawEvery { get; private set; }

    /// <summary>With <c>--seed N</c>: the seed of the engine's random source; null seeds it from the clock, as a player's launch is.</summary>
    public int? Seed { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and a one-line reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                // "--frames --dev" is a missing value, not a frame count of "--dev"; "--flag=value" takes anything.
                return i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            }

            bool Flag(out string err)
            {
                err = inline is null ? "" : $"{arg} takes no value";
                return inline is null;
            }

            switch (arg)
            {
                case "--fullscreen":
                    if (!Flag(out error))
                    {
                        return null;
                    }

                    o.Fullscreen = true;
                    break;
                case "--dev":
                    if (!Flag(out error))
                    {
                        return null;
                    }

                    o.Dev = true;
                    break;
                case "--fixed-step":
                    if (!Flag(out error))
                    {
                        return null;
                    }

                    o.FixedStep = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--data-dir":
                    o.DataDir = NonEmpty(arg, Value(), out error);
                    if (o.DataDir is null)
                    {
                        return null;
                    }

                    break;
                case "--screenshot":
                    o.Screenshot = NonEmpty(arg, Value(), out error);
                    if (o.Screenshot is null)
                    {
                        return null;
                    }

                    break;
                case "--script":
                    o.Script = NonEmpty(arg, Value(), out error);
                    if (o.Script is null)
                    {
                        return null;
                    }

                    break;
                case "--scene":
                    var scene = NonEmpty(arg, Value(), out error);
                    if (scene is null)
                    {
                        return null;
                    }

                    o.Scene = scene;
                    break;
                case "--frames":
                    o.Frames = PositiveInt(arg, Value(), out error);
                    if (o.Frames is null)
                    {
                        return null;
                    }

                    break;
                case "--bench":
                    o.Bench = PositiveInt(arg, Value(), out error);
                    if (o.Bench is null)
                    {
                        return null;
                    }

                    break;
                case "--seed":
                    o.Seed = PositiveInt(arg, Value(), out error);
                    if (o.Seed is null)
                    {
                        return null;
                    }

                    break;
                case "--draw-every":
                    o.DrawEvery = PositiveInt(arg, Value(), out error);
                    if (o.DrawEvery is null)
                    {
                        return null;
                    }

                    break;
                case "--record-frame":
                    o.RecordFrame = NonEmpty(arg, Value(), out error);
                    if (o.RecordFrame is null)
                    {
                        return null;
                    }

                    break;
                case "--msaa":
                    var msaa = Value();
                    if (msaa is not ("on" or "off" or "auto"))
                    {
                        error = "--msaa needs on, off or auto";
                        return null;
                    }

                    o.Msaa = msaa;
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out var w, out var h))
                    {
                        error = "--size needs WIDTHxHEIGHT, each between 64 and 16384 (for example 500x1075)";
                        return null;
                    }

                    (o.Width, o.Height, o.SizeGiven) = (w, h, true);
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument {arg}";
                    return null;
            }
        }

        if (o.DrawEvery is not null && !o.FixedStep)
        {
            // On the wall clock, frames left undrawn would only run the game faster than a player sees it.
            error = "--draw-every needs --fixed-step";
            return null;
        }

        error = "";
        return o;
    }

    private static string? NonEmpty(string flag, string? value, out string error)
    {
        error = string.IsNullOrWhiteSpace(value) ? $"{flag} needs a value" : "";
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    private static int? PositiveInt(string flag, string? value, out string error)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            error = "";
            return n;
        }

        error = $"{flag} needs a whole number above 0";
        return null;
    }

    private static bool TryParseSize(string? value, out int width, out int height)
    {
        width = height = 0;
        var parts = value?.Split('x', 'X') ?? [];
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384
            && height is >= 64 and <= 16384;
    }
}
