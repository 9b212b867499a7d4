using Game.Enemy;

namespace Overcity.Content.Npcs;

/// <summary>Counts the city's people for the headless run's closing line: active NPCs and, of them, those fighting.</summary>
public static class NpcCensus
{
    /// <summary>Set while a city with people is loaded.</summary>
    public static bool Active { get; set; }

    public static void Count(out int live, out int smart)
    {
        live = 0;
        smart = 0;
        foreach (var e in EntityManager.Instance.Enemies)
        {
            if (e is not BaseStatusNPC s || s == null || s.Dead || !s.gameObject.activeInHierarchy)
                continue;
            live++;
            if (s.BaseNPC != null && s.BaseNPC.CurrentControllerType == NPCControllerType.Smart)
                smart++;
        }
    }

    /// <summary>"npcs: live=N smart=S", or null without a city.</summary>
    public static string? Line()
    {
        if (!Active)
            return null;
        Count(out var live, out var smart);
        return "npcs: live=" + live.ToString(System.Globalization.CultureInfo.InvariantCulture) + " smart=" + smart.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
