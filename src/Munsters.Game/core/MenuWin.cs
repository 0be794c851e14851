using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Win menu: names the level just completed; next goes Home (building the next level's map) after the kit's interstitial.</summary>
public sealed class MenuWin : AMenu
{
    /// <summary>Button: next level.</summary>
    public Button? bNext;

    /// <summary>Names the completed level.</summary>
    public Text? tInfo;

    /// <inheritdoc/>
    public override void Display()
    {
        base.Display();

        // The counter has already advanced when the win menu is shown, so the level just played is one below it.
        if (tInfo is not null && DATAMANAGER is not null)
        {
            var completed = Math.Max(1, DATAMANAGER.GetLevel() - 1);
            I18nElement.Of(tInfo).Show("win_info", completed);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bNext?.OnClick.AddListener(HomeAfterInterstitial.Go);
    }
}
