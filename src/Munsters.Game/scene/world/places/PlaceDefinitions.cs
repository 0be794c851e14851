using System.Numerics;
using System.Text.Json;

namespace Munsters;

/// <summary>One map's town as authored in Data/Town.json: its buildings, signposts, fence, exit and the first words a new player reads.</summary>
[Serializable]
public sealed class TownDefinition
{
    /// <summary>Number of the map.</summary>
    public int map;

    /// <summary>Dialogue shown once at the start of a run while the player has no starter (none when empty).</summary>
    public string intro = "";

    /// <summary>The buildings with their residents (<see cref="BuildingDefinition"/>), read one by one so a damaged one costs only itself.</summary>
    public List<JsonElement> buildings = [];

    /// <summary>Signposts that speak when walked up to (<see cref="SignpostDefinition"/>), read one by one.</summary>
    public List<JsonElement> signposts = [];

    /// <summary>The fence closing the town, or none.</summary>
    public FenceDefinition? fence;

    /// <summary>The way out of the map at its far end, or none.</summary>
    public ExitDefinition? exit;

    /// <summary>A hedge across the map whose only opening is filled with always-lit grass, or none.</summary>
    public HedgeDefinition? hedge;

    /// <summary>The wall before the exit and the munster guarding it, or none.</summary>
    public GuardianDefinition? guardian;

    /// <summary>Extra stretches of path, each straight along x or z.</summary>
    public List<PathDefinition> paths = [];
}

/// <summary>A straight stretch of path between two points of the ground.</summary>
[Serializable]
public sealed class PathDefinition
{
    public Vector3 from;

    public Vector3 to;
}

/// <summary>A building: its kind, place, size and colours, and who lives inside.</summary>
[Serializable]
public sealed class BuildingDefinition
{
    /// <summary>Identifier, for the log.</summary>
    public string id = "";

    /// <summary>"lab", "healer" or "house".</summary>
    public string kind = "house";

    /// <summary>Centre of the building on the ground; its door faces the near side (−z).</summary>
    public Vector3 at;

    /// <summary>Width (x) of the walls.</summary>
    public float width = 4f;

    /// <summary>Depth (z) of the walls.</summary>
    public float depth = 3.5f;

    /// <summary>Height of the walls.</summary>
    public float height = 2.4f;

    /// <summary>Wall colour.</summary>
    public string walls = "#F2E6D0";

    /// <summary>Roof colour.</summary>
    public string roof = "#C0392B";

    /// <summary>Floor colour of the interior.</summary>
    public string floor = "#C8A27A";

    /// <summary>Length of the walkway leading from the door towards the near side.</summary>
    public float walkway = 2.5f;

    /// <summary>The person inside, or none.</summary>
    public ResidentDefinition? resident;
}

/// <summary>A character: a name (a text key), the dialogues it plays in turn, and its look.</summary>
[Serializable]
public sealed class ResidentDefinition
{
    /// <summary>Text key of the name shown in the dialogue box.</summary>
    public string name = "";

    /// <summary>Identifiers of the dialogues of Data/Dialogues.json, in the order they are played.</summary>
    public List<string> dialogues = [];

    /// <summary>A random look (villagers) instead of <see cref="look"/>.</summary>
    public bool random;

    /// <summary>The authored look.</summary>
    public LookDefinition look = new();
}

/// <summary>A character's look by the names of the dressing choices.</summary>
[Serializable]
public sealed class LookDefinition
{
    public string hair = "BoyClassic";

    public string accessory = "Default";

    public string hairColor = "Black";

    public string accessoryColor = "Black";

    public string shirtColor = "Blue";

    public string pantsColor = "Grey";

    public string shoesColor = "Black";

    public string eyesColor = "Black";

    public string skin = "Latte";
}

/// <summary>A talking signpost.</summary>
[Serializable]
public sealed class SignpostDefinition
{
    /// <summary>Where it stands.</summary>
    public Vector3 at;

    /// <summary>Identifier of its dialogue.</summary>
    public string dialogue = "";
}

/// <summary>The fence across the town's way out.</summary>
[Serializable]
public sealed class FenceDefinition
{
    /// <summary>The line (z) it runs along, across the whole map.</summary>
    public float z;

    /// <summary>Identifier of the dialogue of the sign beside its gate (none when empty).</summary>
    public string sign = "";
}

/// <summary>The exit: a gate at the far end of the map that completes it.</summary>
[Serializable]
public sealed class ExitDefinition
{
    /// <summary>Where the gate stands.</summary>
    public Vector3 at;

    /// <summary>Colour of its arch.</summary>
    public string color = "#8E5BD0";
}

/// <summary>A dialogue as authored in Data/Dialogues.json: text keys for the name and the sentences, and the event of its end.</summary>
[Serializable]
public sealed class DialogueDefinition
{
    /// <summary>Identifier the places refer to.</summary>
    public string id = "";

    /// <summary>Text key of the speaker's name.</summary>
    public string name = "";

    /// <summary>Text keys of the sentences.</summary>
    public List<string> sentences = [];

    /// <summary>What happens when the last sentence is dismissed: "" (nothing), "next" (the speaker moves on to its next dialogue) or "offerStarters" (the professor's choice of starters).</summary>
    public string onFinish = "";
}
