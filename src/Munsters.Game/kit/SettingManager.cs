using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Opens and closes the kit's settings panel.</summary>
/// <remarks>The panel is empty apart from its close button; its switches (sound, music, vibration, language, privacy) come with the service kit.</remarks>
public sealed class SettingManager : BaseManager
{
    /// <summary>The panel's root object; hidden until shown.</summary>
    public GameObject? panel;

    /// <summary>Closes the panel.</summary>
    public Button? bClose;

    /// <summary>Whether the panel is open.</summary>
    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bClose?.OnClick.AddListener(Hide);
    }

    /// <summary>Opens the panel.</summary>
    public void Show() => panel?.SetActive(true);

    /// <summary>Closes the panel.</summary>
    public void Hide() => panel?.SetActive(false);
}
