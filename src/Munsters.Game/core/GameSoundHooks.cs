using Munsters.Engine;

namespace Munsters;

/// <summary>Sounds that follow the game as a whole: the music of each state, a click for every button, a chime for every item picked up.</summary>
/// <remarks>
/// The world and the buildings share the calm music; a battle has its own; the other states (home, win, lose,
/// dialogue) keep whatever plays. The game's state is followed from this component's first frame on, so the music
/// of the state the game is already in starts then.
/// </remarks>
public sealed class GameSoundHooks : TKBehaviour
{
    private Game? _game;
    private UiSystem? _ui;
    private bool _listening;

    /// <summary>The music of <paramref name="state"/>, or null when that state keeps the music playing.</summary>
    public static string? MusicOf(Game.States state) => state switch
    {
        Game.States.World or Game.States.Building => GameSounds.MUSIC_WORLD,
        Game.States.Fight => GameSounds.MUSIC_BATTLE,
        _ => null,
    };

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _ui = Engine.GetSystem<UiSystem>();
        _ui.ButtonPressed += OnButtonPressed;
        Item.OnItemCollected += OnItemCollected;
        _listening = true;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        _game = GAME;
        if (_game is null)
        {
            return;
        }

        _game.onStateChange.AddListener(OnStateChange);
        OnStateChange(_game.state);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _game?.onStateChange.RemoveListener(OnStateChange);
        if (_listening)
        {
            if (_ui is not null)
            {
                _ui.ButtonPressed -= OnButtonPressed;
            }

            Item.OnItemCollected -= OnItemCollected;
            _listening = false;
        }
    }

    private static void OnStateChange(Game.States state)
    {
        if (MusicOf(state) is { } music)
        {
            GameSounds.Music(music);
        }
    }

    private static void OnButtonPressed(Button button) => GameSounds.Play(GameSounds.CLICK);

    private static void OnItemCollected(ItemData item, int amount) => GameSounds.Play(GameSounds.PICKUP);
}
