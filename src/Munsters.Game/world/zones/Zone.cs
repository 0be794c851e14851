using Munsters.Engine;

namespace Munsters;

/// <summary>One area of the map: its trigger volume covers the area; it knows its wild munsters, their level and its spawn point.</summary>
/// <remarks>
/// The avatar walking into the volume makes this zone the current one. Wild munsters are always copies of the
/// zone's templates; the templates themselves are never touched. A map template outlives the scene whose species
/// templates it would point at (maps are kept across scene loads), so a zone may instead name its species by number
/// in <see cref="wildSpecies"/>: the live templates are then taken from the running catalogue when the zone is created.
/// </remarks>
public sealed class Zone : TKBehaviour
{
    /// <summary>The zone's identifier, unique within the map; the zone file refers to the zone only by it.</summary>
    public string uniqueId = "";

    /// <summary>The zone's spawn point; its world position is what is saved for the zone.</summary>
    public Transform? tSpawnZone;

    /// <summary>A display name.</summary>
    public string zoneName = "";

    /// <summary>The wild munster templates of the zone.</summary>
    public Munster[] listBaseMunsterInZone = [];

    /// <summary>The zone's base level; encounters are one level below, at, or one above it.</summary>
    public int levelZone;

    /// <summary>Species numbers of the zone's wild munsters, looked up in the catalogue when the template list is empty.</summary>
    public int[] wildSpecies = [];

    /// <summary>The healing centres on the zone's object and its active descendants, found when the zone is created.</summary>
    [NonSerialized]
    public List<MunsterHealerCenter> _munsterHealerCenters = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _munsterHealerCenters = GetComponentsInChildren<MunsterHealerCenter>();
        if (listBaseMunsterInZone.Length == 0 && wildSpecies.Length > 0)
        {
            ResolveWildSpecies();
        }
    }

    /// <summary>A new wild munster: a copy of a random template of the zone at the zone level ±1, with fresh individual values; null (logged) when the zone has none.</summary>
    /// <remarks>The copy is made inactive at the scene root, as its template is; the caller owns it (the battle arena shows it).</remarks>
    public Munster? GetRandomMunsterZone()
    {
        var templates = listBaseMunsterInZone.Where(t => t is not null && t.IsAlive()).ToArray();
        if (templates.Length == 0)
        {
            Log.Warning($"[Zone] {uniqueId} has no wild munster to meet", this);
            return null;
        }

        var template = templates[Random.Range(0, templates.Length)];
        var copy = Engine.Instantiate(template);

        // Not bounded below: a level-1 zone can yield a level-0 munster.
        copy.SetLevel(levelZone + Random.Range(-1, 2));
        copy.SpawnWithRandomStats();
        return copy;
    }

    /// <summary>One of the zone's healing centres, each as likely; null when the zone has none.</summary>
    public MunsterHealerCenter? GetRandomMunsterHealerCenter() =>
        _munsterHealerCenters.Count == 0 ? null : _munsterHealerCenters[Random.Range(0, _munsterHealerCenters.Count)];

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Player.TAG))
        {
            ZoneManager.Instance?.SetNewZone(this);
        }
    }

    private void ResolveWildSpecies()
    {
        var catalogue = MunsterResourceManager.Instance;
        if (catalogue is null || !catalogue.IsAlive())
        {
            Log.Warning($"[Zone] {uniqueId}: no munster catalogue to find its wild species in", this);
            return;
        }

        var found = new List<Munster>();
        foreach (var id in wildSpecies)
        {
            var template = catalogue.GetBaseMunsterWithID(id);
            if (template is null)
            {
                Log.Warning($"[Zone] {uniqueId}: the catalogue has no species {id}", this);
                continue;
            }

            found.Add(template);
        }

        listBaseMunsterInZone = [.. found];
    }
}
