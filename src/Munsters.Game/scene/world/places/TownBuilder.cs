using System.Numerics;
using System.Text.Json;

using Munsters.Engine;

namespace Munsters;

/// <summary>Builds each map's town from Data/Town.json and Data/Dialogues.json: buildings with doors and interiors, their residents, signposts, the fence, the hedge, the guarded wall and the exit.</summary>
/// <remarks>
/// <para>Everything a designer changes lives in the two files and in the translation tables (names and sentences are
/// text keys). A damaged entry is logged with its file and name and left out; the rest of the town is still built.
/// A dialogue that names no known entry is logged and its speaker stays silent.</para>
/// <para>Interiors stand off the map, side by side east of it (a building view pinned at one depth looks into each
/// room from its open front), each with its own floor and walls. A zone collects the healing centres below it, so
/// the buildings of a zone are built under that zone.</para>
/// </remarks>
public static class TownBuilder
{
    /// <summary>Path of the town sheet under content/.</summary>
    public const string TOWN_SHEET = "Data/Town";

    /// <summary>Path of the dialogue sheet under content/.</summary>
    public const string DIALOGUE_SHEET = "Data/Dialogues";

    /// <summary>Where the first interior of a map stands; the next ones follow every <see cref="InteriorSpacing"/> along x.</summary>
    public static readonly Vector3 FirstInterior = new(80f, 0f, 0f);

    /// <summary>Distance between two interiors.</summary>
    public const float InteriorSpacing = 24f;

    /// <summary>Half the width of a room.</summary>
    public const float RoomHalfWidth = 5f;

    /// <summary>Half the depth of a room.</summary>
    public const float RoomHalfDepth = 3.6f;

    /// <summary>Every authored town.</summary>
    public static List<TownDefinition> ReadTowns(GameEngine engine) =>
        ContentData.ReadEntries<TownDefinition>(engine, TOWN_SHEET, e => Describe(e, "map"));

    /// <summary>Every authored dialogue, by identifier.</summary>
    public static Dictionary<string, DialogueDefinition> ReadDialogues(GameEngine engine)
    {
        var all = new Dictionary<string, DialogueDefinition>(StringComparer.Ordinal);
        foreach (var d in ContentData.ReadEntries<DialogueDefinition>(engine, DIALOGUE_SHEET, e => Describe(e, "id")))
        {
            if (!all.TryAdd(d.id, d))
            {
                engine.Log.Error($"[Content] {DIALOGUE_SHEET} holds two dialogues \"{d.id}\"; the second is left out");
            }
        }

        return all;
    }

    /// <summary>Builds <paramref name="town"/> into the map under <paramref name="mapRoot"/>; buildings go under the zone whose area holds them.</summary>
    internal static void Build(GameEngine engine, Transform mapRoot, MapPieces pieces, TownDefinition town, Dictionary<string, DialogueDefinition> dialogues, CharacterFactory people)
    {
        var context = new TownContext(engine, mapRoot, pieces, dialogues, people);
        PNJProf? professor = null;
        for (var i = 0; i < town.buildings.Count; i++)
        {
            var where = $"map {town.map}, building {i} {Describe(town.buildings[i], "id")}";
            if (Entry<BuildingDefinition>(engine, town.buildings[i], where) is not { } b)
            {
                continue;
            }

            try
            {
                var built = BuildingPieces.Build(context, b, FirstInterior + new Vector3(i * InteriorSpacing, 0f, 0f));
                professor ??= built;
            }
            catch (ArgumentException e)
            {
                engine.Log.Error($"[Content] {TOWN_SHEET} {where} is left out: {e.Message}");
            }
        }

        for (var i = 0; i < town.signposts.Count; i++)
        {
            var where = $"map {town.map}, signpost {i}";
            if (Entry<SignpostDefinition>(engine, town.signposts[i], where) is { } sign)
            {
                Signpost(context, sign.at, sign.dialogue, where);
            }
        }

        foreach (var path in town.paths)
        {
            pieces.Walkway(path.from, path.to);
        }

        if (town.fence is { } fence)
        {
            Fence(context, fence, town.map);
        }

        if (town.hedge is { } hedge)
        {
            GatePieces.Hedge(context, hedge, town.map);
        }

        if (town.guardian is { } guardian)
        {
            try
            {
                GatePieces.Guardian(context, guardian);
            }
            catch (ArgumentException e)
            {
                engine.Log.Error($"[Content] {TOWN_SHEET} map {town.map}, guardian is left out: {e.Message}");
            }
        }

        if (town.exit is { } exit)
        {
            Exit(context, exit);
        }

        var intro = town.intro.Length > 0 ? context.Dialogue(town.intro, $"map {town.map}, intro") : null;
        if (professor is not null)
        {
            mapRoot.GameObject.AddComponent<TownIntro>(t =>
            {
                t.professor = professor;
                t.intro = intro;
            });
        }
    }

