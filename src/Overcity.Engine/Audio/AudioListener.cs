namespace Overcity.Engine.Audio;

/// <summary>
/// The ears: 3D sounds are attenuated and panned relative to this object's position and right
/// vector. The most recently enabled listener is the active one.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Linear master volume applied after the mixer, 0 to 1.</summary>
    public static float volume
    {
        get => ServiceRegistry.Get<AudioSystem>().listenerVolume;
        set => ServiceRegistry.Get<AudioSystem>().listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source except those with <see cref="AudioSource.ignoreListenerPause"/>; the audio clock keeps running.</summary>
    public static bool pause
    {
        get => ServiceRegistry.Get<AudioSystem>().listenerPaused;
        set => ServiceRegistry.Get<AudioSystem>().listenerPaused = value;
    }

    internal override void EngineEnable() => ServiceRegistry.Get<AudioSystem>().AddListener(this);

    internal override void EngineDisable() => ServiceRegistry.Get<AudioSystem>().RemoveListener(this);

    internal override void EngineDestroy() => ServiceRegistry.Get<AudioSystem>().RemoveListener(this);
}
