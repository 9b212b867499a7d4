/*
 * Covers the shop highlight that leads a player to an item, and QwestMaker.Rebuild, which turns a
 * tree of quest and task nodes into Qwest objects. The highlight tests take their scene from Shop,
 * change the open category or selected item, step the host and only then read the glow. The
 * rebuild tests take an empty tree from Tree, fill it through QuestNode and Task, set links
 * between nodes by hand and compare the quests that come out.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Items;
using Game.Shop;

namespace Overcity.Game.Tests.Quests;

public sealed class HighlightAndAuthoringTests : QuestFixture
{
    [Fact]
    public void The_shop_glows_lead_to_the_category_then_the_item_then_the_buy_button_and_end_with_the_exit()
    {
        var (manager, shop, category, other, entry) = Shop(77);
        var filler = category.transform.GetChild(0).GetComponent<ShopItem>()!;
        var otherEntry = other.transform.GetChild(0).GetComponent<ShopItem>()!;
        var buy = new BuyGameItemTask { ItemID = 77 };
        Assert.False(UIHighlightsManager.Instance.currentHighlight != null);
        // With no highlight running, failing a null quest must neither throw nor start one.
        runner.QwestFailed(null);
        Assert.Null(manager.currentHighlight);

        manager.StartHighlightQuest(buy);
        var glow = manager.BuyItemHighlight;
        Assert.Single(glow.shopButtonsHighlights);
        // The view opens on the wrong category with a wrong item selected, so the marker must
        // first point at the category that holds item 77.
        shop.CategoryView!.SetActive(true);
        shop.OpenCategory = other;
        shop.SelectedItem = otherEntry;
        host.Step();
        Assert.True(glow.MarkerShown);
        Assert.Same(category.transform, glow.MarkerParent);
        Assert.False(glow.BuyGlowShown);
        // Now the category is right but the filler is selected, so the marker moves on to the
        // entry itself.
        shop.OpenCategory = category;
        shop.SelectedItem = filler;
        host.Step();
        Assert.Same(entry.transform, glow.MarkerParent);
        shop.SelectedItem = entry;
        host.Step();
        Assert.False(glow.MarkerShown);
        Assert.True(glow.BuyGlowShown);

        // Reporting the condition as met swaps the buy glow for the exit button, which Shop left
        // inactive.
        manager.RequeirdConditionDone();
        Assert.True(manager.m_ExitShopButton!.activeSelf);
        Assert.False(glow.BuyGlowShown);
        manager.FinishedHighlightQuesst();
        Assert.Null(manager.currentHighlight);
        // currentHighlight is null at once, while the list of button glows is checked after one
        // more step.
        host.Step();
        Assert.Empty(glow.shopButtonsHighlights);
    }

    [Fact]
    public void An_item_the_shop_does_not_know_opens_every_category_and_places_no_marker()
    {
        var (manager, shop, category, other, _) = Shop(77);
        // Both categories are hidden first, so the later check can pass only if starting the
        // highlight opens them.
        category.gameObject.SetActive(false);
        other.gameObject.SetActive(false);
        manager.StartHighlightQuest(new BuyGameItemTask { ItemID = 4040 });
        Assert.True(category.gameObject.activeSelf && other.gameObject.activeSelf);
        Assert.Null(manager.BuyItemHighlight.MarkerParent);
        // An open view and a step are what showed the marker for a known item, so its absence here
        // comes from the unknown id.
        shop.CategoryView!.SetActive(true);
        host.Step();
        Assert.False(manager.BuyItemHighlight.MarkerShown);
    }

    [Fact]
    public void Rebuild_turns_the_tree_into_quests_with_node_defaults_links_parents_and_follow_ups()
    {
        var (maker, container, marks) = Tree();
        var root = QuestNode(container, "root", marks, 1);
        var reach = Task<ReachPointTaskNode>(root, "reach");
        // An empty short text falls back to TaskText, which is why the built task's shotTaskText
        // is "Walk".
        reach.ShotTaskText = "";
        reach.TaskText = "Walk";
        var leave = Task<LeaveACarAtPointTaskNode>(root, "leave");
        var collect = Task<CollectItemTaskNode>(root, "collect");
        var counter = Task<CounterTaskNode>(root, "counter");
        // Links are set one side at a time: leave points on to collect, but collect gets no
        // PrevTask, and counter gets only a ReturnTask. Rebuild has to copy what is set and infer
        // nothing from the neighbours.
        reach.NextTask = leave;
        leave.PrevTask = reach;
        leave.NextTask = collect;
        counter.ReturnTask = reach;
        // Hanging the node under root's transform is what makes this quest a follow-up of root.
        var child = QuestNode(root.transform, "child", marks, -1);
        Task<BossTaskNode>(child, "boss");
        // An inactive node must be left out, so the result holds two quests and not three.
        var hidden = QuestNode(container, "hidden", marks, -1);
        hidden.gameObject.SetActive(false);

        var quests = maker.Rebuild();
        Assert.Equal(["root", "child"], quests.Select(q => q.Name));
        var quest = quests[0];
        Assert.Equal(1, quest.MMMarkId);
        Assert.Equal(-1, quests[1].MMMarkId);
        Assert.Same(quest, quests[1].ParentQwest);
        Assert.Same(quests[1], Assert.Single(quest.QwestTree));
        Assert.Equal(new Vector3(3f, 0f, 4f), quest.StartPosition);
        Assert.Equal(2f, quest.AdditionalStartPointRadius);
        var tasks = quest.TasksList;
        Assert.Equal("Walk", tasks[0].shotTaskText);
        Assert.Same(tasks[1], tasks[0].NextTask);
        Assert.Same(tasks[0], tasks[1].PrevTask);
        Assert.Same(tasks[2], tasks[1].NextTask);
        // Links the nodes leave unset are none, whatever the child order.
        Assert.Null(tasks[2].NextTask);
        Assert.Null(tasks[3].PrevTask);
        Assert.Same(tasks[0], ((CounterTask)tasks[3]).ReturnTask);
        // Nothing in this test sets the ranges, radii or mark names compared from here on, so they
        // come from the nodes' own defaults.
        var car = Assert.IsType<LeaveACarAtPointTask>(tasks[1]);
        Assert.Equal((10f, 2f), (car.Range, car.PointRadius));
        var items = Assert.IsType<CollectItemsTask>(tasks[2]);
        Assert.Equal((3, "Kill", "Pickup"), (items.MarksCount, items.MarksTypeNPC, items.MarksTypePickUp));
        Assert.Equal(2f, ((BossTask)quests[1].TasksList[0]).PointRadius);
        Assert.Same(quest.TasksList[0], quest.GetCurrentTask());
    }

    [Fact]
    public void A_link_to_a_node_of_another_quest_names_both_nodes_in_the_error()
    {
        var (maker, container, marks) = Tree();
        var a = QuestNode(container, "a", marks, -1);
        var b = QuestNode(container, "b", marks, -1);
        var stray = Task<ReachPointTaskNode>(b, "stray");
        var task = Task<ReachPointTaskNode>(a, "task");
        // The stray task belongs to b, so it has no counterpart among the tasks built for a.
        task.NextTask = stray;
        var error = Assert.Throws<InvalidOperationException>(() => maker.Rebuild());
        // The message carries instance ids, which change from run to run, so they are read from
        // the nodes.
        Assert.Equal("TaskNode-Task corresponding failed a->task(" + task.GetInstanceID() + ")-stray(" + stray.GetInstanceID() + ") ", error.Message);
    }

    [Fact]
    public void A_tree_outside_a_runner_builds_nothing()
    {
        // The maker has no GameEventManager above it; the answer is an empty list, not an
        // exception.
        var maker = new GameObject("maker").AddComponent<QwestMaker>();
        Assert.Empty(maker.Rebuild());
    }

    /// <summary>
    /// Builds the smallest scene Rebuild works in: an object carrying the runner, the maker beneath
    /// it, and a "QwestContainer" beneath the maker to hold the quest nodes. The owner is never
    /// activated, so the runner is present without being played.
    /// </summary>
    private (QwestMaker Maker, Transform Container, Transform Marks) Tree()
    {
        var owner = new GameObject("runner");
        owner.SetActive(false);
        owner.AddComponent<GameEventManager>();
        var maker = new GameObject("QwestMaker").AddComponent<QwestMaker>();
        maker.transform.SetParent(owner.transform, false);
        var container = new GameObject("QwestContainer");
        container.transform.SetParent(maker.transform, false);
        var marks = new GameObject("marks");
        for (var i = 0; i < 3; i++)
            new GameObject("m" + i).AddComponent<MarkForMiniMap>().transform.SetParent(marks.transform, false);
        return (maker, container.transform, marks.transform);
    }

    /// <summary>
    /// The mark argument is a child index into marks, 0 to 2 here, and a negative one leaves the
    /// node without a mark, which rebuilds as MMMarkId -1. Position and radius are fixed so the
    /// test can compare them.
    /// </summary>
    private static QwestNode QuestNode(Transform parent, string name, Transform marks, int mark)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(3f, 0f, 4f);
        var node = go.AddComponent<QwestNode>();
        node.AdditionalPointRadius = 2f;
        if (mark >= 0)
            node.MMMark = marks.GetChild(mark).GetComponent<MarkForMiniMap>();
        return node;
    }

    /// <summary>
    /// The order of calls is the order of children, and so the index of each task in TasksList.
    /// </summary>
    private static T Task<T>(QwestNode quest, string name) where T : TaskNode
    {
        var go = new GameObject(name);
        go.transform.SetParent(quest.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Builds a shop with two categories in which the item with the given id sits in the first. Run
    /// comes first because runner is null until then and a caller uses it.
    /// </summary>
    private (UIHighlightsManager Manager, ShopManager Shop, ShopCategory Category, ShopCategory Other, ShopItem Entry) Shop(int id)
    {
        Run();
        var items = new GameObject("items");
        // The parent is inactive while it is filled, so ItemsManager comes alive with the item
        // already beneath it.
        items.SetActive(false);
        var item = new GameObject("jacket").AddComponent<GameItem>();
        item.ID = id;
        item.transform.SetParent(items.transform, false);
        items.AddComponent<ItemsManager>();
        items.SetActive(true);
        var shop = ShopManager.Instance;
        // The shop is a shared instance; clearing it leaves just the two categories made below.
        shop.Categories.Clear();
        var category = Category("Clothes", shop);
        var other = Category("Weapons", shop);
        // Fillers carry no item and go in first, so child 0 of either category is a filler and the
        // wanted entry is child 1 of the first.
        var filler = Entry(category, null);
        var entry = Entry(category, item);
        Entry(other, null);
        Assert.NotNull(filler);
        shop.CategoryView = new GameObject("view");
        shop.CategoryView.SetActive(false);
        var go = new GameObject("highlights");
        var manager = go.AddComponent<UIHighlightsManager>();
        manager.m_ShopButtons.Add(new GameObject("shop button"));
        manager.m_BuyShopButton = new GameObject("buy");
        manager.m_ExitShopButton = new GameObject("exit");
        manager.m_ExitShopButton.SetActive(false);
        manager.buttonHighlitsTemplate = new GameObject("glow").AddComponent<Highlighter>();
        manager.dinamicHighLightsTemplate = new GameObject("marker").AddComponent<Highlighter>();
        return (manager, shop, category, other, entry);
    }

    private static ShopCategory Category(string name, ShopManager shop)
    {
        var category = new GameObject(name).AddComponent<ShopCategory>();
        shop.Categories.Add(category);
        return category;
    }

    // Entries are the children of a category's list.
    private static ShopItem Entry(ShopCategory category, GameItem? item)
    {
        var entry = new GameObject("entry").AddComponent<ShopItem>();
        entry.transform.SetParent(category.transform, false);
        entry.GameItem = item;
        return entry;
    }
}
