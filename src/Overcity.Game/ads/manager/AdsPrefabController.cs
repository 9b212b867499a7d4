namespace UITemplate;

/// <summary>The holder of the ad objects: one per process, kept across scene loads.</summary>
public class AdsPrefabController : Behaviour
{
    private static bool created;

    public static bool Created => created;

    protected override void Awake()
    {
        if (created)
        {
            Destroy(gameObject);
            return;
        }
        created = true;
        DontDestroyOnLoad(gameObject);
    }
}
