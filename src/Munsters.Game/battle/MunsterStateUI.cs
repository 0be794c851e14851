using System.Globalization;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>A munster's status panel in battle: name, level, health as text and bar, and (player's side) experience.</summary>
/// <remarks>
/// Health moves at ten points a tenth of a second or one point a second: the bar takes 1 ÷ |change| seconds, so big
/// hits snap and small heals creep. Tweens of one panel are not stopped before new ones start. A full experience bar,
/// not the model, decides the level-up shown; the controller adds the same amount to the model in the same step.
/// </remarks>
public sealed class MunsterStateUI : AMenu, IMunsterStatePanel
{
    /// <summary>The munster's name.</summary>
    public Text? tMunsterName;

    /// <summary>"Lv." and the level.</summary>
    public Text? tMunsterLevel;

    /// <summary>The munster's element badge (its colour and its shape).</summary>
    public Image? iElement;

    /// <summary>Current health, "/" and maximum health.</summary>
    public Text? tHP;

    /// <summary>Health; its maximum is the munster's maximum health.</summary>
    public Slider? hpBar;

    /// <summary>Experience toward the next level; the wild munster's panel has none.</summary>
    public Slider? expBar;

    /// <summary>The munster shown.</summary>
    public Munster? currentMunster;

    private Tween? _hpFill;

    /// <summary>Shows <paramref name="munster"/> at once, without animation.</summary>
    public void SetupUI(Munster munster)
    {
        // A health fill still running for the munster shown before would end on that munster's health.
        hpBar?.DOKill();
        currentMunster = munster;
        if (tMunsterName is not null)
        {
            I18nElement.Of(tMunsterName).ShowOr(MunsterResourceManager.NameKey(munster.ID), munster.munsterName);
        }

        if (iElement is not null)
        {
            var types = GAME?.munsterTypeManager;
            var type = (int)munster.munsterType;
            iElement.Sprite = types is not null && type < types.typeIcons.Count ? types.typeIcons[type] : null;
            iElement.Enabled = iElement.Sprite is not null;
        }

        ShowLevel(munster);
        ShowHealthText(munster);
        if (hpBar is not null)
        {
            hpBar.MaxValue = munster.maxHealthPoint;
            hpBar.Value = munster.munsterStats.currentHealthPoint;
        }

        if (expBar is not null)
        {
            expBar.MaxValue = munster.maxExperience;
            expBar.Value = munster.munsterStats.currentExperience;
        }
    }

    /// <summary>Animates the health bar to the munster's current health, 1 ÷ |change| seconds long; the text changes at once.</summary>
    public void UpdateHPBar()
    {
        if (currentMunster is null)
        {
            return;
        }

        var health = currentMunster.munsterStats.currentHealthPoint;
        if (hpBar is not null)
        {
            // No change, no tween: the duration would be infinite.
            var change = MathF.Abs(hpBar.Value - health);

            // An older, slower fill left running would finish after this one and leave the bar off its text.
            hpBar.DOKill();
            if (change > 0f)
            {
                // One tween per panel, restarted at every hit and heal of every battle.
                _hpFill = hpBar.DOValue(health, 1f / change, _hpFill).SetEase(Ease.Linear);
            }
        }

        ShowHealthText(currentMunster);
    }

    /// <summary>Empties the experience bar and sets its maximum to the munster's current threshold.</summary>
    public void UpdateExpBar()
    {
        if (expBar is null || currentMunster is null)
        {
            return;
        }

        expBar.Value = 0f;
        expBar.MaxValue = currentMunster.maxExperience;
    }

    /// <summary>Grows the panel, fills the experience bar by <paramref name="gainAmount"/> and, when it is full, shows the level-up.</summary>
    public void GainExperience(int gainAmount)
    {
        Transform.DOScale(1.5f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (expBar is null)
            {
                ShrinkBack();
                return;
            }

            expBar.DOValue(expBar.Value + gainAmount, 1f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() =>
            {
                if ((int)expBar.Value >= (int)expBar.MaxValue)
                {
                    ShowLevelUp();
                }

                ShrinkBack();
            });
        });
    }

    private void ShowLevelUp()
    {
        if (currentMunster is null)
        {
            return;
        }

        ShowLevel(currentMunster);
        ShowHealthText(currentMunster);
        if (hpBar is not null)
        {
            // The bar shows the health its text shows: a level-up raises the maximum, not the current health.
            hpBar.DOKill();
            hpBar.MaxValue = currentMunster.maxHealthPoint;
            hpBar.Value = currentMunster.munsterStats.currentHealthPoint;
        }

        GAME?.fightUI?.levelUpPopup?.DisplayLevelUpPopup(currentMunster);
        UpdateExpBar();
    }

    /// <summary>Stops the panel's animations where they are (the battle screen is closing).</summary>
    public void StopAnimations()
    {
        Transform.DOKill();
        expBar?.DOKill();
        hpBar?.DOKill();
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private void ShrinkBack() => Transform.DOScale(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);

    private void ShowLevel(Munster munster)
    {
        if (tMunsterLevel is not null)
        {
            I18nElement.Of(tMunsterLevel).Show("status_level", munster.munsterStats.level);
        }
    }

    private void ShowHealthText(Munster munster) =>
        SetText(tHP, munster.munsterStats.currentHealthPoint.ToString(CultureInfo.InvariantCulture) + "/" + munster.maxHealthPoint.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
