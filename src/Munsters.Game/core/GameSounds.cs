using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The game's sounds by clip name (files of content/Sounds), and short calls that play them through the kit.</summary>
/// <remarks>
/// Everything goes through the kit's <see cref="SoundManager"/> and <see cref="VibrationManager"/>, so the settings'
/// sound, music and vibration switches hold everywhere. Before the kit exists (or in a scene without one) the calls
/// do nothing.
/// </remarks>
public static class GameSounds
{
    /// <summary>A button pressed.</summary>
    public const string CLICK = "click";

    /// <summary>A spell leaving its caster.</summary>
    public const string SPELL = "spell";

    /// <summary>The crackle of a fire spell, over the cast.</summary>
    public const string FIRE = "fire";

    /// <summary>The splash of a water spell, over the cast.</summary>
    public const string WATER = "water";

    /// <summary>The rustle of a grass spell, over the cast.</summary>
    public const string LEAF = "leaf";

    /// <summary>A heavy blow landing (a stomp, a headbutt).</summary>
    public const string THUD = "thud";

    /// <summary>A munster hit.</summary>
    public const string HIT = "hit";

    /// <summary>One wobble of the capture jar.</summary>
    public const string CAPTURE_SHAKE = "shake";

    /// <summary>A capture that holds.</summary>
    public const string CAPTURE = "capture";

    /// <summary>A munster gaining a level.</summary>
    public const string LEVEL_UP = "levelup";

    /// <summary>An item picked up in the world.</summary>
    public const string PICKUP = "pickup";

    /// <summary>A building's door, going in or out.</summary>
    public const string DOOR = "door";

    /// <summary>The team healed (the healing centre, a potion).</summary>
    public const string HEAL = "heal";

    /// <summary>Music while walking the world.</summary>
    public const string MUSIC_WORLD = "calm";

    /// <summary>Music while a battle runs.</summary>
    public const string MUSIC_BATTLE = "battle";

    /// <summary>Volume of both musics: under the effects, so a hit is heard over them.</summary>
    public const float MUSIC_VOLUME = 0.4f;

    private static SoundManager? Sound => TKBehaviour.TKMANAGER?.soundManager;

    private static VibrationManager? Vibration => TKBehaviour.TKMANAGER?.vibrationManager;

    /// <summary>Plays the effect <paramref name="effect"/> (one of the names above), if the player allows effects.</summary>
    public static void Play(string effect, float volume = 1f, string key = "") => Sound?.PlayEffect(effect, volume, key);

    /// <summary>Plays the effect at a pitch (a higher pitch for each capture shake, for instance).</summary>
    public static void Play(string effect, float volume, float pitch, string key = "") => Sound?.PlayEffect(effect, volume, pitch, key);

    /// <summary>Starts <paramref name="music"/> unless it is already the music playing; it loops until another is asked for.</summary>
    public static void Music(string music)
    {
        if (Sound is not { } sound)
        {
            return;
        }

        if (sound.WantedMusic == music)
        {
            return;
        }

        sound.PlayMusic(music, MUSIC_VOLUME);
    }

    /// <summary>A light buzz (a hit taken), if the player allows vibration.</summary>
    public static void VibrateHit(float impact) => Vibration?.SmartImpact(impact);

    /// <summary>The success buzz (a capture that holds), if the player allows vibration.</summary>
    public static void VibrateSuccess() => Vibration?.Success();

    /// <summary>A short tick (a capture shake), if the player allows vibration.</summary>
    public static void VibrateTick() => Vibration?.Selection(0.1f);
}
