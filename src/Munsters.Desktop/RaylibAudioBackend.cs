using Munsters.Engine;

using Raylib_cs;

namespace Munsters.Desktop;

/// <summary>Plays the audio system's voices through raylib: short clips as in-memory sounds, loops and long clips as streams.</summary>
/// <remarks>
/// Every call is gated on the device having opened: without a sound card (servers, CI) the game stays silent
/// and nothing is loaded. A clip's samples are decoded once, on its first play, and shared by every voice through
/// sound aliases, so one effect can sound several times at once. Looping voices and clips longer than
/// <see cref="StreamAbove"/> seconds stream from their file (one stream per voice, fed in <see cref="Update"/>).
/// A clip that fails to load is logged once and then skipped.
/// </remarks>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this (seconds) are streamed rather than decoded into memory.</summary>
    public const float StreamAbove = 10f;

    private readonly EngineLog _log;
    private readonly Dictionary<string, Sound> _decoded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioHandle, Voice> _voices = [];

    public RaylibAudioBackend(EngineLog log, bool deviceReady)
    {
        _log = log;
        IsReady = deviceReady;
    }

    /// <summary>False when there is no audio device: every command is then ignored.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Number of voices currently held by raylib.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>True when the voice holds a valid raylib sound or stream (for smoke tests).</summary>
    public bool IsLoaded(AudioHandle handle) => IsReady && _voices.TryGetValue(handle, out var v)
        && (v.IsStream ? Raylib.IsMusicValid(v.Music) : Raylib.IsSoundValid(v.Sound));

    /// <summary>True when the voice is a stream.</summary>
    public bool IsStream(AudioHandle handle) => _voices.TryGetValue(handle, out var v) && v.IsStream;

    /// <summary>Seconds a streamed voice has played (-1 for an in-memory sound or an unknown voice).</summary>
    public float StreamTimePlayed(AudioHandle handle) => IsReady && _voices.TryGetValue(handle, out var v) && v.IsStream ? Raylib.GetMusicTimePlayed(v.Music) : -1f;

    public void Play(AudioHandle voice, AudioClip clip, float volume, float pitch, bool loop) => Start(voice, clip, volume, pitch, loop);

    public void PlayOneShot(AudioHandle voice, AudioClip clip, float volume, float pitch) => Start(voice, clip, volume, pitch, loop: false);

    public void Stop(AudioHandle voice)
    {
        if (IsReady && _voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void Pause(AudioHandle voice) => With(voice, v =>
    {
        v.Paused = true;
        if (v.IsStream)
        {
            Raylib.PauseMusicStream(v.Music);
        }
        else
        {
            Raylib.PauseSound(v.Sound);
        }
    });

    public void Resume(AudioHandle voice) => With(voice, v =>
    {
        v.Paused = false;
        if (v.IsStream)
        {
            Raylib.ResumeMusicStream(v.Music);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    });

    public void SetVolume(AudioHandle voice, float volume) => With(voice, v =>
    {
        if (v.IsStream)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    });

    public void SetPitch(AudioHandle voice, float pitch) => With(voice, v =>
    {
        if (v.IsStream)
        {
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    });

    // A stream reads its loop flag each update; an in-memory sound is restarted by Update when it ends.
    public void SetLoop(AudioHandle voice, bool loop) => With(voice, v =>
    {
        v.Loop = loop;
        v.Music.Looping = loop;
    });

    /// <summary>Once per frame: feeds the streams and restarts in-memory sounds that loop.</summary>
    public void Update()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var v in _voices.Values)
        {
            if (v.IsStream)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    /// <summary>Stops and frees every voice and every decoded clip; later commands are ignored.</summary>
    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var v in _voices.Values)
        {
            Release(v);
        }

        _voices.Clear();
        foreach (var sound in _decoded.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _decoded.Clear();
        IsReady = false;
    }

    private void Start(AudioHandle handle, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady || clip.FilePath is not { } path || _failed.Contains(path))
        {
            return;
        }

        Voice? voice = loop || clip.Length > StreamAbove ? OpenStream(path, loop) : OpenAlias(path);
        if (voice is null)
        {
            return;
        }

        voice.Loop = loop;
        _voices[handle] = voice;
        SetVolume(handle, volume);
        SetPitch(handle, pitch);
        if (voice.IsStream)
        {
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Raylib.PlaySound(voice.Sound);
        }
    }

    private Voice? OpenStream(string path, bool loop)
    {
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            Fail(path);
            return null;
        }

        music.Looping = loop;
        return new Voice { IsStream = true, Music = music };
    }

    private Voice? OpenAlias(string path)
    {
        if (!_decoded.TryGetValue(path, out var sound))
        {
            sound = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(sound))
            {
                Fail(path);
                return null;
            }

            _decoded[path] = sound;
        }

        return new Voice { Sound = Raylib.LoadSoundAlias(sound) };
    }

    private void Fail(string path)
    {
        _failed.Add(path);
        _log.Warning($"Audio: could not load {path}; it stays silent");
    }

    private static void Release(Voice v)
    {
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private void With(AudioHandle handle, Action<Voice> change)
    {
        if (IsReady && _voices.TryGetValue(handle, out var v))
        {
            change(v);
        }
    }

    private sealed class Voice
    {
        public bool IsStream;
        public Sound Sound;
        public Music Music;
        public bool Loop;
        public bool Paused;
    }
}
