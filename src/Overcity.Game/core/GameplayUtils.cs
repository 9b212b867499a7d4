using Game.Managers;

namespace Game.GlobalComponent;

/// <summary>Pausing and resuming the game through the time scale.</summary>
public static class GameplayUtils
{
    /// <summary>The time scale in force before the last pause that started from a running game.</summary>
    public static float _currentTimeScale = 1f;

    public static bool OnPause => Time.timeScale == 0f;

    /// <summary>Stops game time, mutes the game sounds and asks for a full memory clean-up.</summary>
    public static void PauseGame()
    {
        if (Time.timeScale > 0f)
            _currentTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        SoundManager.instance.GameSoundMuted = true;
        GC.Collect();
    }

    public static void ResumeGame()
    {
        SoundManager.instance.GameSoundMuted = false;
        Time.timeScale = _currentTimeScale;
    }

    /// <summary>Screenshots are not written by this game; the call only keeps its callers working.</summary>
    public static void PerformScreenshot()
    {
    }

    public static void PerformScreenshot(int superSize)
    {
    }
}
