/*
 * Draws the developer panel in immediate mode: each OnGUI call lays the controls out again from a
 * running y and handles a press in the statement that draws the button. While the panel is closed
 * only the key hint is drawn. Presses go to the cheat, kill, wipe and probe components. The road
 * and picking controls only set mode flags, which Update reads to decide what a street click
 * means. The selected object's actions, gathered by Select, follow at the bottom.
 */
using Overcity.Engine.UI;

namespace Game.Tools;

public partial class DeveloperPanel
{
    public const string Title = "Developer";
    public const string HintText = "F1: developer";

    protected override void OnGUI()
    {
        if (!open)
        {
            // Over a paused screen (the pause panel, the full map, the metro) the hint only gets in the way.
            var screen = Game.UI.UIGame.Instance;
            if (screen != null && screen.IsPaused)
                return;
            // Under the weapon corner, clear of the HUD's hint lines along the bottom.
            GUI.Label(new Rect(545f, 94f, 160f, 22f), HintText);
            return;
        }
        var panel = PanelRect;
        GUI.Box(panel, Title);
        BossGui();
        var x = panel.x + 10f;
        var w = panel.width - 20f;
        var y = panel.y + 30f;
        // Button stands before the null test in these conditions because it draws the row and
        // advances y; swapping the operands would make the row vanish when the component is
        // missing.
        if (Button(x, ref y, w, "Money +1000000") && Cheats != null)
            Cheats.AddMoney();
        if (Button(x, ref y, w, "Gems +10000") && Cheats != null)
            Cheats.AddGems();
        if (Button(x, ref y, w, "Experience +1000000") && Cheats != null)
            Cheats.AddExperience();
        if (Button(x, ref y, w, "Immortal") && Cheats != null)
            Cheats.AddHealth();
        if (Button(x, ref y, w, "Refill stamina") && Cheats != null)
            Cheats.ResetStamina();
        if (Button(x, ref y, w, "Finish the task") && Cheats != null)
            Cheats.CompleteTask();
        if (Button(x, ref y, w, "Teleport to the waypoint") && Cheats != null)
            Cheats.Teleport();
        if (Button(x, ref y, w, "Teleport to the nearest metro entrance") && Cheats != null)
            Cheats.TeleportToMetroEntrance();
        if (Button(x, ref y, w, "Kill the hero") && Killer != null)
            Killer.KillPlayer();
        // The label is worked out on each call, so it falls back to the first wording by itself
        // once the armed seconds run out.
        var wipeLabel = Wipe != null && Wipe.Armed ? "Click again: wipe and quit" : "Wipe the save";
        if (Button(x, ref y, w, wipeLabel) && Wipe != null)
            Wipe.Click();
        if (Button(x, ref y, w, "Hit the hero (100)") && Probe != null)
            Probe.SetDamage();
        if (Button(x, ref y, w, "Hero as ragdoll") && Probe != null)
            Probe.ChangeOnRagdoll();
        if (Button(x, ref y, w, "Offers without cooldown") && Probe != null)
            Probe.HelpfulAds();
        // Without a counter the row takes no space and the controls below move up.
        if (Fps != null)
        {
            var shown = Fps.gameObject.activeSelf;
            var now = GUI.Toggle(new Rect(x, y, w, Row - 4f), shown, "FPS counter");
            if (now != shown)
                Fps.gameObject.SetActive(now);
            y += Row;
        }
        // Both toggles are views of the same two flags, so at most one shows as ticked. A returned
        // value that differs from the flags means a click: with road placing on, ticking the
        // sidewalk toggle leaves roads equal to its flags, walks differs, and
        // SetPlacingRoads(true, true) switches the mode.
        var roads = GUI.Toggle(new Rect(x, y, w, Row - 4f), placingRoads && !pedestrianRoads, "Place road nodes");
        y += Row;
        var walks = GUI.Toggle(new Rect(x, y, w, Row - 4f), placingRoads && pedestrianRoads, "Place sidewalk nodes");
        y += Row;
        if (roads != (placingRoads && !pedestrianRoads))
            SetPlacingRoads(roads, false);
        else if (walks != (placingRoads && pedestrianRoads))
            SetPlacingRoads(walks, true);
        if (Button(x, ref y, w, picking ? "Click an object..." : "Pick an object"))
            StartPicking();
        // Selects the panel's own object, so the inspector buttons of the components beside it are
        // listed below in this same call.
        if (Button(x, ref y, w, "Inspect the tools"))
            Select(gameObject);
        if (DeveloperSelection.Selected != null)
        {
            GUI.Label(new Rect(x, y, w, Row - 4f), selectedName);
            y += Row;
            for (var i = 0; i < actions.Count; i++)
            {
                if (Button(x, ref y, w, actions[i].Label))
                    actions[i].Invoke();
            }
        }
    }

    /// <summary>
    /// Advances y by a full Row whether pressed or not, while the button is 4 shorter to leave a
    /// gap: with Row 30, a button at 90 is 26 high and the next starts at 120.
    /// </summary>
    private static bool Button(float x, ref float y, float w, string text)
    {
        var pressed = GUI.Button(new Rect(x, y, w, Row - 4f), text);
        y += Row;
        return pressed;
    }
}
