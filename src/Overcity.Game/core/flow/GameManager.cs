namespace Game.Managers;

/// <summary>The city's global flags.</summary>
public class GameManager : Behaviour
{
    private static GameManager? instance;

    /// <summary>Writes the developers' debug lines.</summary>
    public static bool ShowDebugs;

    public bool IsTransformersGame;

    public static GameManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<GameManager>();
            return instance != null ? instance : null;
        }
    }

    /// <summary>The awake instance, without searching the scene for one (null when there is none).</summary>
    public static GameManager? Current => instance != null ? instance : null;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }
}
