using Game.Character.Cheats;
using Overcity.Engine.UI;

namespace Game.Tools;

public partial class DeveloperPanel
{
    public const string BossTitle = "Boss missions";

    public BossCheats? Bosses;

    /// <summary>The boss missions' box, right of the panel.</summary>
    public static Rect BossRect => new(PanelRect.xMax + 8f, PanelRect.y, Width, 30f + 3f * Row + 6f);

    /// <summary>Whether a screen point (pixels, y down) lies on one of the panel's boxes.</summary>
    public static bool OnPanels(Vector2 guiPoint) => PanelRect.Contains(guiPoint) || BossRect.Contains(guiPoint);

    private void BossGui()
    {
        if (Bosses == null)
            return;
        var box = BossRect;
        GUI.Box(box, BossTitle);
        var x = box.x + 10f;
        var w = box.width - 20f;
        var y = box.y + 30f;
        if (Button(x, ref y, w, "Hurt the boss"))
            Bosses.HurtBoss();
        if (Button(x, ref y, w, "Teleport near the next ring"))
            Bosses.TeleportNearNextRing();
        if (Button(x, ref y, w, "Log the rings and the hero"))
            Bosses.Report();
    }
}
