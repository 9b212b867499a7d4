/*
 * Checks that entering an animator state plays a sound through the pooled point sounds, given
 * either as a clip or as a kind looked up in the manager's entries. Each test attaches a sound
 * behaviour to the Land state of a two-state controller, puts an animated character in the scene
 * and fires the trigger. The pool is then asked which audio sources are in use. The base class
 * supplies a fresh save and sound manager, so the host is disposed before the base cleans up.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;

namespace Overcity.Game.Tests.Sound;

public sealed class AnimationSoundTests : SoundScope
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly PoolManager pools;
    private readonly PointSoundManager manager;
    private readonly AudioSource[] playing = new AudioSource[16];

    public AnimationSoundTests()
    {
        pools = new GameObject("Pools").AddComponent<PoolManager>();
        manager = new GameObject("PointSounds").AddComponent<PointSoundManager>();
        manager.pointSound = PointSoundTemplates.Make("TestPoint", 1f);
    }

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_state_plays_its_clip_once_at_the_animated_object_when_entered()
    {
        // 40000 samples at 8000 Hz last 5 s, so the source is still in use when it is inspected
        // about 1 s after the trigger.
        var clip = AudioClip.FromSamples("stomp", new float[8000 * 5], 1, 8000);
        var (controller, _, land) = TwoStates();
        land.AddStateMachineBehaviour<PlaySoundOnAnimation>().sound = clip;
        var animator = Character(controller, new Vector3(5f, 0f, 7f));
        // Three frames in Idle show that only the state carrying the behaviour makes a sound.
        host.RunFrames(3);
        Assert.Equal(0, pools.GetItemInUse(playing));

        animator.SetTrigger("Land");
        host.RunFrames(10);

        // Ten frames cover the 0.1 s blend and much of the state after it; a behaviour that played
        // on each update would leave more than one source in use.
        Assert.Equal(1, pools.GetItemInUse(playing));
        Assert.Same(clip, playing[0].clip);
        Assert.Equal(new Vector3(5f, 0f, 7f), playing[0].transform.position);
        Assert.Equal(manager.CurrentVolume, playing[0].volume);
    }

    [Fact]
    public void A_state_plays_a_sound_of_its_kind_when_entered()
    {
        var clip = AudioClip.FromSamples("kick", new float[8000 * 5], 1, 8000);
        // The behaviour names only a kind, so the manager needs an entry of that kind to find a
        // clip.
        manager.AudioClips.Add(new PointSoundManager.AudioClipConfig { name = "Kick", type = TypeOfSound.KickHumen, clip = clip, volume = 1f });
        var (controller, _, land) = TwoStates();
        land.AddStateMachineBehaviour<PlaySoundTypeOnAnimation>().soundType = TypeOfSound.KickHumen;
        var animator = Character(controller, Vector3.One);
        host.Step();

        animator.SetTrigger("Land");
        host.RunFrames(10);

        Assert.Equal(1, pools.GetItemInUse(playing));
        Assert.Same(clip, playing[0].clip);
        Assert.Equal(TypeOfSound.KickHumen, manager.LastPlayed);
    }

    /// <summary>
    /// Builds Idle, the first state, and Land, joined by a 0.1 s transition that waits for the Land
    /// trigger. Callers add their behaviour to the returned Land state before the character uses
    /// the controller.
    /// </summary>
    private static (AnimatorController, AnimatorState, AnimatorState) TwoStates()
    {
        var controller = new AnimatorController("test");
        controller.AddParameter("Land", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.stateMachine.AddState("Idle", Still("idle"));
        var land = layer.stateMachine.AddState("Land", Still("land"));
        idle.AddTransition(land).AddCondition(AnimatorConditionMode.If, 0f, "Land").duration = 0.1f;
        return (controller, idle, land);
    }

    private static AnimationClip Still(string name)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop };
        // Two equal keys at 0 s and 1 s give the clip a length of one second without moving
        // anything.
        clip.SetPosition("bone", 0f, Vector3.Zero);
        clip.SetPosition("bone", 1f, Vector3.Zero);
        return clip;
    }

    private static Animator Character(RuntimeAnimatorController controller, Vector3 position)
    {
        var go = new GameObject("character");
        go.transform.position = position;
        // The child must be called bone, the path the clips animate.
        new GameObject("bone").transform.SetParent(go.transform, false);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
