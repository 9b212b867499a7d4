/*
 * Holds the spawn caps and the shared reference to the spawner: the first component to awake
 * claims it and later ones leave it alone. Instance throws while there is none, whereas Exists
 * only tells.
 */
namespace Game.Traffic;

/// <summary>The traffic spawner's caps.</summary>
public partial class TrafficManager : Behaviour
{
    private static TrafficManager? instance;

    public int MaxCountPedestrians = 5;
    public int MaxCountVehicles = 5;

    public static TrafficManager Instance => instance != null ? instance : throw new InvalidOperationException("TrafficManager is not initialized");

    internal static bool Exists => instance != null;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }
}
