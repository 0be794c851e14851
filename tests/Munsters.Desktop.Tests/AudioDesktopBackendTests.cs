using System.Runtime.InteropServices;

using Munsters.Engine;

namespace Munsters.Desktop.Tests;

/// <summary>The raylib audio backend on a real (null) ALSA device and on a machine without one.</summary>
/// <remarks>Opening the device reads ALSA's configuration from $HOME, so the test points the native HOME at a folder whose .asoundrc is a null device while the device opens.</remarks>
[Collection(nameof(AudioDeviceCollection))]
public sealed class AudioDesktopBackendTests
{
    [Fact]
    public void ClipsReallyPlayOnANullDeviceAndEverythingIsFreedAtDetach()
    {
        using var host = new HeadlessHost();
        var audio = AttachOnNullDevice(host.Engine);
        var backend = audio.Backend!;
        try
        {
            Assert.True(backend.IsReady, string.Join('\n', host.LogLines));
            var system = host.Engine.GetSystem<AudioSystem>();
            var click = system.LoadClip("Sounds/Effects/click")!;
            var music = system.LoadClip("Sounds/Musics/calm")!;
            var source = new GameObject(host.Engine, "speaker").AddComponent<AudioSource>(s => s.PlayOnAwake = false);

            source.PlayOneShot(click);
            source.PlayOneShot(click);
            source.Clip = music;
            source.Loop = true;
            source.Play();
            var musicVoice = new AudioHandle(3);
            Assert.Equal(3, backend.VoiceCount);
            Assert.All(Enumerable.Range(1, 3), id => Assert.True(backend.IsLoaded(new AudioHandle(id)), $"voice {id} did not load"));
            Assert.Equal([false, false, true], Enumerable.Range(1, 3).Select(id => backend.IsStream(new AudioHandle(id))));

            // The one-shots end after their length; the looping music keeps streaming to the device.
            RunFrames(audio, host, 12);
            Assert.Equal(1, backend.VoiceCount);
            Assert.True(backend.StreamTimePlayed(musicVoice) > 0f, "the music stream was never consumed by the device");

            source.Pause();
            RunFrames(audio, host, 3);
            var held = backend.StreamTimePlayed(musicVoice);
            RunFrames(audio, host, 3);
            Assert.Equal(held, backend.StreamTimePlayed(musicVoice));
            source.UnPause();
            RunFrames(audio, host, 3);
            Assert.NotEqual(held, backend.StreamTimePlayed(musicVoice));
        }
        finally
        {
            audio.Detach();
        }

        Assert.Equal(0, backend.VoiceCount);
        Assert.False(backend.IsReady);
        Assert.Single(host.LogLines, l => l.Message.StartsWith("Audio:", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutADeviceOneLineIsLoggedAndNothingReachesRaylib()
    {
        using var host = new HeadlessHost();
        var closed = 0;
        var audio = new AudioDesktopBackend(openDevice: () => false, closeDevice: () => closed++);
        audio.Attach(host.Engine);
        var source = new GameObject(host.Engine, "speaker").AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        source.Clip = host.Engine.GetSystem<AudioSystem>().LoadClip("Sounds/Musics/calm");
        source.Play();
        source.PlayOneShot(host.Engine.GetSystem<AudioSystem>().LoadClip("Sounds/Effects/hit"));
        RunFrames(audio, host, 3);
        audio.Detach();
        Assert.Equal(0, audio.Backend!.VoiceCount);
        Assert.Equal(0, closed);
        Assert.Equal(["Audio: no audio device; the game stays silent"], host.LogLines.Where(l => l.Message.StartsWith("Audio", StringComparison.Ordinal)).Select(l => l.Message));
    }

    private static void RunFrames(AudioDesktopBackend audio, HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            audio.BeforeFrame();
            host.Step();

            // The device consumes samples on its own thread; give it a moment as a real frame would.
            Thread.Sleep(5);
        }
    }

    // The backend starts opening the device as it is made, on a pool thread: HOME must point at the null device before.
    private static AudioDesktopBackend AttachOnNullDevice(Munsters.Engine.GameEngine engine)
    {
        var home = Directory.CreateTempSubdirectory("munsters-alsa-").FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        SetEnv("HOME", home, 1);

        // A sound server would be preferred over ALSA; point the client at none so the null device is used.
        SetEnv("PULSE_SERVER", "unix:" + Path.Combine(home, "no-pulse"), 1);
        try
        {
            var audio = new AudioDesktopBackend();
            audio.Attach(engine);
            return audio;
        }
        finally
        {
            if (oldHome is not null)
            {
                SetEnv("HOME", oldHome, 1);
            }

            UnsetEnv("PULSE_SERVER");
            Directory.Delete(home, recursive: true);
        }
    }

    // Environment.SetEnvironmentVariable changes only .NET's own copy; the audio library reads the C environment.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
