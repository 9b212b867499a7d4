/*
 * Drives a CameraEvent volume by calling its trigger methods directly and reads the outcome from
 * the rig's camera configuration, so no physics contact is needed. xUnit builds the class anew for
 * each test; the constructor starts the rig, runs one frame and makes two colliders, one beside a
 * CameraTrigger and one without. Tests set the volume's fields before the enter call and then
 * advance time in frames of 0.05 s.
 */
using Game.Character.Config;
using Game.Character.Modes;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Camera;

public sealed class CameraEventTests : IDisposable
{
    private readonly CameraRigFixture rig = new(0.05f);
    private readonly CameraEvent volume;
    private readonly Collider hero;
    private readonly Collider car;

    public CameraEventTests()
    {
        rig.Start();
        rig.Host.Step();
        volume = new GameObject("Volume").AddComponent<CameraEvent>();
        var heroObject = new GameObject("HeroCollider");
        heroObject.AddComponent<CameraTrigger>();
        hero = heroObject.AddComponent<TestCollider>();
        car = new GameObject("Car").AddComponent<TestCollider>();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Config_mode_volume_switches_while_the_hero_is_inside_and_restores_on_exit()
    {
        volume.Type = EventType.ConfigMode;
        volume.StringParam0 = "Aim";
        volume.RestoreOnExit = true;
        volume.CallOnTriggerEnter(hero);
        Assert.Equal("Aim", rig.Config.GetCurrentMode());
        // The car has no CameraTrigger, so its exit must not end an event that the hero began.
        volume.CallOnTriggerExit(car);
        Assert.Equal("Aim", rig.Config.GetCurrentMode());
        volume.CallOnTriggerExit(hero);
        Assert.Equal("Default", rig.Config.GetCurrentMode());
        Assert.Null(volume.ActiveTrigger);
    }

    [Fact]
    public void Timed_volume_restores_on_time_however_much_traffic_passes_through()
    {
        volume.Type = EventType.ConfigMode;
        volume.StringParam0 = "Sprint";
        volume.RestoreOnTimeout = true;
        volume.RestoreTimeout = 0.5f;
        volume.CallOnTriggerEnter(hero);
        // Eight frames take 0.4 s, short of the 0.5 s timeout, and the four that follow make 0.6
        // s. If a passing car restarted the clock, only about 0.2 s would have run by then and
        // Sprint would still be set.
        for (var i = 0; i < 8; i++)
        {
            volume.CallOnTriggerEnter(car);
            rig.Host.Step();
        }
        Assert.Equal("Sprint", rig.Config.GetCurrentMode());
        rig.Host.RunFrames(4);
        Assert.Equal("Default", rig.Config.GetCurrentMode());
    }

    [Fact]
    public void Smoothed_range_reaches_its_value_when_the_tween_ends_and_blends_back_on_exit()
    {
        volume.Type = EventType.ConfigParam;
        volume.ConfigParamValueType = Config.ConfigValue.Range;
        volume.StringParam0 = "Distance";
        volume.ConfigParamFloat = 6f;
        volume.SmoothFloatParams = true;
        volume.SmoothTimeout = 0.5f;
        volume.RestoreOnExit = true;
        volume.CallOnTriggerEnter(hero);
        // Five frames are 0.25 s, half of the tween from 2 to 6, so a linear blend would stand
        // near 4; the wide band leaves room for easing. Seven more frames make 0.6 s, past the
        // end.
        rig.Host.RunFrames(5);
        var midway = rig.Config.GetFloat("Default", "Distance");
        Assert.InRange(midway, 2.5f, 5.5f);
        rig.Host.RunFrames(7);
        Assert.Equal(6f, rig.Config.GetFloat("Default", "Distance"), 4);
        volume.CallOnTriggerExit(hero);
        rig.Host.RunFrames(12);
        Assert.Equal(2f, rig.Config.GetFloat("Default", "Distance"), 4);
    }

    [Fact]
    public void A_second_trigger_collider_changes_nothing_while_an_event_runs()
    {
        volume.Type = EventType.ConfigMode;
        volume.StringParam0 = "Aim";
        volume.RestoreOnExit = true;
        var other = new GameObject("Other");
        other.AddComponent<CameraTrigger>();
        var second = other.AddComponent<TestCollider>();
        volume.CallOnTriggerEnter(hero);
        volume.CallOnTriggerEnter(second);
        // The first collider keeps the event, so the exit of the second finds another active
        // trigger and restores nothing.
        Assert.Same(hero, volume.ActiveTrigger);
        volume.CallOnTriggerExit(second);
        Assert.Equal("Aim", rig.Config.GetCurrentMode());
    }

    [Fact]
    public void Create_instance_returns_what_the_root_already_holds()
    {
        var first = CameraInstance.CreateInstance<CameraLens>("Extra");
        Assert.Same(rig.Lens, first);
        Assert.Same(rig.Root, CameraInstance.GetCameraRoot());
    }
}
