using System.Globalization;

namespace Tavrek.GameUtils;

/// <summary>The player's A/B sample: drawn once per installation among "control" and the configured samples, each prefixed with the campaign number.</summary>
/// <remarks>A development build may force a sample from the configuration; the forced one is never stored.</remarks>
public sealed class ABTestingManager : BaseManager
{
    /// <summary>Preference key of the player's sample (no prefix scheme).</summary>
    public const string PLAYER_SAMPLE = "TK_PLAYER_SAMPLE";

    private const string CONTROL = "control";

    private readonly Dictionary<string, bool> _results = new(StringComparer.Ordinal);
    private string? _sample;

    private TKConfig Config => TKMANAGER?.tkConfig ?? new TKConfig();

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (Config.ABDebugLog)
        {
            Log.Info("[AB Testing] : " + GetPlayerSample(), this);
        }
    }

    /// <summary>The player's sample, drawn and stored on first use.</summary>
    public string GetPlayerSample()
    {
        if (_sample is not null)
        {
            return _sample;
        }

        if (!IsSample())
        {
            SetSample(Draw(GetABSamples(), Random.Value));
        }

        _sample = GetSample();
        if (Engine.Options.Development && !string.IsNullOrEmpty(Config.ABForcedSample))
        {
            _sample = ConvertSample(Config.ABForcedSample, false);
        }

        return _sample;
    }

    /// <summary>Whether the player's sample is <paramref name="a"/> of this campaign; answers are remembered.</summary>
    public bool IsPlayerSample(string a)
    {
        if (!_results.TryGetValue(a, out var result))
        {
            result = GetPlayerSample() == ConvertSample(a, false);
            _results[a] = result;
        }

        return result;
    }

    /// <summary>Whether the player's sample belongs to this campaign and contains <paramref name="a"/>.</summary>
    public bool IsPlayerSampleContaine(string a)
    {
        var sample = GetPlayerSample();
        return sample.StartsWith(CampaignPrefix(), StringComparison.Ordinal) && sample.Contains(a, StringComparison.Ordinal);
    }

    /// <summary>The trimmed sample, prefixed with the campaign number and "-" unless <paramref name="allVersion"/>.</summary>
    public string ConvertSample(string sample, bool allVersion) => allVersion ? sample.Trim() : CampaignPrefix() + sample.Trim();

    /// <summary>"control" and the configured samples in campaign form; empty when none is configured.</summary>
    public string[] GetABSamples()
    {
        var configured = Config.ABSamples ?? [];
        if (configured.Length == 0)
        {
            return [];
        }

        return [ConvertSample(CONTROL, false), .. configured.Select(s => ConvertSample(s ?? "", false))];
    }

    /// <summary>Each sample's share of the players.</summary>
    public float GetABPercent() => 1f / GetABSamples().Length;

    /// <summary>Stores the player's sample; null deletes it.</summary>
    public void SetSample(string? sample)
    {
        if (sample is null)
        {
            Engine.Prefs.DeleteKey(PLAYER_SAMPLE);
            return;
        }

        Engine.Prefs.SetString(PLAYER_SAMPLE, sample);
    }

    /// <summary>The stored sample, or the empty string.</summary>
    public string GetSample() => Engine.Prefs.GetString(PLAYER_SAMPLE, "");

    /// <summary>Whether a sample is stored.</summary>
    public bool IsSample() => Engine.Prefs.HasKey(PLAYER_SAMPLE);

    /// <summary>The first sample i with r &lt; (i + 1) / count, or "" when there is none.</summary>
    public static string Draw(string[] samples, float r)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            if (r < (i + 1) / (float)samples.Length)
            {
                return samples[i];
            }
        }

        return "";
    }

    private string CampaignPrefix() => Config.ABVersion.ToString(CultureInfo.InvariantCulture) + "-";
}
