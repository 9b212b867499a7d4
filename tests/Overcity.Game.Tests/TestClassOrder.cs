using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Overcity.Game.Tests.TestClassOrder", "Overcity.Game.Tests")]

namespace Overcity.Game.Tests;

/// <summary>
/// Test classes run in the order of their names, so a failure that depends on what ran before
/// it repeats: the runner's own order changed from run to run. Set OVERCITY_TEST_ORDER_SEED to
/// a number to shuffle the classes with that seed instead, to hunt state that one test leaves
/// behind for another; OVERCITY_TEST_ORDER_FILE names a file of class names, one a line, that run
/// first in that order (to narrow such a hunt down with filters).
/// </summary>
public sealed class TestClassOrder : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var list = new List<ITestCollection>(testCollections);
        list.Sort(static (a, b) => string.CompareOrdinal(a.DisplayName, b.DisplayName));
        if (int.TryParse(Environment.GetEnvironmentVariable("OVERCITY_TEST_ORDER_SEED"), out var seed))
            new System.Random(seed).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
        var file = Environment.GetEnvironmentVariable("OVERCITY_TEST_ORDER_FILE");
        if (!string.IsNullOrEmpty(file))
        {
            var names = File.ReadAllLines(file);
            int Rank(ITestCollection c)
            {
                for (var i = 0; i < names.Length; i++)
                {
                    if (names[i].Length > 0 && c.DisplayName.EndsWith("." + names[i].Trim(), StringComparison.Ordinal))
                        return i;
                }
                return names.Length;
            }
            list = [.. list.OrderBy(Rank)];
        }
        return list;
    }
}
