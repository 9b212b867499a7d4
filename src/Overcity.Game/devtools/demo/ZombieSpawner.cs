/*
 * Creates enemies from two templates, at a given point or at the spawner's own position. All
 * spawning ends in Make, which returns null when the template is missing.
 */
namespace Game.Demo;

/// <summary>Makes zombies and worms on request; "hell" is ten of each, alternating.</summary>
public class ZombieSpawner : Behaviour
{
    public const int HellCount = 10;

    private static ZombieSpawner? instance;

    public GameObject? ZombieTemplate;
    public GameObject? WormTemplate;
    public bool spawnHell;

    public static ZombieSpawner? Instance => instance != null ? instance : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public GameObject? SpawnZombieAt(Vector3 p) => Make(ZombieTemplate, p);

    public GameObject? SpawnWormAt(Vector3 p) => Make(WormTemplate, p);

    public GameObject? SpawnZombie() => SpawnZombieAt(transform.position);

    public GameObject? SpawnWorm() => SpawnWormAt(transform.position);

    public void SpawnHell()
    {
        for (var i = 0; i < HellCount; i++)
        {
            // Nothing moves the spawner between calls, so all twenty are created at the same
            // point.
            SpawnZombie();
            SpawnWorm();
        }
    }

    public void SpawnHellOnce()
    {
        // The flag is not cleared here, so repeated calls spawn one wave; SpawnHell itself has no
        // such limit.
        if (spawnHell)
            return;
        spawnHell = true;
        SpawnHell();
    }

    private static GameObject? Make(GameObject? template, Vector3 p)
    {
        if (template == null)
            return null;
        var made = Instantiate(template, p, Quaternion.Identity);
        // Activated explicitly, so an inactive template still yields a live enemy.
        made.SetActive(true);
        return made;
    }
}
