/*
 * Binds a button to a level through Init, which lights the stars, writes the number and enables or
 * disables the button. A press runs SelectLevel, which hands the stored level number to the stored
 * callback.
 */
using System.Globalization;
using Game.Managers;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>One level button: its number, its stars, and locked when the level is not open.</summary>
public class LevelButtonController : Behaviour
{
    public GameObject[] Stars = Array.Empty<GameObject>();
    public Text? LevelText;
    public Button? Button;

    private Action<int>? levelSelected;
    private int level;
    private LevelInfo? levelInfo;
    private Action? pressed;

    public int Level => level;

    public void Init(Action<int> callback, LevelInfo info, int level)
    {
        levelSelected = callback;
        levelInfo = info;
        this.level = level;
        var lit = LevelsProfile.StarsShown(info, Stars.Length);
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] != null)
                Stars[i].SetActive(i < lit);
        }
        if (Button != null)
        {
            // The listener is added once, so a repeated Init does not make one press report twice;
            // SelectLevel reads the fields that the latest Init replaced.
            if (pressed == null)
                Button.onClick.AddListener(pressed = SelectLevel);
            Button.interactable = info.IsAvailable;
        }
        if (LevelText != null)
            LevelText.text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void SelectLevel()
    {
        // Checked here as well because SelectLevel is public and can be called without the button;
        // before Init levelInfo is null and the call does nothing.
        if (levelInfo is { IsAvailable: true })
            levelSelected?.Invoke(level);
    }
}
