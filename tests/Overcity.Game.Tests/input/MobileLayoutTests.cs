/*
 * Tests the touch layouts that are loaded from documents: that the controls match their document,
 * that saving and loading agree, and how buttons, sticks, panning and pinching react to scripted
 * fingers. Most tests load a layout, find a control by its key or type, turn its fractional rect
 * into screen pixels and then step frames between touch changes. The touch state is read once a
 * frame, so each change needs a Step before it can be checked.
 */
using System.Text.Json;
using Game.Character.Modes;
using Game.Character.Modes.Mobile;
using Overcity.Content.Ui.Controls;
using MobileButton = Game.Character.Modes.Mobile.Button;

namespace Overcity.Game.Tests.InputPath;

public sealed class MobileLayoutTests : IDisposable
{
    /// <summary>
    /// The panel canvas is left out, so that the mobile layout is what answers the touches.
    /// </summary>
    private readonly ControlsScene scene = new(withControls: false);
    private readonly MobileControls mobile;

    public MobileLayoutTests()
    {
        // Registered before a layout is loaded, so that the texture names in the documents can be
        // resolved.
        MobileTextureSet.Register();
        mobile = MobileControls.Instance;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// One case for each enum value, so a layout added without its document fails the test.
    /// </summary>
    public static TheoryData<MobileControls.Layout> Layouts() => new(Enum.GetValues<MobileControls.Layout>());

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_shipped_layout_loads_and_each_control_lands_where_its_document_says(MobileControls.Layout layout)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", MobileControls.LayoutPath(layout) + ".json");
        Assert.True(File.Exists(path), "no layout document " + path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        mobile.LoadLayout(layout);
        var controls = mobile.GetControls();
        // Each top-level property describes one control; equal counts mean that the loader skipped
        // none.
        Assert.Equal(doc.RootElement.EnumerateObject().Count(), controls.Length);
        Assert.Empty(scene.log.errors);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var e = entry.Value;
            var type = (ControlType)e.GetProperty("Type").GetInt32();
            Assert.InRange((int)type, 1, 6);
            var key0 = e.GetProperty("InputKey0").GetString();
            // Matched by type and both keys instead of by position in the list. Two entries
            // sharing all three would both be compared with the first such control.
            var c = Array.Find(controls, x => x.Type == type && x.InputKey0 == key0 && x.InputKey1 == e.GetProperty("InputKey1").GetString());
            Assert.True(c != null, layout + " entry " + entry.Name + " (" + type + " " + key0 + ") did not load");
            var position = new Vector2(e.GetProperty("PositionX").GetSingle(), e.GetProperty("PositionY").GetSingle());
            var size = new Vector2(e.GetProperty("SizeX").GetSingle(), e.GetProperty("SizeY").GetSingle());
            Assert.Equal(position, c!.Position);
            Assert.Equal(size, c.Size);
            // On the screen: inside it, and the rect the control uses is the fraction of 1280 x 720.
            Assert.InRange(position.X + size.X, 0f, 1.0001f);
            // The extra 0.0001 allows for float rounding when a control ends exactly at the screen
            // edge.
            Assert.InRange(position.Y + size.Y, 0f, 1.0001f);
            if (c is MobileButton b)
            {
                foreach (var tex in new[] { "TextureDefault", "TexturePressed" })
                {
                    if (e.TryGetProperty(tex, out var name))
                        Assert.Contains(name.GetString()!, MobileTextureSet.Names);
                }
                // Required even when the document names no texture for the button.
                Assert.True(b.TextureDefault != null, layout + " button " + key0 + " has no drawn texture");
            }
            if (c is Stick s && e.TryGetProperty("MoveControlsCircle", out _))
                Assert.True(s.MoveControlsCircle != null && s.MoveControlsHit != null);
        }
    }

