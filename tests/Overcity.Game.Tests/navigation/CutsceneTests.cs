/*
 * Runs cutscene sequences through CutsceneManager and checks when a frame gives way to the next,
 * when a sequence ends normally and when it is stopped by force. A test builds frames from Held
 * actions or real ones, begins them with Start, then ends actions by hand or lets the host run.
 * Start hands over two callbacks that add to normal and forced, so that pair tells both how a
 * sequence ended and how often. Actions must be in their frames before Start, because Init begins
 * the first frame at once.
 */
using Game.GlobalComponent;
using Overcity.Engine.UI;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.Navigation;

public sealed class CutsceneTests : IDisposable
{
    /// <summary>
    /// A test sets either this or rig, since HeroRig brings its own host; Dispose therefore has to
    /// accept a null in both.
    /// </summary>
    private HeadlessHost? host;
    private HeroRig? rig;
    private int normal;
    private int forced;

    public void Dispose()
    {
        rig?.Dispose();
        host?.Dispose();
    }

    /// <summary>An action that plays until the test ends it.</summary>
    private sealed class Held : Cutscene
    {
        public int EndedByManager;

        public void Finish() => EndScene(true);

        /// <summary>
        /// Counts only the ends that come with isCheck false. Finish passes true, so a count of 1
        /// means that something other than the test ended this action.
        /// </summary>
        public override void EndScene(bool isCheck)
        {
            if (!isCheck)
                EndedByManager++;
            base.EndScene(isCheck);
        }
    }

    private CutsceneManager Manager(params CutsceneManager.Frame[] frames)
    {
        var m = new GameObject("Cutscene").AddComponent<CutsceneManager>();
        m.Scenes = frames;
        return m;
    }

    private static CutsceneManager.Frame Frame(float time, bool endMain, params Cutscene[] actions) =>
        new() { Scenes = actions, Time = time, EndMainAction = endMain };

    private Held Action(bool main = false)
    {
        var a = new GameObject("Action").AddComponent<Held>();
        a.IsMainAction = main;
        return a;
    }

    private void Start(CutsceneManager m) => m.Init(() => normal++, () => forced++);

    [Fact]
    public void A_frame_advances_when_its_last_action_ends_and_the_sequence_ends_normally_once()
    {
        host = new HeadlessHost();
        var (a, b, c) = (Action(), Action(), Action());
        var m = Manager(Frame(10f, false, a, b), Frame(10f, false, c));
        Start(m);

        a.Finish();
        Assert.Equal(0, m.CurrentIndex());
        b.Finish();
        Assert.Equal(1, m.CurrentIndex());
        Assert.True(c.IsPlaying);
        c.Finish();

        Assert.False(m.Inited);
        Assert.Equal((1, 0), (normal, forced));
    }

    [Fact]
    public void A_frame_that_ends_with_its_main_action_ends_the_others_it_still_plays()
    {
        host = new HeadlessHost();
        var (main, side, next) = (Action(main: true), Action(), Action());
        var m = Manager(Frame(10f, true, main, side), Frame(10f, false, next));
        Start(m);

        main.Finish();

        Assert.Equal(1, m.CurrentIndex());
        Assert.False(side.IsPlaying);
        Assert.Equal(1, side.EndedByManager);
        Assert.True(next.IsPlaying);
    }

    [Fact]
    public void A_frame_that_only_runs_out_of_time_is_a_forced_stop_of_the_whole_sequence()
    {
        host = new HeadlessHost();
        var (main, side) = (Action(main: true), Action());
        // The main action ends, but the frame waits for all: the other never ends.
        var m = Manager(Frame(0.5f, false, main, side), Frame(10f, false, Action()));
        Start(m);
        main.Finish();

        // These frames have to outlast the 0.5 s limit of the first frame. The side action still
        // plays at that moment, so the sequence stops there and does not go on to the second
        // frame.
        host.RunFrames(40);

        Assert.False(m.Inited);
        Assert.Equal((0, 1), (normal, forced));
        Assert.False(side.IsPlaying);
    }

