using System.Globalization;

namespace Munsters;

/// <summary>Chooses and caches the map template of the current level.</summary>
/// <remarks>
/// Level n plays map n − 1 while there is one; past the last map a map is drawn at random from
/// <see cref="ignoreFirstMapRandom"/> on. The choice is kept in <see cref="mapLast"/> until the level is won, so a
/// lost level replays the same map; a drawn map is also kept in the preferences with its level, so a relaunch plays
/// the same map (where the saved zone lies). Templates load once and stay cached while the component lives.
/// </remarks>
public class ResourcesManager : AResourcesManager
{
    /// <summary>Folder of the map templates in the resources folder.</summary>
    public const string PATH_MAP = "Maps/";

    /// <summary>A map to force while designing a scene; the game does not read it.</summary>
    public Map? forceMap;

    /// <summary>Lowest map number drawn at random once the level has passed the last map.</summary>
    public int ignoreFirstMapRandom;

    /// <summary>Number of map templates; sizes the cache.</summary>
    public int numberMaps = 1;

    private Map?[] _maps = [];

    /// <summary>The template chosen for the level being played; cleared when a level is won.</summary>
    public Map? mapLast { get; set; }

    /// <summary>The number of the map <see cref="GetMap"/> chose last (−1 before any).</summary>
    public int MapLastNumber { get; private set; } = -1;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _maps = new Map?[Math.Max(1, numberMaps)];
        Services.ResourcesManager = this;

        // The first frame's Home loads the level's map; a host with time before it (a window opening) can load it then.
        Engine.PrepareAhead(PrepareMap);
    }

    /// <summary>Loads the current level's template into the cache ahead of <see cref="GetMap"/>, when which map that is does not depend on a random draw.</summary>
    public void PrepareMap()
    {
        var index = (DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL) - 1;
        if (IsAlive() && mapLast is null && index >= 0 && index < _maps.Length)
        {
            _ = _GetMap(index);
        }
    }

    /// <summary>The template for the current level.</summary>
    public Map? GetMap()
    {
        if (mapLast is not null)
        {
            return mapLast;
        }

        var level = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;
        var index = level - 1;
        if (index >= _maps.Length)
        {
            // A remembered draw outside today's range (fewer maps since) is drawn again.
            if (DATAMANAGER?.GetDrawnMap(level) is { } kept && kept >= ignoreFirstMapRandom && kept < _maps.Length)
            {
                index = kept;
            }
            else
            {
                index = Random.Range(ignoreFirstMapRandom, _maps.Length);
                DATAMANAGER?.SetDrawnMap(level, index);
            }
        }

        mapLast = _GetMap(index);
        MapLastNumber = mapLast is null ? -1 : ((index % _maps.Length) + _maps.Length) % _maps.Length;
        return mapLast;
    }

    /// <summary>
    /// How many consecutively numbered templates <paramref name="path"/> + <paramref name="pattern"/> + n the resources
    /// hold, from n = 0 up to the first missing number: what <see cref="numberMaps"/> is set to when the scene is made
    /// (<c>GetCount(PATH_MAP, "Map")</c>). Asks only whether each is there, so no template is built by counting.
    /// </summary>
    public int GetCount(string path, string pattern)
    {
        var count = 0;
        while (Engine.Resources.IsRegistered(path + pattern + count.ToString(CultureInfo.InvariantCulture)))
        {
            count++;
        }

        return count;
    }

    /// <summary>The cached or freshly loaded template of map <paramref name="num"/> modulo the number of maps.</summary>
    public Map? _GetMap(int num)
    {
        var i = num % _maps.Length;
        if (i < 0)
        {
            // A negative remainder has no slot; the nearest reading of "that many maps back" is the wrap-around.
            i += _maps.Length;
        }

        _maps[i] ??= Load<Map>(PATH_MAP + "Map" + i.ToString(CultureInfo.InvariantCulture));
        return _maps[i];
    }
}
