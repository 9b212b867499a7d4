/*
 * Offers the camera modes and effects as buttons for a simple dummy. OnGUI draws the columns and
 * passes a pressed mode label to Setup(string), which calls the matching public method. Most of
 * those go through the private four-argument Setup, which applies input preset, camera mode,
 * cursor lock and effect stop together.
 */
using Game.Character.Modes;
using Overcity.Engine.UI;
using CameraType = Game.Character.Modes.Type;

namespace Game.Demo;

/// <summary>The camera demo on the light-weight dummy: every camera mode and the camera effects.</summary>
public class DummyDemo : Behaviour
{
    /// <summary>
    /// The strings are matched in Setup(string); a label without a case there does nothing.
    /// </summary>
    public static readonly string[] ModeButtons = { "ThirdPerson", "RTS", "RPG", "Orbit", "LookAt", "Dead", "FPS", "Debug" };

    /// <summary>Effect buttons: all but the sprint shake, which belongs to the main demo.</summary>
    public const int EffectCount = 7;

    public Transform? player;
    public Vector2 effectsGUIPos = new(10f, 300f);
    public Vector2 gameModesGUIPos = new(170f, 300f);
    public GUISkin? skin;
    public bool showEffects = true;
    public bool displayEffects;
    public bool showGameModes = true;
    public bool SeedFromClock = true;

    protected override void Start() => DemoSetups.StartScene(SeedFromClock);

    /// <summary>
    /// The last two arguments say whether the camera gets the player as its target and whether the
    /// cursor is locked.
    /// </summary>
    public void SetupThirdPerson() => Setup(CameraType.ThirdPerson, InputPreset.ThirdPerson, true, true);

    public void SetupFPS() => Setup(CameraType.FPS, InputPreset.FPS, true, true);

    /// <summary>
    /// The cursor stays free here and in RPG, where the player is sent about by clicks on the
    /// ground.
    /// </summary>
    public void SetupRTS() => Setup(CameraType.RTS, InputPreset.RTS, true, false);

    public void SetupRPG() => Setup(CameraType.RPG, InputPreset.RPG, true, false);

    /// <summary>
    /// Passes no target, so the camera keeps the one it has.
    /// </summary>
    public void SetupOrbit() => Setup(CameraType.Orbit, InputPreset.Orbit, false, false);

    /// <summary>
    /// Changes only the camera and the effects: input preset and cursor lock remain as the previous
    /// mode left them.
    /// </summary>
    public void SetupDead()
    {
        DemoSetups.StopEffects();
        DemoSetups.Mode(CameraType.Dead, null);
    }

    public void SetupLookAt()
    {
    }

    public void SetupDebug()
    {
    }

    public void Setup(string label)
    {
        switch (label)
        {
            case "ThirdPerson": SetupThirdPerson(); break;
            case "RTS": SetupRTS(); break;
            case "RPG": SetupRPG(); break;
            case "Orbit": SetupOrbit(); break;
            case "Dead": SetupDead(); break;
            case "FPS": SetupFPS(); break;
        }
    }

    protected override void OnGUI()
    {
        // Assigned before any control is drawn, because it affects only those that follow in this
        // pass.
        if (skin != null)
            GUI.skin = skin;
        // Hides the toggle as well as the buttons; displayEffects keeps its value meanwhile.
        if (showEffects)
        {
            displayEffects = GUI.Toggle(new Rect(effectsGUIPos.X, effectsGUIPos.Y, 150f, 30f), displayEffects, "Camera effects");
            if (displayEffects)
            {
                // Indexes the shared label array, so EffectCount must not exceed its length; 7 of
                // the 8 entries are drawn, leaving out Sprint.
                for (var i = 0; i < EffectCount; i++)
                {
                    if (GUI.Button(new Rect(effectsGUIPos.X, effectsGUIPos.Y + 40f + i * 40f, 100f, 30f), DemoSetups.EffectButtons[i]))
                        DemoSetups.PlayEffect(DemoSetups.EffectButtons[i]);
                }
            }
        }
        showGameModes = GUI.Toggle(new Rect(gameModesGUIPos.X, gameModesGUIPos.Y, 150f, 30f), showGameModes, "Camera modes");
        if (!showGameModes)
            return;
        for (var i = 0; i < ModeButtons.Length; i++)
        {
            if (GUI.Button(new Rect(gameModesGUIPos.X, gameModesGUIPos.Y + 40f + i * 40f, 100f, 30f), ModeButtons[i]))
                Setup(ModeButtons[i]);
        }
    }

    private void Setup(CameraType mode, InputPreset preset, bool target, bool locked)
    {
        DemoSetups.Preset(preset);
        // With target false, or no player assigned, null goes on and the camera target is left
        // alone.
        DemoSetups.Mode(mode, target ? player : null);
        DemoSetups.Lock(locked);
        // Ends running effects so that a shake started in the old mode does not carry on in the
        // new one.
        DemoSetups.StopEffects();
    }
}
