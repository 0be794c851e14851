using System.Globalization;
using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The level-up popup: slides in from the right with the new level and health, attack and defense before and after.</summary>
/// <remarks>
/// It lies on the screen canvas, so it slides by <see cref="SLIDE_DISTANCE"/> canvas units (a screen's width: it
/// comes from beyond the right edge) rather than by world units. It stays open until the battle controller hides it
/// after the player's tap.
/// </remarks>
public sealed class LevelUpPopup : AMenu
{
    /// <summary>How far to the right of its place the popup starts and ends its slide, in canvas units.</summary>
    public static readonly float SLIDE_DISTANCE = CanvasScaler.DefaultReferenceResolution.X;

    /// <summary>How long a slide takes.</summary>
    public const float SLIDE_DURATION = 0.5f;

    /// <summary>"Level " and the new level.</summary>
    public Text? tLevel;

    /// <summary>Old health and its gain, as 25+6.</summary>
    public Text? tHP;

    /// <summary>New maximum health.</summary>
    public Text? tHPNew;

    /// <summary>Old attack and its gain.</summary>
    public Text? tAtk;

    /// <summary>New attack.</summary>
    public Text? tAtkNew;

    /// <summary>Old defense and its gain.</summary>
    public Text? tDef;

    /// <summary>New defense.</summary>
    public Text? tDefNew;

    // Where the layout put the popup, taken at creation.
    private Vector2 _initialPos;
    private RectTransform? _rect;
    private Tween? _slide;
    private bool _leaving;

    /// <summary>True while the popup is up or sliding in (not hidden, not sliding out).</summary>
    public bool IsShown => GameObject.ActiveSelf && !_leaving;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _rect = GetComponent<RectTransform>();
        _initialPos = _rect?.AnchoredPosition ?? Vector2.Zero;
        Hide();
    }

    /// <summary>Slides in from the right without changing the texts.</summary>
    public override void Display()
    {
        _leaving = false;
        SetPosition(_initialPos + new Vector2(SLIDE_DISTANCE, 0f));
        base.Display();
        SlideTo(_initialPos, null);
    }

    /// <summary>Fills the popup for <paramref name="munster"/>'s new level and slides it in.</summary>
    public void DisplayLevelUpPopup(Munster munster)
    {
        Display();
        var level = munster.munsterStats.level;
        var stats = munster.munsterStats;
        var gained = (2 * level) - 2;
        var oldHealth = level + (gained * stats.baseMaxHealthPoint) + 9;
        var oldAttack = 15 + (gained * stats.baseAttack);
        var oldDefense = 15 + (gained * stats.baseDefense);

        if (tLevel is not null)
        {
            I18nElement.Of(tLevel).Show("levelup_level", level);
        }

        SetText(tHP, Number(oldHealth) + "+" + Number(munster.maxHealthPoint - oldHealth));
        SetText(tHPNew, Number(munster.maxHealthPoint));
        SetText(tAtk, Number(oldAttack) + "+" + Number(munster.attack - oldAttack));
        SetText(tAtkNew, Number(munster.attack));
        SetText(tDef, Number(oldDefense) + "+" + Number(munster.defense - oldDefense));
        SetText(tDefNew, Number(munster.defense));
    }

    /// <summary>Slides out to the right, then hides.</summary>
    public void HideLevelUpPopup()
    {
        _leaving = true;
        SlideTo(_initialPos + new Vector2(SLIDE_DISTANCE, 0f), Hide);
    }

    private void SlideTo(Vector2 end, Action? then)
    {
        // A slide still running would finish after this one (and might hide a popup just shown).
        _slide?.Kill();
        _slide = Tweens.To(Engine, () => new Vector3(Position(), 0f), p => SetPosition(new Vector2(p.X, p.Y)), new Vector3(end, 0f), SLIDE_DURATION)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(then);
    }

    private Vector2 Position() => _rect?.AnchoredPosition ?? Vector2.Zero;

    private void SetPosition(Vector2 position)
    {
        if (_rect is not null)
        {
            _rect.AnchoredPosition = position;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