    [Fact]
    public void An_action_that_ends_inside_its_own_start_does_not_skip_the_actions_after_it()
    {
        host = new HeadlessHost();
        var panelObject = new GameObject("Panel");
        panelObject.AddComponent<Image>();
        var panel = panelObject.AddComponent<CutscenePanel>();
        var instant = new GameObject("Fade").AddComponent<AnimatePanel>();
        // With a negative time-out the fade ends while the manager is still starting this frame's
        // actions. The held action is listed after it, so it plays only if the starting loop
        // carries on past the one that ended.
        instant.TimeOut = -1f;
        var held = Action();
        var m = Manager(Frame(10f, false, instant, held));
        Start(m);

        host.RunFrames(2);

        Assert.False(instant.IsPlaying);
        Assert.True(held.IsPlaying);
        Assert.Equal(0, m.CurrentIndex());
        Assert.Equal(0f, panelObject.GetComponent<Image>()!.color.a);
        Object.DestroyImmediate(panel);
    }

    [Fact]
    public void A_fade_with_no_time_out_ends_at_its_second_update_and_clears_the_panel()
    {
        host = new HeadlessHost();
        var panelObject = new GameObject("Panel");
        var image = panelObject.AddComponent<Image>();
        panelObject.AddComponent<CutscenePanel>();
        var fade = new GameObject("Fade").AddComponent<AnimatePanel>();
        fade.TimeOut = 0f;
        fade.EndColor = Color.black;
        var m = Manager(Frame(10f, false, fade));
        Start(m);

        // Single steps pin the exact update: a time-out of 0 still leaves the fade playing after
        // the first one.
        host.Step();
        Assert.True(fade.IsPlaying);
        host.Step();

        Assert.False(fade.IsPlaying);
        // Color.black is opaque, so an alpha of 0 shows that the end of the fade clears the panel
        // and does not leave the end colour standing.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), image.color);
        Assert.Equal((1, 0), (normal, forced));
    }

    [Fact]
    public void The_heros_death_stops_a_running_sequence_once_and_leaves_ended_ones_alone()
    {
        rig = new HeroRig();
        var m = Manager(Frame(30f, false, Action()));
        var done = Manager(Frame(30f, false, Action()));
        // The 100 keeps this sequence apart from the other: a forced call from either of its two
        // finished rides would make the total 100 or more, where the running one adds just 1.
        done.Init(() => { }, () => forced += 100);
        done.Scenes[0].Scenes[0].EndScene(true);
        // A second ride of the same station.
        done.Init(() => { }, () => forced += 100);
        done.Scenes[0].Scenes[0].EndScene(true);
        Start(m);

        rig.Hero.Die();

        Assert.False(m.Inited);
        Assert.Equal((0, 1), (normal, forced));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(3f)]
    public void The_hero_walks_to_the_point_by_itself_and_gets_its_control_back(float distance)
    {
        rig = new HeroRig();
        var end = new GameObject("End").transform;
        end.position = rig.Hero.transform.position + new Vector3(0f, 0f, distance);
        var walk = new GameObject("Walk").AddComponent<CutscenePlayerMoveToPoint>();
        walk.EndPosition = end;
        // The two distances lie on either side of this radius. At 0.3 the hero is inside it and
        // Init returns with the sequence over and control kept; at 3 the hero is disabled until it
        // arrives.
        walk.DistanceToPoint = 0.5f;
        var m = Manager(Frame(8f, false, walk));
        Start(m);
        // Already there: the walk ends inside its own start.
        Assert.Equal(distance > walk.DistanceToPoint, m.Inited);
        Assert.Equal(distance <= walk.DistanceToPoint, rig.Hero.enabled);

        // A walk that does not arrive shows in the counts below, as normal would stay 0.
        rig.Host.RunUntil(() => !m.Inited, 600);

        Assert.Equal(1, normal);
        Assert.Equal(0, forced);
        Assert.True(rig.Hero.enabled);
    }
}
