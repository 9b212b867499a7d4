/*
 * Puts one car on a road point and later takes it apart again. SpawnVehicleAtPoint settles the
 * kind and template, asks for a clear lane, takes the car and its crew from VehiclePools, and
 * files a SpawnRecord under the car's GameObject. OnVehicleReturned looks up that record to learn
 * which slots to free and which crew to hand back, then pushes the record to freeRecords for the
 * next spawn. PreInitTemplatesStepwise fills the pools beforehand, either spread over frames or in
 * one go through PreInitTemplates.
 */
using System.Collections;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Vehicle;

namespace Game.Traffic;

/// <summary>Spawning one car: its kind by priority, a clear lane, its pilot and its visible driver.</summary>
public partial class TrafficManager
{
    public DrivableVehicle[] VehiclesTemplate = [];

    /// <summary>
    /// Returns false when nothing was placed: the point has no links, the car map is missing, no
    /// template came up, or no lane was clear. These checks come before the first pool call here,
    /// so a refused ordinary car or helicopter leaves no object or record behind.
    /// </summary>
    public bool SpawnVehicleAtPoint(RoadMapPoint point)
    {
        if (point.links.Length == 0 || m_RoadMapCars == null)
            return false;
        var map = m_RoadMapCars;
        var dest = BestDestinationPoint(ref map, point);
        // A due wild transformer takes the point before stars or police are looked at, and its own
        // result is passed on.
        if (WildTransformerDue())
            return SpawnWildTransformer(ref map, point, dest);
        var copsOpen = CheckCopsSpawn();
        var stars = currStarsCount;
        // No stars: no police transformer can be live any more. The count is kept as it is, since
        // wild transformers still give their slot back when they return.
        SpawnVehicleList? list = null;
        DrivableVehicle? template = null;
        var kind = SpawnKind.Civilian;
        // A due helicopter wins over ground police and does not depend on copsOpen. Its list stays
        // null, which is why the check before the lane search lets that kind through without one.
        if (HelicopterDue(stars))
        {
            template = CopHelicoptersTemplate[Random.Range(0, CopHelicoptersTemplate.Length)];
            kind = SpawnKind.Helicopter;
        }
        else if (copsOpen && stars > 0 && m_CopsSpawnList.m_Details != null && m_CopsSpawnList.m_Details.Length > 0)
        {
            list = m_CopsSpawnList.GetListByStar(stars);
            // Transformers leave here because they have their own spawn path; the rest of this
            // method handles ordinary cars and helicopters.
            if (list.m_AutoPilotTemplate is TransformerAutopilot transformerPilot)
                return SpawnPoliceTransformer(ref map, point, dest, list, transformerPilot);
            template = list.m_AutoPilotTemplate is Autopilot && list.m_VehicleList != null ? list.m_VehicleList.GetRandomVehicle() : null;
            kind = SpawnKind.Police;
        }
        // The civilian list is also the fallback for police: a star list without an Autopilot or a
        // vehicle list, or an empty template slot, ends here. The kind must be reset with it, or a
        // civilian car would take a police slot.
        if (template == null)
        {
            list = m_CitizenSpawnVehicles;
            template = list != null && list.m_VehicleList != null ? list.m_VehicleList.GetRandomVehicle() : null;
            kind = SpawnKind.Civilian;
        }
        if (template == null || (list == null && kind != SpawnKind.Helicopter))
            return false;
        var spec = template.VehicleSpecificTemplate != null ? template.VehicleSpecificTemplate.GetComponent<VehicleSpecific>() : null;
        // The lane search needs room for the car's length; a template without a VehicleSpecific
        // counts as 3 units long.
        var radius = spec != null ? spec.MaxLength : 3f;
        if (!FindClearLane(ref map, point, dest, radius, false, out var lane, out var start, out var end))
            return false;

        var go = VehiclePools.Take(template.gameObject, start, Quaternion.Identity);
        go.transform.SetParent(transform, true);
        var vehicle = go.GetComponent<DrivableVehicle>()!;
        spawnedVehicle.Add(vehicle);
        // Records are reused, so one from the stack must come back with its references cleared;
        // OnVehicleReturned does that before pushing it.
        var record = freeRecords.Count > 0 ? freeRecords.Pop() : new SpawnRecord();
        record.Vehicle = vehicle;
        record.Kind = kind;
        records[go] = record;
        var seat = vehicle.VehiclePoints.TrafficDriverPosition;
        var seatPos = seat != null ? seat.position : go.transform.position;
        var seatRot = seat != null ? seat.rotation : go.transform.rotation;

        var dir = end - start;
        // Normalizing a zero vector gives NaN, so a lane whose ends lie within about 0.001 units
        // of each other (squared length 1e-6) faces the car along Z instead.
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        if (kind == SpawnKind.Helicopter)
        {
            VehiclePools.BeforeReturn(go, vehicleReturned!);
            SetupVehicleAsHelicopter(record, vehicle, seatPos, seatRot, template, dir);
            return true;
        }

        Behaviour? driver = null;
        if (kind == SpawnKind.Police)
        {
            driver = VehiclePools.Take(list!.m_AutoPilotTemplate!.gameObject, seatPos, seatRot).GetComponent<Autopilot>();
            // Raised before the cap is tested further down: with maxCopsVehicle at 3, the third
            // police car lifts the count from 2 to 3 and so stamps lastCopsSpawnTime itself.
            currentCopsVehicleCount++;
            PoliceSpawned++;
            if (vehicle is DrivableTank)
            {
                TakeCopTankSlot();
                TanksSpawned++;
            }
        }
        else if (list!.m_AutoPilotTemplate is TrafficDriver trafficTemplate)
        {
            driver = VehiclePools.Take(trafficTemplate.gameObject, seatPos, seatRot).GetComponent<TrafficDriver>();
        }
        record.Driver = driver;
        VehiclePools.BeforeReturn(go, vehicleReturned!);
        // The parent link doubles as the sign that the pilot is still aboard; OnVehicleReturned
        // compares it before giving the pilot back to the pool.
        if (driver != null)
            driver.transform.SetParent(go.transform, true);

        // Looked up by template, not by the pooled copy, because GetVehicleDriver compares
        // references and a copy would match no entry.
        var dummyTemplate = VehicleDriversWeight != null ? VehicleDriversWeight.GetVehicleDriver(template) : null;
        if (dummyTemplate != null)
        {
            var dgo = VehiclePools.Take(dummyTemplate.gameObject, go.transform.position, go.transform.rotation);
            dgo.transform.SetParent(go.transform, true);
            var dummy = dgo.GetComponent<DummyDriver>()!;
            record.Dummy = dummy;
            dummy.InitDriver(vehicle);
            var status = vehicle.GetVehicleStatus();
            if (status != null)
                status.Faction = kind == SpawnKind.Police ? Faction.Police : Faction.Civilian;
        }

        // The car is turned only after its crew are parented: the seat pose was read while the car
        // stood unrotated, so pilot and dummy swing round with it and keep their places.
        go.transform.rotation = Quaternion.LookRotation(dir, Vector3.UnitY);
        if (driver is TrafficDriver td && vehicle.MainRigidbody != null)
            td.Init(map, vehicle.MainRigidbody, seat != null ? seat : go.transform, point, dest, lane);
        else if (driver is Autopilot pilot && vehicle.MainRigidbody != null)
        {
            pilot.InitChase(vehicle.MainRigidbody);
            if (currentCopsVehicleCount >= maxCopsVehicle)
                lastCopsSpawnTime = Time.time;
        }
        return true;
    }