    /// <summary>A signpost: a post and a board, speaking its dialogue when walked up to.</summary>
    internal static void Signpost(TownContext c, Vector3 at, string dialogue, string where)
    {
        var sign = c.Pieces.Group("Signpost", at);
        var post = c.Pieces.Prop("Post", Mesh.Cylinder(0.16f, 1.3f), new Color(0.45f, 0.3f, 0.18f), new Vector3(0f, 0.65f, 0f), parent: sign);
        MapPieces.Solid(post, new Vector3(0.3f, 1.3f, 0.3f));
        c.Pieces.Prop("Board", Mesh.Cube(1.1f, 0.6f, 0.1f), new Color(0.86f, 0.68f, 0.42f), new Vector3(0f, 1.25f, -0.06f), parent: sign);
        c.Pieces.Prop("Writing", Mesh.Cube(0.8f, 0.08f, 0.02f), new Color(0.3f, 0.2f, 0.12f), new Vector3(0f, 1.32f, -0.12f), parent: sign);
        c.Pieces.Prop("Writing", Mesh.Cube(0.6f, 0.08f, 0.02f), new Color(0.3f, 0.2f, 0.12f), new Vector3(-0.1f, 1.16f, -0.12f), parent: sign);
        Speaker(c, sign, new Vector3(0f, 1f, 0f), new Vector3(2.6f, 2f, 2.6f), [dialogue], where);
    }

    /// <summary>A trigger volume under <paramref name="parent"/> playing <paramref name="ids"/> in turn; null when none of them is known.</summary>
    internal static DialogueTrigger? Speaker(TownContext c, Transform parent, Vector3 center, Vector3 size, IEnumerable<string> ids, string where)
    {
        var list = ids.Select(id => c.Dialogue(id, where)).OfType<Dialogue>().ToArray();
        if (list.Length == 0)
        {
            return null;
        }

        var obj = new GameObject(c.Engine, "Dialogue Trigger", parent);
        obj.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = center;
            b.Size = size;
        });
        var trigger = obj.AddComponent<DialogueTrigger>(t => t.dialogues = list);
        c.Bind(trigger);
        return trigger;
    }

    private static void Fence(TownContext c, FenceDefinition fence, int map)
    {
        var root = c.Pieces.Group("FenceStartTown", new Vector3(0f, 0f, fence.z));
        var wood = new Color(0.62f, 0.42f, 0.24f);
        var half = MapTemplatesBuilder.GroundWidth / 2f;
        for (var x = -half + 0.5f; x <= half - 0.5f; x += 2f)
        {
            c.Pieces.Prop("Fence Post", Mesh.Cube(0.22f, 1.3f, 0.22f), wood, new Vector3(x, 0.65f, 0f), parent: root);
        }

        c.Pieces.Prop("Fence Rail", Mesh.Cube(half * 2f, 0.14f, 0.1f), wood, new Vector3(0f, 1.05f, 0f), parent: root);
        c.Pieces.Prop("Fence Rail", Mesh.Cube(half * 2f, 0.14f, 0.1f), wood, new Vector3(0f, 0.55f, 0f), parent: root);

        // The gate across the path stands out, so the way on is plain even while it is shut.
        c.Pieces.Prop("Gate", Mesh.Cube(2.4f, 1.2f, 0.16f), new Color(0.78f, 0.22f, 0.18f), new Vector3(0f, 0.7f, 0f), parent: root);
        root.GameObject.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, 1f, 0f);
            b.Size = new Vector3(half * 2f, 2f, 0.6f);
        });
        root.GameObject.AddComponent<FenceStartTown>();
        if (fence.sign.Length > 0)
        {
            Signpost(c, new Vector3(-2.2f, 0f, fence.z - 1.6f), fence.sign, $"map {map}, fence sign");
        }
    }

    private static void Exit(TownContext c, ExitDefinition exit)
    {
        var gate = c.Pieces.Group("Exit Gate", exit.at);
        var stone = new Color(0.62f, 0.6f, 0.66f);
        var glow = Color.FromHex(exit.color);
        MapPieces.Solid(c.Pieces.Prop("Pillar", Mesh.Cube(0.7f, 3.2f, 0.7f), stone, new Vector3(-1.9f, 1.6f, 0f), parent: gate), new Vector3(0.7f, 3.2f, 0.7f));
        MapPieces.Solid(c.Pieces.Prop("Pillar", Mesh.Cube(0.7f, 3.2f, 0.7f), stone, new Vector3(1.9f, 1.6f, 0f), parent: gate), new Vector3(0.7f, 3.2f, 0.7f));
        c.Pieces.Prop("Lintel", Mesh.Cube(4.6f, 0.6f, 0.8f), stone, new Vector3(0f, 3.4f, 0f), parent: gate);
        var portal = c.Pieces.Prop("Portal", Mesh.Cube(3.1f, 3.1f, 0.1f), glow, new Vector3(0f, 1.55f, 0f), parent: gate);
        portal.SharedMaterial = new Material("exit portal", glow, glow * 0.8f);
        gate.GameObject.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0f, 1f, 0f);
            b.Size = new Vector3(3.1f, 2f, 1.2f);
        });
        gate.GameObject.AddComponent<ExitGate>();
    }

    private static T? Entry<T>(GameEngine engine, JsonElement element, string where)
        where T : class
    {
        try
        {
            return RecordJson.FromJson<T>(element.GetRawText()) ?? throw new JsonException("the entry is empty");
        }
        catch (JsonException e)
        {
            engine.Log.Error($"[Content] {TOWN_SHEET} {where} is left out: {e.Message}");
            return null;
        }
    }

    private static string Describe(JsonElement e, string field) => ContentData.Describe(e, field);
}