    [Fact]
    public void A_saved_layout_loads_back_to_the_same_controls()
    {
        mobile.LoadLayout(MobileControls.Layout.ThirdPerson);
        var saved = mobile.Serialize();
        var before = mobile.GetControls();
        mobile.Deserialize(saved);
        var after = mobile.GetControls();
        Assert.Equal(before.Length, after.Length);
        // Comparing index by index also pins the order of the controls, not only their content.
        for (var i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i].Type, after[i].Type);
            Assert.Equal(before[i].InputKey0, after[i].InputKey0);
            Assert.Equal(before[i].Position, after[i].Position);
        }
    }

    [Fact]
    public void Unknown_kinds_are_skipped_and_a_missing_required_key_stops_at_that_control()
    {
        // The value types are mixed on purpose: doubles, longs, booleans and one number written as
        // text, which must still load as 0.2.
        var good = new Dictionary<string, object?>
        {
            ["PositionX"] = 0.1,
            ["PositionY"] = "0.2",
            ["SizeX"] = 0.1,
            ["SizeY"] = 0.1,
            ["PreserveTextureRatio"] = true,
            ["Side"] = 2L,
            ["Type"] = 3L,
            ["InputGroup"] = 3L,
            ["TouchIndex"] = -1L,
            ["TouchIndexAux"] = -1L,
            ["InputKey0"] = "Jump",
            ["InputKey1"] = "",
            ["HideGUI"] = false,
            ["Priority"] = 1L,
            ["Toggle"] = false,
            ["HoldDrag"] = false,
            ["HoldTimeout"] = 0.3,
        };
        var map = new Dictionary<string, object?>
        {
            ["a"] = new Dictionary<string, object?>(good) { ["Type"] = 0L },
            ["b"] = new Dictionary<string, object?>(good) { ["Type"] = 7L },
            ["c"] = good,
        };
        // Types 0 and 7 lie just outside the accepted range of 1 to 6, so only the third entry
        // becomes a control and nothing is thrown.
        mobile.Deserialize(map);
        Assert.Single(mobile.GetControls());
        Assert.Equal(0.2f, mobile.GetControls()[0].Position.Y, 5);

        var broken = new Dictionary<string, object?>(good) { ["InputKey0"] = "Fire" };
        broken.Remove("HoldTimeout");
        map = new Dictionary<string, object?> { ["0"] = good, ["1"] = broken };
        // Loading is not all or nothing. The broken control is already in the list when its
        // missing key throws, so two controls remain and the earlier one can still be found by its
        // key.
        Assert.Throws<KeyNotFoundException>(() => mobile.Deserialize(map));
        Assert.Equal(2, mobile.GetControls().Length);
        Assert.True(mobile.TryGetControl("Jump", out _));
    }

    private void Hold(int finger, Vector2 at, int frames)
    {
        // Only presses and waits; the finger stays down until the caller lifts it.
        scene.input.TouchDown(finger, at);
        scene.Step(frames);
    }

    [Fact]
    public void A_quick_tap_is_a_click_and_a_long_press_is_not()
    {
        mobile.LoadLayout(MobileControls.Layout.ThirdPerson);
        var jump = (MobileButton)Array.Find(mobile.GetControls(), c => c.InputKey0 == "Jump")!;
        // GUI rects run down from the top; touches up from the bottom.
        var at = new Vector2((jump.Position.X + jump.Size.X / 2f) * 1280f, 720f - (jump.Position.Y + jump.Size.Y / 2f) * 720f);
        Hold(0, at, 1);
        Assert.True(mobile.GetButtonDown("Jump"));
        Assert.True(mobile.GetButton("Jump"));
        // With the frame above, the finger is down for 6 frames, or 0.1 s, which counts as a tap.
        // The second press lasts 30 frames, or 0.5 s, and is let go without a click.
        scene.Step(5);
        scene.input.TouchUp(0);
        scene.Step();
        Assert.True(mobile.GetButtonUp("Jump"));
        // Lets the release pass before the same finger presses again.
        scene.Step(2);

        Hold(0, at, 30);
        scene.input.TouchUp(0);
        scene.Step();
        Assert.False(mobile.GetButtonUp("Jump"));
        Assert.False(mobile.GetButton("Jump"));
    }

    [Fact]
    public void A_stick_claims_only_touches_of_its_side_and_reaches_full_at_its_radius()
    {
        mobile.LoadLayout(MobileControls.Layout.ThirdPerson);
        var stick = (Stick)Array.Find(mobile.GetControls(), c => c.Type == ControlType.Stick)!;
        // The touch at x = 200 is in the left half of the 1280-pixel screen, so a right-hand stick
        // must ignore it.
        stick.Side = ControlSide.Right;
        Hold(0, new Vector2(200f, 200f), 2);
        scene.input.TouchMove(0, new Vector2(260f, 200f));
        scene.Step();
        Assert.Equal(0f, mobile.GetAxis("Horizontal"));
        // The ignored finger is lifted first, so that the left-hand case begins with a fresh
        // touch.
        scene.input.TouchUp(0);
        scene.Step(3);

        stick.Side = ControlSide.Left;
        // Full deflection is reached when the inner disc touches the edge of the circle, so the
        // travel is the difference of the two radii.
        var r = stick.CircleSize / 2f - stick.HitSize / 2f;
        Hold(0, new Vector2(200f, 200f), 2);
        scene.input.TouchMove(0, new Vector2(200f + r, 200f));
        scene.Step();
        Assert.Equal(1f, mobile.GetAxis("Horizontal"), 3);
        scene.input.TouchMove(0, new Vector2(200f + r / 2f, 200f));
        scene.Step();
        // Half the travel gives 0.25 and not 0.5: the response is not linear, and 0.5 squared fits
        // both points.
        Assert.Equal(0.25f, mobile.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void One_finger_pans_at_once_and_while_panning_zoom_and_rotation_read_zero()
    {
        mobile.LoadLayout(MobileControls.Layout.RTS);
        Hold(0, new Vector2(640f, 500f), 2);
        scene.input.TouchMove(0, new Vector2(660f, 500f));
        scene.Step();
        // Pan reports where the finger is on the screen, not how far it has moved.
        Assert.Equal(new Vector2(660f, 500f), mobile.GetPan("Pan"));
        Assert.Equal(0f, mobile.GetZoom("Zoom"));
        Assert.Equal(0f, mobile.GetRotation("Rotate"));
    }

    [Fact]
    public void The_general_presets_read_the_layout_first_and_the_keys_still_answer()
    {
        var m = scene.manager;
        m.gameObject.AddComponent<FPSInput>();
        // The manager must collect its presets again after one is added, before that preset can be
        // selected.
        m.CollectPresets();
        m.MobileInput = true;
        m.InputPreset = InputPreset.FPS;
        mobile.LoadLayout(MobileControls.Layout.FPS);
        var fire = (MobileButton)Array.Find(mobile.GetControls(), c => c.InputKey0 == "Fire")!;
        var at = new Vector2((fire.Position.X + fire.Size.X / 2f) * 1280f, 720f - (fire.Position.Y + fire.Size.Y / 2f) * 720f);
        Hold(0, at, 2);
        Assert.True(m.GetInput(InputType.Fire, false));
        // The finger still rests on the fire button, so a key works alongside the touch layout.
        scene.input.PressKey(Overcity.Engine.Input.KeyCode.Space);
        scene.Step();
        Assert.True(m.GetInput(InputType.Jump, false));
    }

    [Fact]
    public void A_button_that_forbids_dragging_lets_go_when_the_finger_slides_more_than_three_pixels()
    {
        mobile.LoadLayout(MobileControls.Layout.ThirdPerson);
        var jump = (MobileButton)Array.Find(mobile.GetControls(), c => c.InputKey0 == "Jump")!;
        jump.InvalidateOnDrag = true;
        var at = new Vector2((jump.Position.X + jump.Size.X / 2f) * 1280f, 720f - (jump.Position.Y + jump.Size.Y / 2f) * 720f);
        Hold(0, at, 2);
        scene.input.TouchMove(0, at + new Vector2(3f, 0f));
        scene.Step();
        Assert.True(mobile.GetButton("Jump"));
        // Only one pixel further than the previous frame, yet the button lets go: the distance is
        // measured from the point of the press, not from frame to frame.
        scene.input.TouchMove(0, at + new Vector2(4f, 0f));
        scene.Step();
        Assert.False(mobile.GetButton("Jump"));
    }

    [Fact]
    public void Two_fingers_pan_only_after_moving_together_and_moving_apart_blocks_panning_for_a_second()
    {
        mobile.LoadLayout(MobileControls.Layout.RTS);
        var a = new Vector2(600f, 500f);
        var b = new Vector2(700f, 500f);
        scene.input.TouchDown(0, a);
        scene.input.TouchDown(1, b);
        scene.Step(2);
        // Holds the first step at which a pan is reported, or −1 while there is none, which also
        // ends the loop.
        var reported = -1;
        for (var i = 1; i <= 12 && reported < 0; i++)
        {
            scene.input.TouchMove(0, a + new Vector2(0f, 6f * i));
            scene.input.TouchMove(1, b + new Vector2(0f, 6f * i));
            scene.Step();
            if (mobile.GetPan("Pan") != Vector2.Zero)
                reported = i;
        }
        // Both fingers move 6 pixels a step, so panning may start only after 24 to 72 pixels of
        // common movement.
        Assert.InRange(reported, 4, 12);

        // Apart: a pinch, no pan for a second.
        var at = 6f * reported;
        // The fingers keep the height they had reached and spread from 100 to 420 pixels apart.
        // The 20 frames last a third of a second, well within the second during which panning is
        // blocked.
        for (var i = 1; i <= 20; i++)
        {
            scene.input.TouchMove(0, a + new Vector2(-8f * i, at));
            scene.input.TouchMove(1, b + new Vector2(8f * i, at));
            scene.Step();
        }
        Assert.Equal(Vector2.Zero, mobile.GetPan("Pan"));
    }
}
