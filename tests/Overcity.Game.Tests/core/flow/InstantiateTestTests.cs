/*
 * Checks InstantiateTest, which creates objects over a set time, keeps a limited number of them
 * and loses points for each failed creation. Make sets it to 20 objects in 0.2 s with five kept,
 * and RunUntil steps the host until IsEnd or 200 frames.
 */
using Game.Managers;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class InstantiateTestTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Creates_the_set_count_and_keeps_only_the_newest()
    {
        var test = Make(new[] { new GameObject("template") }, new[] { new GameObject("point").transform });
        test.Init();
        Assert.True(host.RunUntil(() => test.IsEnd, 200));
        Assert.Equal(20, test.count);
        Assert.Equal(5, test.ObjectsInScene.Count);
        // Objects are named by creation index from 0, so the twentieth is "19" and the oldest ones
        // were dropped.
        Assert.Equal("19", test.ObjectsInScene[^1].name);
        Assert.Equal(100f, test.Result);
    }

    [Fact]
    public void Every_failed_creation_costs_ten_points_and_the_test_still_ends()
    {
        var test = Make(Array.Empty<GameObject>(), Array.Empty<Transform>());
        test.Init();
        Assert.True(host.RunUntil(() => test.IsEnd, 200));
        // 20 failures cost 200 points, so the result is -100: the score is not held at zero.
        Assert.Equal(100f - 20 * 10f, test.Result);
    }

    private static InstantiateTest Make(GameObject[] templates, Transform[] points)
    {
        var test = new GameObject("test").AddComponent<InstantiateTest>();
        test.DetectingTime = 0.2f;
        test.InstantiateObjectsCount = 20;
        test.MaxObjectOnScene = 5;
        test.InstantiateObjects = templates;
        test.InstantiatePoints = points;
        return test;
    }
}
