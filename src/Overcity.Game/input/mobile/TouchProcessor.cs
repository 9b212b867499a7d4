namespace Game.Character.Modes.Mobile;

/// <summary>A fixed set of finger records (ids 0 to n − 1) shared by the layout controls.</summary>
public sealed class TouchProcessor
{
    private readonly SimTouch[] touches;

    public TouchProcessor(int count)
    {
        touches = new SimTouch[count];
        for (var i = 0; i < count; i++)
            touches[i] = new SimTouch(i);
    }

    public void ScanInput()
    {
        for (var i = 0; i < touches.Length; i++)
            touches[i].UpdateTouchInput();
    }

    /// <summary>Records whose status is not Invalid.</summary>
    public int GetActiveTouchCount()
    {
        var n = 0;
        for (var i = 0; i < touches.Length; i++)
        {
            if (touches[i].Status != TouchStatus.Invalid)
                n++;
        }
        return n;
    }

    public SimTouch GetTouch(int index) => touches[index];

    public SimTouch[] GetTouches() => touches;

    public int GetTouchCount() => touches.Length;
}
