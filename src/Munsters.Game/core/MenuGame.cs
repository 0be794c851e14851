using Munsters.Engine;

namespace Munsters;

/// <summary>The in-game menu, opened over the world: back goes Home (rebuilding the map) after the kit's interstitial; resume (or Esc) closes it; settings opens the kit's settings panel over it.</summary>
public sealed class MenuGame : AMenu, IEscapeClosable
{
    /// <summary>Button: back to the home menu.</summary>
    public Button? bBack;

    /// <summary>Button: close the menu and keep playing.</summary>
    public Button? bResume;

    /// <summary>Button: the kit's settings panel.</summary>
    public Button? bSetting;

    /// <inheritdoc/>
    public GameObject? OpenPanel => GameObject.ActiveSelf ? GameObject : null;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bBack?.OnClick.AddListener(HomeAfterInterstitial.Go);
        bResume?.OnClick.AddListener(Hide);
        bSetting?.OnClick.AddListener(OnSetting);
    }

    /// <inheritdoc/>
    public void CloseOnEscape() => Hide();

    private void OnSetting() => TKMANAGER?.settingManager?.Show();
}
