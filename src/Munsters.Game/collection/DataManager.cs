using System.Globalization;

namespace Munsters;

/// <summary>The game's own preferences: the level counter, the player's name and the character choices.</summary>
public sealed class DataManager : ADataManager
{
    /// <summary>Key name of the player's name.</summary>
    public const string PSEUDO = "PSEUDO";

    /// <summary>Key name of the level counter.</summary>
    public const string LEVEL = "LEVEL";

    /// <summary>Key name of the level a map was drawn at random for (a level past the last map).</summary>
    public const string MAP_DRAWN_LEVEL = "MAP_DRAWN_LEVEL";

    /// <summary>Key name of the map number drawn for <see cref="MAP_DRAWN_LEVEL"/>.</summary>
    public const string MAP_DRAWN = "MAP_DRAWN";

    /// <summary>Key name of the chosen character, and stem of the unlocked-character keys.</summary>
    public const string NUMCHARACTER = "NUMCHARACTER";

    /// <summary>The level of a fresh store.</summary>
    public const int DEFAULT_LEVEL = 1;

    /// <summary>The level number whose gate guardian was beaten last (absent until one is).</summary>
    public const string GUARDIAN_BEATEN = "GUARDIAN_BEATEN";

    /// <summary>The level number during which the avatar last went through a map's hedge (absent until it does).</summary>
    public const string HEDGE_CROSSED = "HEDGE_CROSSED";

    /// <summary>The store's prefix-free, version-1 key scheme.</summary>
    public DataManager()
        : base("", 1)
    {
    }

    /// <summary>Raised when the application quits or pauses, and by <see cref="Save"/>.</summary>
    public GameEvent onSave { get; } = new();

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Services.DataManager = this;
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        onSave.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (paused)
        {
            onSave.Invoke();
        }
    }

    /// <summary>The level counter (1 on a fresh store).</summary>
    public int GetLevel() => GetInt(LEVEL, DEFAULT_LEVEL);

    /// <summary>The level number whose gate guardian was beaten last; 0 when none was.</summary>
    public int GetGuardianBeaten() => GetInt(GUARDIAN_BEATEN, 0);

    /// <summary>Remembers that the gate guardian of level <paramref name="level"/> was beaten.</summary>
    public void SetGuardianBeaten(int level) => SetInt(GUARDIAN_BEATEN, level);

    /// <summary>The level number during which the hedge was last gone through; 0 when never.</summary>
    public int GetHedgeCrossed() => GetInt(HEDGE_CROSSED, 0);

    /// <summary>Remembers that the hedge was gone through during level <paramref name="level"/>.</summary>
    public void SetHedgeCrossed(int level) => SetInt(HEDGE_CROSSED, level);

    /// <summary>Advances the level counter and returns the new level.</summary>
    public int NextLevel()
    {
        var level = SaturatingCounter.Next(GetLevel());
        SetInt(LEVEL, level);
        return level;
    }

    /// <summary>Steps the level counter back, never below 1, and returns it.</summary>
    public int PrevLevel()
    {
        var level = Math.Max(SaturatingCounter.Previous(GetLevel()), 1);
        SetInt(LEVEL, level);
        return level;
    }

    /// <summary>The map number drawn for <paramref name="level"/>, when the one remembered was drawn for that level; null otherwise.</summary>
    public int? GetDrawnMap(int level) => HasKey(MAP_DRAWN) && GetInt(MAP_DRAWN_LEVEL, 0) == level ? GetInt(MAP_DRAWN, 0) : null;

    /// <summary>Remembers that <paramref name="level"/> plays map <paramref name="map"/>, so a relaunch comes back to it (and to its saved zone).</summary>
    public void SetDrawnMap(int level, int map)
    {
        SetInt(MAP_DRAWN_LEVEL, level);
        SetInt(MAP_DRAWN, map);
    }

    /// <summary>The player's name ("Player" on a fresh store).</summary>
    public string GetPseudo() => GetString(PSEUDO, "Player");

    /// <summary>Stores the player's name.</summary>
    public void SetPseudo(string pseudo) => SetString(PSEUDO, pseudo);

    /// <summary>The chosen character number (−1 when none).</summary>
    public int GetNumCharacter() => GetInt(NUMCHARACTER, -1);

    /// <summary>Stores the chosen character number.</summary>
    public void SetNumCharacter(int num) => SetInt(NUMCHARACTER, num);

    /// <summary>Marks character <paramref name="num"/> unlocked.</summary>
    public void UnlockNumCharacter(int num) => SetInt(NUMCHARACTER + num.ToString(CultureInfo.InvariantCulture), 1);

    /// <summary>Whether character <paramref name="num"/> is unlocked; character 0 always is.</summary>
    public bool IsUnlockNumCharacter(int num)
    {
        UnlockNumCharacter(0);
        return GetInt(NUMCHARACTER + num.ToString(CultureInfo.InvariantCulture), 0) == 1;
    }

    /// <summary>Raises <see cref="onSave"/>.</summary>
    public void Save() => onSave.Invoke();
}
