/*
 * Checks AnimationCurve in three respects: cubic interpolation between keys shaped by their
 * tangents, the wrap modes outside the key range, and the upkeep of the key list during edits.
 * Expected values are worked out by hand from the keys. The last test checks that evaluation
 * allocates nothing.
 */
namespace Overcity.Engine.Tests.Math;

public class AnimationCurveTests
{
    /// <summary>
    /// The slope is 4 / 2 = 2, and outside the keys the nearest key's value is held, so time 3
    /// gives 4, not 6.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 4f)]
    public void Linear_IsAStraightLineClampedOutside(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 4f).Evaluate(t), 5);

    /// <summary>
    /// With flat tangents at both ends the cubic becomes 3t² - 2t³: at 0.25 that is 0.1875 -
    /// 0.03125 = 0.15625, against 0.25 on a straight line.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void EaseInOut_HasFlatEnds(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Fact]
    public void Tangents_ShapeTheSegment()
    {
        // Leaving with slope 2 and arriving flat at the same height: the hump is 0.5 halfway.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 0f, 0f, 0f));
        // At the midpoint the outgoing tangent has weight 0.125, scaled by the segment length:
        // 0.125 × 2 × 2 = 0.5.
        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void InfiniteTangent_Steps()
    {
        // An infinite outgoing tangent makes the segment hold its left value until the next key is
        // reached, with no blending.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    /// <summary>
    /// The curve maps 0..1 onto itself, so the result is the wrapped time. Loop takes -0.25 to
    /// 0.75, counting back from the end; PingPong mirrors, so 1.25 becomes 2 - 1.25 = 0.75 and
    /// -0.25 becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, 2.75f, 0.75f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    [InlineData(WrapMode.Clamp, 7f, 1f)]
    [InlineData(WrapMode.Clamp, -7f, 0f)]
    public void WrapModes(WrapMode mode, float t, float expected)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // Times before the first key use one mode and times after the last key the other, so both
        // are set.
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void EmptyAndSingleKeyCurves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-3f));
    }

    [Fact]
    public void Keys_StaySortedThroughEdits()
    {
        var curve = new AnimationCurve();
        // AddKey returns the index where the key landed: time 0 goes in front of time 2, and time
        // 1 between them. A time already taken gives -1 and leaves the old value of 5.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 5f));
        Assert.Equal(-1, curve.AddKey(1f, 9f));
        Assert.Equal(5f, curve.Evaluate(1f));

        // Moving the key from time 0 to time 3 re-sorts the list, so it ends up at index 2. Moving
        // a key onto the occupied time 2 is refused with -1.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, Array.ConvertAll(curve.keys, k => k.time));
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(2f, 0f)));

        // Drops the key at time 2, leaving 5 at time 1 and 30 at time 3; time 0 then clamps to the
        // first key.
        curve.RemoveKey(1);
        Assert.Equal(2, curve.length);
        Assert.Equal(30f, curve[1].value);
        Assert.Equal(5f, curve.Evaluate(0f));
    }

    [Fact]
    public void Keys_AssignedOutOfOrderAreSorted()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f, 1f, 1f), new Keyframe(0f, 0f, 1f, 1f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Evaluate_DoesNotAllocate()
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        curve.AddKey(0.5f, 0.2f);
        curve.postWrapMode = WrapMode.PingPong;
        // A first call before measuring, so that one-time setup is not counted.
        curve.Evaluate(0.3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        // Times run to 9.99 while the last key is at 1, so the PingPong path is measured as well.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.01f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0f);
    }
}
