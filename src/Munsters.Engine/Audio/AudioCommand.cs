namespace Munsters.Engine;

/// <summary>One backend call as <see cref="RecordingAudioBackend"/> saw it (clip and values as of that call).</summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioHandle Voice, string ClipName, float Volume, float Pitch, bool Loop);
