/*
 * Checks which object a mouse or touch pointer reaches and which events it gets, in what order.
 * Tests queue input on the scene's input object, and host.Step processes it as one frame;
 * scene.Click does a whole click at a point. Results come from click counters or from a Recorder
 * component that logs each pointer event with its pointer id. Input queued before the same step
 * shares a frame, so where the tests place their Step calls is part of what they check.
 */
using Overcity.Engine.UI;

namespace Overcity.Engine.Tests.UI;

public class EventRoutingTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Entries have the form "event id". The left mouse button reports as -1 and a touch reports
    /// the finger id it was pressed with.
    /// </summary>
    public sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> log = new();

        public void OnPointerDown(PointerEventData e) => log.Add("down " + e.pointerId);

        public void OnPointerUp(PointerEventData e) => log.Add("up " + e.pointerId);

        public void OnPointerClick(PointerEventData e) => log.Add("click " + e.pointerId);

        public void OnBeginDrag(PointerEventData e) => log.Add("begin " + e.pointerId);

        public void OnDrag(PointerEventData e) => log.Add("drag " + e.pointerId);

        public void OnEndDrag(PointerEventData e) => log.Add("end " + e.pointerId);

        public void OnPointerEnter(PointerEventData e) => log.Add("enter " + e.pointerId);

        public void OnPointerExit(PointerEventData e) => log.Add("exit " + e.pointerId);
    }

    /// <summary>
    /// The Image gives the pointer something to hit; the Recorder on the same object then receives
    /// the events.
    /// </summary>
    private static Recorder Target(string name, Transform parent, float x, float y, float w = 100, float h = 100)
    {
        var rt = UiScene.Box(name, parent, x, y, w, h);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Recorder>();
    }

    [Fact]
    public void TheTopmostTargetWinsAcrossCanvasesAndSiblings()
    {
        var over = UiScene.NewCanvas("Over", 5);
        var under = UiScene.NewButton("under", scene.canvas.transform, 100, 100);
        var top = UiScene.NewButton("top", over.transform, 120, 110);
        var laterSibling = UiScene.NewButton("sibling", scene.canvas.transform, 300, 100);
        var earlierSibling = UiScene.NewButton("earlier", scene.canvas.transform, 300, 100);
        // This button was created first and would lie under the other one at the same place.
        // Moving it to the end of the sibling list puts it on top.
        laterSibling.transform.SetAsLastSibling();
        var clicks = new List<string>();
        under.onClick.AddListener(() => clicks.Add("under"));
        top.onClick.AddListener(() => clicks.Add("top"));
        laterSibling.onClick.AddListener(() => clicks.Add("sibling"));
        earlierSibling.onClick.AddListener(() => clicks.Add("earlier"));

        scene.Click(new Vector2(150, 130));
        scene.Click(new Vector2(320, 120));

        Assert.Equal(["top", "sibling"], clicks);
        // The mouse still rests where the last click left it, over a button.
        Assert.True(EventSystem.current!.IsPointerOverGameObject(-1));
    }

    [Fact]
    public void AGroupThatBlocksNothingAndANonTargetImageLetThePointerThrough()
    {
        var below = UiScene.NewButton("below", scene.canvas.transform, 100, 100);
        var cover = UiScene.NewButton("cover", scene.canvas.transform, 100, 100);
        var group = cover.gameObject.AddComponent<CanvasGroup>();
        // The cover lies over the button below at the same place, and with this off the pointer
        // passes through it. The glass above both is passed in both clicks because it is no
        // raycast target.
        group.blocksRaycasts = false;
        var glass = UiScene.Box("glass", scene.canvas.transform, 0, 0, 800, 600).gameObject.AddComponent<Image>();
        glass.raycastTarget = false;
        var clicks = 0;
        var coverClicks = 0;
        below.onClick.AddListener(() => clicks++);
        cover.onClick.AddListener(() => coverClicks++);

        scene.Click(new Vector2(150, 120));
        Assert.Equal((1, 0), (clicks, coverClicks));

        group.blocksRaycasts = true;
        scene.Click(new Vector2(150, 120));
        Assert.Equal((1, 1), (clicks, coverClicks));
    }

    [Fact]
    public void ADragPastTheThresholdCancelsTheClickAndDrags()
    {
        // Each input gets its own step, so press, small move, large move and release are seen in
        // separate frames.
        var r = Target("target", scene.canvas.transform, 100, 100, 300, 300);
        var input = scene.input;
        input.MoveMouse(new Vector2(150, 150));
        scene.host.Step();
        input.PressMouse(0);
        scene.host.Step();
        // A move of 5 px stays under the drag threshold and logs nothing.
        input.MoveMouse(new Vector2(155, 150));
        scene.host.Step();
        // Now 40 px from the press, the pointer crosses the threshold, and begin and the first
        // drag come in the same frame.
        input.MoveMouse(new Vector2(190, 150));
        scene.host.Step();
        input.ReleaseMouse(0);
        scene.host.Step();

        // Up comes before end, and there is no click because the press became a drag. There is no
        // exit either, since the mouse still hovers over the target.
        Assert.Equal(["enter -1", "down -1", "begin -1", "drag -1", "up -1", "end -1"], r.log);
    }

    [Fact]
    public void AMoveInsideTheThresholdStillClicks()
    {
        var r = Target("target", scene.canvas.transform, 100, 100, 300, 300);
        var input = scene.input;
        input.MoveMouse(new Vector2(150, 150));
        input.PressMouse(0);
        scene.host.Step();
        // About 5.4 px from the press, so the press still counts as a click on release.
        input.MoveMouse(new Vector2(155, 152));
        scene.host.Step();
        input.ReleaseMouse(0);
        scene.host.Step();
        Assert.Contains("click -1", r.log);
        Assert.DoesNotContain("begin -1", r.log);
    }

    [Fact]
    public void TwoFingersPressAndReleaseTwoTargetsIndependently()
    {
        var left = Target("left", scene.canvas.transform, 0, 0);
        var right = Target("right", scene.canvas.transform, 500, 0);
        var input = scene.input;
        input.TouchDown(3, new Vector2(50, 50));
        input.TouchDown(7, new Vector2(550, 50));
        scene.host.Step();
        Assert.Contains("down 3", left.log);
        Assert.Contains("down 7", right.log);

        // In one frame, finger 7 starts a drag and finger 3 lifts. Each must change just its own
        // press: 3 clicks on the left, 7 begins on the right and is not released.
        input.TouchMove(7, new Vector2(600, 50));
        input.TouchUp(3);
        scene.host.Step();
        Assert.Contains("click 3", left.log);
        Assert.Contains("begin 7", right.log);
        Assert.DoesNotContain("up 7", right.log);

        input.TouchUp(7);
        scene.host.Step();
        // A touch pointer is gone once its finger lifts, so the target also gets an exit, after
        // the drag has ended.
        Assert.Equal(["enter 7", "down 7", "begin 7", "drag 7", "up 7", "end 7", "exit 7"], right.log);
        Assert.Empty(left.log.FindAll(s => s.EndsWith(" 7", StringComparison.Ordinal)));
    }

    [Fact]
    public void APooledButtonWorksAfterCloningAndActivationCycles()
    {
        var template = UiScene.NewButton("template", scene.canvas.transform, 0, 0);
        // Cloning an inactive template means the copy starts inactive too and is first activated
        // below.
        template.gameObject.SetActive(false);
        var copy = Object.Instantiate(template.gameObject, scene.canvas.transform).GetComponent<Button>()!;
        copy.gameObject.SetActive(true);
        copy.gameObject.SetActive(false);
        copy.gameObject.SetActive(true);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(400, 400);
        var clicks = 0;
        copy.onClick.AddListener(() => clicks++);
        scene.Click(new Vector2(450, 420));
        // This is where the template lies and where the copy was before it moved. A count of 1
        // shows that no stale hit area is left there.
        scene.Click(new Vector2(50, 20));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ADisabledOrNonInteractableButtonDoesNotClick()
    {
        var b = UiScene.NewButton("b", scene.canvas.transform, 0, 0);
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);
        b.interactable = false;
        scene.Click(new Vector2(50, 20));
        b.interactable = true;
        var g = scene.canvas.gameObject.AddComponent<CanvasGroup>();
        g.interactable = false;
        scene.Click(new Vector2(50, 20));
        g.interactable = true;
        // With both switches back on, the same point clicks, which proves that the two earlier
        // clicks failed because of the switches and not the position.
        scene.Click(new Vector2(50, 20));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesClicksExactlyOnce()
    {
        var target = Target("t", scene.canvas.transform, 100, 100);
        var clicks = 0;
        target.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        scene.input.MoveMouse(new Vector2(150, 150));
        scene.host.Step();

        // Press and release both arrive before the next step, so the button is already up when the
        // frame runs; the click must not be lost.
        scene.input.PressMouse(0);
        scene.input.ReleaseMouse(0);
        scene.host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(["enter -1", "down -1", "up -1", "click -1"], target.log);

        // Further frames must not replay the press.
        scene.host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AReleaseAndNewPressInOneFrameEndsTheOldPressAndKeepsTheNewOneHeld()
    {
        var target = Target("t", scene.canvas.transform, 100, 100);
        var clicks = 0;
        target.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        scene.input.MoveMouse(new Vector2(150, 150));
        scene.input.PressMouse(0);
        scene.host.Step();

        // The button is down both before and after this frame, so the release shows up only if
        // each change is handled in turn.
        scene.input.ReleaseMouse(0);
        scene.input.PressMouse(0);
        scene.host.Step();
        Assert.Equal(1, clicks);

        scene.input.ReleaseMouse(0);
        scene.host.Step();
        Assert.Equal(2, clicks);
        // The middle frame gives up, click and down; the last release completes the second click.
        Assert.Equal(["enter -1", "down -1", "up -1", "click -1", "down -1", "up -1", "click -1"], target.log);
    }

    [Fact]
    public void AButtonUnderAGroupShowsItsStateWhenTheGroupChanges()
    {
        var group = UiScene.Box("group", scene.canvas.transform, 0, 0, 400, 400).gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        var b = UiScene.NewButton("b", group.transform, 10, 10);
        // The group was off before the button existed, so the disabled tint is there after a
        // single step, without waiting for a fade.
        scene.host.Step();
        Assert.Equal(b.colors.disabledColor, b.targetGraphic!.CurrentTint());

        group.interactable = true;
        // Thirty frames leave time for the tint to finish changing.
        scene.host.RunFrames(30);
        Assert.Equal(b.colors.normalColor, b.targetGraphic.CurrentTint());

        // A disabled group has no say, so turning interactable off here leaves the button normal.
        // Enabling the group again must apply the value set meanwhile.
        group.enabled = false;
        group.interactable = false;
        scene.host.RunFrames(30);
        Assert.Equal(b.colors.normalColor, b.targetGraphic.CurrentTint());
        group.enabled = true;
        scene.host.RunFrames(30);
        Assert.Equal(b.colors.disabledColor, b.targetGraphic.CurrentTint());
    }
}
