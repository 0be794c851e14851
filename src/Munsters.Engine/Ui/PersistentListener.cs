namespace Munsters.Engine;

/// <summary>A listener bound to an engine object; template copies remap the object into the copy, as scene bindings are.</summary>
[Serializable]
internal sealed class PersistentListener<TArg>
{
    public EngineObject? Target;

    // Shared between copies on purpose: the call is code, only its target is per copy.
    public PersistentCall<TArg>? Call;
}
