/*
 * Drives the boss health bar in frames of 1/16 s and watches its holder: a drop in the value
 * starts one shake, which moves the holder and then returns it to zero.
 */
using Game.Missions;

namespace Overcity.Game.Tests.Bosses;

public sealed class BossViewTests : IDisposable
{
    private readonly HeadlessHost host = new(0, 1f / 16f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_full_bar_does_not_shake_and_each_hit_shakes_it_once_for_a_second()
    {
        var go = new GameObject("BossBar");
        var holder = new GameObject("Shake").transform;
        holder.SetParent(go.transform, false);
        var view = go.AddComponent<BossView>();
        view.m_Holder = holder;
        // The peak of 1 at 0.5 s, times the power of 10, puts the bar near 10 after 8 frames;
        // after 18 frames, 1.125 s, the curve is over.
        view.m_OffsetX = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        view.m_ShakePower = 10f;
        view.SetSliderValue(1f);
        host.RunFrames(4);
        Assert.Equal(0, view.ShakeCount);
        Assert.Equal(Vector3.Zero, holder.localPosition);
        view.SetSliderValue(0.8f);
        Assert.Equal(1, view.ShakeCount);
        host.RunFrames(8);
        Assert.True(holder.localPosition.X > 5f, "the bar did not move: " + holder.localPosition);
        host.RunFrames(10);
        Assert.Equal(Vector3.Zero, holder.localPosition);
        Assert.Equal(1, view.ShakeCount);
    }
}
