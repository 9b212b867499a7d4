namespace Game.Managers;

/// <summary>The settings screen's bridge to the sound manager; its sliders are bound to the two setters.</summary>
public class LocalSoundManager : Behaviour
{
    public void SetSoundVolume(float value) => SoundManager.instance.SetSoundValue(value);

    public void SetMusicVolume(float value) => SoundManager.instance.SetMusicValue(value);

    // Sends the current values to every listener, so widgets made with the screen show them.
    protected override void Start()
    {
        SetSoundVolume(SoundManager.instance.GetSoundValue());
        SetMusicVolume(SoundManager.instance.GetMusicValue());
    }
}
