/*
 * Checks the marks drawn over targets in the world: where they are placed, when they hide, and how
 * they are added, removed and handed out by a search. The constructor sets up a pool manager, a
 * camera, a hero and a UIMarkManager with two looks, a template for dynamic marks and one static
 * mark. Tests move the hero or the target, advance the host a frame so that the manager updates,
 * and read the mark's position, label or IsHidden. Distances are measured from the hero, while
 * screen positions come from the camera.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.UI;

public sealed class WorldMarkTests : IDisposable
{
    /// <summary>
    /// Position and size, not two corners: the rectangle runs from 0.1 to 0.9 on both axes.
    /// </summary>
    private static readonly Rect view = new(0.1f, 0.1f, 0.8f, 0.8f);

    private readonly HeadlessHost host = new(frameTime: 0.05f);
    private readonly UIMarkManager marks;
    private readonly Overcity.Engine.Rendering.Camera camera;
    private readonly HeroStand hero;

    public WorldMarkTests()
    {
        new GameObject("Pools").AddComponent<PoolManager>();
        var camGo = new GameObject("Camera") { tag = "MainCamera" };
        camera = camGo.AddComponent<Overcity.Engine.Rendering.Camera>();
        camera.fieldOfView = 60f;
        hero = new GameObject("Hero").AddComponent<HeroStand>();
        // The manager reads the hero through this static, so Dispose clears it again.
        HeroStatus.Current = hero;
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var layer = new GameObject("Marks", typeof(RectTransform));
        layer.transform.SetParent(canvas.transform, false);
        marks = layer.AddComponent<UIMarkManager>();
        marks.m_Camera = camera;
        marks.m_MarkParent = layer.transform;
        marks.m_MarkTemplate = Element("Template", false);
        // The template is only a source for new marks and must not show up itself.
        marks.m_MarkTemplate.gameObject.SetActive(false);
        // Order matters: \"Kill\" comes first and is therefore the look an unknown type falls back
        // to. Its hide distance of 0 keeps distance out of the tests that use it.
        marks.m_MarksData.m_Details.Add(new MarkDetails { markType = "Kill", color = Color.red, scale = Vector3.One, hideDistance = 0f });
        marks.m_MarksData.m_Details.Add(new MarkDetails { markType = "Pickup", color = Color.cyan, scale = Vector3.One, hideDistance = 2f });
        // The static mark is the kind with a distance label, and it hides within 3 units of the
        // hero.
        marks.m_StaticMark = new MarkContainer { mark = Element("Static", true), MinDistanceView = 3f };
        host.Step();
    }

    public void Dispose()
    {
        HeroStatus.Current = null;
        host.Dispose();
    }

    // Viewport points as the camera gives them (z the depth), and where the mark must sit.
    [Theory]
    [InlineData(0.5f, 0.5f, 10f, 0.5f, 0.5f)] // straight ahead: over the target
    [InlineData(0.9f, 0.9f, 10f, 0.9f, 0.9f)] // on the rectangle's corner: still inside
    [InlineData(0.95f, 0.5f, 10f, 0.9f, 0.5f)] // just right of the 80 % rect: its right edge
    [InlineData(0.5f, 0.02f, 10f, 0.5f, 0.1f)] // just below: the bottom edge
    [InlineData(1.5f, 1.5f, 10f, 0.9f, 0.9f)] // far up-right: the corner, the right edge tested first
    [InlineData(0.9f, 0.5f, -10f, 0.1f, 0.5f)] // behind, mirrored to the right: the left edge
    [InlineData(0.5f, 0.5f, -10f, 0f, 0f)] // behind on the centre line: no direction, the origin
    public void A_target_is_marked_over_it_or_on_the_border_toward_it(float x, float y, float z, float ex, float ey)
    {
        var p = new Vector3(x, y, z);
        var placed = MarkPlacement.Place(p, p, view);
        Assert.Equal(ex, placed.X, 3);
        Assert.Equal(ey, placed.Y, 3);
        Assert.Equal(0f, placed.Z);
    }

    [Fact]
    public void A_target_behind_the_camera_to_the_left_is_marked_on_the_left()
    {
        camera.transform.position = Vector3.Zero;
        var target = new GameObject("Target");
        target.transform.position = new Vector3(-6f, 0f, -10f);
        marks.TargetStaticMark = target.transform;
        // The hero stands far from the target, so the 3-unit hide distance plays no part in the
        // result.
        hero.transform.position = new Vector3(0f, 0f, 50f);
        host.Step();
        var screen = marks.m_StaticMark.mark!.Rect.position;
        // The target is left of a camera at the origin and behind it. Its projected point is
        // mirrored to the right, so a mark placed without undoing that would land on the wrong
        // edge.
        Assert.Equal(Screen.width * 0.1f, screen.X, 1);
        Assert.InRange(screen.Y, Screen.height * 0.1f, Screen.height * 0.9f);
    }

    [Fact]
    public void The_static_mark_hides_within_its_distance_and_shows_the_whole_distance_beyond()
    {
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0f, 0f, 20f);
        marks.TargetStaticMark = target.transform;
        var view = (UIMarkView)marks.m_StaticMark.mark!;
        // 20 − 7.6 = 12.4 units, beyond the limit of 3 and shown as 12.
        hero.transform.position = new Vector3(0f, 0f, 7.6f);
        host.Step();
        Assert.False(view.IsHidden);
        Assert.Equal("12 M", view.m_DistanceLabel!.text);
        // 20 − 17.5 = 2.5 units, inside the limit of 3.
        hero.transform.position = new Vector3(0f, 0f, 17.5f);
        host.Step();
        Assert.True(view.IsHidden);
        // Lifting the limit shows the mark at the same 2.5 units, and the label reads 2, not 3.
        marks.m_StaticMark.MinDistanceView = 0f;
        host.Step();
        Assert.False(view.IsHidden);
        Assert.Equal("2 M", view.m_DistanceLabel.text);
    }

    [Fact]
    public void An_open_dialog_hides_every_mark_and_closing_it_shows_them_in_the_same_frame()
    {
        // A new object is active, so the dialog counts as open from the start.
        var dialog = new GameObject("Dialog");
        marks.m_DialogWindow = dialog;
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0f, 0f, 30f);
        marks.TargetStaticMark = target.transform;
        var dynamic = marks.AddDinamicMark(target.transform, "Kill");
        host.Step();
        Assert.True(marks.m_StaticMark.mark!.IsHidden);
        Assert.True(dynamic.mark!.IsHidden);
        dialog.SetActive(false);
        // A single step must be enough for both marks; a manager that noticed the closing a frame
        // late would fail here.
        host.Step();
        Assert.False(marks.m_StaticMark.mark.IsHidden);
        Assert.False(dynamic.mark.IsHidden);
    }

    [Fact]
    public void A_dynamic_mark_hides_on_an_inactive_target_and_within_its_look_distance()
    {
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0f, 0f, 10f);
        var mark = marks.AddDinamicMark(target.transform, "Pickup");
        hero.transform.position = new Vector3(0f, 0f, 5f);
        host.Step();
        Assert.False(mark.mark!.IsHidden);
        target.SetActive(false);
        host.Step();
        Assert.True(mark.mark.IsHidden);
        // The target is active again before the hero moves, so the next hiding can only come from
        // the distance: 10 − 8.5 = 1.5, under the 2 of \"Pickup\". The first check, at 5 units,
        // was beyond it.
        target.SetActive(true);
        hero.transform.position = new Vector3(0f, 0f, 8.5f);
        host.Step();
        Assert.True(mark.mark.IsHidden);
    }

    [Fact]
    public void A_removed_mark_leaves_a_slot_that_is_gone_next_frame_and_the_others_keep_their_order()
    {
        var a = marks.AddDinamicMark(null, "Kill");
        var b = marks.AddDinamicMark(null, "Kill");
        var c = marks.AddDinamicMark(null, "Kill");
        // Removal only empties the slot, so indexes stay valid for the rest of the frame; the
        // manager closes the gap at its next update.
        marks.RemoveDinamicMarks(b);
        Assert.Equal(3, marks.m_DinamicMarks.Count);
        Assert.Null(marks.m_DinamicMarks[1]);
        host.Step();
        Assert.Equal(new[] { a, c }, marks.m_DinamicMarks);
    }

    [Fact]
    public void A_search_with_ten_marks_finding_four_matches_marks_the_nearest_four_and_clears_the_rest()
    {
        var pools = PoolManager.Instance;
        var template = new GameObject("Enemy");
        template.AddComponent<SearchTarget>();
        // The template sits at the origin, nearest of all to the hero, and is wanted too. It is
        // inactive, and the expected list confirms that it is not found.
        template.SetActive(false);
        var taken = new List<GameObject>();
        // The six stand at depths 10, 15, 20, 25, 30 and 35. With numbers 1 and 4 unwanted, the
        // matches are those at 10, 20, 25 and 35.
        for (var i = 0; i < 6; i++)
            taken.Add(pools.GetFromPool(template, new Vector3(0f, 0f, 10f + i * 5f), Quaternion.Identity));
        taken[1].GetComponent<SearchTarget>()!.Wanted = false;
        taken[4].GetComponent<SearchTarget>()!.Wanted = false;
        var search = new SearchProcess<SearchTarget>(t => t.Wanted);
        search.Initialize();
        Assert.Equal(10, search.containersMarks.Count);
        // A stale target is planted in the last mark, so the test fails if unused marks are merely
        // skipped and not cleared.
        search.containersMarks[9].Target = taken[0].transform;
        search.Processing();
        var targets = search.containersMarks.ConvertAll(m => m.Target);
        Assert.Equal(new Transform?[] { taken[0].transform, taken[2].transform, taken[3].transform, taken[5].transform }, targets.GetRange(0, 4));
        Assert.All(targets.GetRange(4, 6), t => Assert.Null(t));
        search.Release();
        // Released marks leave empty slots until the manager's next update, so a step is needed
        // before the list is empty.
        host.Step();
        Assert.Empty(marks.m_DinamicMarks);
    }

    [Fact]
    public void An_unknown_mark_type_takes_the_first_look_with_a_warning_instead_of_failing()
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            var mark = marks.AddDinamicMark(null, "Nonexistent");
            // Red is the colour of \"Kill\", the first look in the list.
            Assert.Equal(Color.red, mark.mark!.IconColor);
            Assert.True(sink.Contains("Unknown mark type 'Nonexistent'"));
        }
        finally
        {
            // The sink is registered globally, so it is removed even when an assertion throws.
            Debug.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Builds a mark by hand with its group and image wired up. With distance set it becomes a
    /// UIMarkView with a label, which the distance test relies on when it casts the static mark.
    /// </summary>
    private UIMarkViewBase Element(string name, bool distance)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(marks.transform, false);
        var group = go.AddComponent<CanvasGroup>();
        var image = go.AddComponent<Image>();
        UIMarkViewBase view;
        if (distance)
        {
            var v = go.AddComponent<UIMarkView>();
            var label = new GameObject("Label", typeof(RectTransform)).AddComponent<Text>();
            label.transform.SetParent(go.transform, false);
            v.m_DistanceLabel = label;
            view = v;
        }
        else
        {
            view = go.AddComponent<UIMarkViewBase>();
        }
        view.m_CanvasGroup = group;
        view.m_Image = image;
        return view;
    }

    private sealed class SearchTarget : Behaviour
    {
        /// <summary>
        /// Read by the search's predicate, so a test can rule a target out without deactivating it.
        /// </summary>
        public bool Wanted = true;
    }
}
