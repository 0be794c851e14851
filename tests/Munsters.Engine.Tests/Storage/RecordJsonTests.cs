/*
 * Pins down the JSON that RecordJson writes for plain records and what it restores from such text.
 * The nested types are fixtures whose fields each stand for one rule: what is written, under which
 * name, in which order, and what is left out. Most tests write a record, read it back and compare,
 * while others compare the exact text, since a round trip alone would not notice a changed format.
 * References to engine objects are the exception to the round trip: they are written as ids but
 * not restored.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Munsters.Engine.Tests.Storage;

public sealed class RecordJsonTests
{
    /// <summary>
    /// Being an EngineObject, it is written as a reference holding its instanceID and not as a
    /// nested record.
    /// </summary>
    public sealed class Thing : EngineObject
    {
    }

    public enum ItemType
    {
        None,
        Potion,
        MunsterJar,
    }

    public sealed class InventoryItem
    {
        public Thing? itemData;
        public int stackSize;
        public ItemType itemType;
        public string? guid;
    }

    public sealed class Stats
    {
        public string uniqueID = "";
        public int level = 1;
        public float health;
    }

    /// <summary>
    /// The fields down to _secret must appear in the JSON, and those after it must not: they are
    /// marked as not saved or ignored, readonly, static or a delegate. Properties are left out too.
    /// The round-trip test lists the expected names in this order, so a field added or moved here
    /// changes that list.
    /// </summary>
    public sealed class Everything
    {
        public Stats baseStats = new();
        public Thing? munsterBase;
        public int ID;
        public List<int> numbers = [];
        public Stats[] history = [];
        public ItemType kind;
        public Vector2 v2;
        public Vector3 positionPlayer;
        public Vector4 v4;
        public Quaternion rotation = Quaternion.Identity;
        public List<Thing> templates = [];
        public Thing[]? templateArray;
        public string? note = "initial";
        /// <summary>
        /// A private field takes part only because of the attribute, and it is written under its
        /// own name, underscore included.
        /// </summary>
        [SerializeField] private int _secret;
        [NonSerialized] public int notSaved;
        [JsonIgnore] public int ignored;
        public readonly int fixedValue = 5;
#pragma warning disable CA2211 // The writer must skip class-wide fields, so the fixture has one.
        public static int shared;
#pragma warning restore CA2211
        public Action? onSave;

        public int Secret { get => _secret; set => _secret = value; }

        public int Property { get; set; }
    }

    /// <summary>
    /// The names are out of alphabetical order on purpose for the order test: sorting would put
    /// alpha before zeta, and handling public fields first would move _middle to the end.
    /// </summary>
    public class BaseRecord
    {
        public int zeta = 1;
        [SerializeField] private int _middle = 2;
        public int alpha = 3;

        public int Middle { get => _middle; set => _middle = value; }
    }

    public sealed class DerivedRecord : BaseRecord
    {
        public int beta = 4;
        /// <summary>
        /// With no SerializeField attribute this private field is neither written nor read, even
        /// when the text contains its name.
        /// </summary>
        private int _hidden = 5;
        public int aaa = 6;

        public int Hidden { get => _hidden; set => _hidden = value; }
    }

    /// <summary>
    /// Wraps an array in an object with the single member data. The wrapper test relies on that
    /// name when it cuts the array out by position.
    /// </summary>
    public sealed class ObjectJson<T>
    {
        public T[]? data;
    }

    /// <summary>
    /// Its only constructor is private, so the reader has to call it by other means than a public
    /// new. Running it matters, because the field initialisers supply the values of members missing
    /// from the text.
    /// </summary>
    public sealed class PrivateConstructed
    {
        public int level = 7;
        public string name = "Player";

        private PrivateConstructed()
        {
        }
    }

    [Fact]
    public void InventoryStackHasTheSaveFileShape()
    {
        var template = new Thing();
        var item = new InventoryItem { itemData = template, stackSize = 3, itemType = ItemType.Potion, guid = "0f8fad5b-d9cb-469f-a165-70867728950e" };

        // Enums are written as their number, here 1 for Potion, and the engine object shrinks to
        // its id. The id is taken from the template because it is assigned at run time.
        Assert.Equal(
            $$"""{"itemData":{"instanceID":{{template.InstanceId}}},"stackSize":3,"itemType":1,"guid":"0f8fad5b-d9cb-469f-a165-70867728950e"}""",
            RecordJson.ToJson(item));
        // A null engine reference still yields an object, with instanceID 0, whereas a null string
        // is written as null.
        Assert.Equal("""{"itemData":{"instanceID":0},"stackSize":0,"itemType":0,"guid":null}""", RecordJson.ToJson(new InventoryItem()));
    }

    [Fact]
    public void NestedRecordRoundTripsItsSerialisedFieldsOnly()
    {
        var source = new Everything
        {
            baseStats = new Stats { uniqueID = "u-1", level = 12, health = 33.3f },
            munsterBase = new Thing(),
            ID = 4,
            numbers = [3, 1, 2],
            history = [new Stats { uniqueID = "h", level = 2, health = 0.1f }],
            kind = ItemType.MunsterJar,
            v2 = new Vector2(1.5f, -2f),
            positionPlayer = new Vector3(0.1f, 2.5f, -3.75f),
            v4 = new Vector4(1, 2, 3, 4),
            rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            templates = [new Thing(), new Thing()],
            templateArray = [new Thing()],
            note = null,
            Secret = 42,
            notSaved = 9,
            ignored = 9,
            onSave = () => { },
            Property = 9,
        };

        var json = RecordJson.ToJson(source);
        var copy = RecordJson.FromJson<Everything>(json)!;

        Assert.Equal(
            ["baseStats", "munsterBase", "ID", "numbers", "history", "kind", "v2", "positionPlayer", "v4", "rotation", "templates", "templateArray", "note", "_secret"],
            MemberNames(json));
        // Vectors are objects with lower-case x, y and z, and floats take their short form: 0.1,
        // not the longer digits of the value widened to double.
        Assert.Contains("\"positionPlayer\":{\"x\":0.1,\"y\":2.5,\"z\":-3.75}", json, StringComparison.Ordinal);
        Assert.Contains("\"kind\":2", json, StringComparison.Ordinal);
        Assert.Contains($"\"templates\":[{{\"instanceID\":{source.templates[0].InstanceId}}},{{\"instanceID\":{source.templates[1].InstanceId}}}]", json, StringComparison.Ordinal);

        Assert.Equal(("u-1", 12, 33.3f), (copy.baseStats.uniqueID, copy.baseStats.level, copy.baseStats.health));
        Assert.Equal(4, copy.ID);
        Assert.Equal([3, 1, 2], copy.numbers);
        Assert.Equal(("h", 2, 0.1f), (copy.history[0].uniqueID, copy.history[0].level, copy.history[0].health));
        Assert.Equal(ItemType.MunsterJar, copy.kind);
        Assert.Equal(source.v2, copy.v2);
        Assert.Equal(source.positionPlayer, copy.positionPlayer);
        Assert.Equal(source.v4, copy.v4);
        Assert.Equal(source.rotation, copy.rotation);
        // The initial value of note is "initial", so null here proves that an explicit null in the
        // text overwrites it.
        Assert.Null(copy.note);
        Assert.Equal(42, copy.Secret);

        // Object references are ids of this run only: reading leaves the fields as constructed.
        Assert.Null(copy.munsterBase);
        Assert.Empty(copy.templates);
        Assert.Null(copy.templateArray);
        Assert.Equal((0, 0, 0, 5), (copy.notSaved, copy.ignored, copy.Property, copy.fixedValue));
    }

    [Fact]
    public void MembersFollowDeclarationOrderBaseClassFirst()
    {
        Assert.Equal("""{"zeta":1,"_middle":2,"alpha":3,"beta":4,"aaa":6}""", RecordJson.ToJson(new DerivedRecord()));

        // The members are given in scrambled order to show that reading goes by name. The 50 for
        // _hidden is ignored and its initial 5 remains.
        var read = RecordJson.FromJson<DerivedRecord>("""{"aaa":60,"_middle":20,"zeta":10,"alpha":30,"beta":40,"_hidden":50}""")!;
        Assert.Equal((10, 20, 30, 40, 60, 5), (read.zeta, read.Middle, read.alpha, read.beta, read.aaa, read.Hidden));
    }

    [Fact]
    public void ArrayWrapperGivesTheBareArrayAfterTrimming()
    {
        Assert.Equal("""{"data":[]}""", RecordJson.ToJson(new ObjectJson<InventoryItem> { data = [] }));

        var two = new ObjectJson<InventoryItem> { data = [new() { stackSize = 2, guid = "a" }, new() { stackSize = 5, guid = "b" }] };
        var json = RecordJson.ToJson(two);
        // The prefix {"data": is 8 characters long and ^1 drops the closing brace, so {"data":[]}
        // would leave []. This works only while the output has no spaces or line breaks and data
        // is the sole member.
        var bare = json[8..^1];
        Assert.StartsWith("[", bare, StringComparison.Ordinal);
        Assert.EndsWith("]", bare, StringComparison.Ordinal);

        var back = RecordJson.FromJson<ObjectJson<InventoryItem>>("{\"data\":" + bare + "}")!.data!;
        Assert.Equal([(2, "a"), (5, "b")], back.Select(i => (i.stackSize, i.guid)));
    }

    /// <summary>
    /// The rows include the largest and the smallest positive float, where lost digits would show,
    /// and NaN and the infinities, which have no JSON number form.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripExactly(float value)
    {
        var source = new Everything { baseStats = new Stats { health = value }, positionPlayer = new Vector3(value, -value, value) };
        var copy = RecordJson.FromJson<Everything>(RecordJson.ToJson(source))!;

        // Comparing the bits demands the very same float, with no tolerance, and also works for
        // NaN, which is unequal to itself under the == operator.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy.baseStats.health));
        Assert.Equal(source.positionPlayer, copy.positionPlayer);
    }

    [Fact]
    public void ReadingIgnoresUnknownMembersAndKeepsInitialValuesOfMissingOnes()
    {
        // Missing members keep their initial values at both depths: level stays 1 inside
        // baseStats, and rotation stays Identity. Within a vector a missing component reads as 0,
        // so x 1 and z 2 give (1, 0, 2).
        var read = RecordJson.FromJson<Everything>("""{"ID":3,"unknown":{"deep":[1,2]},"baseStats":{"uniqueID":"x","extra":true},"positionPlayer":{"x":1,"z":2}}""")!;

        Assert.Equal(3, read.ID);
        Assert.Equal(("x", 1), (read.baseStats.uniqueID, read.baseStats.level));
        Assert.Equal(new Vector3(1, 0, 2), read.positionPlayer);
        Assert.Equal(Quaternion.Identity, read.rotation);
        Assert.Equal("initial", read.note);
        Assert.NotNull(read.numbers);
    }

    [Fact]
    public void RecordWithPrivateConstructorIsBuiltByIt()
    {
        var read = RecordJson.FromJson<PrivateConstructed>("""{"name":"Zoé"}""")!;
        Assert.Equal((7, "Zoé"), (read.level, read.name));
        Assert.Equal("""{"level":7,"name":"Zoé"}""", RecordJson.ToJson(read));
    }

    [Fact]
    public void NonGenericReadAndNullRoot()
    {
        Assert.Equal(9, ((Stats)RecordJson.FromJson("""{"level":9}""", typeof(Stats))!).level);
        // The text null is valid JSON and gives a null record, unlike the empty text, which
        // throws.
        Assert.Null(RecordJson.FromJson<Stats>("null"));
        Assert.Equal("null", RecordJson.ToJson(null));
    }

    /// <summary>
    /// Besides cut-off text, the rows hold well-formed JSON whose values do not fit the field: a
    /// string for an int, 1.5 for an int, and an array or a boolean where a vector or its component
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ID\":")]
    [InlineData("{\"ID\":\"high\"}")]
    [InlineData("{\"baseStats\":{\"level\":1.5}}")]
    [InlineData("{\"positionPlayer\":[1,2,3]}")]
    [InlineData("{\"positionPlayer\":{\"x\":true}}")]
    public void MalformedTextThrowsJsonException(string json)
    {
        // ThrowsAny also accepts types derived from JsonException, which the JSON parser throws
        // for broken syntax.
        Assert.ThrowsAny<JsonException>(() => RecordJson.FromJson<Everything>(json));
    }

    private static List<string> MemberNames(string json)
    {
        using var document = JsonDocument.Parse(json);
        // The names are copied into a list before the document is disposed, since its elements
        // cannot be read afterwards.
        return [.. document.RootElement.EnumerateObject().Select(p => p.Name)];
    }
}
