/*
 * Drives the on-screen controls with system-level key and pointer events and watches the Move slot
 * of InputManager. The test makes its own engine loop on the shared window host, attaches the
 * input devices, builds the controls and adds InputDriver to update the manager each frame. XDo
 * sends the events, while Frames and Until advance the loop so that they can be taken in. The key
 * is tried first and must settle back to zero before the stick is dragged.
 */
using Game.Character.Modes;
using Overcity.Content.Input;
using Overcity.Content.Scenes;
using Overcity.Engine.Raylib.Input;
using Overcity.Engine.UI;

namespace Overcity.Window.Tests.Input;

[Collection(WindowCollection.Name)]
public sealed class ControlsDrivenWindowTests
{
    private readonly WindowFixture window;

    public ControlsDrivenWindowTests(WindowFixture window) => this.window = window;

    [DrivenWindowFact]
    public void A_real_key_and_a_real_drag_on_the_on_screen_stick_both_move_the_move_slot()
    {
        var host = window.Host;
        var loop = EngineLoop.Create();
        host.Attach(loop);
        var devices = new RaylibInputBackend();
        devices.OnWindowOpened(loop);
        try
        {
            DesktopBindings.Install();
            GameScene.BuildControls();
            var manager = InputManager.Instance;
            new GameObject("InputDriver").AddComponent<InputDriver>();
            Frames(host, loop, 10);

            // The search prints one window id per line; the first match is used.
            var id = XDo.Run("search", "--name", host.title).Split('\n')[0];
            // Key events go to the focused window, so focus must come before the keydown.
            XDo.Run("windowfocus", "--sync", id);
            Frames(host, loop, 5);

            XDo.Run("keydown", "d");
            var byKey = Until(host, loop, () => manager.GetInput(InputType.Move, Vector2.Zero).X > 0.9f);
            // The key is released before the assert, so a failure doesn't leave it held down.
            XDo.Run("keyup", "d");
            Assert.True(byKey, "holding D did not move the Move slot: " + manager.GetInput(InputType.Move, Vector2.Zero));
            // The second argument is One here and Zero in the wait for movement, each the opposite
            // of the awaited result, so getting it straight back would not pass.
            Assert.True(Until(host, loop, () => manager.GetInput(InputType.Move, Vector2.One) == Vector2.Zero), "the Move slot did not settle after D was released");

            // The stick's base centre, from the game's bottom-left pixels to the window's top-left ones.
            var stick = GameObject.Find("UI/Canvas/Game/Controls/CharacterPanel/OnFoot/MoveJoystick")!.GetComponent<Joystick>()!;
            var corners = new Vector3[4];
            ((RectTransform)stick.Base!.transform).GetWorldCorners(corners);
            var x = (int)((corners[0].X + corners[2].X) / 2f);
            // With a screen 720 high, a centre 150 above the bottom becomes 570 below the top.
            var y = Screen.height - (int)((corners[0].Y + corners[2].Y) / 2f);
            XDo.Run("mousemove", "--window", id, x.ToString(), y.ToString());
            Frames(host, loop, 3);
            XDo.Run("mousedown", "1");
            Frames(host, loop, 3);
            // Moves in steps of 10 and ends past the stick's range: a range of 50 gives offsets 10
            // to 60.
            for (var dx = 10; dx <= stick.MovementRange + 10; dx += 10)
            {
                XDo.Run("mousemove", "--window", id, (x + dx).ToString(), y.ToString());
                Frames(host, loop, 2);
            }
            var byPad = Until(host, loop, () => manager.GetInput(InputType.Move, Vector2.Zero).X > 0.9f);
            // Read before the button is released, so the failure message shows the dragged value.
            var slot = manager.GetInput(InputType.Move, Vector2.Zero);
            XDo.Run("mouseup", "1");
            Assert.True(byPad, "dragging the on-screen stick did not move the Move slot: " + slot + ", Horizontal " + Controls.GetAxis("Horizontal"));
            Assert.True(Until(host, loop, () => manager.GetInput(InputType.Move, Vector2.One) == Vector2.Zero), "the Move slot did not settle after the pointer was released");
        }
        finally
        {
            devices.OnWindowClosing();
            loop.Shutdown();
        }
    }

    private static void Frames(Overcity.Engine.Raylib.WindowHost host, EngineLoop loop, int n) => WindowFrames.Run(host, loop, n);

    private static bool Until(Overcity.Engine.Raylib.WindowHost host, EngineLoop loop, Func<bool> condition) => WindowFrames.Until(host, loop, condition);

    [ExecutionOrder(100)]
    private sealed class InputDriver : Behaviour
    {
        protected override void Update() => InputManager.Instance.GameUpdate();
    }
}
