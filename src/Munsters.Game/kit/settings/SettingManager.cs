using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit's settings panel: switches for sound effects, music and vibration, the language cycle, privacy, and the version line.</summary>
/// <remarks>
/// A switch is shown only when the configuration offers it; its image is tinted <see cref="COLOR_ON"/> or
/// <see cref="COLOR_OFF"/> after the player's stored choice, and its state line says which in the player's language.
/// Two taps on the version line less than 0.3 seconds apart open the ad-mediation SDK's debugger.
/// </remarks>
public sealed class SettingManager : BaseManager, IEscapeClosable
{
    /// <summary>Tint of a switch that is on.</summary>
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);

    /// <summary>Tint of a switch that is off.</summary>
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Longest gap between the two taps on the version line that open the mediation debugger.</summary>
    public const float VERSION_DOUBLE_TAP = 0.3f;

    /// <summary>Key of the "on" state line.</summary>
    public const string KEY_ON = "settings_on";

    /// <summary>Key of the "off" state line.</summary>
    public const string KEY_OFF = "settings_off";

    /// <summary>The panel's root object; hidden until shown.</summary>
    public GameObject? panel;

    /// <summary>Closes the panel.</summary>
    public Button? bClose;

    /// <summary>Opens the privacy choices.</summary>
    public Button? bDataPrivacy;

    /// <summary>Sound-effect switch.</summary>
    public Button? bSoundEffect;

    /// <summary>Music switch.</summary>
    public Button? bSoundMusic;

    /// <summary>Vibration switch.</summary>
    public Button? bVibration;

    /// <summary>Language cycle, showing the current language's flag.</summary>
    public Button? bLang;

    /// <summary>The version line's button.</summary>
    public Button? bVersion;

    /// <summary>The group holding the switch buttons.</summary>
    public GameObject? panelBts;

    /// <summary>The panel body.</summary>
    public GameObject? content;

    /// <summary>The version line.</summary>
    public Text? tVersion;

    /// <summary>The flag picture inside <see cref="bLang"/>.</summary>
    public Image? iLangFlag;

    /// <summary>The state lines of the three switches (effects, music, vibration), when the scene gives them.</summary>
    public Text? tSoundEffectState;

    /// <summary>The music switch's state line.</summary>
    public Text? tSoundMusicState;

    /// <summary>The vibration switch's state line.</summary>
    public Text? tVibrationState;

    private float _versionLastClick = float.NegativeInfinity;

    /// <summary>Whether the panel is open.</summary>
    public bool IsShown => panel is not null && panel.ActiveSelf;

    /// <summary>How many times the version line's double tap has opened the mediation debugger.</summary>
    public int MediationDebuggerOpenings { get; private set; }

    private TKConfig Config => TKMANAGER?.tkConfig ?? new TKConfig();

    private TKDataManager? Choices => TKMANAGER?.dataManager;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        var config = Config;
        bSoundEffect?.GameObject.SetActive(config.SoundEffect);
        bSoundMusic?.GameObject.SetActive(config.SoundMusic);
        bVibration?.GameObject.SetActive(config.Vibration);
        bLang?.GameObject.SetActive(false);
        if (tVersion is not null)
        {
            var line = "v" + SaveManager.ApplicationVersion + "  sdk" + TKConfig.VERSION;
            var sample = TKMANAGER?.abTestingManager?.GetPlayerSample() ?? "";
            tVersion.Content = sample.Length > 0 ? line + " (" + sample + ")" : line;
        }

        bVersion?.OnClick.AddListener(OnVersionClick);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        var i18n = TKMANAGER?.i18nManager;
        if (bLang is not null && i18n is not null && i18n.Languages().Count > 1)
        {
            bLang.GameObject.SetActive(true);
            ShowFlag();
            bLang.OnClick.AddListener(() =>
            {
                i18n.NextLanguages();
                ShowFlag();
            });
        }

        if (i18n is not null)
        {
            // The state lines are words of the player's language: a new language repaints them.
            i18n.onChange += UpdateIHM;
        }

        var anyShown = IsShownButton(bSoundEffect) || IsShownButton(bSoundMusic) || IsShownButton(bVibration) || IsShownButton(bLang);
        panelBts?.SetActive(anyShown);

        bClose?.OnClick.AddListener(Hide);
        bDataPrivacy?.OnClick.AddListener(() => TKMANAGER?.adsManager?.DisplayGDPR());
        bSoundEffect?.OnClick.AddListener(() =>
        {
            Choices?.ToggleSoundEffect();
            UpdateIHM();
        });
        bSoundMusic?.OnClick.AddListener(() =>
        {
            Choices?.ToggleSoundMusic();
            TKMANAGER?.soundManager?.CheckStartStopMusic();
            UpdateIHM();
        });
        bVibration?.OnClick.AddListener(() =>
        {
            Choices?.ToggleVibration();

            // Felt only when the switch is now on: the player feels what they turned on.
            TKMANAGER?.vibrationManager?.LightImpact(0.03f, "");
            UpdateIHM();
        });
        UpdateIHM();
    }

    /// <summary>Opens the panel.</summary>
    public void Show()
    {
        UpdateIHM();
        panel?.SetActive(true);
    }

    /// <summary>Closes the panel.</summary>
    public void Hide() => panel?.SetActive(false);

    /// <inheritdoc/>
    public GameObject? OpenPanel => IsShown ? panel : null;

    /// <inheritdoc/>
    public void CloseOnEscape() => Hide();

    /// <summary>Repaints every offered switch after the player's stored choice.</summary>
    public void UpdateIHM()
    {
        var config = Config;
        var choices = Choices;
        if (choices is null)
        {
            return;
        }

        if (config.SoundEffect)
        {
            Paint(bSoundEffect, tSoundEffectState, choices.GetSoundEffect());
        }

        if (config.SoundMusic)
        {
            Paint(bSoundMusic, tSoundMusicState, choices.GetSoundMusic());
        }

        if (config.Vibration)
        {
            Paint(bVibration, tVibrationState, choices.GetVibration());
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (TKMANAGER?.i18nManager is { } i18n)
        {
            i18n.onChange -= UpdateIHM;
        }
    }

    private static bool IsShownButton(Button? button) => button is not null && button.GameObject.ActiveSelf;

    private void Paint(Button? button, Text? state, bool on)
    {
        if (button?.TargetGraphic is Image image)
        {
            image.Color = on ? COLOR_ON : COLOR_OFF;
        }

        if (state is not null)
        {
            var key = on ? KEY_ON : KEY_OFF;
            state.Content = TKMANAGER?.i18nManager?.GetString(key) ?? key;
        }
    }

    private void ShowFlag()
    {
        if (iLangFlag is not null && TKMANAGER?.i18nManager?.GetCurrentStrite() is { } flag)
        {
            iLangFlag.Sprite = flag;
        }
    }

    private void OnVersionClick()
    {
        var now = (float)Time.RealTime;
        if (now - _versionLastClick < VERSION_DOUBLE_TAP)
        {
            MediationDebuggerOpenings++;
            TKMANAGER?.adsManager?.ShowMediationDebugger();
        }

        _versionLastClick = now;
    }
}
