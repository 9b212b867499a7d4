/*
 * Checks how point sounds are chosen, how loud they are and when their pooled objects come back. A
 * request by kind picks among the matching entries, while one by name takes the last match; both
 * then play on a pooled copy of a template. The manager's Volume of 0.5 and the sound channel's
 * starting 0.5 give a base of 0.25, which an entry's own volume scales further. Tests read the
 * result through Last, which asks the pool for the sources in use. The fixed seed keeps the random
 * choices repeatable.
 */
using Game.GlobalComponent;
using Game.Managers;
using Game.UI;
using Overcity.Engine.Audio;

namespace Overcity.Game.Tests.Sound;

public sealed class PointSoundManagerTests : SoundScope
{
    private readonly HeadlessHost host = new(seed: 3);
    private readonly PoolManager pools;
    private readonly PointSoundManager manager;
    private readonly AudioSource[] playing = new AudioSource[16];

    public PointSoundManagerTests()
    {
        pools = new GameObject("Pools").AddComponent<PoolManager>();
        manager = new GameObject("PointSounds").AddComponent<PointSoundManager>();
        // A value other than 1 makes a missing factor show up in the expected volumes.
        manager.Volume = 0.5f;
        manager.pointSound = PointSoundTemplates.Make("TestPoint", 1f);
        manager.SamplePointSound3D = PointSoundTemplates.Make("TestPoint3D", 1f);
    }

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_kind_plays_one_of_its_entries_at_the_point_with_the_entry_volume()
    {
        var a = Clip("a", 0.1f);
        var b = Clip("b", 0.1f);
        var c = Clip("c", 0.1f);
        manager.AudioClips.Add(Entry("a", TypeOfSound.Explosion, a, 1f));
        manager.AudioClips.Add(Entry("hit", TypeOfSound.hit, Clip("h", 0.1f), 1f));
        manager.AudioClips.Add(Entry("b", TypeOfSound.Explosion, b, 0.5f));
        manager.AudioClips.Add(Entry("c", TypeOfSound.Explosion, c, 1f));
        var seen = new HashSet<AudioClip>();
        // With three equally likely entries, 40 draws miss one of them less than once in a million
        // runs, so the set comparison below can demand all three.
        for (var i = 0; i < 40; i++)
        {
            manager.PlaySoundAtPoint(new Vector3(1, 2, 3), TypeOfSound.Explosion);
            var source = Last();
            seen.Add(source.clip!);
            Assert.Equal(new Vector3(1, 2, 3), source.transform.position);
            Assert.True(source.isPlaying);
            // Entry b has volume 0.5 and gives 0.125; the other two give 0.25.
            Assert.Equal(0.5f * 0.5f * (source.clip == b ? 0.5f : 1f), source.volume, 5);
            // Ten frames outlast a 0.1 s clip, so sources from earlier rounds do not pile up in
            // the 16-slot buffer.
            host.RunFrames(10);
        }
        Assert.Equal(new HashSet<AudioClip> { a, b, c }, seen);
        Assert.Equal(TypeOfSound.Explosion, manager.LastPlayed);
    }

    [Fact]
    public void A_kind_or_name_without_an_entry_logs_and_plays_nothing()
    {
        manager.AudioClips.Add(Entry("Boom", TypeOfSound.Explosion, Clip("boom", 0.1f), 1f));
        // This entry has a name but no clip, and asking for it is reported like an unknown name.
        manager.AudioClips.Add(Entry("Silent", TypeOfSound.None, null, 1f));

        manager.PlaySoundAtPoint(Vector3.Zero, TypeOfSound.Fail);
        Assert.True(log.Contains("Wrong type"));
        // Names are matched with case, so boom does not find Boom. Together with Silent this makes
        // the two logged errors.
        manager.PlaySoundAtPoint(Vector3.Zero, "boom");
        manager.PlaySoundAtPoint(Vector3.Zero, "Silent");
        Assert.Equal(2, log.Entries.Count(e => e.Type == LogType.Error && e.Message == "Wrong sound name"));
        // A null name or a null clip must neither throw nor leave a pooled object in use. The
        // errors were counted before these calls, so the test does not settle whether they log.
        manager.PlaySoundAtPoint(Vector3.Zero, null, 1f);
        manager.PlayCustomClipAtPoint(Vector3.Zero, null);

        Assert.Equal(0, pools.ItemInUseCount);
    }

