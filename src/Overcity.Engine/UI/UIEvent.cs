namespace Overcity.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click, for instance). Listeners run in the
/// order added; one that throws is logged and the rest still run. Adding or removing during
/// an invoke takes effect on the next invoke.
/// </summary>
public class UIEvent
{
    private Action[] calls = [];
    private int count;

    public int listenerCount => count;

    public void AddListener(Action call)
    {
        var copy = new Action[count + 1];
        Array.Copy(calls, copy, count);
        copy[count] = call;
        calls = copy;
        count++;
    }

    public void RemoveListener(Action call)
    {
        for (var i = 0; i < count; i++)
        {
            if (calls[i] != call)
                continue;
            var copy = new Action[count - 1];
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

    public void Invoke()
    {
        var snapshot = calls;
        var n = count;
        for (var i = 0; i < n; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
