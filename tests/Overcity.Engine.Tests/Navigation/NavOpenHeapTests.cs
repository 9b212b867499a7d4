/*
 * Checks NavOpenHeap against a plain list that serves as the model. The interleaving test mirrors
 * each push into the list, and PopAndCheck compares each pop with the list's minimum, then removes
 * it there too, so both must run empty together. The seeds are fixed, so a failing run can be
 * repeated.
 */
using Overcity.Engine.Navigation;

namespace Overcity.Engine.Tests.Navigation;

public class NavOpenHeapTests
{
    // Interleaved pushes and pops (with the held-aside smallest push in play, and growth past
    // the initial capacity) must still come out smallest key first.
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 3000)]
    [InlineData(3, 5000)]
    public void Pops_come_out_in_key_order_under_interleaving(int seed, int count)
    {
        var rng = new System.Random(seed);
        var heap = new NavOpenHeap();
        var reference = new List<float>();
        var keyOf = new Dictionary<int, float>();
        for (var i = 0; i < count; i++)
        {
            var key = (float)rng.NextDouble() * 100f;
            heap.Push(key, i);
            keyOf[i] = key;
            reference.Add(key);
            if (rng.Next(3) == 0)
                PopAndCheck(heap, reference, keyOf);
        }
        while (heap.Count > 0)
            PopAndCheck(heap, reference, keyOf);
        Assert.Empty(reference);
    }

    [Fact]
    public void Clear_drops_the_held_aside_entry_too()
    {
        var heap = new NavOpenHeap();
        heap.Push(1f, 7);
        heap.Push(0.5f, 8);
        heap.Clear();
        Assert.Equal(0, heap.Count);
        heap.Push(3f, 9);
        Assert.Equal(9, heap.Pop());
        Assert.Equal(0, heap.Count);
    }

    private static void PopAndCheck(NavOpenHeap heap, List<float> reference, Dictionary<int, float> keyOf)
    {
        var min = reference.Min();
        var cell = heap.Pop();
        // Compares keys rather than cells: should two cells share a key, either may come out first
        // and the order is still right.
        Assert.Equal(min, keyOf[cell]);
        reference.Remove(min);
    }
}
