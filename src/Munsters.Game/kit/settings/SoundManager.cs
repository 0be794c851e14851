using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The kit's sound: effects on per-clip channels with a cooldown, and one looping music channel.</summary>
/// <remarks>
/// Effects play only when the configuration offers them and the player's switch is on; music likewise. A channel
/// (one audio source, a child object) is made on first use and kept; its id is the clip name plus the caller's key,
/// so the same clip asked for twice within the cooldown plays once, while two keys play side by side.
/// </remarks>
public sealed class SoundManager : BaseManager
{
    private readonly Dictionary<string, SoundElement> _effects = new(StringComparer.Ordinal);
    private AudioSource? _audioSourceMusics;
    private SoundResourcesManager? _rc;

    // The music last asked for, kept even while music is off so that switching it on can start it.
    private string? _wantedMusic;
    private float _wantedMusicVolume = 0.5f;

    /// <summary>The sound bank.</summary>
    public SoundResourcesManager? Bank => _rc;

    /// <summary>The music last asked for (playing, or waiting for the player's music switch), or null.</summary>
    public string? WantedMusic => _wantedMusic;

    /// <summary>The music channel, once a music has been asked for.</summary>
    public AudioSource? MusicSource => _audioSourceMusics;

    private TKConfig? Config => TKMANAGER?.tkConfig;

    private TKDataManager? Choices => TKMANAGER?.dataManager;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _rc = new GameObject(Engine, nameof(SoundResourcesManager), Transform).AddComponent<SoundResourcesManager>();
    }

    /// <summary>Plays an effect once.</summary>
    public void PlayEffect(string song, float volume = 1f, string key = "", float delta = 0.03f) =>
        _PlayEffect(song, new SoundEffectSetup { volume = volume, key = key, delta = delta });

    /// <summary>Plays an effect once at a pitch.</summary>
    public void PlayEffect(string song, float volume, float pitch, string key = "", float delta = 0.03f) =>
        _PlayEffect(song, new SoundEffectSetup { volume = volume, pitch = pitch, key = key, delta = delta });

    /// <summary>Plays an effect, looping on its channel when <paramref name="loop"/>.</summary>
    public void PlayEffect(string song, float volume, float pitch, bool loop, string key = "", float delta = 0.03f) =>
        _PlayEffect(song, new SoundEffectSetup { volume = volume, pitch = pitch, loop = loop, key = key, delta = delta });

    /// <summary>Plays an effect in 3-D, following <paramref name="spacialParent"/>.</summary>
    public void PlayEffect(string song, float volume, float pitch, Transform spacialParent, float spacialMaxDistance, bool loop = false, string key = "", float delta = 0.03f) =>
        _PlayEffect(song, new SoundEffectSetup { volume = volume, pitch = pitch, spacialParent = spacialParent, spacialMaxDistance = spacialMaxDistance, loop = loop, key = key, delta = delta });

    /// <summary>Plays <paramref name="song"/> as <paramref name="setup"/> says, unless effects are off or its channel is cooling down.</summary>
    public void _PlayEffect(string song, SoundEffectSetup setup)
    {
        if (Config is not { SoundEffect: true } || Choices?.GetSoundEffect() != true)
        {
            return;
        }

        if (_rc is null || !_rc.effects.TryGetValue(song, out var clip))
        {
            Log.Error("[SOUNDMANAGER] EFFECT NOT FOUND " + song, this);
            return;
        }

        var id = song + setup.key;
        var now = Time.Time;
        if (_effects.TryGetValue(id, out var channel) && now < channel.time)
        {
            return;
        }

        if (channel is null || !channel.audioSource.IsAlive())
        {
            var source = new GameObject(Engine, "AudioSourceEffects-" + song, Transform).AddComponent<AudioSource>(s => s.PlayOnAwake = false);
            channel = new SoundElement(source);
            _effects[id] = channel;
        }

        channel.time = now + setup.delta;
        var audio = channel.audioSource;
        audio.Volume = setup.volume;
        audio.Pitch = setup.pitch;
        if (setup.spacialParent is { } anchor)
        {
            audio.Transform.SetParent(anchor, worldPositionStays: false);
            audio.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            audio.MaxDistance = setup.spacialMaxDistance;
            audio.SpatialBlend = 1f;
        }

        if (setup.loop)
        {
            audio.Clip = clip;
            audio.Loop = true;
            audio.Play();
        }
        else
        {
            audio.PlayOneShot(clip);
        }
    }

    /// <summary>Pauses the looping effect <paramref name="song"/> (played with no key).</summary>
    public void PauseEffect(string song)
    {
        if (LoopingChannel(song) is { } source)
        {
            source.Pause();
        }
    }

    /// <summary>Resumes the looping effect <paramref name="song"/> (played with no key).</summary>
    public void UnPauseEffect(string song)
    {
        if (LoopingChannel(song) is { } source)
        {
            source.UnPause();
        }
    }

    /// <summary>The source of the channel of <paramref name="song"/> played with no key, or null.</summary>
    public AudioSource? GetEffectAudioSource(string song) => _effects.TryGetValue(song, out var channel) ? channel.audioSource : null;

    /// <summary>Music is offered and the player's switch is on.</summary>
    public bool CanMusic() => Config is { SoundMusic: true } && Choices?.GetSoundMusic() == true;

    /// <summary>Plays <paramref name="song"/> on the looping music channel.</summary>
    public void PlayMusic(string song, float volume = 0.5f)
    {
        _wantedMusic = song;
        _wantedMusicVolume = volume;
        if (!CanMusic())
        {
            return;
        }

        _audioSourceMusics ??= new GameObject(Engine, "AudioSourceMusics", Transform).AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Loop = true;
        });
        if (_rc is null || !_rc.musics.TryGetValue(song, out var clip))
        {
            Log.Error("[SOUNDMANAGER] MUSIC NOT FOUND " + song, this);
            return;
        }

        _audioSourceMusics.Clip = clip;
        _audioSourceMusics.Volume = volume;
        _audioSourceMusics.Play();
    }

    /// <summary>Holds the music where it is.</summary>
    public void PauseMusic() => _audioSourceMusics?.Pause();

    /// <summary>Resumes the music, if the player allows it.</summary>
    public void UnPauseMusic()
    {
        if (_audioSourceMusics is not null && CanMusic())
        {
            _audioSourceMusics.UnPause();
        }
    }

    /// <summary>Takes the clip off the music channel.</summary>
    public void StopMusic()
    {
        if (_audioSourceMusics is not null)
        {
            _audioSourceMusics.Clip = null;
        }

        _wantedMusic = null;
    }

    /// <summary>Follows the player's music switch: resumes when on, pauses when off.</summary>
    /// <remarks>A music asked for while the switch was off has no channel yet: switching on starts it, rather than leaving silence.</remarks>
    public void CheckStartStopMusic()
    {
        if (Choices?.GetSoundMusic() == true)
        {
            if (_audioSourceMusics?.Clip is null && _wantedMusic is not null)
            {
                PlayMusic(_wantedMusic, _wantedMusicVolume);
                return;
            }

            UnPauseMusic();
        }
        else
        {
            PauseMusic();
        }
    }

    private AudioSource? LoopingChannel(string song)
    {
        if (_effects.TryGetValue(song, out var channel) && channel.audioSource.Loop)
        {
            return channel.audioSource;
        }

        Log.Error("[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING " + song, this);
        return null;
    }
}
