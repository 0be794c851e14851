/*
 * Checks the engine's audio system through a headless host whose backend records voices and
 * commands instead of making sound. A test builds speaker objects, plays clips on them, moves the
 * host's clock with Step or Advance, then compares the source's own view (IsPlaying, Time) with
 * the backend's voices. Volumes and positions reach the backend when a frame runs, so a test steps
 * before reading a changed volume. The last test leaves playback aside and loads clips by path
 * from a temporary content folder.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Audio;

/// <summary>
/// xUnit builds a new instance for each test case, so the host, its clock and its recorded voices
/// are not shared between tests.
/// </summary>
public sealed class AudioSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioClip _music = new("calm", 4f);
    private readonly AudioClip _click = new("click", 0.5f);

    public void Dispose() => _host.Dispose();

    private AudioSystem Audio => _host.Engine.GetSystem<AudioSystem>();

    /// <summary>
    /// The cast holds only while the headless host installs the recording backend; with another
    /// backend the tests would stop here with an InvalidCastException.
    /// </summary>
    private RecordingAudioBackend Backend => (RecordingAudioBackend)Audio.Backend;

    /// <summary>
    /// Makes a speaker that stays silent until the test calls Play. The settings go in through the
    /// AddComponent callback because a source on an active object may start as soon as it is added,
    /// so clearing PlayOnAwake afterwards would come too late.
    /// </summary>
    private AudioSource NewSource(AudioClip? clip = null, bool loop = false, Vector3 position = default)
    {
        var obj = new GameObject(_host.Engine, "speaker");
        obj.Transform.Position = position;
        return obj.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = clip;
            s.Loop = loop;
        });
    }

    /// <summary>
    /// The one-shot's level is its own scale times the source's volume: 0.5 * 0.5 = 0.25. It never
    /// loops, even on a looping source, and Stop ends both voices at once without waiting for a
    /// frame.
    /// </summary>
    [Fact]
    public void AOneShotPlaysOnTopOfThePlayingClipAndStopEndsBoth()
    {
        var source = NewSource(_music, loop: true);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(_click, 0.5f);
        _host.Step();

        Assert.Equal([("calm", false, true, 0.5f), ("click", true, false, 0.25f)], Backend.Sounding.Select(v => (v.Clip.Name, v.IsOneShot, v.Loop, v.Volume)));
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.Empty(Backend.Voices);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Audio.VoiceCount);
    }

    /// <summary>
    /// Pause keeps the voices but stops their clocks: ten seconds pass and the music still reads 1
    /// s. After UnPause one more second brings the music to 2 s of its 4, while the 1.5 s jingle
    /// ends. Each voice gets its own command, hence two pauses and two resumes.
    /// </summary>
    [Fact]
    public void PauseHoldsEverythingAndUnPauseContinuesWhereItWas()
    {
        var source = NewSource(_music);
        source.Play();
        source.PlayOneShot(new AudioClip("jingle", 1.5f));
        _host.Advance(1.0);
        source.Pause();

        Assert.False(source.IsPlaying);
        Assert.All(Backend.Voices, v => Assert.True(v.IsPaused));
        _host.Advance(10.0);
        Assert.Equal(2, Backend.Voices.Count);
        Assert.Equal(1f, source.Time, 3);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(2, Backend.Sounding.Count());
        _host.Advance(1.0);
        Assert.Equal(2f, source.Time, 3);
        Assert.Equal(["calm"], Backend.Voices.Select(v => v.Clip.Name)); // the one-shot's half second ran out
        Assert.Equal([AudioCommandKind.Pause, AudioCommandKind.Pause, AudioCommandKind.Resume, AudioCommandKind.Resume], Backend.Commands.Select(c => c.Kind).Where(k => k is AudioCommandKind.Pause or AudioCommandKind.Resume));
    }

    /// <summary>
    /// Expected level: the falloff is 1 - distance / 10, not below 0, mixed with the plain level by
    /// the blend, then scaled by the master. For blend 0.5 at distance 5 that is 0.5 * 1 + 0.5 *
    /// 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 1f, false, 0.5f)] // halfway to the max distance: half as loud
    [InlineData(0.5f, 5f, 1f, false, 0.75f)] // half 3-D: mixed with the plain level
    [InlineData(1f, 12f, 1f, false, 0f)] // beyond the max distance: silent
    [InlineData(0f, 12f, 1f, false, 1f)] // 2-D ignores distance
    [InlineData(1f, 5f, 0.5f, false, 0.25f)] // the master volume scales everything
    [InlineData(1f, 0f, 1f, true, 0f)] // muted master: silent though playing
    public void VolumeFollowsDistanceToTheListenerBlendAndMaster(float blend, float distance, float master, bool mute, float expected)
    {
        var listener = new GameObject(_host.Engine, "camera");
        listener.AddComponent<AudioListener>();
        // Listener and source share x = 2, so the distance is right only if measured from the
        // listener; from the world origin, 5 would come out as about 5.39.
        listener.Transform.Position = new Vector3(2, 0, 0);
        var source = NewSource(_music, loop: true, position: new Vector3(2, 0, distance));
        source.SpatialBlend = blend;
        source.MaxDistance = 10f;
        Audio.MasterVolume = master;
        Audio.Mute = mute;
        source.Play();
        _host.Step();

        Assert.Equal(expected, Backend.Voices.Single().Volume, 4);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Distance 8 of 10 gives 0.2, and after the move distance 3 gives 0.7. The last command must
    /// be SetVolume: the running voice is adjusted, not restarted.
    /// </summary>
    [Fact]
    public void VolumeFollowsTheSourceAsItMoves()
    {
        new GameObject(_host.Engine, "camera").AddComponent<AudioListener>();
        var source = NewSource(_music, loop: true, position: new Vector3(0, 0, 8));
        source.SpatialBlend = 1f;
        source.MaxDistance = 10f;
        source.Play();
        _host.Step();
        Assert.Equal(0.2f, Backend.Voices.Single().Volume, 4);

        source.Transform.Position = new Vector3(0, 3, 0);
        _host.Step();
        Assert.Equal(0.7f, Backend.Voices.Single().Volume, 4);
        Assert.Equal(AudioCommandKind.SetVolume, Backend.Commands[^1].Kind);
    }

    [Theory]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(2f, 0f, 0.25f)] // twice as fast: done in half the time
    [InlineData(1f, 1f, 0.5f)] // a frozen game clock does not freeze sound
    public void ANonLoopingClipStopsAfterItsLengthInRealTime(float pitch, float timeScale, float seconds)
    {
        _host.Engine.Time.TimeScale = timeScale;
        var source = NewSource(_click);
        source.Pitch = pitch;
        source.Play();
        // The two checks sit 0.05 s either side of the expected end, which leaves room for the
        // frame in which the stop is noticed.
        _host.Advance(seconds - 0.05);
        Assert.True(source.IsPlaying);
        Assert.Single(Backend.Voices);

        _host.Advance(0.1);
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend.Voices);
        Assert.Equal(AudioCommandKind.Stop, Backend.Commands[^1].Kind);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndReportsItsTimeWithinTheClip()
    {
        var source = NewSource(_click, loop: true);
        source.Play();
        // 1.25 s is two full passes of the 0.5 s clip plus 0.25 s, and Time reports only that
        // remainder.
        _host.Advance(1.25);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        // Turning the loop off lets the current pass end.
        source.Loop = false;
        // 0.25 + 0.2 = 0.45 s is still inside the pass; another 0.1 s goes beyond 0.5 and ends it.
        _host.Advance(0.2);
        Assert.True(source.IsPlaying);
        _host.Advance(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisablingTheSourceStopsItAndPlayOnAwakePlaysWhenEnabled()
    {
        var obj = new GameObject(_host.Engine, "music");
        // PlayOnAwake is left at its default here, so the source plays as soon as it is added,
        // with no frame run.
        var source = obj.AddComponent<AudioSource>(s => s.Clip = _music);
        Assert.True(source.IsPlaying);

        obj.SetActive(false);
        Assert.Empty(Backend.Voices);
        // Playing a disabled source starts no voice and only leaves a line in the log.
        source.Play();
        Assert.Empty(Backend.Voices);
        Assert.True(_host.Engine.Log.Contains("disabled audio source"));

        obj.SetActive(true);
        Assert.Single(Backend.Voices);

        // A copy keeps the settings (not the playback) and plays on its own when enabled.
        source.Volume = 0.3f;
        var copy = _host.Engine.Instantiate(obj).GetComponent<AudioSource>()!;
        Assert.Equal((0.3f, true), (copy.Volume, copy.IsPlaying));
        Assert.Equal(2, Backend.Voices.Count);
        _host.Engine.DestroyImmediate(copy.GameObject);

        // A new clip replaces the playing one only when played.
        source.Clip = _click;
        Assert.Empty(Backend.Voices);
        _host.Engine.DestroyImmediate(obj);
        Assert.Equal(0, Audio.VoiceCount);
    }

    [Fact]
    public void ClipsAreFoundByPathInTheContentFolder()
    {
        var content = Directory.CreateTempSubdirectory("munsters-content-").FullName;
        try
        {
            // 11025 frames at 22050 Hz make the 0.5 s expected below, and the extra chunk before
            // the data must not shift or lengthen it.
            WavWriter.WriteSilence(Path.Combine(content, "Sounds/Effects/click.wav"), 22050, 1, 11025, extraChunk: true);
            WavWriter.WriteSilence(Path.Combine(content, "Sounds/Effects/hit.wav"), 44100, 2, 44100);
            File.WriteAllText(Path.Combine(content, "Sounds/Effects/broken.wav"), "not audio");
            WavWriter.WriteOggPages(Path.Combine(content, "Sounds/Musics/theme.ogg"), 44100, 2, 44100 * 3);
            File.WriteAllText(Path.Combine(content, "Sounds/Effects/notes.txt"), "not a clip");
            using var host = new HeadlessHost(contentRoot: content);
            var audio = host.Engine.GetSystem<AudioSystem>();

            var click = audio.LoadClip("Sounds/Effects/click");
            Assert.NotNull(click);
            Assert.Equal((0.5f, 22050, 1, AudioClipFormat.Wav), (click.Length, click.SampleRate, click.Channels, click.Format));
            Assert.Equal(Path.Combine(content, "Sounds/Effects/click.wav"), click.FilePath);

            // The folder load returns playable clips in name order: the text file is passed over,
            // and the broken WAV is left out with a log line instead of an exception.
            Assert.Equal(["click", "hit"], audio.LoadClips("Sounds/Effects").Select(c => c.Name));
            var theme = audio.LoadClip("Sounds/Musics/theme");
            Assert.Equal((3f, 44100, 2, AudioClipFormat.Ogg), (theme!.Length, theme.SampleRate, theme.Channels, theme.Format));
            Assert.True(host.Engine.Log.Contains("broken.wav is not a playable clip"));
            Assert.Null(audio.LoadClip("Sounds/Effects/missing"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
