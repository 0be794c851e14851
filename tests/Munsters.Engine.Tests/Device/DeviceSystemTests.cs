/*
 * Checks the device services: a persistent identifier, opening web addresses, network
 * reachability, machine facts and the system language. Tests that need the running system fetch it
 * from a headless host, while the machine and language tests call the readers directly with
 * made-up lookups, so their expected values do not depend on the computer. Reachability is probed
 * outside the frame, so that test goes through RunUntil, which alternates waiting and stepping.
 */
namespace Munsters.Engine.Tests.Device;

public sealed class DeviceSystemTests
{
    [Fact]
    public void TheDeviceIdentifierIsStableOnOneDataFolderAndDiffersElsewhere()
    {
        using var first = new HeadlessHost();
        var id = first.Engine.GetSystem<DeviceSystem>().DeviceUniqueIdentifier;
        Assert.True(Guid.TryParseExact(id, "D", out _));

        // Opened while the first host is still alive, so the identifier must already be in the
        // folder and not be written only on shutdown.
        using (var again = new HeadlessHost(dataPath: first.DataPath))
        {
            Assert.Equal(id, again.Engine.GetSystem<DeviceSystem>().DeviceUniqueIdentifier);
        }

        // Shares neither the folder nor the seed given here with the first host.
        using var other = new HeadlessHost(seed: 12345);
        Assert.NotEqual(id, other.Engine.GetSystem<DeviceSystem>().DeviceUniqueIdentifier);
    }

    [Fact]
    public void ADamagedIdentifierFileIsMovedAsideAndReplaced()
    {
        using var host = new HeadlessHost();
        // Planted before the test first asks for the identifier, so the bad content has to be
        // noticed during that read.
        File.WriteAllText(Path.Combine(host.DataPath, DeviceIdentifier.FileName), "garbage");
        var id = host.Engine.GetSystem<DeviceSystem>().DeviceUniqueIdentifier;

        // The file holds the bare identifier, with no line break or other text around it.
        Assert.Equal(id, File.ReadAllText(Path.Combine(host.DataPath, DeviceIdentifier.FileName)));
        // The damaged content is kept under a new name beside the replacement, and exactly one
        // such file may appear.
        var aside = Assert.Single(Directory.GetFiles(host.DataPath, DeviceIdentifier.FileName + ".corrupt-*"));
        Assert.Equal("garbage", File.ReadAllText(aside));
    }

    /// <summary>
    /// Covers other schemes, bare paths, a web scheme with no host, and empty or null input. Each
    /// must return false, leave a log entry and never reach the opener.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("relative/page.html")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData(null)]
    public void OpenUrlRefusesAnythingButHttpAddresses(string? url)
    {
        using var host = new HeadlessHost();
        var device = host.Engine.GetSystem<DeviceSystem>();

        Assert.False(device.OpenUrl(url));
        Assert.Empty(((RecordingUrlOpener)device.UrlOpener).Opened);
        Assert.True(host.Engine.Log.Contains("refused to open"));
    }

    /// <summary>
    /// A well-formed address passes unchanged, while a space is escaped as %20 before the opener
    /// sees it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy?lang=fr", "https://example.com/privacy?lang=fr")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    public void OpenUrlHandsCheckedHttpAddressesToTheOpener(string url, string opened)
    {
        using var host = new HeadlessHost();
        var device = host.Engine.GetSystem<DeviceSystem>();

        Assert.True(device.OpenUrl(url));
        Assert.Equal([opened], ((RecordingUrlOpener)device.UrlOpener).Opened);
    }

    [Fact]
    public void ReachabilityIsProbedOffTheFrameAndRefreshed()
    {
        using var host = new HeadlessHost();
        var device = host.Engine.GetSystem<DeviceSystem>();
        var online = false;
        // Reads the captured variable on each probe, so changing online later changes the next
        // answer.
        device.ReachabilityProbe = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        device.ReachabilityRefresh = 0.5;

        Assert.True(RunUntil(host, () => device.InternetReachability == NetworkReachability.NotReachable));
        online = true;
        // The first answer is already stored, so this succeeds only if a later probe replaces it.
        Assert.True(RunUntil(host, () => device.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork));
    }

    [Fact]
    public void MachineFactsAreReadFromTheSystemFiles()
    {
        var files = new Dictionary<string, string>
        {
            ["/sys/devices/virtual/dmi/id/product_name"] = "ThinkPad X1\n",
            ["/proc/meminfo"] = "MemTotal:       16303412 kB\nMemFree:         1234 kB\n",
            ["/proc/cpuinfo"] = "processor\t: 0\nmodel name\t: Intel(R) Core(TM) i7-8650U CPU @ 1.90GHz\ncpu MHz\t\t: 2112.004\n\nprocessor\t: 1\nmodel name\t: other\n",
        };
        var info = DeviceInfo.Read(files.GetValueOrDefault);
        // Memory is converted from kB to whole MB: 16303412 / 1024 is 15921.3, giving 15921. The
        // line break after the model is trimmed, the first processor entry wins, and 2112.004 MHz
        // becomes 2112.
        Assert.Equal(("ThinkPad X1", 15921, "Intel(R) Core(TM) i7-8650U CPU @ 1.90GHz", 2112), (info.DeviceModel, info.SystemMemorySize, info.ProcessorType, info.ProcessorFrequency));

        files["/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq"] = "4200000\n";
        // When present, this file takes precedence over the MHz line; its value is in kHz, so
        // 4200000 becomes 4200.
        Assert.Equal(4200, DeviceInfo.Read(files.GetValueOrDefault).ProcessorFrequency);

        // With no file readable, the model and frequency fall back to fixed values, but memory and
        // processor type must still be filled in.
        var bare = DeviceInfo.Read(_ => null);
        Assert.Equal(("Desktop", 0, Environment.ProcessorCount), (bare.DeviceModel, bare.ProcessorFrequency, bare.ProcessorCount));
        Assert.True(bare.SystemMemorySize > 0);
        Assert.False(string.IsNullOrEmpty(bare.ProcessorType));
    }

    /// <summary>
    /// Rows with an empty culture rely on LANG, whose underscore, encoding and @ suffix must not
    /// prevent a match. For Chinese either the script (Hant) or the region (CN) picks the variant,
    /// the C locale counts as English, and an unmatched code gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", null, SystemLanguage.French)]
    [InlineData("ca-ES", null, SystemLanguage.Catalan)]
    [InlineData("zh-Hant-TW", null, SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", null, SystemLanguage.ChineseSimplified)]
    [InlineData("nb-NO", null, SystemLanguage.Norwegian)]
    [InlineData("", "pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("", "sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("", "C.UTF-8", SystemLanguage.English)]
    [InlineData("", null, SystemLanguage.Unknown)]
    [InlineData("tlh", null, SystemLanguage.Unknown)]
    public void TheSystemLanguageComesFromTheCultureOrTheLocale(string culture, string? lang, SystemLanguage expected)
        => Assert.Equal(expected, SystemLanguages.Detect(culture, name => name == "LANG" ? lang : null));

    /// <summary>
    /// Tests the condition before doing any work and returns false once the deadline has passed.
    /// The deadline is only looked at between rounds, so one long probe wait can overrun it.
    /// </summary>
    private static bool RunUntil(HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            // Wait on the probe under way rather than on the clock; the next frame takes its answer.
            host.Engine.GetSystem<DeviceSystem>().WaitForProbe(TimeSpan.FromSeconds(10));
            host.Step();
        }

        return true;
    }
}
