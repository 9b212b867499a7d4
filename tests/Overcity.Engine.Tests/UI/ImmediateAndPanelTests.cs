/*
 * Checks three kinds of UI that change over time or with the pointer: immediate-mode controls
 * drawn in OnGUI, a panel animator, and toggles and a slider on a canvas. Tests send clicks or set
 * animator parameters, run frames, and read the resulting state. The pointer must land inside
 * specific rects, so the coordinates in the clicks and in the control rects belong together and
 * have to be changed together.
 */
using Overcity.Engine.UI;

namespace Overcity.Engine.Tests.UI;

public class ImmediateAndPanelTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    public sealed class DebugScreen : Behaviour
    {
        public int clicks;
        public bool flag;
        public float level = 0.5f;
        public int picked;

        /// <summary>
        /// Controls keep no value of their own here: each takes the current field and returns the
        /// new one, so the result must be stored back. Button just reports the click.
        /// </summary>
        protected override void OnGUI()
        {
            GUI.Box(new Rect(0, 0, 300, 200), "Cheats");
            if (GUI.Button(new Rect(10, 10, 100, 30), "Money"))
                clicks++;
            flag = GUI.Toggle(new Rect(10, 50, 100, 20), flag, "God");
            level = GUI.HorizontalSlider(new Rect(10, 80, 200, 20), level, 0f, 1f);
            picked = GUI.SelectionGrid(new Rect(10, 110, 200, 30), picked, ["a", "b"], 2);
        }
    }

    private void Tap(float x, float yFromTop)
    {
        // GUI rects are y-down; the mouse is y-up on a 720-pixel screen.
        scene.Click(new Vector2(x, Screen.height - yFromTop));
    }

    [Fact]
    public void ImmediateControlsReactToClicksAndRecordTheirDrawing()
    {
        _ = GuiSystem.current;
        var screen = new GameObject("debug").AddComponent<DebugScreen>();
        Tap(50, 25);
        Tap(20, 60);
        // The slider runs from x = 10 to 210, so 160 gives (160 - 10) / 200 = 0.75.
        Tap(160, 90);
        // Two columns share 200 px, so x = 160 is in the second one, index 1.
        Tap(160, 125);
        Assert.Equal(1, screen.clicks);
        Assert.True(screen.flag);
        Assert.Equal(0.75f, screen.level, 2);
        Assert.Equal(1, screen.picked);
        Assert.True(GuiSystem.current.drawList.vertexCount > 0);
        // Far to the right of the box, so no control may react.
        scene.Click(new Vector2(600, 10));
        Assert.Equal(1, screen.clicks);
    }

    [Fact]
    public void APanelOpensAndClosesOnUnscaledTimeAndBlinks()
    {
        var panel = UiScene.Box("panel", scene.canvas.transform, 0, 0, 100, 100);
        var anim = panel.gameObject.AddComponent<UIPanelAnimator>();
        Assert.True(anim.isInitialized);
        // With scaled time stopped, the animation can finish only if it runs on unscaled time.
        Time.timeScale = 0f;
        anim.SetBool("Open", false);
        scene.host.RunFrames(30);
        Assert.False(panel.gameObject.activeSelf);

        anim.SetBool("Open", true);
        // Opening activates the object at once, before any frame runs; closing deactivates it
        // after the animation.
        Assert.True(panel.gameObject.activeSelf);
        scene.host.RunFrames(30);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.alpha, 3);
        Assert.True(anim.GetBool("Open"));

        anim.SetTrigger("Blink");
        scene.host.Step();
        scene.host.Step();
        // Two frames into the blink the alpha has dropped, and it must be back at 1 once the blink
        // is over.
        Assert.True(group.alpha < 1f);
        scene.host.RunFrames(60);
        Assert.Equal(1f, group.alpha, 3);
        // The time scale is static, so it is put back for the tests that follow.
        Time.timeScale = 1f;
    }

    [Fact]
    public void TogglesInAGroupAndASliderFollowThePointer()
    {
        var groupGo = UiScene.Box("group", scene.canvas.transform, 0, 0, 10, 10).gameObject;
        var group = groupGo.AddComponent<ToggleGroup>();
        // The Image gives the pointer something to hit, and joining the group makes the toggles
        // exclude each other.
        Toggle Make(float x)
        {
            var rt = UiScene.Box("t", scene.canvas.transform, x, 300, 50, 50);
            rt.gameObject.AddComponent<Image>();
            var t = rt.gameObject.AddComponent<Toggle>();
            t.group = group;
            return t;
        }
        var a = Make(0);
        var b = Make(100);
        a.isOn = true;
        scene.Click(new Vector2(120, 320));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // A second click on the toggle that is on must not leave the group with none on.
        scene.Click(new Vector2(120, 320));
        Assert.True(b.isOn);

        var sliderRt = UiScene.Box("slider", scene.canvas.transform, 200, 100, 200, 20);
        sliderRt.gameObject.AddComponent<Image>();
        var fill = UiScene.Box("fill", sliderRt, 0, 0, 0, 0);
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        // The listener is added after the setup, so changes made by the setters above are not
        // recorded.
        slider.onValueChanged.AddListener(seen.Add);
        // The click is 62 px into a 200 px slider: 0.31 * 10 = 3.1, which becomes 3 with whole
        // numbers. The list shows one notification for press and release together.
        scene.Click(new Vector2(262, 110));
        Assert.Equal(3f, slider.value);
        Assert.Equal([3f], seen);
        // The fill follows the rounded value, 3 / 10, and not the pointer's 0.31.
        Assert.Equal(new Vector2(0.3f, 1f), fill.anchorMax);
    }
}
