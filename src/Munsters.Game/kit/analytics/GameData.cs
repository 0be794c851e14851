#pragma warning disable CA1707 // Field names are the games API's JSON member names.
namespace Tavrek.GameUtils;

/// <summary>One level played in a session.</summary>
[Serializable]
public sealed class GameData
{
    public int level;
    public float score;
    public string status = "";
    public int playtime;
}
