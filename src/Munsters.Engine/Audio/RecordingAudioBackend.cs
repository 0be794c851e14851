namespace Munsters.Engine;

/// <summary>The headless audio backend: plays nothing, records every command and the voices that would be sounding.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCommand> _commands = [];
    private readonly List<RecordedVoice> _voices = [];

    /// <summary>Every command received, oldest first.</summary>
    public IReadOnlyList<AudioCommand> Commands => _commands;

    /// <summary>Voices started and not yet stopped (paused ones included), in start order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    /// <summary>Voices that would be audible now (started, not stopped, not paused).</summary>
    public IEnumerable<RecordedVoice> Sounding => _voices.Where(v => !v.IsPaused);

    /// <summary>The live voice for <paramref name="handle"/>, or null once stopped.</summary>
    public RecordedVoice? Voice(AudioHandle handle) => _voices.Find(v => v.Handle == handle);

    /// <summary>Forgets the recorded commands (the live voices stay).</summary>
    public void ClearCommands() => _commands.Clear();

    public void Play(AudioHandle voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        _voices.Add(new RecordedVoice(voice, clip, oneShot: false) { Volume = volume, Pitch = pitch, Loop = loop });
        Record(AudioCommandKind.Play, voice);
    }

    public void PlayOneShot(AudioHandle voice, AudioClip clip, float volume, float pitch)
    {
        _voices.Add(new RecordedVoice(voice, clip, oneShot: true) { Volume = volume, Pitch = pitch });
        Record(AudioCommandKind.PlayOneShot, voice);
    }

    public void Stop(AudioHandle voice)
    {
        Record(AudioCommandKind.Stop, voice);
        _voices.RemoveAll(v => v.Handle == voice);
    }

    public void Pause(AudioHandle voice) => Change(AudioCommandKind.Pause, voice, v => v.IsPaused = true);

    public void Resume(AudioHandle voice) => Change(AudioCommandKind.Resume, voice, v => v.IsPaused = false);

    public void SetVolume(AudioHandle voice, float volume) => Change(AudioCommandKind.SetVolume, voice, v => v.Volume = volume);

    public void SetPitch(AudioHandle voice, float pitch) => Change(AudioCommandKind.SetPitch, voice, v => v.Pitch = pitch);

    public void SetLoop(AudioHandle voice, bool loop) => Change(AudioCommandKind.SetLoop, voice, v => v.Loop = loop);

    private void Change(AudioCommandKind kind, AudioHandle voice, Action<RecordedVoice> change)
    {
        if (Voice(voice) is { } v)
        {
            change(v);
        }

        Record(kind, voice);
    }

    private void Record(AudioCommandKind kind, AudioHandle voice)
    {
        var v = Voice(voice);
        _commands.Add(new AudioCommand(kind, voice, v?.Clip.Name ?? "", v?.Volume ?? 0f, v?.Pitch ?? 0f, v?.Loop ?? false));
    }
}
