using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Vehicles;

namespace Overcity.Game.Tests.Vehicles;

public sealed class VehicleYardTests
{
    [Fact]
    public void The_headless_yard_drives_past_60_stops_short_throws_the_rider_burns_a_car_and_gets_its_objects_back()
    {
        GameContent.RegisterAll();
        VehicleYardScript.QuitWhenDone = false;
        using var host = new HeadlessHost(5);
        GameContent.StartLoop();
        SceneManager.LoadScene(VehicleYardScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == VehicleYardScene.Name, 2000));
        var script = Object.FindObjectOfType<VehicleYardScript>()!;
        Assert.True(host.RunUntil(() => script.Summary != null, VehicleYardScript.FrameLimit));
        Assert.StartsWith("yard: entered=3 exited=3 top_kmh=", script.Summary);
        Assert.True(script.TopKmh > 60f, script.Summary);
        Assert.True(script.TopGear >= 3, "top gear " + script.TopGear);
        Assert.InRange(script.StopMetres, 0f, 25f);
        Assert.Equal(1, script.Thrown);
        Assert.Equal(1, script.Wrecks);
        Assert.Equal(script.PooledAtStart + 2, script.PooledAtEnd);
        VehicleYardScript.QuitWhenDone = true;
    }
}
