namespace Game.GlobalComponent;

/// <summary>
/// Array-backed binary min-heap ordered by the elements' own comparison. No allocation per
/// operation except growth (15, 31, 63, ... slots). Ties: an item equal to its parent stays
/// below it, and trickling down prefers the right child.
/// </summary>
public sealed class BinaryMinHeap<T>
    where T : IComparable<T>
{
    private const int RootIndex = 0;
    private const int StartArrayLength = 15;

    private T[] itemsArray = new T[StartArrayLength];
    private int nextItemIndex;

    /// <summary>The number of items.</summary>
    public int Count => nextItemIndex;

    public bool IsEmpty => nextItemIndex == 0;

    /// <summary>Slots in the backing array, free ones included.</summary>
    internal int Capacity => itemsArray.Length;

    private int LastLeafNodeIndex => nextItemIndex - 1;

    private int LastNonLeafNodeIndex => ParentIndex(LastLeafNodeIndex);

    private bool ExpansionRequired => nextItemIndex == itemsArray.Length;

    public void AddItem(T item)
    {
        ExpandArrayIfRequired();
        AddItemAtEnd(item);
        BubbleUp(LastLeafNodeIndex);
    }

    /// <summary>Removes and returns the smallest item.</summary>
    /// <exception cref="InvalidOperationException">"The heap is empty".</exception>
    public T ExtractRootItem()
    {
        ThrowIfEmpty();
        var root = itemsArray[RootIndex];
        MoveLastItemToRoot();
        TrickleDown(RootIndex);
        return root;
    }

    /// <summary>The smallest item, left in place.</summary>
    /// <exception cref="InvalidOperationException">"The heap is empty".</exception>
    public T GetRootItem()
    {
        ThrowIfEmpty();
        return itemsArray[RootIndex];
    }

    /// <summary>Adopts the array itself (not a copy) as the storage, every slot an item, and heapifies it.</summary>
    public void BuildHeap(T[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        itemsArray = data;
        nextItemIndex = data.Length;
        for (var i = LastNonLeafNodeIndex; i >= RootIndex; i--)
            TrickleDown(i);
    }

    public void Clear()
    {
        Array.Clear(itemsArray);
        nextItemIndex = 0;
    }

    private static int ParentIndex(int index) => (index - 1) / 2;

    private static int LeftChildIndex(int index) => 2 * index + 1;

    private static int RightChildIndex(int index) => 2 * index + 2;

    private bool HasLeftChild(int index) => LeftChildIndex(index) < nextItemIndex;

    private bool HasRightChild(int index) => RightChildIndex(index) < nextItemIndex;

    private void ThrowIfEmpty()
    {
        if (nextItemIndex == 0)
            throw new InvalidOperationException("The heap is empty");
    }

    private void SwapWithParent(int child)
    {
        var parent = ParentIndex(child);
        (itemsArray[parent], itemsArray[child]) = (itemsArray[child], itemsArray[parent]);
    }

    private void BubbleUp(int index)
    {
        while (index != RootIndex && itemsArray[index].CompareTo(itemsArray[ParentIndex(index)]) < 0)
        {
            SwapWithParent(index);
            index = ParentIndex(index);
        }
    }

    private void TrickleDown(int index)
    {
        while (HasLeftChild(index))
        {
            var lower = LowerChildIndex(index);
            if (itemsArray[index].CompareTo(itemsArray[lower]) <= 0)
                return;
            SwapWithParent(lower);
            index = lower;
        }
    }

    private int LowerChildIndex(int index)
    {
        var left = LeftChildIndex(index);
        if (!HasRightChild(index))
            return left;
        var right = RightChildIndex(index);
        return itemsArray[left].CompareTo(itemsArray[right]) < 0 ? left : right;
    }

    private void MoveLastItemToRoot()
    {
        itemsArray[RootIndex] = itemsArray[LastLeafNodeIndex];
        nextItemIndex--;
    }

    private void AddItemAtEnd(T item)
    {
        itemsArray[nextItemIndex] = item;
        nextItemIndex++;
    }

    private void ExpandArrayIfRequired()
    {
        if (!ExpansionRequired)
            return;
        var larger = new T[2 * itemsArray.Length + 1];
        Array.Copy(itemsArray, larger, nextItemIndex);
        itemsArray = larger;
    }
}
