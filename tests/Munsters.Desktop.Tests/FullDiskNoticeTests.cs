using System.Diagnostics;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>A disk that fills up under a player's saves: the game says so on screen, and what it could not write waits in memory.</summary>
/// <remarks>The full disk is a small tmpfs, mounted for the test; that needs root, so elsewhere the test says why it did nothing.</remarks>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FullDiskNoticeTests
{
    [Fact]
    public void AFullDiskShowsTheNoticeAndTheGameQuitsCleanly()
    {
        DesktopRun.RequireDisplay();
        var mount = Directory.CreateTempSubdirectory("munsters-full-disk-").FullName;
        if (!Mount(mount))
        {
            Console.WriteLine("FullDiskNoticeTests: a tmpfs cannot be mounted here (root is needed); nothing was checked");
            Directory.Delete(mount);
            return;
        }

        var shot = Path.Combine(Path.GetTempPath(), "munsters-full-disk-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // A returning player's folder (a team, the starter given), then the rest of the disk filled.
            var data = Path.Combine(mount, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "SaveVersion.json"), """{"version":"0.1.0"}""");
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{"GET_STARTER1":1}}""");
            File.WriteAllText(Path.Combine(data, "PlayerTeam.json"), """[{"baseStats":{"uniqueID":"00000001-aaaa-4bbb-8ccc-dddddddddddd","baseAttack":5,"baseDefense":4,"baseMaxHealthPoint":6,"currentHealthPoint":30,"level":3,"currentExperience":0},"ID":4}]""");
            Fill(Path.Combine(mount, "filler"));

            var result = DesktopRun.Run(["--frames", "90", "--screenshot", shot, "--data-dir", data]);
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("kept in memory and written at the next save", result.Stdout + result.Stderr, StringComparison.Ordinal);

            // The notice card's warning mark, where the card shows it at the default window size.
            using var image = ScreenshotImage.Load(shot);
            var mark = image.PixelAt(image.Width / 2, (int)(image.Height * 0.245f));
            Assert.True(ScreenshotImage.Near(mark, new Color(219, 107, 66, 255), 30), $"no notice mark: {mark.R},{mark.G},{mark.B}");
        }
        finally
        {
            Run("umount", mount);
            Directory.Delete(mount, recursive: true);
            File.Delete(shot);
        }
    }

    private static bool Mount(string path) => Environment.UserName == "root" && Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", path) == 0;

    private static void Fill(string path)
    {
        using var filler = new FileStream(path, FileMode.CreateNew);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full: what the test wanted.
        }
    }

    private static int Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
