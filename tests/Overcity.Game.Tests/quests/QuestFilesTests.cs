/*
 * Checks how quests and dialogs are read from JSON. QwestListReader.Read takes a list of quests in
 * which "$type" picks the task class and "$id" with "$ref" lets several places share one object.
 * Dialogs go through CorlundSerializier instead, by way of the small helper at the end.
 */
using System.Text.Json;
using Game.GlobalComponent.Qwest;

namespace Overcity.Game.Tests.Quests;

public sealed class QuestFilesTests
{
    /// <summary>
    /// Holds the hard cases together: task 1 is referred to from inside its own NextTask, before
    /// its object is closed; the second element is nothing but a reference; one type is not
    /// allowed; and "999" matches no id.
    /// </summary>
    private const string List = """
        [{"Name":"q","QwestTitle":"Q","RepeatableQuest":true,"StartPosition":{"x":4.5,"y":0.0,"z":-2.0},
          "Rewards":{"MoneyReward":100,"RelationRewards":[{"Faction":"Gang","ChangeRelationValue":-2.5}]},
          "TasksList":[
            {"$id":"1","$type":"Game.GlobalComponent.Qwest.ReachPointTask","TaskText":"a","PointPosition":{"x":1.0,"y":2.0,"z":3.0},
             "NextTask":{"$id":"2","$type":"Game.GlobalComponent.Qwest.CounterTask","TaskChecksCount":3,"PrevTask":{"$ref":"1"},"ReturnTask":{"$ref":"1"}}},
            {"$ref":"2"},
            {"$type":"System.IO.FileInfo","TaskText":"refused"},
            {"$type":"TrainingBuyItemTask","GameItemId":5,"queueUiTasks":[{"needPanel":"Shop","requaedPanel":"Game"}]},
            {"$type":"Game.GlobalComponent.Qwest.CollectItemsTask","PickupType":"Case","TargetFaction":"Gang","InitialCountToCollect":3}
          ],
          "QwestTree":[{"$id":"3","Name":"child","ParentQwest":{"$ref":"999"},"TasksList":[]}]}]
        """;

    [Fact]
    public void The_list_reads_shared_tasks_as_one_object_even_a_ref_inside_its_own_target_and_refuses_unknown_types()
    {
        var quest = Assert.Single(QwestListReader.Read(List));
        var reach = Assert.IsType<ReachPointTask>(quest.TasksList[0]);
        var counter = Assert.IsType<CounterTask>(quest.TasksList[1]);
        // The list's second element is only a "$ref" to "2", so it must be the very object nested
        // in the first.
        Assert.Same(counter, reach.NextTask);
        Assert.Same(reach, counter.PrevTask);
        Assert.Same(reach, counter.ReturnTask);
        Assert.Equal(3, counter.TaskChecksCount);
        Assert.Equal(new Vector3(1f, 2f, 3f), reach.PointPosition);
        Assert.Equal(new Vector3(4.5f, 0f, -2f), quest.StartPosition);
        // A name outside the allow-list is never built: the element stays a plain task.
        Assert.Equal(typeof(BaseTask), quest.TasksList[2].GetType());
        Assert.Equal("refused", quest.TasksList[2].TaskText);
        var training = Assert.IsType<TrainingBuyItemTask>(quest.TasksList[3]);
        // This type name has no namespace and still resolves, and panels are read by their enum
        // names.
        Assert.Equal((5, Panel.Shop, Panel.Game), (training.GameItemId, training.queueUiTasks[0].needPanel, training.queueUiTasks[0].requaedPanel));
        var collect = Assert.IsType<CollectItemsTask>(quest.TasksList[4]);
        Assert.Equal((QwestPickupType.Case, global::Game.Enemy.Faction.Gang), (collect.PickupType, collect.TargetFaction));
        Assert.Equal(-2.5f, quest.Rewards!.RelationRewards[0].ChangeRelationValue);
        Assert.True(quest.RepeatableQuest);
        // A reference without a target reads as null and is not an error.
        Assert.Null(quest.QwestTree[0].ParentQwest);
    }

    /// <summary>
    /// One text is cut off and the other is not JSON; ThrowsAny also accepts types derived from
    /// JsonException.
    /// </summary>
    [Theory]
    [InlineData("[{\"Name\":\"q\",")]
    [InlineData("not json")]
    public void Invalid_json_reaches_the_caller(string text) => Assert.ThrowsAny<JsonException>(() => QwestListReader.Read(text));

    /// <summary>
    /// The text is valid JSON but its root is an object, hence a different exception.
    /// </summary>
    [Fact]
    public void Json_that_is_not_a_list_of_quests_is_a_format_error() => Assert.Throws<FormatException>(() => QwestListReader.Read("{\"Name\":\"q\"}"));

    [Fact]
    public void A_dialog_document_reads_with_its_lines()
    {
        var dialog = CorlundSerializierDialog("""{"DialogName":"d","SaveDialog":true,"Replics":[{"Actor":"Rook","Replica":"Hi"},{"Actor":"You","Replica":""}]}""");
        Assert.Equal(("d", true, 2), (dialog.DialogName, dialog.SaveDialog, dialog.Replics.Length));
        Assert.Equal(("Rook", "Hi"), (dialog.Replics[0].Actor, dialog.Replics[0].Replica));
        Assert.Empty(new Dialog().Replics);
    }

    /// <summary>
    /// Inside this namespace a bare Game would mean Overcity.Game, so the name starts from global.
    /// </summary>
    private static Dialog CorlundSerializierDialog(string text) => global::Game.GlobalComponent.CorlundSerializier.JSONDeserialize<Dialog>(text)!;
}
