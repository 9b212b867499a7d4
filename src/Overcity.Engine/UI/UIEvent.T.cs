/*
 * Keeps listeners in an array that is replaced, not edited, on each add or remove, so Invoke can
 * finish walking the array it started with while listeners change the list.
 */
namespace Overcity.Engine.UI;

/// <summary>A listener list with one argument (a slider's value, a toggle's state).</summary>
public class UIEvent<T>
{
    private Action<T>[] calls = [];
    private int count;

    public int listenerCount => count;

    public void AddListener(Action<T> call)
    {
        var copy = new Action<T>[count + 1];
        Array.Copy(calls, copy, count);
        copy[count] = call;
        calls = copy;
        count++;
    }

    public void RemoveListener(Action<T> call)
    {
        for (var i = 0; i < count; i++)
        {
            // Delegate equality decides the match and only the first one goes, so a listener added
            // twice still runs once.
            if (calls[i] != call)
                continue;
            var copy = new Action<T>[count - 1];
            Array.Copy(calls, copy, i);
            Array.Copy(calls, i + 1, copy, i, count - i - 1);
            calls = copy;
            count--;
            return;
        }
    }

    public void RemoveAllListeners()
    {
        calls = [];
        count = 0;
    }

    public void Invoke(T value)
    {
        // Holding the old array and count means a listener removed mid-invoke still runs this
        // time.
        var snapshot = calls;
        var n = count;
        for (var i = 0; i < n; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
