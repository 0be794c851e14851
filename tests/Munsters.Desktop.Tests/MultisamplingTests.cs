/*
 * Checks how Multisampling.Wanted combines the setting, the renderer name read from renderer.txt
 * in the folder it is given, and the LIBGL_ALWAYS_SOFTWARE variable.
 */
namespace Munsters.Desktop.Tests;

public sealed class MultisamplingTests
{
    [Theory]
    [InlineData("on", null, null, true)]
    [InlineData("off", "NVIDIA GeForce RTX 3060/PCIe/SSE2", null, false)]
    [InlineData("auto", null, null, false)]
    [InlineData("auto", "llvmpipe (LLVM 15.0.6, 256 bits)", null, false)]
    [InlineData("auto", "NVIDIA GeForce RTX 3060/PCIe/SSE2", null, true)]
    [InlineData("auto", "AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.6, DRM 3.49)", "1", false)]
    public void AutoAsksForItOnlyWhereTheLastLaunchSawAGraphicsCard(string setting, string? lastRenderer, string? forcedSoftware, bool wanted)
    {
        var folder = Directory.CreateTempSubdirectory("munsters-msaa-");
        try
        {
            // A null name leaves the folder empty, as if no launch had recorded a renderer yet.
            if (lastRenderer is not null)
            {
                File.WriteAllText(Path.Combine(folder.FullName, "renderer.txt"), lastRenderer + "\n");
            }

            // The lookup is passed in, so the process's own environment stays untouched; a name
            // missing from the dictionary gives null.
            var env = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = forcedSoftware };
            Assert.Equal(wanted, Multisampling.Wanted(setting, folder.FullName, name => env.GetValueOrDefault(name)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
