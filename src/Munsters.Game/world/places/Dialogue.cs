using Munsters.Engine;

namespace Munsters;

/// <summary>One dialogue: the speaker's name, its sentences in order and the events fired when it starts and when its last sentence is dismissed.</summary>
/// <remarks>The events are bound to objects of the map like a scene's bindings: a copy of the map re-points them at its own objects.</remarks>
[Serializable]
public sealed class Dialogue
{
    /// <summary>The speaker's name shown above the text.</summary>
    public string name = "";

    /// <summary>Shown one after the other.</summary>
    public string[] sentences = [];

    /// <summary>Fired when the dialogue starts; may be absent.</summary>
    public UiEvent? onStartDialogue;

    /// <summary>Fired when the last sentence has been dismissed; may be absent.</summary>
    public UiEvent? onFinishDialogue;

    /// <summary>An empty dialogue (for authoring).</summary>
    public Dialogue()
    {
    }

    /// <summary>A dialogue made on the spot, without events.</summary>
    public Dialogue(string[] newSentences, string nameDialogue)
    {
        sentences = newSentences;
        name = nameDialogue;
    }
}
