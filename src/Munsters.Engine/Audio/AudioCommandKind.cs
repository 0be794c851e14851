namespace Munsters.Engine;

/// <summary>The backend call an <see cref="AudioCommand"/> records.</summary>
public enum AudioCommandKind
{
    Play,
    PlayOneShot,
    Stop,
    Pause,
    Resume,
    SetVolume,
    SetPitch,
    SetLoop,
}
