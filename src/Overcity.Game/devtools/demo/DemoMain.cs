/*
 * Connects on-screen buttons to camera modes and effects for the real hero. Start finds the
 * player, makes it the camera target and selects third-person input. OnGUI then draws two columns
 * that can be folded away, sending effect labels to DemoSetups.PlayEffect and mode labels to
 * Setup. The third-person, FPS, RTS, RPG and orbit set-ups each choose a camera mode, an input
 * preset and the ground marker's state.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Engine.UI;
using CameraType = Game.Character.Modes.Type;

namespace Game.Demo;

/// <summary>The main camera demo on the real hero: camera modes, effects and the ground marker.</summary>
public class DemoMain : Behaviour
{
    /// <summary>
    /// Setup switches on these exact strings, so a label and its case must be changed together.
    /// </summary>
    public static readonly string[] ModeButtons = { "ThirdPerson", "RTS", "RPG", "Orbit", "LookAt" };

    public Player? Player;
    public Vector2 effectsGUIPos = new(10f, 300f);
    public Vector2 gameModesGUIPos = new(170f, 300f);
    public bool displayEffects;
    public bool showGameModes = true;

    /// <summary>Seeds from the clock as a desktop demo does; headless runs keep the host's seed.</summary>
    public bool SeedFromClock = true;

    protected override void Start()
    {
        DemoSetups.StartScene(SeedFromClock);
        var manager = CameraManager.Instance;
        // A player set beforehand wins; otherwise the camera's present target is asked for one. If
        // neither gives a player, Target returns null and the set-ups leave the camera target as
        // it is.
        if (Player == null && manager != null && manager.CameraTarget != null)
            Player = manager.CameraTarget.GetComponent<Player>();
        if (manager != null && Player != null)
            manager.SetCameraTarget(Player.transform);
        // Only the input preset is chosen here; the camera mode stays as the manager has it until
        // a button is pressed.
        DemoSetups.Preset(InputPreset.ThirdPerson);
        Marker(false);
    }

    public void SetupThirdPerson()
    {
        DemoSetups.Mode(CameraType.ThirdPerson, Target());
        DemoSetups.Preset(InputPreset.ThirdPerson);
        Marker(false);
    }

    public void SetupFPS()
    {
        DemoSetups.Mode(CameraType.FPS, Target());
        DemoSetups.Preset(InputPreset.FPS);
        Marker(false);
    }

    public void SetupRTS()
    {
        DemoSetups.Preset(InputPreset.RTS);
        // The marker is switched on for the two modes in which clicks send the hero somewhere.
        Marker(true);
        DemoSetups.Mode(CameraType.RTS, Target());
        DemoSetups.HideCrosshair();
    }

    public void SetupRPG()
    {
        DemoSetups.Preset(InputPreset.RPG);
        Marker(true);
        DemoSetups.Mode(CameraType.RPG, Target());
        DemoSetups.HideCrosshair();
    }

    public void SetupOrbit()
    {
        DemoSetups.Preset(InputPreset.Orbit);
        Marker(false);
        // A null target makes DemoSetups.Mode keep the present camera target instead of clearing
        // it.
        DemoSetups.Mode(CameraType.Orbit, null);
        DemoSetups.HideCrosshair();
    }

    public void SetupLookAt()
    {
    }

    public void SetupDebug()
    {
    }

    /// <summary>Runs the set-up named by a mode button.</summary>
    public void Setup(string label)
    {
        switch (label)
        {
            case "ThirdPerson": SetupThirdPerson(); break;
            case "RTS": SetupRTS(); break;
            case "RPG": SetupRPG(); break;
            case "Orbit": SetupOrbit(); break;
            case "LookAt": SetupLookAt(); break;
        }
    }

    protected override void OnGUI()
    {
        // The toggle returns its new state, which has to be stored or the click would be lost on
        // the next GUI pass.
        displayEffects = GUI.Toggle(new Rect(effectsGUIPos.X, effectsGUIPos.Y, 150f, 30f), displayEffects, "Camera effects");
        if (displayEffects)
        {
            for (var i = 0; i < DemoSetups.EffectButtons.Length; i++)
            {
                // Rows are 40 apart and start 40 below the toggle: with the default position, the
                // third button (i = 2) sits at 300 + 40 + 80 = 420.
                if (GUI.Button(new Rect(effectsGUIPos.X, effectsGUIPos.Y + 40f + i * 40f, 100f, 30f), DemoSetups.EffectButtons[i]))
                    DemoSetups.PlayEffect(DemoSetups.EffectButtons[i]);
            }
        }
        showGameModes = GUI.Toggle(new Rect(gameModesGUIPos.X, gameModesGUIPos.Y, 150f, 30f), showGameModes, "Game modes");
        if (!showGameModes)
            return;
        for (var i = 0; i < ModeButtons.Length; i++)
        {
            if (GUI.Button(new Rect(gameModesGUIPos.X, gameModesGUIPos.Y + 40f + i * 40f, 100f, 30f), ModeButtons[i]))
                Setup(ModeButtons[i]);
        }
    }

    private Transform? Target() => Player != null ? Player.transform : null;

    /// <summary>
    /// Does nothing in a scene without a projector, so the set-ups need no check of their own.
    /// </summary>
    private static void Marker(bool on)
    {
        var marker = RTSProjector.Instance;
        if (marker == null)
            return;
        if (on)
            marker.Enable();
        else
            marker.Disable();
    }
}
