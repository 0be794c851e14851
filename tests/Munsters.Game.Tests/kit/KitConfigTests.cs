/*
 * Checks how the kit's configuration is loaded and what it reveals of itself in text. One test
 * reads the asset shipped with the game, one writes damaged JSON into a temporary content folder
 * and loads it through a headless host, and one describes a configuration built in memory.
 */
using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The configuration asset: read from content, defaults when damaged, secrets never in the log.</summary>
public sealed class KitConfigTests
{
    [Fact]
    public void TheGamesConfigurationComesFromContent()
    {
        using var game = new GameTestHost();
        var config = game.Kit.tkConfig!;

        Assert.True(config.SoundEffect && config.SoundMusic && config.Vibration);
        Assert.Equal("com.tavrek.munsters", config.GetAndroidId());
        // No games API serves this build, so none is configured; a configured one ends in "/v".
        Assert.True(config.GamesApiUrl.Length == 0 || config.GamesApiUrl.EndsWith("/v", StringComparison.Ordinal), config.GamesApiUrl);
        Assert.Equal(game.Engine.GetSystem<DeviceSystem>().DeviceUniqueIdentifier, config.deviceKey);
    }

    /// <summary>
    /// The first text breaks off before its closing brace; the second is well formed but gives
    /// ABVersion a string where a number belongs, a value that a parser's error message might
    /// quote.
    /// </summary>
    [Theory]
    [InlineData("{\"AdsSdkKey\":\"SECRET-abc123\",\"MmpInstallAppToken\":\"tok-SECRET\", ")]
    [InlineData("{\"AdsSdkKey\":\"SECRET-abc123\",\"ABVersion\":\"SECRET\"}")]
    public void ADamagedAssetGivesTheDefaultsAndKeepsItsSecretsOutOfTheLog(string json)
    {
        var content = Directory.CreateTempSubdirectory("munsters-content-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(content, TKConfig.RESOURCE_NAME + ".json"), json);
            using var host = new HeadlessHost(contentRoot: content);

            var config = TKConfig.Create(host.Engine);

            // The ads key stands before the damage in both texts and still comes back empty, so a
            // failed read yields defaults throughout and not a half-filled configuration.
            Assert.Equal(("", 1, false), (config.AdsSdkKey, config.ABVersion, config.SoundEffect));
            Assert.True(host.Engine.Log.Contains("[GameUtils][CONFIG]"));
            Assert.DoesNotContain(host.LogLines, l => l.Message.Contains("SECRET", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void TheSafeSummaryNamesSecretsWithoutTheirValues()
    {
        var config = new TKConfig { AdsSdkKey = "k-123", MmpInstallAppToken = "" };
        var line = config.Describe();
        Assert.Contains("ads key set", line);
        Assert.Contains("install token missing", line);
        Assert.DoesNotContain("k-123", line);
    }
}
