using Game.GlobalComponent;

namespace Game.UI;

/// <summary>
/// Keeps <see cref="countMarks"/> marks of <see cref="markType"/> on the nearest pooled objects
/// in use that carry a <typeparamref name="T"/> and pass <see cref="Condition"/>. Its owner
/// calls <see cref="Processing"/> every 0.3 s.
/// </summary>
public sealed class SearchProcess<T> : ISeachProcess where T : Component
{
    public const int C_ARRAY_SIZE = 200;

    public T[] m_Founded = [];
    public readonly List<MarkContainer> containersMarks = new();
    public int countMarks = 10;
    public string markType = "Kill";
    public Predicate<T> Condition;
    public DistanceComparer<T>? comparer;

    // Squared distances beside the found objects: sorting by key reads each position once.
    private float[] keys = [];

    public SearchProcess() => Condition = static _ => true;

    public SearchProcess(Predicate<T> condition) => Condition = condition;

    public void Initialize()
    {
        comparer = new DistanceComparer<T>();
        m_Founded = new T[C_ARRAY_SIZE];
        keys = new float[C_ARRAY_SIZE];
        var marks = UIMarkManager.Instance;
        if (marks == null)
            return;
        for (var i = 0; i < countMarks; i++)
            containersMarks.Add(marks.AddDinamicMark(null, markType));
    }

    public void Processing()
    {
        if (comparer == null)
            return;
        var n = PoolManager.Instance.GetItemInUse(m_Founded);
        if (n > 0)
        {
            var hero = HeroStatus.Current;
            comparer.playerPosition = hero != null ? hero.Position : Vector3.Zero;
            for (var i = 0; i < n; i++)
                keys[i] = Vector3.DistanceSquared(m_Founded[i].transform.position, comparer.playerPosition);
            Array.Sort(keys, m_Founded, 0, n);
        }
        var next = 0;
        for (var i = 0; i < n && next < containersMarks.Count; i++)
        {
            var found = m_Founded[i];
            if (Condition(found))
                containersMarks[next++].Target = found.transform;
        }
        for (var i = next; i < containersMarks.Count; i++)
            containersMarks[i].Target = null;
        Array.Clear(m_Founded, 0, n);
    }

    public void Release()
    {
        var marks = UIMarkManager.Instance;
        if (marks == null)
            return;
        for (var i = 0; i < containersMarks.Count; i++)
            marks.RemoveDinamicMarks(containersMarks[i]);
        containersMarks.Clear();
    }
}
