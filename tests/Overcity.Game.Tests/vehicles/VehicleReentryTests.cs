/*
 * Checks that leaving one vehicle and soon entering another doesn't let the unfinished exit
 * disturb the new seat. The hero gets out of a shark in the water, where his exit takes longer,
 * and is put into a jet on land while that may still be running.
 */
using Game.Vehicle;
using Overcity.Content;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Vehicles;

public sealed class VehicleReentryTests
{
    /// <summary>
    /// One frame (0.02 s) enters the jet with the exit barely begun; 25 frames (0.5 s) enter it
    /// further along.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    public void A_jet_taken_right_after_leaving_the_shark_keeps_its_pilot_seated_and_stays_on_its_wheels(int framesBetween)
    {
        using var rig = new VehicleRig();
        var water = new GameObject("Water") { layer = ProjectLayers.Water };
        water.transform.position = new Vector3(0f, 0f, 60f);
        var volume = water.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // The water reaches from 0 to 10 m up and from z 30 to 90, so the shark starts inside it
        // and the jet at z -30 is on dry ground.
        volume.center = new Vector3(0f, 5f, 0f);
        volume.size = new Vector3(60f, 10f, 60f);
        var shark = rig.Spawner.Place(VehicleList.Shark, new Vector3(0f, 5f, 60f), 0f);
        var jet = rig.Spawner.Place(VehicleList.Jet, new Vector3(30f, 0.05f, -30f), 0f);
        rig.Host.RunFrames(20);
        var parked = jet.transform.position;
        rig.Interactions.InstantEnterVehicle(shark, false);
        rig.Host.RunFrames(50);
        // Left in the water the hero swims: its exit ends a swim clip's length later.
        rig.Interactions.GetOutFromVehicle(false);
        rig.Host.RunFrames(framesBetween);
        rig.Interactions.InstantEnterVehicle(jet, false);
        // Two seconds, enough for a late end of the old exit to show itself.
        rig.Host.RunFrames(100);
        Assert.True(rig.Hero!.transform.IsChildOf(jet.transform), "the pilot was pulled out of the seat");
        Assert.True(Vector3.Distance(parked, jet.transform.position) < 0.1f, "the jet was shoved to " + jet.transform.position);
    }
}
