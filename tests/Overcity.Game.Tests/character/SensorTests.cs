/*
 * Checks how sensors track water and ground. Water reaches a sensor in two ways: the tests hand
 * trigger volumes to it directly, or a surface ray meets them. CheckSurface then turns the
 * collected triggers and ray hits into flags and surface heights. The last test puts a water
 * sensor on a character and finds the depth at which it starts to lose health.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Character;

public sealed class SensorTests
{
    /// <summary>
    /// Makes a water trigger at the given height. The tests expect that same height back as the
    /// surface level.
    /// </summary>
    private static BoxCollider Water(string name, float surface)
    {
        var go = new GameObject(name) { layer = ProjectLayers.Water };
        go.transform.position = new Vector3(0f, surface, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    private static GameObject Slab(string name, float top, int layer)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = layer;
        go.transform.localScale = new Vector3(4f, 0.2f, 4f);
        // The cube is 0.2 high, so a centre 0.1 below the wanted height puts its upper face
        // exactly there.
        go.transform.position = new Vector3(0f, top - 0.1f, 0f);
        return go;
    }

    [Fact]
    public void Water_triggers_count_once_each_and_overlapping_volumes_keep_the_sensor_in_water()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        var sensor = new GameObject("Sensor").AddComponent<WaterSensor>();
        var a = Water("PoolA", 2f);
        var b = Water("PoolB", 3f);
        sensor.WaterTriggerEnter(a);
        // Entering the same volume twice must not raise the count, or a single exit would leave
        // the sensor in water for good.
        sensor.WaterTriggerEnter(a);
        Assert.Equal(1, sensor.WaterTriggersCount);
        sensor.WaterTriggerEnter(b);
        Assert.Equal(3f, sensor.CurrWaterSurfaceHeight);
        sensor.WaterTriggerExit(b);
        sensor.CheckSurface();
        // Pool A is still entered after B is left, so the sensor stays in water.
        Assert.True(sensor.InWater);
        sensor.WaterTriggerExit(a);
        // A second exit of the same volume must not push the count below zero.
        sensor.WaterTriggerExit(a);
        sensor.CheckSurface();
        Assert.Equal(0, sensor.WaterTriggersCount);
        Assert.False(sensor.InWater);
    }

    [Fact]
    public void The_surface_ray_takes_the_highest_ground_and_ignores_water_hits_while_in_water()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        Slab("Street", 0f, ProjectLayers.Terrain);
        Slab("Roof", 1f, ProjectLayers.SimpleStaticObject);
        var go = new GameObject("Sensor");
        go.transform.position = new Vector3(0f, 2.5f, 0f);
        var sensor = go.AddComponent<SurfaceSensor>();
        sensor.SurfaceLayerMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.Water);
        host.RunFrames(3);
        sensor.CheckSurface();
        Assert.True(sensor.AboveGround);
        // Both slabs lie under the sensor at 2.5. The roof at 1 wins over the street at 0.
        Assert.Equal(1f, sensor.CurrGroundSurfaceHeight, 3);

        var lake = Water("Lake", 1.8f);
        // A sheet this thin keeps the face the ray meets close to the lake's height of 1.8.
        lake.size = new Vector3(4f, 0.01f, 4f);
        host.RunFrames(3);
        sensor.CheckSurface();
        Assert.True(sensor.AboveWater);
        Assert.Equal(1.8f, sensor.CurrWaterSurfaceHeight, 2);
        var deep = Water("Deep", 5f);
        // The lake was only seen by the ray, but this volume is entered as a trigger. Being in
        // water takes over: AboveWater goes off and the height is 5, not the lake's 1.8.
        sensor.WaterTriggerEnter(deep);
        sensor.CheckSurface();
        Assert.True(sensor.InWater);
        Assert.False(sensor.AboveWater);
        Assert.Equal(5f, sensor.CurrWaterSurfaceHeight);
    }

    /// <summary>
    /// The body stands at height 0, so the surface height equals its depth. 1.6 itself already
    /// drowns, and 1.59 does not.
    /// </summary>
    [Theory]
    [InlineData(1.6f, true)]
    [InlineData(1.59f, false)]
    public void A_ragdoll_drowns_from_its_drowning_depth(float depth, bool drowns)
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        var body = new GameObject("Ragdoll").AddComponent<Human>();
        body.Initialization(true, false);
        // Set beforehand so that the shallow case shows the sensor clearing the flag, not merely
        // leaving it unset.
        body.IsInWater = true;
        var sensor = body.gameObject.AddComponent<CharacterWaterSensor>();
        sensor.WaterTriggerEnter(Water("Sea", depth));
        sensor.Init(body);
        host.RunFrames(3);
        sensor.SlowUpdate();
        Assert.Equal(drowns, body.Health.Current < body.Health.Max);
        if (!drowns)
            Assert.False(body.IsInWater);
    }
}
