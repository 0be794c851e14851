#pragma warning disable CA1707 // Field names are the games API's JSON member names.
namespace Tavrek.GameUtils;

/// <summary>A promotion of another of the maker's games, as the games API sends it.</summary>
[Serializable]
public sealed class AdJson
{
    public string game_key = "";
    public int game_id;
    public int video_id;
    public int device_id;
    public string link = "";
    public string video = "";
    public string name = "";
}
