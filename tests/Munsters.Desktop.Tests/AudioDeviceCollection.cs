namespace Munsters.Desktop.Tests;

/// <summary>Tests that open raylib's one process-wide audio device run one at a time.</summary>
[CollectionDefinition(nameof(AudioDeviceCollection), DisableParallelization = true)]
public sealed class AudioDeviceCollection
{
}
