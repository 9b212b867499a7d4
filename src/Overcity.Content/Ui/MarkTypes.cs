using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

/// <summary>The mark looks of the city: one per kind the quest tasks ask for, with its icon, tint and hide distance.</summary>
public static class MarkTypes
{
    public const string Kill = "Kill";
    public const string Pickup = "Pickup";
    public const string Vehicle = "Vehicle";
    public const string Point = "Point";

    /// <summary>Every type the game's quest tasks and the static mark request.</summary>
    public static readonly IReadOnlyList<string> Used = [Kill, Pickup, Vehicle, Point];

    public static MarkListBase Build()
    {
        var list = new MarkListBase();
        list.m_Details.Add(Look(Kill, HudIcons.Kind.Crosshair, new Color(1f, 0.35f, 0.3f, 1f), 0.9f, new Vector2(0f, 2.2f), 0f));
        list.m_Details.Add(Look(Pickup, HudIcons.Kind.Diamond, new Color(0.35f, 0.9f, 1f, 1f), 0.8f, new Vector2(0f, 1f), 2f));
        list.m_Details.Add(Look(Vehicle, HudIcons.Kind.Car, new Color(1f, 0.78f, 0.2f, 1f), 1f, new Vector2(0f, 2f), 4f));
        list.m_Details.Add(Look(Point, HudIcons.Kind.Pin, new Color(1f, 0.85f, 0.25f, 1f), 1f, new Vector2(0f, 1.5f), 3f));
        return list;
    }

    private static MarkDetails Look(string type, HudIcons.Kind icon, Color color, float scale, Vector2 offset, float hide) => new()
    {
        markType = type,
        icon = HudIcons.Get(icon),
        color = color,
        scale = new Vector3(scale, scale, 1f),
        offset = offset,
        hideDistance = hide,
    };
}
