using Game.Managers;

namespace Game.Ads;

/// <summary>Holds the game and its sounds still while an ad shows, restoring what was there before.</summary>
internal struct AdPause
{
    private bool active;
    private float timeScale;
    private bool soundWasMuted;
    private bool musicWasMuted;

    public readonly bool Active => active;

    public void Begin()
    {
        if (active)
            return;
        active = true;
        timeScale = Time.timeScale;
        Time.timeScale = 0f;
        var sounds = SoundManager.instance;
        soundWasMuted = sounds.GameSoundMuted;
        musicWasMuted = sounds.MusicMuted;
        sounds.GameSoundMuted = true;
        sounds.MusicMuted = true;
    }

    public void End()
    {
        if (!active)
            return;
        active = false;
        // Something else may have paused the game meanwhile; keep its pause then.
        if (Time.timeScale == 0f)
            Time.timeScale = timeScale;
        var sounds = SoundManager.instance;
        if (!soundWasMuted)
            sounds.GameSoundMuted = false;
        if (!musicWasMuted)
            sounds.MusicMuted = false;
    }
}