    // Runs before the car is deactivated: the faction goes, the pilot and the visible driver go back when still aboard, then the count.
    private void OnVehicleReturned(GameObject obj)
    {
        // A car without a record has nothing to undo, so a second call after the record is removed
        // ends here.
        if (!records.TryGetValue(obj, out var r))
            return;
        if (r.Kind == SpawnKind.Transformer)
        {
            ReturnTransformerCar(obj, r);
            return;
        }
        records.Remove(obj);
        var vehicle = r.Vehicle!;
        // The faction is cleared only when nobody is driving; a car with a current driver keeps
        // its faction.
        if (vehicle.CurrentDriver == null)
        {
            var status = vehicle.GetVehicleStatus();
            if (status != null)
                status.Faction = Faction.NoneFaction;
        }
        if (r.Driver is HelicopterPolice heliPilot)
        {
            FreeCopHelicopterSlot();
            heliPilot.DeInit();
        }
        if (r.Driver is Autopilot pilot)
        {
            if (vehicle is DrivableTank)
                FreeCopTankSlot();
            // Counted off however its crew fared: an officer who got out and died would
            // otherwise hold the slot, and the police would stop coming until a resurrection.
            FreeCopVehicleSlot();
            if (pilot.DriverExit && !pilot.DriverWasKilled)
                pilot.ChangeDropedCopKillEvent();
            pilot.DeInit();
        }
        // Someone who has left the car has another parent and stays in the scene; only crew still
        // attached go back to the pool. An Autopilot was already shut down above in both cases,
        // while a TrafficDriver is shut down only when aboard.
        if (r.Driver != null && r.Driver.transform.parent == obj.transform)
        {
            if (r.Driver is TrafficDriver td)
                td.DeInit();
            VehiclePools.Return(r.Driver.gameObject);
        }
        if (r.Dummy != null && r.Dummy.transform.parent == obj.transform)
        {
            r.Dummy.DeInitDriver();
            VehiclePools.Return(r.Dummy.gameObject);
        }
        spawnedVehicle.Remove(vehicle);
        currentVehicleCount--;
        // Dummy is written at spawn only when a dummy template is found, so an old reference left
        // here would carry over to the next car that uses this record.
        r.Vehicle = null;
        r.Driver = null;
        r.Dummy = null;
        freeRecords.Push(r);
    }

