namespace Munsters.Platform;

/// <summary>A desktop has no advertising identifier: the answer is always "", given at once.</summary>
public sealed class NoAdvertisingIdSource : IAdvertisingIdSource
{
    /// <inheritdoc/>
    public void Request(Action<string> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        onAnswer("");
    }
}
