/*
 * Builds the small world the vehicle tests share and takes it down again. The host comes first,
 * then layers, ground, pools and templates, since the spawner works from the templates and the
 * hero's managers join last. Tests place vehicles through Spawner, seat the hero through
 * Interactions and advance time through Host.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.Vehicles;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Vehicles;

/// <summary>A flat lot with pools, every vehicle template, the hero and its interaction manager; 0.02 s frames.</summary>
public sealed class VehicleRig : IDisposable
{
    /// <summary>
    /// Without the hero, Manager and Hero stay null, which suits tests that only ask a parked
    /// vehicle for a value.
    /// </summary>
    public VehicleRig(bool hero = true)
    {
        GameContent.RegisterAll();
        Host = new HeadlessHost(3, 0.02f);
        Overcity.Engine.Physics.LayerMask.SetLayerNames(ProjectLayers.Names);
        var ground = GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Cube);
        ground.name = "Ground";
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(400f, 1f, 400f);
        // The cube is 1 m thick, so its upper face lies at height 0 and test heights are heights
        // above ground.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        Pools = new GameObject("Pools").AddComponent<PoolManager>();
        Templates = VehicleTemplates.BuildAll();
        Spawner = new VehicleSpawner(Templates);
        Interactions = new GameObject("PlayerInteractionsManager").AddComponent<PlayerInteractionsManager>();
        if (hero)
        {
            var go = HeroTemplate.Create(new Vector3(0f, 0.1f, -20f));
            Manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
            Hero = go.GetComponent<Player>()!;
            // The manager may have found the hero by itself when it was added; he is set only if
            // it has not.
            if (Manager.Player == null)
                Manager.SetDefualtPlayer(Hero);
        }
        Host.RunFrames(5);
    }

    public HeadlessHost Host { get; }

    public PoolManager Pools { get; }

    public VehicleTemplates Templates { get; }

    public VehicleSpawner Spawner { get; }

    public PlayerInteractionsManager Interactions { get; }

    public PlayerManager? Manager { get; }

    public Player? Hero { get; }

    public static void Axis(string name, float value) => VirtualInput.SetDesktopAxis(name, value);

    /// <summary>
    /// The virtual input is static and would reach the next test's vehicle, so the controls are
    /// released before the host goes.
    /// </summary>
    public void Dispose()
    {
        Axis("Vertical", 0f);
        Axis("Horizontal", 0f);
        Axis("Lean", 0f);
        VirtualInput.SetDesktopButton("Jump", false);
        Host.Dispose();
    }
}
