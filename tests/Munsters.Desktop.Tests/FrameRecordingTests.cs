namespace Munsters.Desktop.Tests;

/// <summary>A recorded frame holds what the game drew, so the frame benchmark's bare loop draws no more and no less.</summary>
public sealed class FrameRecordingTests
{
    [Theory]
    [InlineData("game", false)]
    [InlineData("ui-gallery", true)]
    public void TheRecordSaysWhatTheGameDrew(string scene, bool screenHidesWorld)
    {
        DesktopRun.RequireDisplay();
        using var folder = new Munsters.TestSupport.TempFolder();
        var record = folder.File("frame.txt");

        var result = DesktopRun.Run(["--scene", scene, "--frames", "5", "--msaa", "off", "--record-frame", record, "--data-dir", folder.File("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = File.ReadAllLines(record);
        Assert.Equal("format 2", lines[0]);
        Assert.Contains(lines, static l => l.StartsWith("window ", StringComparison.Ordinal) && l.EndsWith(" 0", StringComparison.Ordinal));
        var meshes = lines.Where(static l => l.StartsWith("mesh ", StringComparison.Ordinal)).Select(static l => l.Split(' ')).ToList();
        if (screenHidesWorld)
        {
            // Under a full-window screen the game draws no world, and the record holds none for the bare loop to draw.
            Assert.Contains("world hidden", lines);
            Assert.Empty(meshes);
            return;
        }

        Assert.DoesNotContain("world hidden", lines);

        // The town reaches beyond a portrait view: some meshes drawn, some culled, round ones at the game's own slices.
        Assert.Contains(meshes, static m => m[14] == "1");
        Assert.Contains(meshes, static m => m[14] == "0");
        Assert.All(meshes, static m => Assert.Contains(m[13], new[] { "8", "12", "16", "24" }));
        Assert.All(meshes, static m => Assert.True(float.Parse(m[18], System.Globalization.CultureInfo.InvariantCulture) >= 0f, string.Join(' ', m)));
    }
}
