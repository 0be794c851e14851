using System.Diagnostics;

namespace Munsters.Desktop.Tests;

/// <summary>Launches the built desktop executable (copied beside the tests) and collects what it did.</summary>
/// <remarks>Gallery and smoke tests share it: run with flags, then look at the exit code, the output and the screenshot.</remarks>
public static class DesktopRun
{
    /// <summary>How long one run may take before it is killed and the test fails.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);

    /// <summary>One frame in this many is drawn in a test launch (besides the first, the last and every screenshot).</summary>
    public const int DrawEvery = 4;

    /// <summary>Threads of the software renderer for each test window.</summary>
    public const int RenderThreads = 2;

    /// <summary>Fails the test at once when there is no display to open a window on.</summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Assert.Fail("no display: run under xvfb-run -a");
        }
    }

    /// <summary>Runs the executable with <paramref name="args"/> in a fresh working folder; kills it after <paramref name="timeout"/>.</summary>
    /// <param name="args">Command-line arguments.</param>
    /// <param name="timeout">Longest run allowed (default <see cref="DefaultTimeout"/>).</param>
    /// <param name="onLine">Called with the process and each line it writes to standard output, as it is written (send it a signal when it says something).</param>
    /// <param name="environment">Variables to set for the run; a null value removes the variable.</param>
    public static DesktopRunResult Run(
        IEnumerable<string> args,
        TimeSpan? timeout = null,
        Action<Process, string>? onLine = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var work = Directory.CreateTempSubdirectory("munsters-desktop-test-").FullName;
        var start = StartInfo(args, work);

        // Mesa's software renderer starts a thread per core for every window; with several windows open at once that
        // many threads only take turns. A test may set its own count (or remove the variable) through environment.
        start.Environment["LP_NUM_THREADS"] = RenderThreads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = new Process { StartInfo = start };
        var stdout = new System.Text.StringBuilder();
        var stderr = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stdout)
                {
                    stdout.AppendLine(e.Data);
                }

                onLine?.Invoke(process, e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stderr)
                {
                    stderr.AppendLine(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout ?? DefaultTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"Munsters did not exit within {(timeout ?? DefaultTimeout).TotalSeconds} s.\nstdout:\n{stdout}\nstderr:\n{stderr}");
        }

        // The parameterless wait also drains the redirected output.
        process.WaitForExit();
        try
        {
            Directory.Delete(work, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }

        lock (stdout)
        {
            lock (stderr)
            {
                return new DesktopRunResult(process.ExitCode, stdout.ToString(), stderr.ToString());
            }
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames with <paramref name="extraArgs"/>, checks a clean exit and returns the last frame.</summary>
    /// <remarks>The data folder is a fresh temporary one (see <see cref="ScreenshotRun.DataDir"/>); dispose the result to delete it.</remarks>
    public static ScreenshotRun Screenshot(IEnumerable<string> extraArgs, int frames = 30, TimeSpan? timeout = null)
    {
        RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("munsters-shot-").FullName;
        var png = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");
        string[] args = ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png, "--data-dir", data, .. extraArgs];
        var result = Run(args, timeout);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result}");
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{result}");
        return new ScreenshotRun(result, ScreenshotImage.Load(png), folder, data);
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, string workingDirectory)
    {
        // MUNSTERS_TEST_GAME runs the launches on another build of the game: a published Munsters.dll, or a native
        // (ahead-of-time compiled) executable, which starts without the dotnet host.
        var dll = Environment.GetEnvironmentVariable("MUNSTERS_TEST_GAME") is { Length: > 0 } other ? Path.GetFullPath(other) : Path.Combine(AppContext.BaseDirectory, "Munsters.dll");
        Assert.True(File.Exists(dll), $"the desktop build is missing: {dll}");
        var managed = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo
        {
            FileName = managed ? DotnetHost() : dll,
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (managed)
        {
            start.ArgumentList.Add(dll);
        }

        // Every test launch steps the game by frames, not by the wall clock: a script then does the same whether the
        // machine is idle or busy with other tests' windows, and runs as fast as the frames can be drawn.
        start.ArgumentList.Add("--fixed-step");

        // Wild munsters' spells, captures and glowing grass draw from the engine's random source: seeded, a test's
        // script meets the same battle every run instead of, now and then, one that ends before its presses.
        start.ArgumentList.Add("--seed");
        start.ArgumentList.Add("1");

        // Drawing is most of a frame's cost on the software renderer, and no test looks at a frame it does not take a
        // screenshot of: draw one in DrawEvery (a test's own --draw-every, later on the line, wins).
        start.ArgumentList.Add("--draw-every");
        start.ArgumentList.Add(DrawEvery.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // Keep the developer's own data folder out of test runs even when a test forgets --data-dir.
        start.Environment["MUNSTERS_DATA_DIR"] = Path.Combine(workingDirectory, "default-data");
        return start;
    }

    // The same dotnet that runs the tests, so a machine with several SDKs runs the game on the matching runtime.
    private static string DotnetHost()
    {
        var fromHost = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromHost) && File.Exists(fromHost))
        {
            return fromHost;
        }

        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }
}
