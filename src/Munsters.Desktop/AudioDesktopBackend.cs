using Munsters.Engine;

using Raylib_cs;

namespace Munsters.Desktop;


/// <summary>Opens the sound device and makes the engine's audio system play through it.</summary>
/// <remarks>
/// A machine without a sound card is normal (servers, CI): then one line is logged and the game runs silent,
/// with no audio call reaching raylib. Streams are fed before each engine frame; at detach every voice and
/// clip is freed before the device closes.
/// </remarks>
public sealed class AudioDesktopBackend : IDesktopBackend
{
    private readonly Func<bool> _openDevice;
    private readonly Action _closeDevice;
    private readonly Task<bool>? _opening;
    private RaylibAudioBackend? _backend;

    /// <summary>The backend on the machine's default sound device, which starts opening at once on the thread pool.</summary>
    /// <remarks>Opening a device (loading the sound libraries, probing the cards) takes tens of milliseconds that the launch need not wait for.</remarks>
    public AudioDesktopBackend()
        : this(OpenDefaultDevice, Raylib.CloseAudioDevice)
    {
        _opening = Task.Run(OpenDefaultDevice);
    }

    /// <summary>A backend on a device opened by <paramref name="openDevice"/> (tests hand in a device that is missing).</summary>
    internal AudioDesktopBackend(Func<bool> openDevice, Action closeDevice)
    {
        _openDevice = openDevice;
        _closeDevice = closeDevice;
    }

    /// <summary>The raylib backend once attached (null before).</summary>
    internal RaylibAudioBackend? Backend => _backend;

    public void Attach(GameEngine engine)
    {
        var ready = _opening?.GetAwaiter().GetResult() ?? _openDevice();
        if (ready)
        {
            engine.Log.Info("Audio: device ready");
        }
        else
        {
            engine.Log.Warning("Audio: no audio device; the game stays silent");
        }

        _backend = new RaylibAudioBackend(engine.Log, ready);
        engine.GetSystem<AudioSystem>().Backend = _backend;
    }

    public void BeforeFrame() => _backend?.Update();

    public void DrawWorld()
    {
    }

    public void DrawScreen()
    {
    }

    public void Detach()
    {
        if (_backend is null)
        {
            return;
        }

        var ready = _backend.IsReady;
        _backend.Dispose();
        if (ready)
        {
            _closeDevice();
        }
    }

    private static bool OpenDefaultDevice()
    {
        AlsaErrorSilencer.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }
}
