namespace Game.Items;

/// <summary>
/// A cloak switched on again (an accessory put on, a model shown, a pooled object reused) would
/// carry on its cloth from wherever it was: its simulation is switched off on enabling and back
/// on a few frames later, so the cloth starts again from the model's pose.
/// </summary>
public class CloakResetter : Behaviour
{
    public bool DebugLog;

    /// <summary>The cloth simulation; when not set, the object's cloth, else the first other behaviour on it.</summary>
    public Behaviour? cloak;

    public int Frames = 1;
    public int framesToWait;
    public bool reseted;

    protected override void Awake()
    {
        if (cloak == null)
            cloak = FindCloak();
    }

    protected override void OnEnable()
    {
        if (cloak == null)
            return;
        cloak.enabled = false;
        reseted = false;
        framesToWait = Frames;
    }

    protected override void Update()
    {
        if (reseted || cloak == null)
            return;
        if (framesToWait > 0)
        {
            framesToWait--;
            return;
        }
        cloak.enabled = true;
        reseted = true;
        if (DebugLog)
            Debug.Log("Cloak reseted");
    }

    private Behaviour? FindCloak()
    {
        var cloth = GetComponent<Overcity.Engine.Rendering.Cloth>();
        if (cloth != null)
            return cloth;
        foreach (var b in GetComponents<Behaviour>())
        {
            if (!ReferenceEquals(b, this))
                return b;
        }
        return null;
    }
}
