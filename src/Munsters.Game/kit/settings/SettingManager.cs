using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit's settings panel: switches for sound effects, music and vibration and the game's other settings, the language cycle, privacy, and the version line.</summary>
/// <remarks>
/// Its tiles come from the settings table (one <see cref="SettingRow"/> each, see <see cref="tiles"/>): a tile is shown
/// only when the configuration offers its setting; a switch's image is tinted <see cref="COLOR_ON"/> or
/// <see cref="COLOR_OFF"/> after the player's stored choice, and its state line says which in the player's language;
/// a choice's state line shows its value. A press stores the next value, runs the row's follow-up, then repaints.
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

    /// <summary>The panel's tiles in table order (the three switches above among them).</summary>
    public List<SettingTile> tiles = [];

    private float _versionLastClick = float.NegativeInfinity;

    /// <summary>The sound-effect switch's state line.</summary>
    public Text? tSoundEffectState => StateOf(bSoundEffect);

    /// <summary>The music switch's state line.</summary>
    public Text? tSoundMusicState => StateOf(bSoundMusic);

    /// <summary>The vibration switch's state line.</summary>
    public Text? tVibrationState => StateOf(bVibration);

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
        foreach (var tile in tiles)
        {
            tile.Button.GameObject.SetActive(tile.Row.Offered(config));
        }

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

        var anyShown = tiles.Exists(t => IsShownButton(t.Button)) || IsShownButton(bLang);
        panelBts?.SetActive(anyShown);

        bClose?.OnClick.AddListener(Hide);
        bDataPrivacy?.OnClick.AddListener(() => TKMANAGER?.adsManager?.DisplayGDPR());
        foreach (var tile in tiles)
        {
            tile.Button.OnClick.AddListener(() => Press(tile));
            if (tile.Row.Loaded is { } load && TKMANAGER is { } kit && Choices is { } choices && tile.Row.Offered(Config))
            {
                load(kit, tile.Row.Read(choices));
            }
        }

        UpdateIHM();
    }

    /// <summary>The tile that shows <paramref name="row"/>, or null.</summary>
    public SettingTile? TileOf(SettingRow row) => tiles.Find(t => t.Row == row);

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

    /// <summary>Repaints every offered tile after the player's stored choice.</summary>
    public void UpdateIHM()
    {
        var config = Config;
        var choices = Choices;
        if (choices is null)
        {
            return;
        }

        foreach (var tile in tiles)
        {
            if (!tile.Row.Offered(config))
            {
                continue;
            }

            switch (tile.Row.Kind)
            {
                case SettingKind.Switch:
                    Paint(tile.Button, tile.State, tile.Row.Read(choices) == 1);
                    break;
                case SettingKind.Choice when tile.State is { } state:
                    state.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, Translate(tile.Row.ValueKey), tile.Row.Read(choices));
                    break;
            }
        }
    }

    // Stores the next value, lets the row follow up (music starts or stops, a vibration is felt), then repaints.
    private void Press(SettingTile tile)
    {
        var row = tile.Row;
        if (TKMANAGER is not { } kit || Choices is not { } choices)
        {
            return;
        }

        var value = 0;
        if (row.Kind != SettingKind.Page)
        {
            value = row.Next(row.Read(choices));
            choices.SetInt(row.Key, value);
        }

        row.Pressed?.Invoke(kit, value);
        UpdateIHM();
    }

    private Text? StateOf(Button? button) => button is null ? null : tiles.Find(t => t.Button == button)?.State;

    private string Translate(string key) => TKMANAGER?.i18nManager?.GetString(key) ?? key;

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

    private void Paint(Button button, Text? state, bool on)
    {
        if (button.TargetGraphic is Image image)
        {
            image.Color = on ? COLOR_ON : COLOR_OFF;
        }

        if (state is not null)
        {
            state.Content = Translate(on ? KEY_ON : KEY_OFF);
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
