/*
 * Keeps the kind of the latest requested point sound in LastPlayed. The first instance to awake
 * becomes the shared one, and a later one does not replace it.
 */
namespace Game.UI;

/// <summary>Plays configured clips at world positions.</summary>
public class PointSoundManager : Behaviour
{
    private static PointSoundManager? instance;

    public static PointSoundManager? Instance => instance != null ? instance : null;

    public TypeOfSound? LastPlayed { get; private set; }

    public void PlaySoundAtPoint(Vector3 position, TypeOfSound type) => LastPlayed = type;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }
}
