using System.Diagnostics;

namespace Munsters.Desktop.Tests;

/// <summary>Launches on an X server that resets whenever its last client leaves, as Xvfb and xvfb-run do by default.</summary>
public sealed class ResettingDisplayTests
{
    private const int Launches = 20;

    [Fact]
    public void TwentyLaunchesInARowOnAResettingDisplayNeverCrash()
    {
        using var display = ResettingDisplay.Start();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
        var failures = new List<string>();
        for (var i = 1; i <= Launches; i++)
        {
            using var folder = new TempFolder();

            // The lightest scene: what can go wrong here happens before the first frame.
            var result = DesktopRun.Run(["--scene", "placeholder", "--frames", "2", "--size", "200x300", "--data-dir", folder.Path], environment: environment);
            if (result.ExitCode != 0)
            {
                failures.Add($"launch {i}: {result}");
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {Launches} launches failed on display {display.Name}:\n{string.Join("\n", failures)}");
    }

    /// <summary>A private Xvfb left at its default (reset when the last client disconnects); stopped on dispose.</summary>
    private sealed class ResettingDisplay : IDisposable
    {
        private readonly Process _server;

        private ResettingDisplay(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        public string Name { get; }

        public static ResettingDisplay Start()
        {
            var server = new Process
            {
                StartInfo = new ProcessStartInfo
                {
                    FileName = "Xvfb",

                    // -displayfd picks a free display number and writes it to standard output once the server is ready.
                    ArgumentList = { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp" },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                },
            };
            try
            {
                server.Start();
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                server.Dispose();
                Assert.Fail($"Xvfb is not installed (Debian: apt-get install xvfb): {e.Message}");
            }

            server.BeginErrorReadLine();
            var read = server.StandardOutput.ReadLineAsync();
            if (read.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(read.Result, out var number))
            {
                return new ResettingDisplay(server, $":{number}");
            }

            server.Kill();
            server.Dispose();
            throw new Xunit.Sdk.XunitException("Xvfb did not report a display number within 30 s");
        }

        public void Dispose()
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit();
            }

            _server.Dispose();
        }
    }
}
