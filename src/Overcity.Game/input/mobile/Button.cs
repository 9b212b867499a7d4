/*
 * Follows one touch from its start inside the rectangle to its end and turns it into a held flag
 * and a per-frame state. GameUpdate runs DetectTouches, which first looks for newly started
 * touches, then reads the tracked touch's status, and finally clears up once that touch has
 * finished or no touch is left. The pressed flag picks the texture in Draw, while State tells
 * begin, hold and release apart. Init must have supplied the touch processor, otherwise updates do
 * nothing.
 */
using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>A layout button: pressed by a touch that starts in its rectangle; a long press is not a click.</summary>
public class Button : BaseControl
{
    public bool Toggle;
    public bool HoldDrag;
    public bool InvalidateOnDrag;
    public float HoldTimeout = 0.3f;
    public UiTexture? TextureDefault;
    public UiTexture? TexturePressed;
    public ButtonState State = ButtonState.None;

    /// <summary>
    /// The names the textures were loaded by, kept because SerializeJSON writes names and not
    /// textures. Only DeserializeJSON and CopyLook set them, so a texture assigned directly to the
    /// field is not saved.
    /// </summary>
    private string? defaultName;
    private string? pressedName;
    private Rect rect;
    private bool pressed;
    private Vector2 startTouch;

    public override ControlType Type => ControlType.Button;

    public bool IsPressed => pressed;

    public override void Init(TouchProcessor processor)
    {
        base.Init(processor);
        rect = ScreenRect();
        // Overrides the side read from the layout, since the hit test here uses the rectangle
        // alone.
        Side = ControlSide.Arbitrary;
        State = ButtonState.None;
    }

    public override void GameUpdate() => DetectTouches();

    public override void DetectTouches()
    {
        if (TouchProcessor == null)
            return;
        // Recomputed on each pass because it depends on the current screen size as well as on
        // Position and Size.
        rect = ScreenRect();
        var active = TouchProcessor.GetActiveTouchCount();
        for (var i = 0; i < active; i++)
        {
            var t = TouchProcessor.GetTouch(i);
            // Only a touch in its Start frame counts, so a finger that slides in from outside does
            // not press the button.
            if (t.Status != TouchStatus.Start || !Contains(rect, t.StartPosition))
                continue;
            // A toggle flips on touch-down and keeps its state after release; a plain button is
            // held until the cleanup below.
            pressed = Toggle ? !pressed : true;
            OnTouchDown();
            State = ButtonState.Begin;
            startTouch = t.StartPosition;
            TouchIndex = i;
        }
        var finished = false;
        SimTouch? tracked = null;
        if (TouchIndex != -1)
        {
            tracked = TouchProcessor.GetTouch(TouchIndex);
            // A touch still in Start matches no case, so State stays Begin for that frame.
            switch (tracked.Status)
            {
                case TouchStatus.Stationary:
                case TouchStatus.Moving:
                    State = ButtonState.Pressed;
                    // Must follow the assignment to State, because a drag that went too far sets
                    // it back to None.
                    DragCheck(tracked);
                    break;
                case TouchStatus.End:
                    State = ButtonState.End;
                    DragCheck(tracked);
                    finished = true;
                    break;
                case TouchStatus.Invalid:
                    finished = true;
                    break;
            }
        }
        if (active != 0 && !finished)
            return;
        // With the default timeout of 0.3, a release after 0.2 seconds leaves State at End, while
        // one after 0.4 turns it into None unless HoldDrag is set. With no tracked touch there is
        // no release to report.
        if (tracked == null || (!HoldDrag && tracked.PressTime > HoldTimeout))
            State = ButtonState.None;
        TouchIndex = -1;
        if (!Toggle)
        {
            var was = pressed;
            pressed = false;
            // A drag may already have cleared the pressed flag, so a tracked touch alone is enough
            // to switch the input group back on. Idle frames have neither and leave the group
            // alone.
            if (was || tracked != null)
                OnTouchUp();
        }
    }

    public override void Draw()
    {
        if (HideGUI)
            return;
        GUI.DrawTexture(rect, pressed ? TexturePressed : TextureDefault);
    }

    public override Dictionary<string, object?> SerializeJSON()
    {
        var map = base.SerializeJSON();
        map["Toggle"] = Toggle;
        map["HoldDrag"] = HoldDrag;
        map["HoldTimeout"] = (double)HoldTimeout;
        map["InvalidateOnDrag"] = InvalidateOnDrag;
        if (TextureDefault != null && defaultName != null)
            map["TextureDefault"] = defaultName;
        if (TexturePressed != null && pressedName != null)
            map["TexturePressed"] = pressedName;
        return map;
    }

    public override void DeserializeJSON(IDictionary<string, object?> map)
    {
        base.DeserializeJSON(map);
        Toggle = LayoutValues.Bool(map, "Toggle");
        HoldDrag = LayoutValues.Bool(map, "HoldDrag");
        HoldTimeout = LayoutValues.Float(map, "HoldTimeout");
        InvalidateOnDrag = LayoutValues.OptionalBool(map, "InvalidateOnDrag", false);
        defaultName = LayoutValues.OptionalString(map, "TextureDefault");
        pressedName = LayoutValues.OptionalString(map, "TexturePressed");
        TextureDefault = MobileTextures.Load(defaultName);
        TexturePressed = MobileTextures.Load(pressedName);
        rect = ScreenRect();
    }

    /// <summary>Copies the look of another button (used when duplicating controls).</summary>
    internal void CopyLook(Button source)
    {
        PreserveTextureRatio = source.PreserveTextureRatio;
        Toggle = source.Toggle;
        TextureDefault = source.TextureDefault;
        TexturePressed = source.TexturePressed;
        // The names go with the textures so that the copy can be serialized too.
        defaultName = source.defaultName;
        pressedName = source.pressedName;
    }

    private void DragCheck(SimTouch t)
    {
        // The limit is a squared distance, so about 3.16 units: a move of 3 by 1 gives exactly 10
        // and still holds, 3 by 2 gives 13 and cancels the press.
        if (InvalidateOnDrag && Vector2.DistanceSquared(startTouch, t.Position) > 10f)
        {
            pressed = false;
            State = ButtonState.None;
        }
    }
}
