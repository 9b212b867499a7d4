using Overcity.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Audio;

/// <summary>
/// Opens the sound device when the window opens and routes the loop's audio mix to it. With no
/// device (IsAudioDeviceReady false) it logs once and leaves the null backend in place, so
/// the game runs silent with the same clock and state. Only streams are used: no raylib Sound
/// objects, so the alias crash on an invalid Sound cannot happen.
/// </summary>
public sealed class RaylibAudioPlugin : IWindowPlugin
{
    private static bool warnedSilent;

    private RaylibStreamBackend? backend;
    private AudioSystem? system;
    private bool deviceOpen;

    /// <summary>True while mixing to a real (or ALSA null) device.</summary>
    public bool isAudible => backend != null;

    public void OnWindowOpened(EngineLoop loop)
    {
        system = ServiceRegistry.Get<AudioSystem>();
        if (!RL.IsAudioDeviceReady())
            RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            WarnSilent("No sound device; the game runs silent");
            return;
        }
        deviceOpen = true;
        RL.SetAudioStreamBufferSizeDefault(RaylibStreamBackend.ChunkFrames);
        var stream = RL.LoadAudioStream(RaylibStreamBackend.Rate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            WarnSilent("The sound device refused an output stream; the game runs silent");
            return;
        }
        RL.PlayAudioStream(stream);
        backend = new RaylibStreamBackend(stream);
        system.backend = backend;
    }

    public void OnWindowClosing()
    {
        if (system != null && backend != null && ReferenceEquals(system.backend, backend))
            system.backend = new NullAudioBackend();
        backend?.Dispose();
        backend = null;
        system = null;
        if (deviceOpen)
            RL.CloseAudioDevice();
        deviceOpen = false;
    }

    private static void WarnSilent(string message)
    {
        if (warnedSilent)
            return;
        warnedSilent = true;
        Debug.LogWarning(message);
    }
}