/// <summary>What the pieces of one town share while it is built: the engine, the map, the dialogue sheet and the people factory.</summary>
internal sealed class TownContext(GameEngine engine, Transform mapRoot, MapPieces pieces, Dictionary<string, DialogueDefinition> dialogues, CharacterFactory people)
{
    private readonly List<(Dialogue Dialogue, string Event)> _pending = [];

    public GameEngine Engine { get; } = engine;

    public Transform MapRoot { get; } = mapRoot;

    public MapPieces Pieces { get; } = pieces;

    public CharacterFactory People { get; } = people;

    /// <summary>A fresh dialogue of entry <paramref name="id"/>; null (logged with <paramref name="where"/>) when there is none.</summary>
    public Dialogue? Dialogue(string id, string where)
    {
        if (!dialogues.TryGetValue(id, out var d))
        {
            Engine.Log.Error($"[Content] {TownBuilder.TOWN_SHEET} {where} names the dialogue \"{id}\", which {TownBuilder.DIALOGUE_SHEET} lacks; it stays silent");
            return null;
        }

        var dialogue = new Dialogue([.. d.sentences], d.name);
        if (d.onFinish.Length > 0)
        {
            dialogue.onFinishDialogue = new UiEvent();
        }

        _pending.Add((dialogue, d.onFinish));
        return dialogue;
    }

    /// <summary>Binds the finish events of <paramref name="trigger"/>'s dialogues to it (or to the professor).</summary>
    public void Bind(DialogueTrigger trigger)
    {
        foreach (var dialogue in trigger.dialogues)
        {
            var index = _pending.FindIndex(p => ReferenceEquals(p.Dialogue, dialogue));
            if (index < 0)
            {
                continue;
            }

            var ev = _pending[index].Event;
            _pending.RemoveAt(index);
            switch (ev)
            {
                case "":
                    break;
                case "next":
                    dialogue.onFinishDialogue!.AddPersistentListener(trigger, t => t.AddIteration());
                    break;
                case "offerStarters" when trigger.GetComponentInParent<PNJProf>(includeInactive: true) is { } professor:
                    dialogue.onFinishDialogue!.AddPersistentListener(professor, p => p.OfferStarters());
                    break;
                default:
                    Engine.Log.Error($"[Content] {TownBuilder.DIALOGUE_SHEET}: the finish event \"{ev}\" means nothing here ({trigger.GameObject.Name}); it is ignored");
                    dialogue.onFinishDialogue = null;
                    break;
            }
        }
    }

    /// <summary>Parses a colour, or throws an argument error naming the field.</summary>
    public static Color Colour(string hex, string field)
    {
        try
        {
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            throw new ArgumentException($"{field} \"{hex}\" is not a colour", field);
        }
    }
}
