/*
 * Tests scene-editing helpers: copying transforms between trees, placing and undoing traffic
 * nodes, linking nodes, and filling holders from a template. Tree and Mark build the hierarchies
 * for the transform tests, and the others create their objects inline. Outcomes are read from the
 * objects themselves or from the messages the fixture collects in Lines.
 */
using Game.Tools;
using Game.Traffic;

namespace Overcity.Game.Tests.DevTools;

public sealed class EditorAidsTests : DevToolsFixture
{
    /// <summary>
    /// Each path is walked from the root and only missing parts are created, so paths that share a
    /// beginning share those nodes. "a/a1" and "b" give a root with children a and b, and a1 under
    /// a.
    /// </summary>
    private static Transform Tree(string name, params string[] paths)
    {
        var root = new GameObject(name).transform;
        foreach (var path in paths)
        {
            var parent = root;
            foreach (var part in path.Split('/'))
            {
                var found = parent.Find(part);
                if (found == null)
                {
                    found = new GameObject(part).transform;
                    found.SetParent(parent, false);
                }
                parent = found;
            }
        }
        return root;
    }

    /// <summary>
    /// Writes the same number into the position and scale of the node and, by recursion, of its
    /// whole subtree, so a later value shows which tree it came from.
    /// </summary>
    private static void Mark(Transform t, float x)
    {
        t.localPosition = new Vector3(x, 0f, 0f);
        t.localScale = new Vector3(x, x, x);
        for (var i = 0; i < t.childCount; i++)
            Mark(t.GetChild(i), x);
    }

    [Fact]
    public void A_recursive_tweak_with_limit_zero_copies_the_root_and_its_children_but_no_grandchildren_and_skips_unknown_names()
    {
        var source = Tree("src", "a/a1", "b");
        var receiver = Tree("dst", "a/a1", "c/c1");
        Mark(source, 2f);
        Mark(receiver, 1f);
        var tweaker = new GameObject("tweak").AddComponent<TransformTweaker>();
        tweaker.TargetTransform = source;
        tweaker.ChangeableTransform = receiver;
        tweaker.recursive = true;
        tweaker.howDeep = 0;
        tweaker.copyLocalValue = true;
        tweaker.copyPosition = true;
        tweaker.Tweak();
        Assert.Equal(2f, receiver.localPosition.X);
        Assert.Equal(2f, receiver.Find("a")!.localPosition.X);
        // With limit 0 the copy stops after the direct children, so a1 keeps 1 although the source
        // has a node of that name. The receiver's c keeps 1 because the source has no c.
        Assert.Equal(1f, receiver.Find("a/a1")!.localPosition.X);
        Assert.Equal(1f, receiver.Find("c")!.localPosition.X);
        Assert.Equal(1f, receiver.Find("c/c1")!.localPosition.X);
    }

    [Fact]
    public void Scale_alone_is_copied_locally_even_in_world_mode_and_nothing_chosen_only_warns()
    {
        var source = Tree("src");
        var receiver = Tree("dst");
        Mark(source, 3f);
        Mark(receiver, 1f);
        var tweaker = new GameObject("tweak").AddComponent<TransformTweaker>();
        tweaker.TargetTransform = source;
        tweaker.ChangeableTransform = receiver;
        tweaker.Tweak();
        // With no copy option chosen, the first call only logs this line; the same tweaker works
        // once an option is set.
        Assert.Contains(Lines, l => l.Message == "At least one option should be selected in 'what to copy'");
        tweaker.copyScale = true;
        tweaker.Tweak();
        // copyLocalValue was never set, yet the local scale of 3 arrives. The position stays 1
        // because copyPosition is off.
        Assert.Equal(new Vector3(3f), receiver.localScale);
        Assert.Equal(1f, receiver.localPosition.X);
    }

    [Fact]
    public void Undo_removes_the_newest_node_and_links_the_next_to_the_one_before_by_parent_name()
    {
        var aid = new GameObject("aid").AddComponent<TrafficPointClick>();
        var vehicles = new GameObject(TrafficPointClick.VehicleNodesName).transform;
        var other = new GameObject("Props").transform;
        var first = aid.PlaceNode(vehicles, Vector3.Zero);
        aid.PlaceNode(vehicles, Vector3.UnitX);
        aid.CtrlZ();
        Host.Step();
        Assert.Single(aid.tmpArray);
        // After the second node is undone, the next link must start from the first one again.
        Assert.Equal(first.gameObject, aid.CarsNode);
        Assert.Equal(1, vehicles.childCount);

        // A node whose parent is neither list leaves both fields alone.
        aid.PlaceNode(other, Vector3.UnitZ);
        aid.PlaceNode(vehicles, Vector3.UnitY);
        var before = aid.CarsNode;
        aid.CtrlZ();
        // The newest node left now sits under Props, so undo has no list to assign it to and
        // CarsNode keeps the value read just before.
        Assert.Equal(before, aid.CarsNode);
        Assert.Null(aid.PedestrainNode);

        // With one node left, undo destroys it and the fields stay as they were.
        aid.CtrlZ();
        // Two nodes remain before these undos. The value is read between them, so the comparison
        // covers only the one that empties the list.
        var kept = aid.CarsNode;
        aid.CtrlZ();
        Assert.Empty(aid.tmpArray);
        Assert.Equal(kept, aid.CarsNode);
    }

    [Fact]
    public void A_link_needs_both_nodes_and_deleting_reports_in_its_own_words()
    {
        var aid = new GameObject("aid").AddComponent<TrafficNodeClick>();
        var a = new GameObject("A").AddComponent<Node>();
        var b = new GameObject("B").AddComponent<Node>();
        aid.Pick(a);
        aid.CreateLink();
        Assert.Empty(a.NodeLinks);
        // With only a source picked, no link is made and the source stays set, which is why the
        // next pick of b becomes the target.
        Assert.True(aid.sourceNodeIsSet);
        aid.DeleteLink();
        Assert.Contains(Lines, l => l.Message == "A don't have links.");
        aid.Pick(b);
        aid.CreateLink();
        Assert.Same(b, Assert.Single(a.NodeLinks).Link);
        Assert.Contains(Lines, l => l.Message == "New link added in: A to: B");
        // A successful link clears the source, so A has to be picked again before its link can be
        // deleted.
        Assert.False(aid.sourceNodeIsSet);
        aid.Pick(a);
        aid.DeleteLink();
        Assert.Empty(a.NodeLinks);
        Assert.Contains(Lines, l => l.Message == "Last link in: Awas been deleted.");
    }

    [Fact]
    public void Set_up_twice_keeps_both_sets_and_delete_removes_only_the_second()
    {
        var template = new GameObject("Crate");
        var holders = new[] { new GameObject("h1").transform, new GameObject("h2").transform };
        holders[1].position = new Vector3(5f, 0f, 0f);
        var setuper = new GameObject("setup").AddComponent<TemplatesSetuper>();
        setuper.Template = template;
        setuper.Holders = holders;
        setuper.SetMeUp();
        // A copy is taken because the second run changes what lastCreated holds.
        var first = setuper.lastCreated.ToArray();
        setuper.SetMeUp();
        Assert.Equal(2, holders[1].childCount);
        // Child 1 comes from the second run and must stand at its holder's position, x 5, and not
        // at the template's.
        Assert.Equal(5f, holders[1].GetChild(1).position.X);
        setuper.DeleteLastCreated();
        // No step runs before this count, so the deletion has to take effect within the call.
        Assert.Equal(1, holders[0].childCount);
        Assert.All(first, o => Assert.True(o != null));
        Assert.Empty(setuper.lastCreated);
    }
}
