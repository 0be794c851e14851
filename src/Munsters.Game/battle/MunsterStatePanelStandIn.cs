namespace Munsters;

/// <summary>
/// Until the status panels arrive, this keeps what a panel would show: its munster, the health on the bar and the
/// experience poured into it. A bar that fills to the munster's threshold opens the level-up popup, as the real one does.
/// </summary>
public sealed class MunsterStatePanelStandIn : IMunsterStatePanel
{
    /// <summary>The munster shown.</summary>
    public Munster? Munster { get; private set; }

    /// <summary>The health the bar shows.</summary>
    public int HealthShown { get; private set; }

    /// <summary>The experience the bar shows.</summary>
    public int ExperienceShown { get; private set; }

    /// <summary>Every amount poured into the experience bar, in order.</summary>
    public List<int> ExperienceGains { get; } = [];

    /// <summary>Opens the level-up popup.</summary>
    internal Action? Popup { get; set; }

    /// <inheritdoc/>
    public void SetupUI(Munster munster)
    {
        Munster = munster;
        HealthShown = munster.GetCurrentHP();
        ExperienceShown = munster.munsterStats.currentExperience;
    }

    /// <inheritdoc/>
    public void UpdateHPBar() => HealthShown = Munster?.GetCurrentHP() ?? 0;

    /// <inheritdoc/>
    public void GainExperience(int amount)
    {
        ExperienceGains.Add(amount);
        if (Munster is null)
        {
            return;
        }

        // The munster has already gained it; a level-up shows as a bar that went past the old threshold.
        var reached = ExperienceShown + amount;
        if (Munster.munsterStats.currentExperience < reached)
        {
            Popup?.Invoke();
        }

        ExperienceShown = Munster.munsterStats.currentExperience;
    }
}
