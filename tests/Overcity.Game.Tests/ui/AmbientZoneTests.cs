/*
 * Checks when ambient sound zones start, fade and stop as the hero moves. Each test builds zones
 * through Zone, places the hero stand and lets frames pass with Wait before it reads the zone's
 * state and its audio source. Radius zones are driven by the hero's distance, while the box zone
 * also needs a tagged body with a collider to enter it. The host, the pools and the current hero
 * are set up in the constructor, before any zone exists.
 */
using Game.GlobalComponent;
using Game.Managers;
using Game.UI;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Game.Tests.Sound;

namespace Overcity.Game.Tests.UI;

public sealed class AmbientZoneTests : SoundScope
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly HeroStand hero;
    private readonly GameObject template;

    public AmbientZoneTests()
    {
        new GameObject("Pools").AddComponent<PoolManager>();
        hero = new GameObject("Hero").AddComponent<HeroStand>();
        HeroStatus.Current = hero;
        template = new GameObject("AmbientSource");
        template.AddComponent<AudioSource>().playOnAwake = false;
        // The template is inactive and has playOnAwake off, so it makes no sound itself.
        template.SetActive(false);
    }

    public override void Dispose()
    {
        // HeroStatus.Current is static and would otherwise carry this hero into later tests.
        HeroStatus.Current = null;
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_radius_ten_zone_plays_inside_fades_to_its_minimum_near_the_edge_and_stops_beyond()
    {
        var zone = Zone("Park", Vector3.Zero, 10f, null);
        // At 9.9 of 10 m the hero is still inside but near the edge, so the zone plays and mutes
        // at once, with its volume held at the 0.2 minimum.
        hero.transform.position = new Vector3(9.9f, 0f, 0f);
        Wait(1.1f);
        Assert.True(zone.IsPlaing);
        Assert.True(zone.muting);
        var point = zone.AmbientPoints[0];
        Assert.True(point.Source!.isPlaying);
        Assert.InRange(point.CurrentVolume, 0.2f, 0.21f);

        hero.transform.position = new Vector3(4f, 0f, 0f);
        Wait(2f);
        Assert.False(zone.muting);
        Assert.True(point.CurrentVolume > 0.4f);
        // The source gets the point's own volume multiplied by the global sound value, so neither
        // alone tells what is heard.
        Assert.Equal(point.CurrentVolume * Sounds.GetSoundValue(), point.Source.volume, 4);

        // Just 0.2 m further out the source has stopped within 0.6 s; a radius zone does not go
        // through the long fade of the box zone below.
        hero.transform.position = new Vector3(10.1f, 0f, 0f);
        Wait(0.6f);
        Assert.False(zone.IsPlaing);
        Assert.False(point.Source.isPlaying);
    }

    [Fact]
    public void A_playing_zone_nested_in_another_fades_the_outer_one_to_its_minimum()
    {
        var outer = Zone("Park", Vector3.Zero, 40f, null);
        // The outer zone's transform is the parent, and this makes the inner zone nested. At 20 m
        // only the outer radius covers the hero; at 1 m both do.
        var inner = Zone("Fountain", Vector3.Zero, 5f, outer.transform);
        hero.transform.position = new Vector3(20f, 0f, 0f);
        Wait(1.1f);
        Assert.True(outer.IsPlaing);
        Assert.False(inner.IsPlaing);
        Assert.False(outer.muting);
        hero.transform.position = new Vector3(1f, 0f, 0f);
        Wait(1.1f);
        Assert.True(inner.IsPlaing);
        Assert.True(outer.muting);
    }

    [Fact]
    public void Leaving_a_box_fades_its_sounds_down_and_coming_back_during_the_fade_plays_them_on()
    {
        var zone = Zone("Harbour", Vector3.Zero, 0f, null);
        zone.CurrZoneType = AmbientSoundPoint.ZoneType.Box;
        zone.BoxRect = new Vector3(10f, 10f, 10f);
        // The probe carries the Player tag, a body and a collider for the box to detect. Gravity
        // is off so that it stays where it is put.
        var probe = new GameObject("Probe") { tag = "Player" };
        probe.transform.position = new Vector3(30f, 0f, 0f);
        hero.transform.position = probe.transform.position;
        var body = probe.AddComponent<Rigidbody>();
        body.useGravity = false;
        probe.AddComponent<SphereCollider>().radius = 0.5f;
        Wait(1.1f);
        // The zone was given radius 0, so this 10 must come from the box size.
        Assert.Equal(10f, zone.SwitchingDistance);
        Assert.False(zone.IsPlaing);

        Move(probe, Vector3.Zero);
        Wait(2f);
        Assert.True(zone.IsPlaing);
        var source = zone.AmbientPoints[0].Source!;
        Assert.True(source.isPlaying);

        Move(probe, new Vector3(12f, 0f, 0f));
        Wait(0.2f);
        // IsPlaing drops as soon as the probe is out, while the source plays on through the fade.
        // Code that needs to know whether sound is audible has to ask the source.
        Assert.False(zone.IsPlaing);
        Assert.True(source.isPlaying);

        Move(probe, Vector3.Zero);
        Wait(0.2f);
        Assert.True(zone.IsPlaing);
        Wait(3f);
        Assert.True(source.isPlaying);

        // The soft stop eases to the minimum at half the frame time per frame: about 13 s from full volume.
        Move(probe, new Vector3(12f, 0f, 0f));
        // Ten seconds fall short of the fade of about 13 s, and six more take it past the end.
        Wait(10f);
        Assert.True(source.isPlaying);
        Wait(6f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Muting_the_world_zeroes_the_zone_volume_at_once_and_the_sources_on_the_next_step()
    {
        var zone = Zone("Park", Vector3.Zero, 10f, null);
        hero.transform.position = Vector3.Zero;
        Wait(1.1f);
        var source = zone.AmbientPoints[0].Source!;
        Assert.True(source.volume > 0f);
        Sounds.GameSoundMuted = true;
        // No frame has run since the mute, so the zone's volume must react at once; the source
        // follows in the next step.
        Assert.Equal(0f, zone.currentVolume);
        host.Step();
        Assert.Equal(0f, source.volume);
        Sounds.GameSoundMuted = false;
        host.Step();
        Assert.True(source.volume > 0f);
    }

    /// <summary>
    /// Both objects move together so that the collider and the hero's position agree on where the
    /// player is.
    /// </summary>
    private void Move(GameObject probe, Vector3 to)
    {
        probe.transform.position = to;
        hero.transform.position = to;
    }

    /// <summary>
    /// Rounds up to whole frames, so the wait is not cut short: 1.1 s at 0.02 s takes at least 55
    /// frames.
    /// </summary>
    private void Wait(float seconds) => host.RunFrames((int)MathF.Ceiling(seconds / host.frameTime));

    private AmbientSoundPoint Zone(string name, Vector3 at, float radius, Transform? parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        var zone = go.AddComponent<AmbientSoundPoint>();
        zone.SwitchingDistance = radius;
        zone.AudioTemplate = template;
        // The clip is one second long, so a source still playing after a longer wait has to be
        // repeating it.
        zone.AmbientPoints.Add(new AmbientPoint { Name = name, AmbientSound = AudioClip.Create(name, 44100, 1, 44100, false), MaxVolume = 1f, MinVolume = 0.2f });
        return zone;
    }
}
