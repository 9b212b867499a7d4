/*
 * Checks how hand-placed road nodes are turned into road map points. Baking has two stages that
 * must run in order: CureNodes repairs the links on the nodes themselves, then PrebuildRoadPoints
 * turns linked nodes into points and cuts long links into pieces. The node helpers here link one
 * way only, so the tests also show that the missing direction is added.
 */
using Game.Traffic;

namespace Overcity.Game.Tests.Traffic;

public sealed class RoadMapBakingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    internal static Node NewNode(Vector3 position, int lanes = 1)
    {
        var go = new GameObject("Node");
        go.transform.position = position;
        var n = go.AddComponent<Node>();
        n.LineCount = lanes;
        return n;
    }

    internal static void LinkOneWay(Node a, Node b, float spacer = 0f) => a.NodeLinks.Add(new NodeLink { Link = b, SpacerLineWidth = spacer });

    private static List<RoadMapPoint> Bake(params Node[] nodes)
    {
        // Curing comes first so that links made in one direction have their twins before points
        // are built from them.
        RoadMapPreprocessor.CureNodes(nodes);
        return new GameObject("Baker").AddComponent<RoadMapPreprocessor>().PrebuildRoadPoints(nodes);
    }

    /// <summary>
    /// A link of exactly 50 stays whole, while 50.01 is halved. A link of 100 gives three pieces of
    /// 33.3 rather than two of 50, and 120 gives three of 40.
    /// </summary>
    [Theory]
    [InlineData(120f, 3)]
    [InlineData(50f, 1)]
    [InlineData(50.01f, 2)]
    [InlineData(100f, 3)]
    [InlineData(10f, 1)]
    public void Long_links_bake_into_equal_pieces_of_at_most_50(float length, int pieces)
    {
        var a = NewNode(Vector3.Zero, 2);
        // The end node keeps the default single lane, so lanes inherited from the start can be
        // told apart from its own.
        var b = NewNode(new Vector3(0f, 0f, length));
        LinkOneWay(a, b, 1f);
        var points = Bake(a, b);
        Assert.Equal(pieces + 1, points.Count);
        // Walk the chain from a to b: equal steps, symmetric links, spacer kept, lanes of the start.
        var at = points[0];
        // No index equals -1, so the first step accepts the start's only link. Later the index
        // just left is excluded, and Single fails if there is not exactly one way on.
        var previous = -1;
        for (var k = 0; k < pieces; k++)
        {
            var next = at.links.Single(l => l.index != previous);
            var to = points[next.index];
            Assert.Equal(length / pieces, Vector3.Distance(at.Point, to.Point), 3);
            Assert.Contains(to.links, l => points[l.index] == at);
            Assert.Equal(1f, next.SpacerLineWidth);
            previous = Array.IndexOf(points.ToArray(), at);
            at = to;
        }
        Assert.Equal(b.transform.position, at.Point);
        Assert.All(points, p => Assert.True(p.SpeedLimit == float.MaxValue));
        // The end point is excluded because it keeps its own lane count of 1; the start and the
        // inserted points carry the start's 2.
        Assert.All(points.Where(p => p.Point != b.transform.position), p => Assert.Equal(2, p.LineCount));
    }

    [Fact]
    public void Curing_drops_self_and_missing_links_and_adds_every_twin()
    {
        var a = NewNode(Vector3.Zero);
        var b = NewNode(new Vector3(10f, 0f, 0f));
        var c = NewNode(new Vector3(0f, 0f, 10f));
        var gone = NewNode(Vector3.One);
        LinkOneWay(a, a);
        LinkOneWay(a, b, 2f);
        LinkOneWay(a, gone);
        LinkOneWay(c, a);
        // The node is destroyed immediately and after linking, so a is left holding a link to a
        // missing node when curing runs.
        Object.DestroyImmediate(gone.gameObject);
        RoadMapPreprocessor.CureNodes([a, b, c]);
        // The surviving link to b stays first, and the twin of c's link is appended after it.
        Assert.Equal(new Node?[] { b, c }, a.GetLinkedNodesList());
        // The twin takes over the spacer of the link it mirrors.
        Assert.Equal(2f, b.GetSpaceLineWidthToNode(a));
        Assert.Equal(new Node?[] { a }, c.GetLinkedNodesList());
        Assert.Same(a.NodeLinks[0], NodeHelper.FindLink(a.NodeLinks, b));
        Assert.Null(NodeHelper.FindLink(a.NodeLinks, a));
    }

    [Fact]
    public void Unlinked_nodes_are_left_out_and_null_gives_an_empty_map()
    {
        var a = NewNode(Vector3.Zero);
        var b = NewNode(Vector3.UnitX);
        var lonely = NewNode(Vector3.UnitZ);
        LinkOneWay(a, b);
        Assert.Equal(2, Bake(lonely, a, b).Count);
        // Null goes straight to the builder here, without curing.
        Assert.Empty(new GameObject("Baker").AddComponent<RoadMapPreprocessor>().PrebuildRoadPoints(null));
    }
}
