using System.Diagnostics;
using System.Globalization;

using Munsters.BareReplay;

using Raylib_cs;

// usage: Munsters.BareReplay FRAME-FILE [--frames N] [--msaa on|off] [--screenshot PATH]
// Opens a window of the recorded size and draws the recorded frame N times without vsync, then prints the frame-time
// percentiles in the same words as the game's --bench, so the frame benchmark can set one against the other.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Munsters.BareReplay FRAME-FILE [--frames N] [--msaa on|off] [--screenshot PATH]");
    return 2;
}

var frames = 300;
bool? msaa = null;
string? screenshot = null;
for (var i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--msaa":
            msaa = args[i + 1] == "on";
            break;
        case "--screenshot":
            screenshot = Path.GetFullPath(args[i + 1]);
            break;
    }
}

var frame = RecordedFrame.Load(args[0]);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// By default the multisampling the game's window had when it recorded the frame: like with like.
var multisampling = msaa ?? frame.Multisampling;
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampling ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(frame.Width, frame.Height, "bare replay");
Raylib.SetTargetFPS(0);
using var drawer = new BareDrawer(frame);
var times = new List<double>(frames);
for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    var start = Stopwatch.GetTimestamp();
    drawer.Draw();
    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
}

if (screenshot is not null)
{
    // The last frame again, read back before it is shown, to look at what the replay draws.
    drawer.Draw(beforeShowing: () => Raylib.ExportImage(Raylib.LoadImageFromScreen(), screenshot));
}

var drawn = drawer.Drawn;
drawer.Dispose();
Raylib.CloseWindow();

// The same warm-up and nearest-rank percentiles as the game's report.
var warmup = times.Count >= 50 ? 10 : 0;
var measured = times.Skip(warmup).Order().ToArray();
double P(double p) => measured[Math.Clamp((int)Math.Ceiling(p / 100.0 * measured.Length) - 1, 0, measured.Length - 1)];
var c = CultureInfo.InvariantCulture;
var world = !frame.WorldShown ? "world hidden by the screen (not drawn)"
    : frame.HasGameDetail ? $"{drawn} of {frame.Meshes.Count} meshes in view drawn (the game drew {frame.Meshes.Count(static m => m.DrawnByGame)}), at the game's detail"
    : $"{drawn} of {frame.Meshes.Count} meshes drawn (an older recording: no game detail or bounds, so no culling, 24 slices)";
Console.WriteLine(string.Create(c, $"bench: bare replay of {args[0]}, {frame.Width}x{frame.Height}, multisampling {(multisampling ? "on" : "off")}, {world}, {frame.Quads.Count} quads, {frame.Texts.Count} texts, {measured.Length} frames measured after {warmup} warm-up frames"));
Console.WriteLine(string.Create(c, $"bench: frame ms   p50 {P(50):F3}  p95 {P(95):F3}  p99 {P(99):F3}  max {P(100):F3}"));
return 0;
