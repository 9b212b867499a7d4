/*
 * Builds the boss health bar from code and wires it to a BossView. BuildView lays out the bar,
 * with the icon, name and slider under an inner holder, and returns a view with an empty name and
 * a full slider. Build starts from that view, sets the boss's name and subscribes to its hit
 * entity, so each damage event refreshes the slider.
 */
using Game.Enemy.AI;
using Game.Missions;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Bosses;

/// <summary>Builds the boss health bar at the top of the screen and, for a lone arena, ties it to the boss.</summary>
public static class BossArenaBar
{
    public static readonly Color FillColour = new(0.86f, 0.16f, 0.16f, 1f);

    /// <summary>
    /// Without a canvas the bar gets one of its own; a caller that passes one keeps the bar under
    /// that transform.
    /// </summary>
    public static BossView BuildView(Transform? canvas = null)
    {
        var root = canvas != null ? canvas! : UiKit.Canvas("BossBarCanvas", 20).transform;
        var bar = UiKit.Rect(root, "BossBar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 56f));
        // The shake moves this inner holder about its rest at the bar's centre.
        var holder = UiKit.Fill(bar, "Shake");
        UiKit.Shape(holder, new Color(0.05f, 0.06f, 0.1f, 0.8f), 8);
        var icon = UiKit.Shape(UiKit.Rect(holder, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f)), UiKit.Accent, 22);
        var label = UiKit.Label(holder, "Name", "", 20, UiKit.Paper, new Vector2(30f, 14f), new Vector2(460f, 24f), TextAnchor.MiddleLeft);
        var track = UiKit.Rect(holder, "Track", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(300f, -10f), new Vector2(480f, 16f));
        UiKit.Shape(track, new Color(0.2f, 0.05f, 0.05f, 1f), 4);
        var fillRect = UiKit.Fill(track, "Fill", 2f);
        var fill = UiKit.Shape(fillRect, FillColour, 3);
        fill.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRect;
        // The slider only displays health, so player input must not move it; the fill ignores
        // raycasts for the same reason.
        slider.interactable = false;
        // Health is shown as a fraction, so values given to the view belong between 0 and 1: half
        // health is 0.5.
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 1f;
        var view = bar.gameObject.AddComponent<BossView>();
        view.m_Icon = icon;
        view.m_Label = label;
        view.m_Slider = slider;
        view.m_Holder = holder;
        view.m_ShakePower = 10f;
        // Both curves start and end at 0, so a finished shake leaves the holder at rest. Sideways
        // motion swings up to 1 either way, vertical motion no more than 0.6.
        view.m_OffsetX = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.25f, -1f), new Keyframe(0.45f, 0.6f), new Keyframe(0.7f, -0.3f), new Keyframe(1f, 0f));
        view.m_OffsetY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, -0.6f), new Keyframe(0.35f, 0.5f), new Keyframe(0.6f, -0.2f), new Keyframe(1f, 0f));
        return view;
    }

    /// <summary>A bar that follows one boss: its name and its health on every hit.</summary>
    public static BossView Build(BossManager boss)
    {
        var view = BuildView();
        view.SetLabel(boss.name.ToUpperInvariant());
        // The event's arguments are ignored and health is read from the boss again. With no hit
        // entity the bar still appears, but stays full.
        if (boss.m_HitEntity != null)
            boss.m_HitEntity.DamageEvent += (_, _) => view.SetSliderValue(boss.GetHpStatus());
        return view;
    }
}
