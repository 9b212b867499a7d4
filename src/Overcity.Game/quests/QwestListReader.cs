namespace Game.GlobalComponent.Qwest;

/// <summary>Reads the quest list: a JSON array of quests whose shared tasks and quests are "$id"/"$ref" linked.</summary>
public static class QwestListReader
{
    // One quest of every task kind: reading it prepares the reader's type plans and code paths.
    private const string Sample = """
        [{"Name":"prewarm","Rewards":{"RelationRewards":[{"Faction":"Gang","ChangeRelationValue":1.0}]},"StartPosition":{"x":0.0,"y":0.0,"z":0.0},"QwestTree":[],
          "TasksList":[{"$id":"1","$type":"Game.GlobalComponent.Qwest.ReachPointTask","NextTask":{"$type":"Game.GlobalComponent.Qwest.CounterTask","PrevTask":{"$ref":"1"},"ReturnTask":{"$ref":"1"}}},
          {"$type":"Game.GlobalComponent.Qwest.DriveToPointTask","SpecificVehicleName":"None","VehicleType":"Any"},{"$type":"Game.GlobalComponent.Qwest.LeaveACarAtPointTask"},
          {"$type":"Game.GlobalComponent.Qwest.StealAVehicleTask"},{"$type":"Game.GlobalComponent.Qwest.BossTask"},{"$type":"Game.GlobalComponent.Qwest.CollectItemsTask","PickupType":"Case","TargetFaction":"Gang"},
          {"$type":"Game.GlobalComponent.Qwest.MassacreTask"},{"$type":"Game.GlobalComponent.Qwest.ComboTask","RequiredWeapon":"Any"},{"$type":"Game.GlobalComponent.Qwest.BuyGameItemTask"},
          {"$type":"Game.GlobalComponent.Qwest.TrainingInputTask","TestableAxis":[{"AxisName":"a"}],"UIelements":["Move"]},{"$type":"TrainingBuyItemTask","queueUiTasks":[{"needPanel":"Shop"}]}]}]
        """;

    private static int prewarmed;

    /// <summary>
    /// Reads a small list of every task kind on a pool thread, once, so the city's first read
    /// of the real list does not pay for the reader's first use. Touches no scene object.
    /// </summary>
    public static void Prewarm()
    {
        if (Interlocked.Exchange(ref prewarmed, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static _ => Read(Sample), null);
    }

    /// <exception cref="System.Text.Json.JsonException">The text is not valid JSON.</exception>
    /// <exception cref="FormatException">The text is JSON but not a list of quests.</exception>
    public static List<Qwest> Read(string text)
    {
        var list = CorlundSerializier.JSONDeserialize<List<Qwest>>(text) ?? throw new FormatException("The quest list is not a JSON array of quests.");
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] == null)
                list.RemoveAt(i);
        }
        return list;
    }
}
