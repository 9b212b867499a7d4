/*
 * Prepares the pools for the vehicle templates and takes ready vehicles and drivers out of them.
 * The constructor builds the dummy driver once and then, if pools exist, registers bodies and
 * smoke ahead of play. Place puts a body at a point and can pass it on to Seat, which takes a
 * dummy from the pool, attaches it and hands it the vehicle.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

/// <summary>Pools the vehicle templates and places vehicles, optionally with a seated dummy driver.</summary>
public sealed class VehicleSpawner
{
    private readonly VehicleTemplates templates;
    private readonly GameObject dummyTemplate;

    public VehicleSpawner(VehicleTemplates templates)
    {
        this.templates = templates;
        // Built before the pool check, so the dummy template exists even when the constructor
        // returns early.
        dummyTemplate = BuildDummy(templates.Root);
        var pools = VehiclePools.Current;
        if (pools == null)
            return;
        foreach (var body in templates.Bodies.Values)
            pools.InitPoolingPrefab(body, 1);
        // Smoke comes out in bursts (a pile-up smokes every car in it): copies made then would allocate mid-game.
        foreach (var smoke in templates.Smokes)
        {
            // A smoke stage may have no particle; there is nothing to pool for it.
            if (smoke.SmokeParticle != null)
                pools.InitPoolingPrefab(smoke.SmokeParticle, SmokeCopies);
        }
    }

    /// <summary>Copies of each smoke stage made up front.</summary>
    public const int SmokeCopies = 16;

    public VehicleTemplates Templates => templates;

    public GameObject DummyTemplate => dummyTemplate;

    /// <summary>A vehicle from the pool at the point, parked; with a driver when asked.</summary>
    public DrivableVehicle Place(VehicleList name, Vector3 position, float yaw, bool withDriver = false)
    {
        // Yaw is in degrees about the vertical axis; the vehicle is placed without pitch or roll.
        var go = VehiclePools.Take(templates.Body(name), position, Quaternion.Euler(0f, yaw, 0f));
        // A template body must carry a DrivableVehicle: the null check is suppressed here and the
        // vehicle is used straight away.
        var vehicle = go.GetComponent<DrivableVehicle>()!;
        if (withDriver)
            Seat(vehicle);
        return vehicle;
    }

    public DummyDriver Seat(DrivableVehicle vehicle)
    {
        // The dummy is taken at the vehicle's own pose and parented with its world pose kept, so
        // it starts out lined up with the vehicle. InitDriver comes last, when the dummy already
        // hangs under it.
        var go = VehiclePools.Take(dummyTemplate, vehicle.transform.position, vehicle.transform.rotation);
        go.transform.SetParent(vehicle.transform, true);
        var dummy = go.GetComponent<DummyDriver>()!;
        dummy.InitDriver(vehicle);
        return dummy;
    }

    // The dummy: a posed mannequin with "metarig"/"hips", and a stand-in character for when it leaves the seat.
    private static GameObject BuildDummy(GameObject root)
    {
        var model = new GameObject("Dummy driver model");
        model.transform.SetParent(root.transform, false);
        var rig = new GameObject("metarig");
        rig.transform.SetParent(model.transform, false);
        var hips = new GameObject("hips");
        hips.transform.SetParent(rig.transform, false);
        var mb = new MeshBuilder();
        // The hip is at the origin, where the "hips" transform also lies, so mesh and bone
        // coincide.
        VehicleKit.SeatedDriver(mb, Vector3.Zero);
        model.AddComponent<MeshFilter>().sharedMesh = VehicleKit.ToMesh(mb, "dummy driver");
        model.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Standard")) { name = "DummyDriver", color = Color.white };

        var npc = new GameObject("Dummy driver on foot");
        npc.transform.SetParent(root.transform, false);
        var standing = new MeshBuilder();
        // The standing figure has its origin at the feet: legs from 0 to 0.9, torso to 1.5, head
        // from 1.52 to 1.78.
        VehicleKit.Box(standing, new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.9f, 0.25f), VehicleKit.Cloth);
        VehicleKit.Box(standing, new Vector3(0f, 1.2f, 0f), new Vector3(0.42f, 0.6f, 0.26f), VehicleKit.Cloth);
        VehicleKit.Box(standing, new Vector3(0f, 1.65f, 0f), new Vector3(0.22f, 0.26f, 0.24f), VehicleKit.Skin);
        npc.AddComponent<MeshFilter>().sharedMesh = VehicleKit.ToMesh(standing, "dummy on foot");
        npc.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Standard")) { name = "DummyOnFoot", color = Color.white };
        npc.AddComponent<Human>();

        var dummy = new GameObject("Dummy driver");
        dummy.transform.SetParent(root.transform, false);
        var d = dummy.AddComponent<DummyDriver>();
        // The model and the walker are siblings of the dummy under the root, not its children, so
        // these references are its only link to them.
        d.DriverModel = model;
        d.DriverNPC = npc;
        return dummy;
    }
}
