using System.Numerics;

namespace Munsters.Engine;

/// <summary>Runs every playing voice of the scene: tracks its time, computes its loudness and drives the audio backend.</summary>
/// <remarks>
/// Final volume = master volume (0 when muted) × source volume (0 when the source is muted) × one-shot scale ×
/// spatial factor, where the spatial factor mixes 1 (2-D) and the distance attenuation (3-D) by the source's
/// spatial blend, and the attenuation falls linearly from 1 at the listener to 0 at the source's max distance.
/// Voices advance on real time (clamped frame steps) times their pitch; a non-looping voice ends, and its
/// backend voice is stopped, once it has played its clip's length. Volumes and pitches are re-sent in the
/// presentation stage, after everything has moved. Clips are found by path in the content folder
/// ("Sounds/Effects/click" finds click.wav or click.ogg).
/// </remarks>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> _voices = [];
    private readonly List<AudioListener> _listeners = [];
    private IAudioBackend _backend = new RecordingAudioBackend();
    private float _masterVolume = 1f;
    private int _nextHandle;

    /// <summary>Runs after the camera rig and other presentation systems, so positions are final.</summary>
    public override int Order => 1000;

    /// <summary>Where commands go; a recorder by default (headless). Replacing it stops whatever plays.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend))
            {
                return;
            }

            foreach (var voice in _voices.ToArray())
            {
                StopVoice(voice);
            }

            _backend = value;
        }
    }

    /// <summary>Loudness of everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVoices();
        }
    }

    /// <summary>Silences everything without stopping it.</summary>
    public bool Mute
    {
        get;
        set
        {
            field = value;
            RefreshVoices();
        }
    }

    /// <summary>The listener 3-D sources are heard from, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Number of voices playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The loader clips are found through: the engine's resources, taught to read .wav and .ogg files when this system starts.</summary>
    public ResourceLoader Clips => Engine.Resources;

    /// <summary>The clip at a content path such as "Sounds/Effects/click", or null (logged) when there is none.</summary>
    public AudioClip? LoadClip(string path) => Clips.Load<AudioClip>(path);

    /// <summary>Every clip directly in a content folder such as "Sounds/Musics", ordered by name.</summary>
    public AudioClip[] LoadClips(string folder) => Clips.LoadAll<AudioClip>(folder);

    /// <summary>The final volume a source's voice gets now (<paramref name="volumeScale"/> is a one-shot's factor).</summary>
    public float EffectiveVolume(AudioSource source, float volumeScale = 1f)
    {
        if (Mute || source.Mute)
        {
            return 0f;
        }

        var spatial = 1f;
        if (source.SpatialBlend > 0f && Listener is { } listener)
        {
            var distance = Vector3.Distance(source.Transform.Position, listener.Transform.Position);
            var attenuation = source.MaxDistance > 0f ? Math.Clamp(1f - (distance / source.MaxDistance), 0f, 1f) : 0f;
            spatial = 1f + ((attenuation - 1f) * source.SpatialBlend);
        }

        return Math.Clamp(_masterVolume * source.Volume * volumeScale * spatial, 0f, 1f);
    }

    protected internal override void Initialize() => AudioClipFile.RegisterWith(Engine.Resources, Engine.Log);

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void PlayMain(AudioSource source)
    {
        if (source.MainVoice is not null)
        {
            StopVoice(source.MainVoice);
        }

        if (source.Clip is not { } clip)
        {
            return;
        }

        var voice = NewVoice(source, clip, oneShot: false, 1f);
        voice.Loop = source.Loop;
        source.MainVoice = voice;
        _backend.Play(voice.Handle, clip, voice.SentVolume, voice.SentPitch, voice.Loop);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var voice = NewVoice(source, clip, oneShot: true, volumeScale);
        source.OneShots.Add(voice);
        _backend.PlayOneShot(voice.Handle, clip, voice.SentVolume, voice.SentPitch);
    }

    internal void StopSource(AudioSource source)
    {
        if (source.MainVoice is not null)
        {
            StopVoice(source.MainVoice);
        }

        for (var i = source.OneShots.Count - 1; i >= 0; i--)
        {
            StopVoice(source.OneShots[i]);
        }
    }

    internal void PauseSource(AudioSource source, bool paused)
    {
        if (source.MainVoice is not null)
        {
            PauseVoice(source.MainVoice, paused);
        }

        foreach (var voice in source.OneShots)
        {
            PauseVoice(voice, paused);
        }
    }

    internal void SetLoop(AudioVoice voice, bool loop)
    {
        if (voice.Loop == loop)
        {
            return;
        }

        // A loop turned off mid-play lets the current pass finish rather than cutting it.
        Advance(voice);
        if (!loop)
        {
            voice.Position %= voice.Clip.Length;
        }

        voice.Loop = loop;
        _backend.SetLoop(voice.Handle, loop);
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (!_voices.Remove(voice))
        {
            return;
        }

        if (voice.IsOneShot)
        {
            voice.Source.OneShots.Remove(voice);
        }
        else if (ReferenceEquals(voice.Source.MainVoice, voice))
        {
            voice.Source.MainVoice = null;
        }

        _backend.Stop(voice.Handle);
    }

    /// <summary>Brings a voice's position up to the current real time.</summary>
    internal void Advance(AudioVoice voice)
    {
        var now = Engine.Time.RealTime;
        if (!voice.Paused && now > voice.AdvancedTo)
        {
            voice.Position += (now - voice.AdvancedTo) * voice.Source.Pitch;
        }

        voice.AdvancedTo = now;
    }

    protected internal override void Present()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count)
            {
                continue;
            }

            var voice = _voices[i];
            if (!voice.Source.IsAlive())
            {
                StopVoice(voice);
                continue;
            }

            Advance(voice);
            if (!voice.Loop && voice.Position + 1e-6 >= voice.Clip.Length)
            {
                StopVoice(voice);
                continue;
            }

            Refresh(voice);
        }
    }

    private AudioVoice NewVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = new AudioVoice(new AudioHandle(++_nextHandle), source, clip, oneShot, volumeScale, Engine.Time.RealTime)
        {
            SentVolume = EffectiveVolume(source, volumeScale),
            SentPitch = source.Pitch,
        };
        _voices.Add(voice);
        return voice;
    }

    private void PauseVoice(AudioVoice voice, bool paused)
    {
        if (voice.Paused == paused)
        {
            return;
        }

        Advance(voice);
        voice.Paused = paused;
        if (paused)
        {
            _backend.Pause(voice.Handle);
        }
        else
        {
            _backend.Resume(voice.Handle);
        }
    }

    private void RefreshVoices()
    {
        foreach (var voice in _voices.ToArray())
        {
            Refresh(voice);
        }
    }

    private void Refresh(AudioVoice voice)
    {
        if (!voice.Source.IsAlive())
        {
            return;
        }

        var volume = EffectiveVolume(voice.Source, voice.VolumeScale);
        if (Math.Abs(volume - voice.SentVolume) > 1e-4f)
        {
            voice.SentVolume = volume;
            _backend.SetVolume(voice.Handle, volume);
        }

        var pitch = voice.Source.Pitch;
        if (pitch != voice.SentPitch)
        {
            voice.SentPitch = pitch;
            _backend.SetPitch(voice.Handle, pitch);
        }
    }
}
