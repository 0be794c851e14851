namespace Munsters;

/// <summary>What the battle flow asks of a munster's status panel.</summary>
public interface IMunsterStatePanel
{
    /// <summary>Shows <paramref name="munster"/>'s name, level, health and experience.</summary>
    void SetupUI(Munster munster);

    /// <summary>Brings the health bar to the munster's current health.</summary>
    void UpdateHPBar();

    /// <summary>Fills the experience bar by <paramref name="amount"/>; a full bar shows the level-up popup.</summary>
    void GainExperience(int amount);
}