    [Fact]
    public void By_name_the_last_entry_of_that_name_wins()
    {
        var first = Clip("first", 0.1f);
        var last = Clip("last", 0.1f);
        manager.AudioClips.Add(Entry("QwestFailed", TypeOfSound.None, first, 1f));
        manager.AudioClips.Add(Entry("QwestFailed", TypeOfSound.None, last, 0.4f));

        manager.PlaySoundAtPoint(new Vector3(0, 0, 5), "QwestFailed");

        Assert.Same(last, Last().clip);
        // 0.5 * 0.5 * 0.4 = 0.1, which also proves that the volume comes from the same entry as
        // the clip.
        Assert.Equal(0.5f * 0.5f * 0.4f, Last().volume, 5);
    }

    [Fact]
    public void Clips_play_on_their_templates_and_the_object_returns_after_the_clip_even_at_volume_zero()
    {
        // A silent sound still takes an object and holds it for the clip's length, so its return
        // cannot depend on the volume.
        Sounds.SetSoundValue(0f);
        var clip = Clip("short", 0.25f);
        manager.Play3DSoundOnPoint(Vector3.One, clip);
        // The Clone suffix is what instantiating adds to the template's name, so this tells the 3D
        // template from the plain one.
        Assert.Equal("TestPoint3D(Clone)", Last().gameObject.name);
        Assert.Equal(0f, Last().volume);
        Assert.Equal(1, pools.ItemInUseCount);

        // The 0.25 s clip is still running after 12 frames and over after 18.
        host.RunFrames(12);
        Assert.Equal(1, pools.ItemInUseCount);
        host.RunFrames(6);
        Assert.Equal(0, pools.ItemInUseCount);
    }

    [Fact]
    public void The_volume_follows_the_world_channel_without_multiplying_the_old_volume_in()
    {
        var clip = Clip("tone", 1f);
        Assert.Equal(0.25f, manager.CurrentVolume, 5);

        manager.PlayCustomClipAtPoint(Vector3.Zero, clip);
        var earlier = Last();
        Sounds.SetSoundValue(0.8f);
        // The volume is worked out afresh from Volume and the channel: 0.5 * 0.8 = 0.4. Scaling
        // the previous 0.25 would give 0.2.
        Assert.Equal(0.5f * 0.8f, manager.CurrentVolume, 5);
        // A source gets its volume when it starts, so one already playing keeps 0.25 after the
        // channel changes.
        Assert.Equal(0.25f, earlier.volume, 5);

        Sounds.GameSoundMuted = true;
        Assert.Equal(0f, manager.CurrentVolume);
        Sounds.SoundMuted = false;
        Sounds.GameSoundMuted = false;
        Assert.Equal(0.4f, manager.CurrentVolume, 5);
    }

    [Fact]
    public void Without_a_manager_the_instance_logs_and_is_null()
    {
        Assert.Same(manager, PointSoundManager.Instance);
        var second = new GameObject("other").AddComponent<PointSoundManager>();
        // A second manager does not replace the first as the instance.
        Assert.Same(manager, PointSoundManager.Instance);

        Object.DestroyImmediate(manager.gameObject);
        Object.DestroyImmediate(second.gameObject);
        // Clearing the log ensures that the message found below comes from reading Instance with
        // no manager left.
        log.Clear();

        Assert.Null(PointSoundManager.Instance);
        Assert.True(log.Contains("PointSoundManager is no initialized"));
        Assert.False(PointSoundManager.InstanceExists);
    }

    /// <summary>
    /// Returns the source in the last filled slot of the buffer, taken as the newest, and fails the
    /// test when none is in use.
    /// </summary>
    private AudioSource Last()
    {
        var n = pools.GetItemInUse(playing);
        Assert.True(n > 0, "nothing is playing");
        return playing[n - 1];
    }

    /// <summary>
    /// Makes a silent mono clip at 8000 Hz, so 0.25 s is 2000 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 8000)], 1, 8000);

    private static PointSoundManager.AudioClipConfig Entry(string name, TypeOfSound type, AudioClip? clip, float volume) =>
        new() { name = name, type = type, clip = clip, volume = volume };
}
