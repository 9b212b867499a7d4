namespace Game.Enemy;

/// <summary>
/// The registered people by the square of ground they stand on, so an alarm visits only the
/// squares its range covers instead of every person in the city. Each person is linked into
/// its square's chain through its own fields and moves itself when it crosses into another
/// square (on enabling and every physics step): nothing is allocated after set-up.
/// </summary>
public sealed class NpcGrid
{
    public const float CellSize = 16f;

    /// <summary>
    /// How far past a query's range the squares are read: a person reports its square before the
    /// physics step moves it, so it may have gone up to a step's travel since.
    /// </summary>
    public const float Margin = 2f;

    // Far more squares than people ever stand in at once: the table never grows.
    private readonly Dictionary<long, BaseStatusNPC> heads = new(1024);

    /// <summary>Ranges from here on are walked person by person (their squares would not fit the table).</summary>
    public const float MaxRange = 4096f;

    public int Count { get; private set; }

    /// <summary>Adds <paramref name="npc"/> at its square (or moves it there when already in).</summary>
    public void Add(BaseStatusNPC npc)
    {
        if (ReferenceEquals(npc.gridOwner, this))
        {
            Move(npc);
            return;
        }
        if (npc.gridOwner != null)
            npc.gridOwner.Remove(npc);
        npc.gridOwner = this;
        Link(npc, KeyOf(npc.transform.position));
        Count++;
    }

    public void Remove(BaseStatusNPC npc)
    {
        if (!ReferenceEquals(npc.gridOwner, this))
            return;
        Unlink(npc);
        npc.gridOwner = null;
        Count--;
    }

    /// <summary>Relinks <paramref name="npc"/> if it stands in another square than its chain's.</summary>
    public void Move(BaseStatusNPC npc)
    {
        var key = KeyOf(npc.transform.position);
        if (key == npc.gridCell)
            return;
        Unlink(npc);
        Link(npc, key);
    }

    /// <summary>The number of squares a query of <paramref name="range"/> reads (to choose it over a plain walk).</summary>
    public static long CellsFor(float range)
    {
        var span = (long)MathF.Ceiling(2f * (range + Margin) / CellSize) + 1;
        return span * span;
    }

    /// <summary>
    /// Adds every person whose square lies within <paramref name="range"/> (plus the margin) of
    /// <paramref name="center"/> on the ground: a superset of those truly in range, which the
    /// caller sorts out by distance. Destroyed people met on the way are dropped.
    /// </summary>
    public void Collect(Vector3 center, float range, List<BaseStatusNPC> into)
    {
        var reach = range + Margin;
        var x0 = Cell(center.X - reach);
        var x1 = Cell(center.X + reach);
        var z0 = Cell(center.Z - reach);
        var z1 = Cell(center.Z + reach);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!heads.TryGetValue(Key(x, z), out var npc))
                    continue;
                while (!ReferenceEquals(npc, null))
                {
                    var next = npc.gridNext;
                    // Destroyed (it compares equal to null) but still a linked object.
                    if (npc == null)
                        Remove(npc!);
                    else
                        into.Add(npc);
                    npc = next!;
                }
            }
        }
    }

    private void Link(BaseStatusNPC npc, long key)
    {
        npc.gridCell = key;
        npc.gridPrev = null;
        if (heads.TryGetValue(key, out var head))
        {
            npc.gridNext = head;
            head.gridPrev = npc;
        }
        else
        {
            npc.gridNext = null;
        }
        heads[key] = npc;
    }

    private void Unlink(BaseStatusNPC npc)
    {
        var prev = npc.gridPrev;
        var next = npc.gridNext;
        if (!ReferenceEquals(next, null))
            next.gridPrev = prev;
        if (!ReferenceEquals(prev, null))
            prev.gridNext = next;
        else if (!ReferenceEquals(next, null))
            heads[npc.gridCell] = next;
        else
            heads.Remove(npc.gridCell);
        npc.gridPrev = null;
        npc.gridNext = null;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long KeyOf(Vector3 p) => Key(Cell(p.X), Cell(p.Z));

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
