/*
 * Checks what the status panels and the level-up popup show while their animations run. Battle
 * builds a fight past its entrance; each test then changes a munster's numbers, calls the panel or
 * popup directly and advances the clock to points inside and after the animation. The panels do
 * not watch the munster: its data is changed first, and the panel is told afterwards.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The status panels and the level-up popup of a battle in the real screen.</summary>
public sealed class StatusPanelTests
{
    /// <summary>
    /// The bar takes one second divided by the size of the change. A loss of 25 lasts 1/25 = 0.04
    /// seconds, so it is half done at 0.02 and finished at 0.045, while a gain of 1 takes a full
    /// second.
    /// </summary>
    [Theory]
    [InlineData(-25, 0.02, 0.5)]
    [InlineData(-25, 0.045, 1.0)]
    [InlineData(1, 0.5, 0.5)]
    [InlineData(1, 1.02, 1.0)]
    public void HealthMovesAtOneOverTheChangeSeconds(int change, double after, double fractionDone)
    {
        using var f = Battle(out var lead, out _);
        var panel = f.Screen.playerMunsterStateUI!;
        var from = lead.GetCurrentHP();
        lead.munsterStats.currentHealthPoint += change;

        panel.UpdateHPBar();
        // The text shows the new health at once; only the bar moves gradually.
        Assert.Equal($"{from + change}/{lead.maxHealthPoint}", panel.tHP!.Content);
        f.Host.Advance(after);

        Assert.InRange(panel.hpBar!.Value, from + (change * fractionDone) - 0.6, from + (change * fractionDone) + 0.6);
    }

    [Fact]
    public void UnchangedHealthStartsNoTweenAndTheWildSideHasNoExperienceBar()
    {
        using var f = Battle(out _, out var wild);
        var enemyPanel = f.Screen.enemyMunsterStateUI!;
        Assert.Null(enemyPanel.expBar);
        Assert.Same(wild, enemyPanel.currentMunster);
        Assert.Equal("Lv.5", enemyPanel.tMunsterLevel!.Content);

        enemyPanel.UpdateHPBar();
        // DOKill returns how many tweens it ended, so zero proves that none was started.
        Assert.Equal(0, enemyPanel.hpBar!.DOKill());

        // Growing, nothing to fill, shrinking back: the wild side's panel takes an award without a bar.
        enemyPanel.GainExperience(10);
        f.Host.Advance(2);
        Assert.Equal(Vector3.One, enemyPanel.Transform.LocalScale);
        Assert.False(f.Screen.levelUpPopup!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AnAwardThatFillsTheBarExactlyShowsTheLevelUpAndOnePointShortDoesNot(int shortBy, bool levelUp)
    {
        using var f = Battle(out var lead, out _);
        var panel = f.Screen.playerMunsterStateUI!;
        // The gain is whatever the lead still lacks for the next level, less shortBy, so the two
        // rows sit on either side of the level-up limit.
        var gain = lead.maxExperience - lead.munsterStats.currentExperience - shortBy;
        lead.GainExperience(gain);

        panel.GainExperience(gain);
        f.Host.Advance(0.5);
        // Half a second in, the panel has grown to about one and a half times its size; it must be
        // back to normal by the end of the test.
        Assert.InRange(panel.Transform.LocalScale.X, 1.45f, 1.55f);
        f.Host.Advance(1.35);

        var popup = f.Screen.levelUpPopup!;
        Assert.Equal(levelUp, popup.GameObject.ActiveSelf);
        Assert.Equal(levelUp ? "Lv.6" : "Lv.5", panel.tMunsterLevel!.Content);
        // A level-up empties the bar, because the exact award leaves nothing over. Without one,
        // the bar stays at the lead's own experience.
        Assert.Equal(levelUp ? 0 : lead.munsterStats.currentExperience, (int)panel.expBar!.Value);
        Assert.Equal(lead.maxExperience, panel.expBar.MaxValue);
        if (levelUp)
        {
            // The level-up raises the maximum, not the health: the bar shows what its text says.
            Assert.Equal((lead.maxHealthPoint, lead.GetCurrentHP()), ((int)panel.hpBar!.MaxValue, (int)panel.hpBar.Value));
            Assert.Equal(lead.GetCurrentHP() + "/" + lead.maxHealthPoint, panel.tHP!.Content);
        }

        f.Host.Advance(1.1);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void ThePopupSlidesInWithTheStatsBeforeAndAfterAndSlidesOutWhenHidden()
    {
        using var f = Battle(out _, out _);
        var munster = f.Make(2);
        munster.munsterStats.baseMaxHealthPoint = 3;
        munster.munsterStats.baseAttack = 2;
        munster.munsterStats.baseDefense = 1;
        munster.InitMunsterByBaseStats();
        // These totals feed the popup texts below, which split each into the old value and the
        // gain: 17+7 = 24 health, 19+4 = 23 attack and 17+2 = 19 defense.
        Assert.Equal((24, 23, 19), (munster.maxHealthPoint, munster.attack, munster.defense));
        var popup = f.Screen.levelUpPopup!;
        var rect = popup.GetComponent<RectTransform>()!;
        var home = rect.AnchoredPosition;

        popup.DisplayLevelUpPopup(munster);
        Assert.True(popup.GameObject.ActiveSelf);
        // The popup starts to the right of its resting place by the slide distance and is halfway
        // there after 0.25 seconds, hence the wide tolerance at that point.
        Assert.Equal(home.X + LevelUpPopup.SLIDE_DISTANCE, rect.AnchoredPosition.X, 1f);
        Assert.Equal(
            ["Level 2", "17+7", "24", "19+4", "23", "17+2", "19"],
            new[] { popup.tLevel, popup.tHP, popup.tHPNew, popup.tAtk, popup.tAtkNew, popup.tDef, popup.tDefNew }.Select(t => t!.Content));
        f.Host.Advance(0.25);
        Assert.Equal(home.X + (LevelUpPopup.SLIDE_DISTANCE / 2f), rect.AnchoredPosition.X, 20f);
        f.Host.Advance(0.3);
        Assert.Equal(home, rect.AnchoredPosition);

        popup.HideLevelUpPopup();
        f.Host.Advance(0.3);
        // Hiding is not immediate: the popup stays active while it slides out and is switched off
        // only when the slide ends, between 0.3 and 0.6 seconds.
        Assert.True(popup.GameObject.ActiveSelf);
        f.Host.Advance(0.3);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    // A battle whose entrance has played: the lead at level 5, full health, some experience; the wild munster never acts.
    private static BattleFixture Battle(out Munster lead, out Munster wild)
    {
        // The caller owns the returned fixture and must dispose it, as the tests do with using.
        var f = new BattleFixture();
        lead = f.AddToTeam(5, f.Unaffordable());
        // Starting 30 below the maximum leaves room for the rows that add health.
        lead.munsterStats.currentHealthPoint = lead.maxHealthPoint - 30;
        lead.munsterStats.currentExperience = 3;
        wild = f.Make(5, f.Unaffordable());
        f.StartBattle(wild);
        f.RunTo(2.1);
        return f;
    }
}
