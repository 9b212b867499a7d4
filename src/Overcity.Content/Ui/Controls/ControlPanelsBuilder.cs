/*
 * Creates a panel for each control kind under one parent, with Build as the entry point. Build
 * calls one method per kind; each gets a switched-off panel from Panel, fills it with sticks, pads
 * and buttons from ControlsKit, and stores in the panel component the widgets it must drive later.
 * Character is the exception that switches its panel on again, and only after both its layers are
 * wired. No state is kept between calls, so a second Build under the same parent adds a second set
 * of panels.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Managers;
using Game.Vehicle;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui.Controls;

/// <summary>
/// Builds one panel per kind of control the game switches to: the hero on foot and flying, each
/// vehicle kind, the shark, the ball and the mech. Only the hero's panel starts open.
/// </summary>
public static partial class ControlPanelsBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from a right anchor use
    /// negative x and offsets from a top anchor use negative y. With bottomRight, (-80, 80) means
    /// 80 left of and 80 above the corner.
    /// </summary>
    private static readonly Vector2 bottomLeft = new(0f, 0f);
    private static readonly Vector2 bottomRight = new(1f, 0f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 topCentre = new(0.5f, 1f);

    /// <summary>Every panel under <paramref name="controls"/>; returns the hero's panel animator (the first open).</summary>
    public static UIPanelAnimator Build(Transform controls)
    {
        var character = Character(controls);
        // A panel without widgets or title, so the None kind has a panel of its own like the other
        // kinds.
        Empty(controls, ControlsType.None);
        // The two flags choose the layout: the car gets a wheel with pedals, the ball a stick with
        // a JUMP button, and the boat just the stick. The stick carries "Vertical" as well as
        // "Horizontal", which is why pedals come only with the wheel.
        Car(controls, ControlsType.Car, "CAR", wheel: true, jump: false);
        Car(controls, ControlsType.Ball, "BALL", wheel: false, jump: true);
        Car(controls, ControlsType.Boat, "BOAT", wheel: false, jump: false);
        Plane(controls);
        Bike(controls, ControlsType.Bike, "BICYCLE");
        Bike(controls, ControlsType.Moto, "MOTORBIKE");
        Tank(controls);
        Helicopter(controls);
        Aircraft(controls);
        Shark(controls);
        Mech(controls);
        return character;
    }

    /// <summary>
    /// Shared start of each panel: a full-size layer with an animator, an optional title pill, then
    /// the panel component. The component goes on after the layer is switched off, and callers add
    /// their widgets after that, so keep the order. An empty title leaves the pill out; the hero's
    /// panel uses this because its two layers carry their own titles.
    /// </summary>
    private static T Panel<T>(Transform parent, string name, ControlsType type, string title) where T : ControlPanel
    {
        var rect = ControlsKit.Layer(parent, name);
        var animator = rect.gameObject.AddComponent<UIPanelAnimator>();
        animator.closedScale = 1f;
        if (title.Length > 0)
            Title(rect, title);
        // Built closed, so no widget registers its names before its panel opens.
        rect.gameObject.SetActive(false);
        var panel = rect.gameObject.AddComponent<T>();
        // Set after AddComponent has returned, so T can't rely on its ControlsType while it is
        // being added.
        panel.ControlsType = type;
        return panel;
    }

    /// <summary>
    /// The pill ignores the pointer, so a press on it isn't caught by a mere caption.
    /// </summary>
    private static void Title(Transform panel, string title)
    {
        var pill = UiKit.Rect(panel, "Title", topLeft, topLeft, new Vector2(110f, -30f), new Vector2(180f, 34f));
        UiKit.Shape(pill, ControlsKit.Face, 16).raycastTarget = false;
        UiKit.Label(pill, "Text", title, 16, UiKit.Paper, Vector2.Zero, new Vector2(180f, 30f)).fontStyle = FontStyle.Bold;
    }

    /// <summary>
    /// The zone is 300 wide and starts 40 in from the left, so it ends at x = 340. Widgets placed
    /// beside it on the left, such as the turn buttons at 380 and 470, are positioned with that in
    /// mind.
    /// </summary>
    private static Joystick MoveStick(Transform panel) => ControlsKit.Stick(panel, "MoveJoystick", bottomLeft, new Vector2(40f, 40f), "Horizontal", "Vertical");

    /// <summary>
    /// Spans from 580 to 20 in from the right edge and from 20 to 420 above the bottom. The action
    /// buttons lie over this area and are created after it, so moving the call changes which of the
    /// two is the later sibling.
    /// </summary>
    private static TouchPad Look(Transform panel) =>
        ControlsKit.LookPad(panel, "RotatePad", bottomRight, new Vector2(-20f, 20f), new Vector2(560f, 400f));

    /// <summary>
    /// The word is both the caption and the start of the object's name, while name is the game
    /// button that gets held. The two often differ: "LAND" holds "Fly", "KICK" holds "Cross" and
    /// "CAMERA" holds "Reset".
    /// </summary>
    private static ScreenButton Btn(Transform panel, string word, string name, Vector2 anchor, Vector2 position, float size = 88f) =>
        ControlsKit.Button(panel, word + "Button", word, name, anchor, position, size);

    /// <summary>
    /// Returns an EXIT button that starts hidden. Nothing in this class shows it, so the caller has
    /// to store it in the panel's GetOutButton. Car and Plane don't use this helper: their EXIT is
    /// visible as soon as the panel opens.
    /// </summary>
    private static GameObject GetOut(Transform panel)
    {
        var button = ControlsKit.Button(panel, "GetOutButton", "EXIT", "Action", topRight, new Vector2(-70f, -70f), 84f, UiKit.Coral);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    /// <summary>
    /// Wraps two layers in one panel, with walking shown and flying hidden at the start.
    /// ControlPanels is filled before the panel is switched on, so the controller already has both
    /// layers when it first becomes active. GetComponent can't return null here, because Panel adds
    /// the animator to the same object.
    /// </summary>
    private static UIPanelAnimator Character(Transform controls)
    {
        var panel = Panel<SubPanelsController>(controls, "CharacterPanel", ControlsType.Character, "");
        var onFoot = OnFoot(panel.transform);
        var flying = Flying(panel.transform);
        flying.SetActive(false);
        panel.ControlPanels = [onFoot, flying];
        panel.gameObject.SetActive(true);
        return panel.GetComponent<UIPanelAnimator>()!;
    }

    /// <summary>
    /// The walking layer. It is built while its parent panel is still off, and its look area yields
    /// two components, a look pad and an aim pad, which both go into the sub panel.
    /// </summary>
    private static GameObject OnFoot(Transform parent)
    {
        var rect = ControlsKit.Layer(parent, "OnFoot");
        Title(rect, "ON FOOT");
        var sub = rect.gameObject.AddComponent<SubCharacterPanel>();
        sub.ControlsType = ControlsType.OnFoot;
        sub.MoveJoystick = MoveStick(rect);
        (sub.RotatePad, sub.AimJoystick) = ControlsKit.AimLookPad(rect, "RotatePad", bottomRight, new Vector2(-20f, 20f), new Vector2(560f, 400f));
        Btn(rect, "JUMP", "Jump", bottomRight, new Vector2(-80f, 80f), 104f);
        Btn(rect, "SPRINT", "Sprint", bottomRight, new Vector2(-200f, 64f));
        Btn(rect, "CROUCH", "Crouch", bottomRight, new Vector2(-80f, 200f));
        Btn(rect, "FIRE", "Fire", bottomRight, new Vector2(-316f, 56f));
        Btn(rect, "AIM", "Aim", bottomRight, new Vector2(-200f, 170f));
        Btn(rect, "ROPE", "ShootRope", bottomRight, new Vector2(-80f, 310f));
        Btn(rect, "FLY", "Fly", bottomRight, new Vector2(-190f, 280f));
        Btn(rect, "USE", "Action", bottomRight, new Vector2(-300f, 168f));
        // WALK stands on the left, just past the move stick's zone, which ends at x = 340. The
        // 72-size buttons from here on get the smaller lettering that ControlsKit.Button uses for
        // sizes up to 80.
        Btn(rect, "WALK", "Walk", bottomLeft, new Vector2(390f, 60f), 72f);
        Btn(rect, "JAB", "Jab", topRight, new Vector2(-60f, -150f), 72f);
        Btn(rect, "KICK", "Cross", topRight, new Vector2(-140f, -150f), 72f);
        Btn(rect, "SUPER", "SuperKick", topRight, new Vector2(-220f, -150f), 72f);
        Btn(rect, "CAMERA", "Reset", topRight, new Vector2(-60f, -60f), 72f);
        return rect.gameObject;
    }

    /// <summary>
    /// The flying layer, with the same stick and look area as on foot but fewer buttons. LAND holds
    /// the same "Fly" button as FLY does on foot, and BOOST the same "Sprint".
    /// </summary>
    private static GameObject Flying(Transform parent)
    {
        var rect = ControlsKit.Layer(parent, "OnFly");
        Title(rect, "FLYING");
        var sub = rect.gameObject.AddComponent<SubCharacterPanel>();
        sub.ControlsType = ControlsType.OnFly;
        sub.MoveJoystick = MoveStick(rect);
        (sub.RotatePad, sub.AimJoystick) = ControlsKit.AimLookPad(rect, "RotatePad", bottomRight, new Vector2(-20f, 20f), new Vector2(560f, 400f));
        Btn(rect, "LAND", "Fly", bottomRight, new Vector2(-80f, 80f), 104f);
        Btn(rect, "BOOST", "Sprint", bottomRight, new Vector2(-200f, 64f));
        Btn(rect, "FIRE", "Fire", bottomRight, new Vector2(-316f, 56f));
        Btn(rect, "AIM", "Aim", bottomRight, new Vector2(-200f, 170f));
        Btn(rect, "ROPE", "ShootRope", bottomRight, new Vector2(-80f, 200f));
        Btn(rect, "CAMERA", "Reset", topRight, new Vector2(-60f, -60f), 72f);
        return rect.gameObject;
    }

    private static void Empty(Transform controls, ControlsType type) => Panel<ControlPanel>(controls, type + "Panel", type, "");

    /// <summary>
    /// Serves car, ball and boat, and names the panel after its type, so ControlsType.Ball gives
    /// "BallPanel".
    /// </summary>
    private static void Car(Transform controls, ControlsType type, string title, bool wheel, bool jump)
    {
        var panel = Panel<CarControlPanel>(controls, type + "Panel", type, title);
        var t = panel.transform;
        if (wheel)
            ControlsKit.SteeringWheel(t, "Wheel", bottomLeft, new Vector2(40f, 40f));
        else
            MoveStick(t);
        Look(t);
        if (wheel)
        {
            // The manager must exist before the pedals are made, because each pedal reads its axis
            // name for the key caption and keeps a reference to it.
            var pedals = t.gameObject.AddComponent<ControlButtonManager>();
            ControlsKit.Pedals(t, pedals, bottomRight, new Vector2(-80f, 130f));
        }
        if (jump)
            Btn(t, "JUMP", "Jump", bottomRight, new Vector2(-80f, 80f), 104f);
        // Placed lower than on the hero's layers, since EXIT takes the top right corner here.
        Btn(t, "CAMERA", "Reset", topRight, new Vector2(-60f, -160f), 72f);
        ControlsKit.Button(t, "GetOutButton", "EXIT", "Action", topRight, new Vector2(-70f, -70f), 84f, UiKit.Coral);
    }

    /// <summary>
    /// Uses the same panel component as the car, but steers with a stick and adds a second stick
    /// for height. No widget is stored in the panel.
    /// </summary>
    private static void Plane(Transform controls)
    {
        var panel = Panel<CarControlPanel>(controls, "PlanePanel", ControlsType.Plane, "PLANE");
        var t = panel.transform;
        MoveStick(t);
        // Limited to the vertical axis, so the caption comes from "Vertical_Heli"; "Horizontal"
        // only fills the required argument. The 200-wide zone runs from x = 330 to 530.
        ControlsKit.Stick(t, "Altitude", bottomLeft, new Vector2(330f, 40f), "Horizontal", "Vertical_Heli", AxisOption.OnlyVertical, 200f);
        Look(t);
        Btn(t, "FIRE", "Fire", bottomRight, new Vector2(-80f, 80f), 104f);
        Btn(t, "ROCKET", "Fire2", bottomRight, new Vector2(-200f, 64f));
        ControlsKit.Button(t, "GetOutButton", "EXIT", "Action", topRight, new Vector2(-70f, -70f), 84f, UiKit.Coral);
    }

    /// <summary>
    /// Shared by bicycle and motorbike. Steering and leaning are separate horizontal-only sticks,
    /// and the pedals take the place of a stick's vertical axis.
    /// </summary>
    private static void Bike(Transform controls, ControlsType type, string title)
    {
        var panel = Panel<BikeControlPanel>(controls, type + "Panel", type, title);
        var t = panel.transform;
        var steer = ControlsKit.Stick(t, "SteerJoystick", bottomLeft, new Vector2(40f, 40f), "Horizontal", "Vertical", AxisOption.OnlyHorizontal);
        // Starts at x = 340, exactly where the 300-wide steering zone that begins at 40 ends, so
        // the two touch areas meet without overlapping.
        var lean = ControlsKit.Stick(t, "LeanJoystick", bottomLeft, new Vector2(340f, 40f), "Lean", "Vertical", AxisOption.OnlyHorizontal, 220f);
        panel.Joysticks = [steer, lean];
        Look(t);
        var pedals = t.gameObject.AddComponent<ControlButtonManager>();
        panel.ButtonManager = pedals;
        ControlsKit.Pedals(t, pedals, bottomRight, new Vector2(-80f, 130f));
        // Moved 200 in from the right because the pedals fill the column at 80.
        Btn(t, "JUMP", "Jump", bottomRight, new Vector2(-200f, 80f));
        panel.GetOutButton = GetOut(t);
        // Bike, tank and mech each set their own length (1, 1.2 and 1.5); the other vehicle panels
        // keep whatever the component starts with.
        panel.GetInAnimationLength = 1f;
    }

    private static void Tank(Transform controls)
    {
        var panel = Panel<TankControlPanel>(controls, "TankPanel", ControlsType.Tank, "TANK");
        var t = panel.transform;
        // The panel takes a list of sticks, so the tank's single one is wrapped in a list, where
        // the bike passes two.
        panel.Joysticks = [MoveStick(t)];
        Look(t);
        Btn(t, "FIRE", "Fire", bottomRight, new Vector2(-80f, 80f), 104f);
        panel.ReloadIndicator = ControlsKit.Reload(t, bottomRight, new Vector2(-110f, 150f));
        panel.GetOutButton = GetOut(t);
        panel.GetInAnimationLength = 1.2f;
    }

    /// <summary>
    /// Common widgets for helicopter and aircraft. The move stick, look pad, reload bar and exit
    /// button are stored in the panel, while the altitude stick isn't and works only through its
    /// axis name. secondGun adds the ROCKET button on "Fire2".
    /// </summary>
    private static void Flyer(VehicleWidgetsPanel panel, bool secondGun)
    {
        var t = panel.transform;
        panel.MoveJoystick = MoveStick(t);
        ControlsKit.Stick(t, "Altitude", bottomLeft, new Vector2(330f, 40f), "Horizontal", "Vertical_Heli", AxisOption.OnlyVertical, 200f);
        panel.RotatePad = Look(t);
        Btn(t, "FIRE", "Fire", bottomRight, new Vector2(-80f, 80f), 104f);
        if (secondGun)
            Btn(t, "ROCKET", "Fire2", bottomRight, new Vector2(-200f, 64f));
        panel.ReloadIndicator = ControlsKit.Reload(t, bottomRight, new Vector2(-110f, 150f));
        panel.GetOutButton = GetOut(t);
    }

    private static void Helicopter(Transform controls) => Flyer(Panel<HelicopterControlPanel>(controls, "CopterPanel", ControlsType.Copter, "HELICOPTER"), true);

    private static void Aircraft(Transform controls)
    {
        var panel = Panel<AircraftControlPanel>(controls, "AircraftPanel", ControlsType.Aircraft, "AIRCRAFT");
        Flyer(panel, true);
        panel.AircraftSpeedSlider = ControlsKit.Speed(panel.transform, "SpeedSlider", topCentre, new Vector2(0f, -40f));
        // The throttle's range is the panel's to set: a bare 0..1 slider would leave the aircraft a top of 1.
        panel.AircraftSpeedSlider.minValue = 0f;
        panel.AircraftSpeedSlider.maxValue = AircraftController.DefaultSliderMax;
        // ControlsKit.Speed leaves the slider at 0.5, so it is put back to zero for the aircraft
        // to start without throttle. This comes after the range is set, so the value is applied to
        // the final limits.
        panel.AircraftSpeedSlider.value = 0f;
    }

    private static void Shark(Transform controls)
    {
        var panel = Panel<SharkControlPanel>(controls, "SharkPanel", ControlsType.Shark, "SHARK");
        var t = panel.transform;
        panel.MoveJoystick = MoveStick(t);
        panel.RotatePad = Look(t);
        Btn(t, "BITE", "Fire", bottomRight, new Vector2(-80f, 80f), 104f);
        // DASH and SWIM are kept as objects rather than buttons, which lets the panel show or hide
        // them whole. Both start visible.
        panel.sprintSwim = Btn(t, "DASH", "Sprint", bottomRight, new Vector2(-200f, 64f)).gameObject;
        panel.swim = Btn(t, "SWIM", "Swim", bottomRight, new Vector2(-80f, 200f)).gameObject;
        // Unlike the aircraft's, this slider keeps the range and the 0.5 start it gets from
        // ControlsKit.Speed.
        panel.SharkSpeedSlider = ControlsKit.Speed(t, "SpeedSlider", topCentre, new Vector2(0f, -40f));
        panel.GetOutButton = GetOut(t);
    }

    private static void Mech(Transform controls)
    {
        var panel = Panel<MechControlPanel>(controls, "MechPanel", ControlsType.Mech, "MECH");
        var t = panel.transform;
        panel.MoveJoystick = MoveStick(t);
        (panel.RotatePad, panel.AimJoystick) = ControlsKit.AimLookPad(t, "RotatePad", bottomRight, new Vector2(-20f, 20f), new Vector2(560f, 400f));
        Btn(t, "FIRE", "Fire", bottomRight, new Vector2(-80f, 80f), 104f);
        Btn(t, "ROCKET", "Fire2", bottomRight, new Vector2(-200f, 64f));
        Btn(t, "JUMP", "Jump", bottomRight, new Vector2(-80f, 200f));
        // The turn buttons are 76 wide and their positions 90 apart, which leaves a gap of 14
        // between them.
        panel.RotateLeft = Btn(t, "TURN L", "TurnLeft", bottomLeft, new Vector2(380f, 70f), 76f).gameObject;
        panel.RotateRight = Btn(t, "TURN R", "TurnRight", bottomLeft, new Vector2(470f, 70f), 76f).gameObject;
        // Both start hidden, and the panel holds the references needed to show them.
        panel.RotateLeft.SetActive(false);
        panel.RotateRight.SetActive(false);
        panel.ReloadIndicator = ControlsKit.Reload(t, bottomRight, new Vector2(-110f, 150f));
        panel.GetOutButton = GetOut(t);
        panel.GetInAnimationLength = 1.5f;
    }
}
