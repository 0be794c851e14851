/*
 * Pins the text form of the save arrays by writing and reading a small record through
 * JsonUtilityArray. The array is the whole document, with no object around it, and broken text
 * must throw.
 */
using System.Text.Json;

namespace Munsters.Tests;

/// <summary>The bare array form of the save files.</summary>
public sealed class JsonArrayTests
{
    [Fact]
    public void ArraysAreWrittenBareAndReadBack()
    {
        Stack[] stacks = [new() { stackSize = 2, guid = "5b1c2f1e-0000-4000-8000-000000000001" }, new() { stackSize = 7, guid = "5b1c2f1e-0000-4000-8000-000000000002" }];

        var json = JsonUtilityArray.ToJson(stacks);

        Assert.Equal("[{\"stackSize\":2,\"guid\":\"5b1c2f1e-0000-4000-8000-000000000001\"},{\"stackSize\":7,\"guid\":\"5b1c2f1e-0000-4000-8000-000000000002\"}]", json);
        var back = JsonUtilityArray.FromJson<Stack>(json)!;
        // Stack is a class without value equality, so the fields are compared as tuples.
        Assert.Equal([(2, stacks[0].guid), (7, stacks[1].guid)], back.Select(s => (s.stackSize, s.guid)));
    }

    [Fact]
    public void EmptyArrayIsTwoBrackets()
    {
        Assert.Equal("[]", JsonUtilityArray.ToJson(Array.Empty<Stack>()));
        Assert.Empty(JsonUtilityArray.FromJson<Stack>("[]")!);
    }

    /// <summary>
    /// The second text would be valid if pasted after a key inside an object, so it proves that
    /// nothing may follow the array.
    /// </summary>
    [Theory]
    [InlineData("[")]
    [InlineData("[1,2] , \"data\": [3]")]
    public void MalformedTextThrowsForTheFileReaderToCatch(string text) =>
        Assert.ThrowsAny<JsonException>(() => JsonUtilityArray.FromJson<Stack>(text));

    /// <summary>An inventory-stack-shaped record.</summary>
    [Serializable]
    public sealed class Stack
    {
        public int stackSize;
        public string guid = "";
    }
}
