namespace Overcity.Engine.Input;

/// <summary>A named button fed by an on-screen widget; edges are per frame.</summary>
public sealed class VirtualButton
{
    private int downFrame = -1;
    private int upFrame = -1;

    public VirtualButton(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public bool GetButton { get; private set; }

    /// <summary>True in the frame <see cref="Pressed"/> was first called.</summary>
    public bool GetButtonDown => downFrame == Time.frameCount;

    /// <summary>True in the frame <see cref="Released"/> ended a hold.</summary>
    public bool GetButtonUp => upFrame == Time.frameCount;

    public void Pressed()
    {
        if (GetButton)
            return;
        GetButton = true;
        downFrame = Time.frameCount;
    }

    public void Released()
    {
        if (!GetButton)
            return;
        GetButton = false;
        upFrame = Time.frameCount;
    }

    public void Remove() => VirtualInput.UnRegisterVirtualButton(name);
}
