namespace Tavrek.GameUtils;

/// <summary>One partner of the consent panel: its name, its privacy-policy page and whether it is listed.</summary>
[Serializable]
public sealed class Privacy
{
    /// <summary>The partner's name.</summary>
    public string label = "";

    /// <summary>The partner's privacy-policy page.</summary>
    public string link = "";

    /// <summary>Listed on the panel.</summary>
    public bool display;
}
