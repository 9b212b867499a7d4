/*
 * Checks the shipped quest list against the code and the city it depends on. Each test reads the
 * quests from CityQuests and a plan generated from the list's own seed, then follows the links
 * between quests and tasks, their places, items and dialogs. One test compares the shipped text
 * with what the code writes now, and the last one rebuilds the quests for a different city.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Overcity.Content.City;
using Overcity.Content.Quests;

namespace Overcity.Game.Tests.Content;

public sealed class QuestListLintTests
{
    /// <summary>
    /// The shipped list must use each of these at least once, so a new task kind is only demanded
    /// after it is added here.
    /// </summary>
    private static readonly Type[] allKinds =
    [
        typeof(ReachPointTask), typeof(DriveToPointTask), typeof(LeaveACarAtPointTask), typeof(StealAVehicleTask), typeof(BossTask), typeof(CollectItemsTask),
        typeof(CounterTask), typeof(MassacreTask), typeof(ComboTask), typeof(BuyGameItemTask), typeof(TrainingInputTask), typeof(TrainingBuyItemTask),
    ];

    // Tasks that send their quest back to the one before.
    private static readonly Type[] goesBack = [typeof(DriveToPointTask), typeof(LeaveACarAtPointTask), typeof(CollectItemsTask), typeof(CounterTask)];

    /// <summary>
    /// Quest positions are fixed numbers in the list, so they only make sense on the streets of
    /// this seed. xUnit creates the class anew for each test, so plan and quests are not shared.
    /// </summary>
    private readonly CityPlan plan = CityGenerator.Generate(CityQuests.ListSeed);
    private readonly List<Qwest> quests = CityQuests.Shipped();

    [Fact]
    public void The_shipped_list_is_what_the_tree_writes()
    {
        // Line endings are levelled first, so a checkout that turns them into CRLF does not count
        // as an outdated list.
        var shipped = CityQuests.ShippedText()!.Replace("\r\n", "\n", StringComparison.Ordinal);
        Assert.True(CityQuests.ListText(plan) == shipped, "Resources/Quests/QwestList.json is out of date: run Overcity --write-quests src/Overcity.Content/Resources/Quests/QwestList.json");
    }

    [Fact]
    public void The_list_resolves_into_one_chain_with_every_task_kind_and_the_quests_the_city_needs()
    {
        Assert.Equal(quests.Count, quests.Select(q => q.Name).Distinct().Count());
        foreach (var quest in quests)
        {
            Assert.NotEmpty(quest.TasksList);
            // Both directions of the link are checked: a parent must list the quest as its child,
            // and a child must point back to the same object.
            if (quest.ParentQwest != null)
                Assert.Contains(quest, quest.ParentQwest.QwestTree);
            foreach (var child in quest.QwestTree)
                Assert.Same(quest, child.ParentQwest);
            foreach (var task in quest.TasksList)
            {
                // Null is allowed at either end of a quest; any other link must stay among the
                // quest's own tasks.
                Assert.True(task.NextTask == null || quest.TasksList.Contains(task.NextTask), quest.Name + ": a link leaves the quest");
                Assert.True(task.PrevTask == null || quest.TasksList.Contains(task.PrevTask), quest.Name + ": a link leaves the quest");
            }
        }
        // GetType gives the exact class, so a derived task does not stand in for its base kind.
        var kinds = quests.SelectMany(q => q.TasksList).Select(t => t.GetType()).ToHashSet();
        Assert.All(allKinds, k => Assert.Contains(k, kinds));
        // Exactly one quest has no parent, which gives the list a single starting point.
        Assert.Single(quests, q => q.ParentQwest == null);
        Assert.Contains(quests, q => q.IsTimeQwest && q.TasksList.Any(t => t.AdditionalTimer > 0f));
        Assert.Contains(quests, q => q.RepeatableQuest);
        Assert.Contains(quests, q => q.QwestTree.Count >= 2);
        // The checks below each need only one matching quest, so together they show that every
        // form of reward occurs somewhere in the list.
        var rewards = quests.Select(q => q.Rewards!).ToList();
        Assert.Contains(rewards, r => r.MoneyReward > 0 && !r.RewardInGems);
        Assert.Contains(rewards, r => r.MoneyReward > 0 && r.RewardInGems);
        Assert.Contains(rewards, r => r.ExperienceReward > 0);
        Assert.Contains(rewards, r => r.ItemRewardID != 0);
        Assert.Contains(rewards, r => r.RelationRewards.Length > 0);
    }

    [Fact]
    public void No_quest_starts_with_a_task_that_sends_it_back()
    {
        // The first task has no earlier one in its quest to return to.
        foreach (var quest in quests)
            Assert.DoesNotContain(quest.TasksList[0].GetType(), goesBack);
    }

    [Fact]
    public void Starts_and_points_stand_on_the_default_citys_sidewalks_and_roads()
    {
        foreach (var quest in quests)
        {
            Assert.True(CityQuestPlaces.OnStreet(plan, quest.StartPosition), quest.Name + " starts off the street at " + quest.StartPosition);
            foreach (var task in quest.TasksList)
            {
                // Kinds without a listed point give null and are skipped. The boss task is among
                // them, because its place is checked against a landmark below.
                Vector3? at = task switch
                {
                    ReachPointTask r => r.PointPosition,
                    DriveToPointTask d => d.PointPosition,
                    LeaveACarAtPointTask l => l.PointPosition,
                    _ => null,
                };
                if (at is { } p)
                    Assert.True(CityQuestPlaces.OnStreet(plan, p), quest.Name + ": " + task.TaskText + " is off the street at " + p);
            }
        }
        // Single also demands that the list has exactly one boss task, and its point must equal
        // the landmark's position, not merely lie near it.
        var boss = quests.SelectMany(q => q.TasksList).OfType<BossTask>().Single();
        Assert.Equal(plan.Landmarks.Single(l => l.Name == "BossPort").Position, boss.PointPosition);
    }

    [Fact]
    public void Items_are_known_and_dialogs_parse()
    {
        var table = Overcity.Content.Items.ItemTable.Rows.Select(r => r.Id).ToHashSet();
        // Checked in two steps: the items listed as used exist in the item table, and the quests
        // below name only items from that list, so a quest cannot name an unknown item.
        Assert.All(QuestItems.Used, id => Assert.Contains(id, table));
        foreach (var quest in quests)
        {
            if (quest.Rewards!.ItemRewardID != 0)
                Assert.Contains(quest.Rewards.ItemRewardID, QuestItems.Used);
            // Item gives 0 for a task that names no item, so zeros are left out.
            foreach (var id in quest.TasksList.Select(Item).Where(id => id != 0))
                Assert.Contains(id, QuestItems.Used);
            var dialogs = new List<string> { quest.StartDialog, quest.EndDialog };
            foreach (var task in quest.TasksList)
            {
                dialogs.Add(task.DialogData);
                dialogs.Add(task.EndDialogData);
                if (task is LeaveACarAtPointTask leave)
                    dialogs.Add(leave.AtPointDialog);
            }
            // Texts no longer than the minimum are taken as no dialog and are not parsed; a longer
            // one must give a name and at least one line, none of them blank.
            foreach (var text in dialogs.Where(d => d.Length > Qwest.MinCharDialogLength))
            {
                var dialog = CorlundSerializier.JSONDeserialize<Dialog>(text)!;
                Assert.NotEmpty(dialog.DialogName);
                Assert.NotEmpty(dialog.Replics);
                Assert.All(dialog.Replics, r => Assert.False(string.IsNullOrWhiteSpace(r.Replica)));
            }
        }
    }

    [Fact]
    public void A_city_of_another_seed_gets_the_chain_on_its_own_streets()
    {
        var other = CityGenerator.Generate(7);
        var rebuilt = CityQuestTree.Rebuild(other);
        // Names are compared in order, so the other city must get the same quests in the same
        // sequence, while their starts are tested on its own streets.
        Assert.Equal(quests.Select(q => q.Name), rebuilt.Select(q => q.Name));
        Assert.All(rebuilt, q => Assert.True(CityQuestPlaces.OnStreet(other, q.StartPosition), q.Name));
    }

    private static int Item(BaseTask task) => task switch
    {
        BuyGameItemTask b => b.ItemID,
        TrainingBuyItemTask t => t.GameItemId,
        MassacreTask m => m.WeaponItemID,
        _ => 0,
    };
}
