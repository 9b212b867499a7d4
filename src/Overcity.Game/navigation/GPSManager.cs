/*
 * Keeps one route goal behind a static instance that Awake sets and OnDestroy clears; without a
 * living manager Current gives null and Instance throws.
 */
namespace Game.MiniMap;

/// <summary>The GPS: the quest point that routes lead to.</summary>
public class GPSManager : Behaviour
{
    private static GPSManager? instance;

    public static GPSManager? Current => instance != null ? instance : null;

    public static GPSManager Instance => instance != null ? instance : throw new InvalidOperationException("GPSManager is not initialized");

    public bool HasQwestPoint { get; private set; }

    public Vector3 QwestPoint { get; private set; }

    public void SetQwestPointPosition(Vector3 position)
    {
        HasQwestPoint = true;
        QwestPoint = position;
    }

    /// <summary>
    /// Clears only the flag: QwestPoint keeps its last position, so check HasQwestPoint before
    /// using it.
    /// </summary>
    public void DeleteQwestPoint() => HasQwestPoint = false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