    /// <summary>The pedestrian mix of the sector, or null.</summary>
    public TemplateDistribution? PedestrianMixOf(int sector) => sectorToPedestrianDestribution.GetValueOrDefault(sector);

    /// <summary>
    /// Drives the stepwise version to its end within one call, ignoring the yields, so the whole
    /// cost falls in a single frame; the garbage left by the set-up is collected at once.
    /// </summary>
    private void PreInitTemplates()
    {
        var steps = PreInitTemplatesStepwise();
        while (steps.MoveNext())
        {
        }
        GC.Collect();
    }

    /// <summary>
    /// Pools the drivers, the civilian cars and the police's vehicles one template a step: the
    /// deferred set-up gives each its own frame, so the city does not stall while copies are made.
    /// </summary>
    private IEnumerator PreInitTemplatesStepwise()
    {
        var pools = VehiclePools.Current;
        if (pools == null)
            yield break;
        if (TrafficDriverTemplate != null)
        {
            pools.InitPoolingPrefab(TrafficDriverTemplate.gameObject, 5);
            yield return null;
        }
        if (m_CitizenSpawnVehicles != null && m_CitizenSpawnVehicles.m_VehicleList != null)
        {
            for (var i = 0; i < m_CitizenSpawnVehicles.m_VehicleList.Count; i++)
            {
                pools.InitPoolingPrefab(m_CitizenSpawnVehicles.m_VehicleList[i].gameObject, 5);
                yield return null;
            }
        }
        // The police's vehicles are ready before the first crime, so a chase brings no burst of copies.
        foreach (var (templates, count) in new[] { (CopCarsTemplate, 5), (CopJeepsTemplate, 5), (CopTanksTemplate, 2), (CopHelicoptersTemplate, 1) })
        {
            for (var i = 0; i < templates.Length; i++)
            {
                // An empty slot is skipped without a yield, so it costs no frame.
                if (templates[i] == null)
                    continue;
                pools.InitPoolingPrefab(templates[i].gameObject, count);
                yield return null;
            }
        }
    }
}
