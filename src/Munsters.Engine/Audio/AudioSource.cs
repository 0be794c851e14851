namespace Munsters.Engine;

/// <summary>Plays clips from a point in the scene: its own clip (looping or not) and any number of one-shots on top.</summary>
/// <remarks>
/// Playback runs on real (unscaled) time, as sound does: a time scale of 0 (a paused game, a full-screen ad)
/// does not freeze it; <see cref="Pause"/> does. At pitch p a clip of length L ends after L/p real seconds.
/// <see cref="Stop"/>, <see cref="Pause"/> and <see cref="UnPause"/> act on everything the source plays, one-shots
/// included. Disabling the source (or its object) stops it; enabling it plays its clip again when
/// <see cref="PlayOnAwake"/> is set. Volume and pitch changes reach the sound at the end of the frame.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    [SerializeField]
    private AudioClip? _clip;

    [SerializeField]
    private float _volume = 1f;

    [SerializeField]
    private float _pitch = 1f;

    [SerializeField]
    private bool _loop;

    [SerializeField]
    private bool _playOnAwake = true;

    [SerializeField]
    private bool _mute;

    [SerializeField]
    private float _spatialBlend;

    [SerializeField]
    private float _maxDistance = 500f;

    internal AudioVoice? MainVoice;
    internal readonly List<AudioVoice> OneShots = [];

    /// <summary>The source's own clip; assigning another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            if (MainVoice is not null)
            {
                Audio.StopVoice(MainVoice);
            }
        }
    }

    /// <summary>Loudness 0..1 before the master volume and 3-D attenuation.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate (1 = as recorded), kept within 0.01..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 3f);
    }

    /// <summary>Whether the source's own clip starts again when it ends.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (MainVoice is not null)
            {
                Audio.SetLoop(MainVoice, value);
            }
        }
    }

    /// <summary>Play the clip as soon as the source is enabled.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Silences the source without stopping it (time goes on).</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>0 = plain 2-D sound, 1 = fully attenuated by distance to the listener; in between they are mixed.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Distance at which a 3-D source falls silent; loudness falls linearly from the listener's position to it.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>True while the clip or any one-shot plays and is not paused.</summary>
    public bool IsPlaying => (MainVoice is { Paused: false }) || OneShots.Exists(v => !v.Paused);

    /// <summary>Seconds into the source's own clip (within the clip when looping), 0 when it is not playing.</summary>
    public new float Time
    {
        get
        {
            if (MainVoice is null)
            {
                return 0f;
            }

            Audio.Advance(MainVoice);
            var position = MainVoice.Position;
            return (float)(MainVoice.Loop ? position % MainVoice.Clip.Length : Math.Min(position, MainVoice.Clip.Length));
        }
    }

    private AudioSystem Audio => Engine.GetSystem<AudioSystem>();

    /// <summary>Plays the source's clip from its start (restarting it if it plays).</summary>
    public void Play()
    {
        if (CanPlay("Play"))
        {
            Audio.PlayMain(this);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Engine.Log.Warning($"PlayOneShot on {GameObject.Name} was called without a clip", this);
            return;
        }

        if (CanPlay("PlayOneShot"))
        {
            Audio.PlayOneShot(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => Engine.FindSystem<AudioSystem>()?.StopSource(this);

    /// <summary>Holds everything the source plays where it is.</summary>
    public void Pause() => Engine.FindSystem<AudioSystem>()?.PauseSource(this, paused: true);

    /// <summary>Continues what <see cref="Pause"/> held.</summary>
    public void UnPause() => Engine.FindSystem<AudioSystem>()?.PauseSource(this, paused: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    private bool CanPlay(string call)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Engine.Log.Warning($"{call} on {GameObject.Name}: a disabled audio source cannot play", this);
        return false;
    }
}
