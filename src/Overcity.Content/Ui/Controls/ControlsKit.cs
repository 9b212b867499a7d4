/*
 * Static factories that each build one on-screen widget from a parent, an anchor and an offset,
 * and return the component the panel needs. The usual pattern is a root that takes the pointer,
 * decorative child images that ignore it, a caption, and an input component on the root that is
 * given its axis or button names. Zone is the base of the sticks, look areas and wheel, and
 * AimLookPad extends LookPad. Key captions are read from BindingLabels once, while the widget is
 * built. The only shared state is the set of colours.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Content.Input;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui.Controls;

/// <summary>
/// The look of the in-game controls: translucent sticks with a ring and a thumb, round buttons
/// with a word and their key, a look area, a wheel and pedals, on the 1280 × 720 reference screen.
/// </summary>
public static class ControlsKit
{
    /// <summary>
    /// Resting colour of buttons and pedals. Each also passes it to its input component as the
    /// Normal colour, so the first look and the released look match.
    /// </summary>
    public static readonly Color Face = new(0.08f, 0.1f, 0.2f, 0.62f);
    /// <summary>
    /// Besides the pressed state, this marks the top of the wheel and fills the reload and speed
    /// bars.
    /// </summary>
    public static readonly Color FacePressed = new(0.9f, 0.42f, 0.08f, 0.94f);
    public static readonly Color Ring = new(1f, 1f, 1f, 0.55f);
    public static readonly Color KeyColor = new(1f, 0.82f, 0.4f, 1f);
    public static readonly Color Hint = new(1f, 1f, 1f, 0.5f);

    /// <summary>A full-size child that only groups widgets.</summary>
    public static RectTransform Layer(Transform parent, string name) => UiKit.Fill(parent, name);

    /// <summary>An invisible area that takes the pointer, anchored to a screen corner (anchor) with a pixel rect.</summary>
    public static RectTransform Zone(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiKit.Rect(parent, name, anchor, anchor, position, size);
        // With the pivot on the anchor, position is the inset of the zone's own corner. For anchor
        // (1, 0), position (-20, 20) and size 560 × 400, the zone reaches from 580 to 20 in from
        // the right edge. The position is assigned again because it is measured from the pivot,
        // which has just changed.
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        // The image is fully transparent but still needed: it is what the pointer hits, so
        // removing it would leave the area dead.
        var image = rect.gameObject.AddComponent<Image>();
        image.color = new Color(1f, 1f, 1f, 0f);
        return rect;
    }

    /// <summary>A move stick: a ring base and a thumb centred in its zone, with the keys under it.</summary>
    public static Joystick Stick(Transform parent, string name, Vector2 anchor, Vector2 position, string horizontal, string vertical, AxisOption axes = AxisOption.Both, float zoneSize = 300f, string? caption = null)
    {
        // zoneSize changes only the touch area; the ring stays 180 wide and the thumb 78, so a 200
        // zone looks the same as a 300 one.
        var zone = Zone(parent, name, anchor, position, new Vector2(zoneSize, zoneSize));
        var baseRect = UiKit.At(zone, "Base", Vector2.Zero, new Vector2(180f, 180f));
        var ring = baseRect.gameObject.AddComponent<Image>();
        ring.sprite = SpriteFactory.Ring(128, 8);
        ring.color = Ring;
        // The drawn parts let the pointer through, so a press on the ring or thumb still reaches
        // the zone that carries the Joystick.
        ring.raycastTarget = false;
        var fill = UiKit.Fill(baseRect, "Fill", 10f);
        var inner = fill.gameObject.AddComponent<Image>();
        inner.sprite = SpriteFactory.Circle(128);
        inner.color = new Color(0.05f, 0.07f, 0.14f, 0.35f);
        inner.raycastTarget = false;
        var thumbRect = UiKit.At(zone, "Thumb", Vector2.Zero, new Vector2(78f, 78f));
        var thumb = thumbRect.gameObject.AddComponent<Image>();
        thumb.sprite = SpriteFactory.Circle(96);
        thumb.color = new Color(1f, 1f, 1f, 0.82f);
        thumb.raycastTarget = false;
        // A caption from the caller wins. Otherwise a two-axis stick shows the keys of both axes,
        // and a one-axis stick only those of the axis it uses: OnlyVertical with "Horizontal" and
        // "Vertical_Heli" is labelled from "Vertical_Heli".
        var keys = caption ?? (axes == AxisOption.Both ? BindingLabels.ForStick(horizontal, vertical) : BindingLabels.ForAxis(axes == AxisOption.OnlyHorizontal ? horizontal : vertical));
        // The ring's lower edge is 90 below the centre, so at -112 with a height of 26 the caption
        // begins just under it.
        UiKit.Label(zone, "Keys", keys, 18, KeyColor, new Vector2(0f, -112f), new Vector2(200f, 26f)).fontStyle = FontStyle.Bold;
        // The axis names are assigned after the component is added, so build sticks under a panel
        // that is switched off; under an active one the component could start before it has its
        // names.
        var stick = zone.gameObject.AddComponent<Joystick>();
        stick.Thumb = thumbRect.gameObject;
        stick.Base = baseRect.gameObject;
        stick.MovementRange = 60;
        stick.StaticPosition = true;
        stick.axesToUse = axes;
        stick.horizontalAxisName = horizontal;
        stick.verticalAxisName = vertical;
        return stick;
    }

    /// <summary>A look area feeding the look axes; drag to turn the camera.</summary>
    public static TouchPad LookPad(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float sensitivity = 12f)
    {
        var zone = Zone(parent, name, anchor, position, size);
        // Keeps the hint 18 below the top edge whatever the height: a 400-high pad puts it at 200
        // - 18 = 182 above the centre.
        UiKit.Label(zone, "Hint", "drag to look   mouse: click the street", 16, Hint, new Vector2(0f, size.Y / 2f - 18f), new Vector2(size.X, 24f));
        var pad = zone.gameObject.AddComponent<TouchPad>();
        pad.HorizontalAxisName = "Horizontal_R";
        pad.VerticalAxisName = "Vertical_R";
        pad.Sensitivity = sensitivity;
        return pad;
    }

    /// <summary>The hero's look area: it looks while free and aims and fires while held (the aim pad steers).</summary>
    public static (TouchPad look, JoyPad aim) AimLookPad(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The look pad and the aim pad share one zone object and feed the same two axes, so they
        // are meant to take turns rather than run together.
        var look = LookPad(parent, name, anchor, position, size);
        var zone = look.transform;
        // Base and thumb have the same offset, 40 below the centre, so the cross rests in the
        // middle of its ring. Move them together.
        var baseRect = UiKit.At(zone, "AimBase", new Vector2(0f, -40f), new Vector2(150f, 150f));
        var ring = baseRect.gameObject.AddComponent<Image>();
        ring.sprite = SpriteFactory.Ring(128, 6);
        ring.color = new Color(1f, 0.45f, 0.35f, 0.35f);
        ring.raycastTarget = false;
        var thumbRect = UiKit.At(zone, "AimThumb", new Vector2(0f, -40f), new Vector2(46f, 46f));
        var cross = thumbRect.gameObject.AddComponent<Image>();
        cross.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Plus, 64);
        cross.color = new Color(1f, 0.5f, 0.4f, 0.7f);
        cross.raycastTarget = false;
        var aim = zone.gameObject.AddComponent<JoyPad>();
        aim.Thumb = thumbRect.gameObject;
        aim.Base = baseRect.gameObject;
        aim.MovementRange = 70;
        aim.HorizontalAxisName = "Horizontal_R";
        aim.VerticalAxisName = "Vertical_R";
        aim.PadControlStyle = ControlStyle.Look;
        aim.Multipler = 12f;
        aim.JoySensitivity = 0.08f;
        aim.JoySensitivityLimit = 0.2f;
        aim.HideWhenDisabled = true;
        // Looking is the starting mode: the aim pad is disabled and its two images hidden, while
        // the TouchPad stays enabled.
        aim.enabled = false;
        baseRect.gameObject.SetActive(false);
        thumbRect.gameObject.SetActive(false);
        // The switcher gets both pads so that it can change between them; the caller receives the
        // same two references.
        var switcher = zone.gameObject.AddComponent<LookControlsSwitcher>();
        switcher.TouchPad = look;
        switcher.JoyPad = aim;
        return (look, aim);
    }

    /// <summary>A round screen button holding <paramref name="buttonName"/>, with a word and the key bound to it.</summary>
    public static ScreenButton Button(Transform parent, string name, string word, string buttonName, Vector2 anchor, Vector2 position, float size = 88f, Color? accent = null)
    {
        var rect = UiKit.Rect(parent, name, anchor, anchor, position, new Vector2(size, size));
        // This face is the part of the button that takes the pointer, so unlike the ring it keeps
        // its raycast target.
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = SpriteFactory.Circle(128);
        face.color = Face;
        var edge = UiKit.Fill(rect, "Edge");
        var ring = edge.gameObject.AddComponent<Image>();
        ring.sprite = SpriteFactory.Ring(128, 6);
        // An accent colours only the edge. EXIT uses this to stand out while its face looks like
        // the other buttons.
        ring.color = accent ?? Ring;
        ring.raycastTarget = false;
        // Lettering has two steps. Sizes above 80, such as the default 88 or the 84 of EXIT, get
        // 17 for the word and 15 for the key; 72 or 76 get 14 and 13.
        UiKit.Label(rect, "Word", word, size > 80f ? 17 : 14, UiKit.Paper, new Vector2(0f, 8f), new Vector2(size, 24f)).fontStyle = FontStyle.Bold;
        UiKit.Label(rect, "Key", BindingLabels.ForButton(buttonName), size > 80f ? 15 : 13, KeyColor, new Vector2(0f, -15f), new Vector2(size, 22f));
        var button = rect.gameObject.AddComponent<ScreenButton>();
        button.ButtonName = buttonName;
        button.Face = face;
        button.Normal = Face;
        button.Pressed = FacePressed;
        return button;
    }

    /// <summary>A steering wheel feeding "Horizontal".</summary>
    public static Wheel SteeringWheel(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var zone = Zone(parent, name, anchor, position, new Vector2(260f, 260f));
        var wheelRect = UiKit.At(zone, "WheelImage", Vector2.Zero, new Vector2(200f, 200f));
        var rim = wheelRect.gameObject.AddComponent<Image>();
        rim.sprite = SpriteFactory.Ring(128, 16);
        rim.color = Ring;
        rim.raycastTarget = false;
        // Spoke and top mark are children of the wheel image, so they turn with it, while the key
        // caption belongs to the zone and stays upright.
        var spoke = UiKit.At(wheelRect, "Spoke", Vector2.Zero, new Vector2(180f, 16f));
        UiKit.Shape(spoke, new Color(1f, 1f, 1f, 0.45f), 6).raycastTarget = false;
        // At 88 up and 22 high, the mark covers 77 to 99 from the centre, just inside the wheel's
        // radius of 100.
        var top = UiKit.At(wheelRect, "Top", new Vector2(0f, 88f), new Vector2(14f, 22f));
        UiKit.Shape(top, FacePressed, 4).raycastTarget = false;
        UiKit.Label(zone, "Keys", BindingLabels.ForAxis("Horizontal"), 18, KeyColor, new Vector2(0f, -122f), new Vector2(200f, 26f)).fontStyle = FontStyle.Bold;
        var wheel = zone.gameObject.AddComponent<Wheel>();
        wheel.WheelImage = wheelRect.gameObject;
        wheel.WheelMoveSmoothness = 6f;
        wheel.MaxMinRotationAngle = 180f;
        return wheel;
    }

    /// <summary>Gas and brake pedals setting the axis of <paramref name="manager"/>.</summary>
    public static void Pedals(Transform parent, ControlButtonManager manager, Vector2 anchor, Vector2 position)
    {
        // The given position lies between the pedals. For (-80, 130), gas lands at y = 200 and
        // brake at 70; with a height of 110 each, that leaves a gap of 20.
        Pedal(parent, "Gas", "GAS", manager, 1f, anchor, position + new Vector2(0f, 70f));
        Pedal(parent, "Brake", "BRAKE", manager, -1f, anchor, position - new Vector2(0f, 60f));
    }

    /// <summary>A horizontal bar filled by a gun's reload.</summary>
    public static Image Reload(Transform parent, Vector2 anchor, Vector2 position)
    {
        var bar = UiKit.Bar(parent, "ReloadIndicator", Vector2.Zero, new Vector2(160f, 14f), FacePressed);
        // UiKit.Bar returns the filling image, whose parent is the bar's frame. The frame has to
        // be moved to the anchor, because moving the image alone would pull the filling out of it.
        var rect = (RectTransform)bar.transform.parent!;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        // Starts full, so the gun reads as loaded until the panel sets another value.
        bar.fillAmount = 1f;
        return bar;
    }

    /// <summary>
    /// Builds the slider at a neutral spot and then anchors its parent, as Reload does, so that
    /// label and slider move together. It starts at 0.5 with the slider's own range; a caller that
    /// needs other limits sets them afterwards.
    /// </summary>
    public static Slider Speed(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var slider = UiKit.Slider(parent, name, "Speed", Vector2.Zero, 460f, FacePressed);
        var rect = (RectTransform)slider.transform.parent!;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        slider.value = 0.5f;
        return slider;
    }

    private static void Pedal(Transform parent, string name, string word, ControlButtonManager manager, float value, Vector2 anchor, Vector2 position)
    {
        var rect = UiKit.Rect(parent, name, anchor, anchor, position, new Vector2(96f, 110f));
        var face = UiKit.Shape(rect, Face, 18);
        UiKit.Label(rect, "Word", word, 16, UiKit.Paper, new Vector2(0f, 10f), new Vector2(96f, 24f)).fontStyle = FontStyle.Bold;
        // The axis label is expected as two keys split by a slash, the negative one first. With
        // "S/W", gas (value 1) shows W and brake (value -1) shows S. A label that doesn't split
        // into exactly two parts gives an empty caption.
        var keys = BindingLabels.ForAxis(manager.AxisName).Split('/');
        UiKit.Label(rect, "Key", keys.Length == 2 ? (value > 0f ? keys[1] : keys[0]) : "", 15, KeyColor, new Vector2(0f, -16f), new Vector2(96f, 22f));
        var pedal = rect.gameObject.AddComponent<AxisPedal>();
        // The pedal acts through the manager instead of naming an axis itself, so both pedals must
        // get the same manager to work on one axis.
        pedal.Manager = manager;
        pedal.Value = value;
        pedal.Face = face;
        pedal.Normal = Face;
        pedal.Pressed = FacePressed;
    }
}
