/*
 * Watches ordinary traffic in the running city until a car stands before a red light, then checks
 * that it stays until green and drives off afterwards. Stars are not raised and pedestrians are
 * switched off. The search loop ties a waiting car to its light by speed, distance and heading,
 * and the later steps follow just that pair.
 */
using Game.Traffic;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Traffic;

public sealed class RedLightInCityTests
{
    [Fact]
    public void A_car_waits_at_a_red_lights_box_and_drives_on_when_it_turns_green()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(seed: 11);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        var traffic = TrafficManager.Instance;
        traffic.MaxCountVehicles = 10;
        traffic.MaxCountPedestrians = 0;
        Assert.True(host.RunUntil(() => traffic.Awaked, 60 * 12));
        var lights = Object.FindObjectsOfType<TrafficLight>();
        Assert.NotEmpty(lights);

        DrivableVehicle? waiting = null;
        TrafficLight? at = null;
        Assert.True(host.RunUntil(() =>
        {
            foreach (var v in traffic.SpawnedVehicles)
            {
                var body = v.MainRigidbody!;
                // Anything at or below 0.3 counts as standing, since a braked physics body may
                // still creep a little.
                if (body.velocity.Length() > 0.3f)
                    continue;
                foreach (var l in lights)
                {
                    // The first object of the light's first entry is taken as its blocking box. A
                    // car can only be waiting for it while it is active.
                    var block = l.LightAndObjects[0].Objects[0];
                    if (!block.activeInHierarchy || !l.isActiveAndEnabled)
                        continue;
                    var to = block.transform.position - v.transform.position;
                    // Dropping the height keeps a box set higher or lower than the car from
                    // skewing distance and angle.
                    to.Y = 0f;
                    // A dot product above 0.7 means within about 45 degrees of the car's heading.
                    // A box 4 m ahead and 2 m aside gives 0.89 and passes; 3 m ahead and 4 m aside
                    // gives 0.6 and does not.
                    if (to.Length() < 6f && Vector3.Dot(Vector3.Normalize(to), v.transform.forward) > 0.7f)
                    {
                        waiting = v;
                        at = l;
                        return true;
                    }
                }
            }
            return false;
        }, 60 * 60), "no car waited at a red light");
        Assert.NotEqual(TrafficLightColor.Green, at!.CurrentColor);
        var start = waiting!.transform.position;
        var pilot = waiting.GetComponentInChildren<TrafficDriver>()!;
        // The driver itself must report the road as blocked, which rules out a car that merely
        // happens to stand there.
        Assert.True(pilot.RoadBlocked);
        Assert.True(host.RunUntil(() => at.CurrentColor == TrafficLightColor.Green, 60 * 15), "the light turns green");
        // Still standing the instant before green: it stopped for the light.
        Assert.True(Vector3.Distance(start, waiting.transform.position) < 1.5f);
        // The 4 m needed here is well above the 1.5 m tolerated while waiting, so a slight roll
        // does not pass for driving on.
        Assert.True(host.RunUntil(() => Vector3.Distance(start, waiting.transform.position) > 4f, 60 * 8), "the car drives on");
    }
}
