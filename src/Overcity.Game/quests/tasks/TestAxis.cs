namespace Game.GlobalComponent.Qwest;

/// <summary>One control a training waits for: held (in total) for <see cref="HoldTime"/> seconds.</summary>
[GameSerializable]
public class TestAxis
{
    public string AxisName = "";
    public float HoldTime = 2f;
    public bool CanBeNegative;
    public bool IsButton;
    public float CurrentHoldTime;
    public bool TestComplete;

    /// <summary>Adds the frame's time while the control is in use; true once complete.</summary>
    public bool Track(bool inUse, float deltaTime)
    {
        if (TestComplete)
            return true;
        if (inUse)
        {
            CurrentHoldTime += deltaTime;
            TestComplete = CurrentHoldTime >= HoldTime;
        }
        return TestComplete;
    }

    public void Reset()
    {
        CurrentHoldTime = 0f;
        TestComplete = false;
    }
}
