namespace Tavrek.GameUtils;

/// <summary>The kit's play-session analytics.</summary>
public class AnalyticsManager : BaseManager
{
    /// <summary>A level started.</summary>
    public void OnGameStarted(int level = 1)
    {
    }

    /// <summary>The open level ended.</summary>
    public void OnGameFinished(bool win, float score = 0f)
    {
    }
}
