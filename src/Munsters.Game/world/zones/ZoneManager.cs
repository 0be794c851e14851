using Munsters.Engine;

namespace Munsters;

/// <summary>The map's zones by identifier, the current zone, and the zone file that brings the avatar back to it.</summary>
/// <remarks>
/// <para>Created with its map: it reads the zone file and picks the current zone at once, so the record is ready
/// before anything placed in the world asks for the saved spawn position. With nothing saved the default zone
/// becomes current and is written at once. A saved identifier this map does not know (a file written on another
/// map) falls back to the default zone the same way, so the record never names a zone the avatar cannot reach.</para>
/// <para>The saved position is always the current zone's spawn point, never where the avatar stood. The file is
/// written on every change of zone, when the default zone is chosen at start, and when the application quits.</para>
/// </remarks>
public sealed class ZoneManager : TKBehaviour
{
    /// <summary>The zone manager of the live map.</summary>
    public static ZoneManager? Instance
    {
        get => GameServices.Current?.ZoneManager;
        internal set => GameServices.Current?.ZoneManager = value;
    }

    /// <summary>Raised with the new current zone whenever it changes (not when the saved zone is restored at start).</summary>
    public static event Action<Zone>? OnSwitchZone
    {
        add => GameServices.Current?.OnSwitchZone += value;
        remove => GameServices.Current?.OnSwitchZone -= value;
    }

    /// <summary>The object under which all zones lie.</summary>
    public Transform? parentZone;

    /// <summary>The zone that becomes current when nothing is saved.</summary>
    public Zone? defaultZone;

    /// <summary>The record as last loaded or saved; empty identifier and the zero vector until the file is read.</summary>
    /// <remarks>The avatar reads its <see cref="ZoneDataSave.positionPlayer"/> once before its first frame.</remarks>
    public ZoneDataSave _zoneDataSave = new();

    private Zone? _currentZone;

    /// <summary>Every zone of the map by its identifier.</summary>
    public Dictionary<string, Zone> DictionaryOfAllZone { get; } = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Services.ZoneManager = this;
        LoadData();
        RegisterZones();

        var saved = _zoneDataSave.uniqueID;
        if (saved.Length > 0 && DictionaryOfAllZone.TryGetValue(saved, out var zone))
        {
            _currentZone = zone;
            KeepSavedPositionOnTheMap(zone);
            return;
        }

        if (saved.Length > 0)
        {
            Log.Warning($"[Zone] the saved zone \"{saved}\" is not on this map; starting in the default zone", this);
        }

        SetNewZone(defaultZone);
    }

    /// <summary>The current zone.</summary>
    public Zone? GetCurrentZone() => _currentZone;

    /// <summary>Makes <paramref name="zone"/> current, tells the listeners and saves; nothing happens when it is current already.</summary>
    public void SetNewZone(Zone? zone)
    {
        if (zone is null || ReferenceEquals(zone, _currentZone))
        {
            return;
        }

        _currentZone = zone;
        GameServices.Of(Engine).RaiseSwitchZone(zone);
        SaveData();
    }

    /// <summary>Makes the map's default zone current (and saved), so the next level starts at the map's beginning.</summary>
    /// <remarks>
    /// A level is won at the exit gate, in the map's far zone. Past the last map the next level can be drawn on the same
    /// map, where that saved zone still exists: it started beside the exit, past the hedge's battle and next to the
    /// guardian, and was over in seconds.
    /// </remarks>
    public void ReturnToDefaultZone()
    {
        if (defaultZone is { } zone && zone.IsAlive())
        {
            SetNewZone(zone);
        }
    }

    /// <summary>Writes the current zone's identifier and spawn position to the zone file.</summary>
    public void SaveData()
    {
        if (_currentZone is null || !_currentZone.IsAlive())
        {
            Log.Warning("[Zone] no current zone; the zone file is left as it is", this);
            return;
        }

        _zoneDataSave.uniqueID = _currentZone.uniqueId;
        _zoneDataSave.positionPlayer = (_currentZone.tSpawnZone ?? _currentZone.Transform).Position;
        SaveManager.WriteRecord(Engine, SaveManager.PATH_ZONE, _zoneDataSave);
    }

    /// <summary>Replaces the record with the zone file's content when the file exists; otherwise keeps it as it is.</summary>
    public void LoadData()
    {
        var loaded = SaveManager.ReadRecord<ZoneDataSave>(Engine, SaveManager.PATH_ZONE);
        if (loaded is not null)
        {
            // A file holding "uniqueID": null must not leave a null where the rules expect text.
            loaded.uniqueID ??= "";
            _zoneDataSave = loaded;
        }
    }

    // The avatar is put where the record says; a position that is not a number, or lies outside the saved zone's
    // area (a hand-edited or damaged file), would drop it off the map, so the zone's spawn point stands in for it.
    private void KeepSavedPositionOnTheMap(Zone zone)
    {
        var position = _zoneDataSave.positionPlayer;
        var spawn = (zone.tSpawnZone ?? zone.Transform).Position;
        if (float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z) && IsWithinZone(zone, position, spawn))
        {
            return;
        }

        Log.Warning($"[Zone] the saved position {position} is off the map; the avatar starts at the spawn point of \"{zone.uniqueId}\"", this);
        _zoneDataSave.positionPlayer = spawn;
    }

    private static bool IsWithinZone(Zone zone, System.Numerics.Vector3 position, System.Numerics.Vector3 spawn)
    {
        const float margin = 2f;
        if (zone.GetComponent<Collider>() is { } area)
        {
            var (min, max) = area.Bounds;
            return position.X >= min.X - margin && position.X <= max.X + margin
                && position.Z >= min.Z - margin && position.Z <= max.Z + margin
                && MathF.Abs(position.Y - spawn.Y) <= VerticalTolerance;
        }

        return System.Numerics.Vector3.Distance(position, spawn) <= margin;
    }

    // The ground is flat around every spawn point; a height far from it would leave the avatar floating or buried.
    private const float VerticalTolerance = 5f;

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SaveData();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();

        // A rebuilt map's manager has taken over by now; only the live one may clear the slot.
        if (ReferenceEquals(Services.ZoneManager, this))
        {
            Services.ZoneManager = null;
        }
    }

    private void RegisterZones()
    {
        DictionaryOfAllZone.Clear();
        if (parentZone is null)
        {
            Log.Error("[Zone] the zone manager has no parent of zones", this);
            return;
        }

        foreach (var zone in parentZone.GetComponentsInChildren<Zone>())
        {
            // The file names a zone only by its identifier: a second zone with the same one could never be told apart.
            if (!DictionaryOfAllZone.TryAdd(zone.uniqueId, zone))
            {
                Log.Error($"[Zone] two zones share the identifier \"{zone.uniqueId}\"; {zone.GameObject.Name} is left out", zone);
            }
        }
    }
}
