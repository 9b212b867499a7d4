/*
 * Lets one of several heroes be played at a time and switches camera modes from on-screen buttons.
 * Awake collects the heroes under playersParent and makes the first one local, and Start then
 * points the camera at it. SelectPlayer moves the local role and the camera target to another
 * hero, while the mode buttons go through Setup to DemoSetups. Both paths share currentPlayer,
 * which stays null when no hero was found.
 */
using System.Globalization;
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Engine.UI;
using CameraType = Game.Character.Modes.Type;

namespace Game.Demo;

/// <summary>Several heroes in one scene: one is local at a time, the camera follows the chosen one.</summary>
public class MultiplayerDemo : Behaviour
{
    /// <summary>
    /// Each label is also the key that Setup(string) switches on, so a renamed label must be
    /// renamed there too.
    /// </summary>
    public static readonly string[] ModeButtons = { "ThirdPerson", "RTS", "RPG", "Orbit", "LookAt", "Dead", "FPS" };

    public Transform? playersParent;
    public Vector2 effectsGUIPos = new(10f, 300f);
    public Vector2 gameModesGUIPos = new(170f, 300f);
    public GUISkin? skin;
    /// <summary>
    /// Filled in child order; an index here is also the index of its label and select button.
    /// </summary>
    public readonly List<Player> players = new(4);
    public Player? currentPlayer;
    public bool switchPlayers;
    public bool showGameModes = true;
    public bool SeedFromClock = true;

    private string[] selectLabels = Array.Empty<string>();

    protected override void Awake()
    {
        if (playersParent == null)
            return;
        for (var i = 0; i < playersParent.childCount; i++)
        {
            var p = playersParent.GetChild(i).GetComponent<Player>();
            if (p == null)
                continue;
            // Every hero starts remote, so only the one released after the loop is local.
            p.Remote = true;
            players.Add(p);
        }
        // Sized by the heroes found, not by the children: three children of which one lacks a
        // Player give "Select Player 1" and "Select Player 2".
        selectLabels = new string[players.Count];
        for (var i = 0; i < players.Count; i++)
            selectLabels[i] = "Select Player " + (i + 1).ToString(CultureInfo.InvariantCulture);
        if (players.Count > 0)
        {
            currentPlayer = players[0];
            currentPlayer.Remote = false;
        }
    }

    protected override void Start()
    {
        DemoSetups.StartScene(SeedFromClock);
        var manager = CameraManager.Instance;
        if (manager == null || currentPlayer == null)
            return;
        // The target is given to the manager and also to the mode already running, if there is
        // one.
        manager.SetCameraTarget(currentPlayer.transform);
        var mode = manager.GetCurrentCameraMode();
        if (mode != null)
            mode.SetCameraTarget(currentPlayer.transform);
    }

    /// <summary>Every hero becomes remote; the camera keeps following the last one.</summary>
    public void SelectNone()
    {
        // currentPlayer is kept, so a later mode change can still aim the camera at this hero.
        if (currentPlayer != null)
            currentPlayer.Remote = true;
    }

    public void SelectPlayer(int index)
    {
        if (index < 0 || index >= players.Count)
            return;
        // The old hero is made remote before the new one is made local. Choosing the current hero
        // again therefore leaves it local; the reverse order would leave it remote.
        if (currentPlayer != null)
            currentPlayer.Remote = true;
        currentPlayer = players[index];
        currentPlayer.Remote = false;
        var manager = CameraManager.Instance;
        if (manager != null)
            manager.SetCameraTarget(currentPlayer.transform);
    }

    public void SetupThirdPerson() => Setup(CameraType.ThirdPerson, InputPreset.ThirdPerson, true, true);

    public void SetupFPS() => Setup(CameraType.FPS, InputPreset.FPS, true, true);

    public void SetupRTS() => Setup(CameraType.RTS, InputPreset.RTS, true, false);

    public void SetupRPG() => Setup(CameraType.RPG, InputPreset.RPG, true, false);

    /// <summary>
    /// Orbit is set up without a target and with the lock flag off.
    /// </summary>
    public void SetupOrbit() => Setup(CameraType.Orbit, InputPreset.Orbit, false, false);

    public void SetupDead()
    {
        // Does not go through the shared Setup, so this method changes neither the input preset
        // nor the lock.
        DemoSetups.StopEffects();
        DemoSetups.Mode(CameraType.Dead, null);
    }

    public void SetupLookAt()
    {
    }

    protected override void OnGUI()
    {
        if (skin != null)
            GUI.skin = skin;
        switchPlayers = GUI.Toggle(new Rect(effectsGUIPos.X, effectsGUIPos.Y, 150f, 30f), switchPlayers, "Switch players");
        if (switchPlayers)
        {
            if (GUI.Button(new Rect(effectsGUIPos.X, effectsGUIPos.Y + 40f, 120f, 30f), "Select None"))
                SelectNone();
            for (var i = 0; i < selectLabels.Length; i++)
            {
                // The first hero's button starts 80 below the toggle, clear of "Select None",
                // which covers 40 to 70; the rest follow every 40.
                if (GUI.Button(new Rect(effectsGUIPos.X, effectsGUIPos.Y + 30f + 50f + i * 40f, 120f, 30f), selectLabels[i]))
                    SelectPlayer(i);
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

    private void Setup(CameraType mode, InputPreset preset, bool target, bool locked)
    {
        DemoSetups.Preset(preset);
        // A null target is passed when the mode wants none or when no hero is selected.
        DemoSetups.Mode(mode, target && currentPlayer != null ? currentPlayer.transform : null);
        DemoSetups.Lock(locked);
        DemoSetups.StopEffects();
    }
}
