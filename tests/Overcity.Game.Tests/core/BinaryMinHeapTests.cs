/*
 * Checks a binary min-heap from the outside, by feeding it items and comparing what comes out with
 * a sorted reference. Most tests fill a heap with AddItem or BuildHeap and then empty it through
 * Drain, so the order of extraction shows whether the heap kept its order. Others pin down slot
 * growth, the way ties are settled, behaviour when empty and the absence of allocations. Each test
 * builds its own heap, so they share no state.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class BinaryMinHeapTests
{
    /// <summary>Compares by priority only, so ties can be told apart by tag.</summary>
    private readonly record struct Label(int Priority, string Tag) : IComparable<Label>
    {
        /// <summary>
        /// Leaves Tag out, so two labels can compare as ties and still be told apart by the
        /// assertions.
        /// </summary>
        public int CompareTo(Label other) => Priority.CompareTo(other.Priority);
    }

    [Theory]
    [InlineData(new[] { 5, 3, 8, 1 })]
    [InlineData(new[] { 2, 2, 1, 1, 3, 2, 1 })]
    [InlineData(new[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0, -1, -2, -3, -4, -5, -6, -7, -8 })]
    [InlineData(new[] { 4 })]
    public void Extracts_in_ascending_order(int[] items)
    {
        var heap = new BinaryMinHeap<int>();
        foreach (var item in items)
            heap.AddItem(item);

        Assert.Equal(items.Order(), Drain(heap));
    }

    [Fact]
    public void Random_inserts_and_extractions_stay_ordered()
    {
        // The fixed seed repeats the same sequence of steps on each run of the test.
        var random = new System.Random(7);
        var heap = new BinaryMinHeap<int>();
        var reference = new List<int>();
        for (var step = 0; step < 2000; step++)
        {
            // Extracts in about one step of three, so the heap keeps growing overall while inserts
            // and extractions interleave.
            if (reference.Count > 0 && random.Next(3) == 0)
            {
                reference.Sort();
                Assert.Equal(reference[0], heap.GetRootItem());
                Assert.Equal(reference[0], heap.ExtractRootItem());
                reference.RemoveAt(0);
            }
            else
            {
                // Only 50 values are possible, so duplicates are frequent and ties get exercised
                // too.
                var item = random.Next(50);
                heap.AddItem(item);
                reference.Add(item);
            }
            Assert.Equal(reference.Count, heap.Count);
        }
    }

    [Fact]
    public void Grows_from_15_to_31_to_63_slots()
    {
        var heap = new BinaryMinHeap<int>();
        for (var i = 0; i < 15; i++)
            heap.AddItem(i);
        Assert.Equal(15, heap.Capacity);

        // The sixteenth item no longer fits in 15 slots; the new size is twice the old plus one, 2
        // * 15 + 1 = 31.
        heap.AddItem(15);
        Assert.Equal(31, heap.Capacity);

        // These 16 items bring the count from 16 to 32, one more than 31 slots hold, which forces
        // the step to 63.
        for (var i = 16; i < 32; i++)
            heap.AddItem(i);
        Assert.Equal(63, heap.Capacity);
        Assert.Equal(Enumerable.Range(0, 32), Drain(heap));
    }

    [Fact]
    public void An_equal_item_stays_below_its_parent()
    {
        var heap = new BinaryMinHeap<Label>();
        heap.AddItem(new Label(1, "first"));
        heap.AddItem(new Label(1, "second"));

        Assert.Equal("first", heap.GetRootItem().Tag);
    }

    [Fact]
    public void Trickling_down_takes_the_right_child_on_a_tie()
    {
        var heap = new BinaryMinHeap<Label>();
        // The root 9 must sink below two equal children. Choosing the right one puts "right" on
        // top, while choosing the left would put "left" there.
        heap.BuildHeap(new[] { new Label(9, "top"), new Label(1, "left"), new Label(1, "right") });

        Assert.Equal("right", heap.GetRootItem().Tag);
    }

    [Fact]
    public void BuildHeap_adopts_the_array_and_heapifies_it()
    {
        var data = new[] { 4, 2, 7, 1 };
        var heap = new BinaryMinHeap<int>();
        heap.BuildHeap(data);

        // Reading the caller's own array shows that the heap works in it instead of in a copy, so
        // the caller must expect it to be reordered.
        Assert.Equal(1, data[0]);
        Assert.Equal(4, heap.Capacity);
        Assert.Equal(new[] { 1, 2, 4, 7 }, Drain(heap));
    }

    [Fact]
    public void BuildHeap_of_an_empty_array_grows_to_one_slot_on_the_next_insert()
    {
        var heap = new BinaryMinHeap<int>();
        heap.BuildHeap(Array.Empty<int>());
        Assert.True(heap.IsEmpty);

        heap.AddItem(3);

        // Growth by doubling plus one also works from zero slots: 2 * 0 + 1 = 1.
        Assert.Equal(1, heap.Capacity);
        Assert.Equal(3, heap.GetRootItem());
    }

    [Fact]
    public void Empty_heap_raises_on_extract_and_peek_also_after_clear()
    {
        var heap = new BinaryMinHeap<int>();
        heap.AddItem(1);
        heap.Clear();

        Assert.True(heap.IsEmpty);
        Assert.Equal("The heap is empty", Assert.Throws<InvalidOperationException>(() => heap.ExtractRootItem()).Message);
        Assert.Equal("The heap is empty", Assert.Throws<InvalidOperationException>(() => heap.GetRootItem()).Message);
    }

    [Fact]
    public void Adding_and_extracting_allocates_nothing_once_grown()
    {
        var heap = new BinaryMinHeap<int>();
        // The first round grows the storage to its full size, so the second one, which is
        // measured, has no reason to allocate.
        Churn(heap);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Churn(heap);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static void Churn(BinaryMinHeap<int> heap)
    {
        // As 101 is prime, the 100 values are distinct, and they arrive unsorted: 0, 37, 74, 10
        // and so on.
        for (var i = 0; i < 100; i++)
            heap.AddItem((i * 37) % 101);
        while (!heap.IsEmpty)
            heap.ExtractRootItem();
    }

    /// <summary>
    /// Empties the heap it is given, so a test can use it only as its last look at the contents.
    /// </summary>
    private static List<T> Drain<T>(BinaryMinHeap<T> heap)
        where T : IComparable<T>
    {
        var items = new List<T>();
        while (!heap.IsEmpty)
            items.Add(heap.ExtractRootItem());
        return items;
    }
}
