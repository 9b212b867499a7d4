/*
 * Puts single walkers on the sidewalk graph and decides which people each sector gets. During
 * set-up, once the sector buckets exist, InitDistribution fills sectorToPedestrianDestribution. A
 * spawn then looks up the point's sector there, draws a template, finds an unblocked lane and
 * takes the object from the pool. The walker either follows a pedestrian path or, when its faction
 * is hostile, is given the player as a target. The live count is not raised here: the true result
 * makes SlowUpdate add one, and npcReturned takes it off again.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Game.Vehicle;

namespace Game.Traffic;

/// <summary>Pedestrians: the mix of each sidewalk sector and the spawn of one walker.</summary>
public partial class TrafficManager
{
    public bool SpawnPedestrtianAtPoint(RoadMapPoint point)
    {
        // BestDestinationPoint indexes a random link, so a point without links must be refused
        // before that call.
        if (point.links.Length == 0 || point.LineCount <= 0 || m_RoadMapPedestrian == null)
            return false;
        var map = m_RoadMapPedestrian;
        var dest = BestDestinationPoint(ref map, point);
        var mix = sectorToPedestrianDestribution.GetValueOrDefault(SectorManager.Instance.GetSector(point.Point));
        // A sector without a mix gives no template, so nobody spawns there.
        var template = mix != null ? mix.GetRandomTemplate() : null;
        if (template == null)
            return false;
        if (!FindClearLane(ref map, point, dest, PedestrianClearance, true, out var lane, out var start, out _))
            return false;
        var go = VehiclePools.Take(template, start, Quaternion.Identity);
        var npc = go.GetComponent<BaseNPC>();
        if (npc == null)
        {
            // Given back before it enters spawnedNpcs and before npcReturned is hooked, so neither
            // the list nor the count needs undoing.
            VehiclePools.Return(go);
            return false;
        }
        spawnedNpcs.Add(npc);
        VehiclePools.BeforeReturn(go, npcReturned!);
        if (npc.WaterSensor != null)
            npc.WaterSensor.Reset();
        go.transform.SetParent(transform, true);
        go.transform.rotation = Quaternion.Identity;
        var factions = FactionsManager.Current;
        var faction = npc.StatusNpc != null ? npc.StatusNpc.Faction : Faction.Civilian;
        // A hostile walker gets no path; dest and lane only served to find its clear starting
        // place.
        if (factions != null && factions.GetPlayerRelations(faction) == Relations.Hostile)
        {
            npc.ChangeController(NPCControllerType.Smart, out var c);
            if (c is SmartHumanoidController smart)
            {
                var player = Game.Character.CharacterController.PlayerInteractionsManager.Current;
                if (player != null && player.Player != null)
                    smart.AddTarget(player.Player, false);
                smart.InitBackToDummyLogic();
            }
            return true;
        }
        npc.ChangeController(NPCControllerType.Pedestrian, out var controller);
        npc.QuietControllerType = NPCControllerType.Pedestrian;
        // Passing on the lane that was just tested keeps the path on the side where the walker was
        // placed.
        if (controller is PedestrianHumanoidController walker)
            walker.InitPedestrianPath(map, point, dest, lane);
        return true;
    }

    /// <summary>Gives every sidewalk sector its pedestrian mix from the district weight points.</summary>
    public void InitDistribution()
    {
        sectorToPedestrianDestribution = new Dictionary<int, TemplateDistribution>();
        var sectors = SectorManager.Current;
        if (sectors == null)
            return;
        var pools = VehiclePools.Current;
        foreach (var w in civilianWeightObjects)
        {
            foreach (var c in w.Distribution.Chances)
            {
                // A template without BaseNPC is only logged and stays in the mix; the spawn hands
                // such an object back and answers false.
                if (c.Template == null || c.Template.GetComponent<BaseNPC>() == null)
                    Debug.LogError("CivilianWeightObject '" + w.name + "': template '" + (c.Template != null ? c.Template.name : "null") + "' has no BaseNPC");
                else if (pools != null)
                    pools.InitPoolingPrefab(c.Template, 2);
            }
            foreach (var s in sectors.GetAroundSectors(sectors.GetSector(w.transform.position)))
            {
                if (!sectorToSidewalkPoints.ContainsKey(s))
                    continue;
                // Overlapping districts are folded in one at a time: a third is averaged with the
                // result of the first two, so the order of the weight points can matter.
                if (sectorToPedestrianDestribution.TryGetValue(s, out var existing))
                    sectorToPedestrianDestribution[s] = TemplateDistribution.AverageDistribution([existing, w.Distribution]);
                else
                    sectorToPedestrianDestribution[s] = w.Distribution;
            }
        }
        if (civilianWeightObjects.Count == 0)
            return;
        var distances = new float[civilianWeightObjects.Count];
        // Sectors no district reached borrow from the nearest weight points.
        foreach (var s in sectorToSidewalkPoints.Keys)
        {
            if (sectorToPedestrianDestribution.ContainsKey(s))
                continue;
            for (var i = 0; i < distances.Length; i++)
                distances[i] = sectors.DistanceInSectors(s, sectors.GetSector(civilianWeightObjects[i].transform.position));
            var cut = float.PositiveInfinity;
            if (distances.Length > 2)
            {
                // Sorting a copy keeps distances[i] matched to civilianWeightObjects[i]. The cut
                // is the third smallest distance and ties pass: 4, 1, 3, 3, 2 gives a cut of 3 and
                // picks four points. With one or two points the cut stays infinite and both count.
                var sorted = (float[])distances.Clone();
                Array.Sort(sorted);
                cut = sorted[2];
            }
            // Keyed by distribution, so weight points sharing one leave a single entry with the
            // distance of the last.
            var pick = new Dictionary<TemplateDistribution, float>();
            for (var i = 0; i < distances.Length; i++)
            {
                if (distances[i] <= cut)
                    pick[civilianWeightObjects[i].Distribution] = distances[i];
            }
            var mix = TemplateDistribution.AverageDistanceDistribution(pick);
            sectorToPedestrianDestribution[s] = mix;
            if (DebugShowLines)
                Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Sector #{0}\n{1}", s, mix.GetStatusForLog()));
        }
    }
}
