namespace Munsters.Engine;

/// <summary>The code of a persistent listener, shared by every copy of the event.</summary>
internal sealed class PersistentCall<TArg>(Action<EngineObject, TArg> invoke)
{
    public Action<EngineObject, TArg> Invoke { get; } = invoke;
}
