/*
 * Checks that Tweener moves and rotates transforms over the frames of a headless host and calls
 * back at the end. Frame time and fixed step are both 1/64 s, which a float holds exactly, so one
 * second is exactly 64 steps without rounding drift. The fixed step is global, so Dispose sets it
 * to 0.02.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class TweenerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 1f / 64f);

    public TweenerTests() => Time.fixedDeltaTime = 1f / 64f;

    public void Dispose()
    {
        host.Dispose();
        Time.fixedDeltaTime = 0.02f;
    }

    [Fact]
    public void A_one_second_move_arrives_and_calls_back_on_the_64th_step()
    {
        var t = new GameObject("Box").transform;
        // The callback captures the variable steps, not its value, so it records the loop pass in
        // which it ran; -1 means not yet called.
        var finishedAt = -1;
        var steps = 0;
        Tweener.Instance.MoveTo(t, new Vector3(64f, 0f, 0f), 1f, () => finishedAt = steps);
        for (steps = 1; steps <= 70 && finishedAt < 0; steps++)
            host.Step();
        Assert.Equal(64, finishedAt);
        Assert.Equal(new Vector3(64f, 0f, 0f), t.position);
        Assert.Equal(0, Tweener.Instance.Count);
        Assert.Equal("Tweener", Tweener.Instance.name);
        Assert.Equal(global::Game.Character.Modes.CameraInstance.RootName, Tweener.Instance.transform.parent!.name);
    }

    [Fact]
    public void A_zero_move_finishes_at_once_and_the_later_of_two_moves_wins()
    {
        var t = new GameObject("Box").transform;
        var done = false;
        Tweener.Instance.MoveTo(t, Vector3.One, 0f, () => done = true);
        host.Step();
        Assert.True(done);
        Assert.Equal(Vector3.One, t.position);

        Tweener.Instance.MoveTo(t, new Vector3(10f, 1f, 1f), 1f, null);
        Tweener.Instance.MoveTo(t, new Vector3(1f, 1f, -10f), 1f, null);
        Tweener.Instance.RotateTo(t, Quaternion.Euler(0f, 90f, 0f), 0.5f, null);
        // 32 frames are 0.5 s: the turn is complete and the move half done. Halfway from Z 1 to
        // -10 is -4.5, and X stays at 1 only if the move towards 10 was dropped.
        host.RunFrames(32);
        Assert.Equal(1f, t.position.X, 4);
        Assert.True(t.position.Z < -4f);
        Assert.True(Quaternion.Angle(t.rotation, Quaternion.Euler(0f, 90f, 0f)) < 0.5f);
    }
}
