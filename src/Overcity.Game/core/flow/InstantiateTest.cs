/*
 * Stresses object creation: Init works out a start delay and a batch size, and FixedUpdate creates
 * a batch per step once the delay is over. CreateOne counts attempts, successful or not, and
 * reaching InstantiateObjectsCount ends the test. Failures lower Result, and the objects still
 * listed are destroyed with the test.
 */
namespace Game.Managers;

/// <summary>
/// Creates objects from templates at random points, a few per physics step, and keeps at most
/// <see cref="MaxObjectOnScene"/> of them; each failed creation costs 10 points.
/// </summary>
public class InstantiateTest : PerformanceTest
{
    public const float FailurePenalty = 10f;

    public GameObject[] InstantiateObjects = Array.Empty<GameObject>();
    public Transform[] InstantiatePoints = Array.Empty<Transform>();
    public float MaxObjectOnScene = 50f;
    public float InstantiateObjectsCount = 100f;
    public float timer;
    public readonly List<GameObject> ObjectsInScene = new();
    public float Counter;
    public int count;

    public override void Init()
    {
        IsEnd = false;
        count = 0;
        Counter = 1f;
        timer = DetectingTime / InstantiateObjectsCount;
        // When objects are due faster than steps come, one step makes several: 0.8 s for 100
        // objects is 0.008 s each, so a 0.02 s step gives 2.5, cut to 2 per batch.
        if (timer < Time.fixedDeltaTime)
            Counter = Time.fixedDeltaTime / timer;
    }

    public override void EndTesting() => CallEndTestingEvent(Result, this);

    protected override void FixedUpdate()
    {
        // A test with nothing to create ends in its first step.
        if (IsEnd)
            return;
        // The timer is not restarted, so once it has run out each step makes a batch.
        if (timer <= 0f)
        {
            var batch = (int)Counter;
            for (var i = 0; i < batch && count < InstantiateObjectsCount; i++)
                CreateOne();
        }
        timer -= Time.deltaTime;
        if (count >= InstantiateObjectsCount)
            EndTesting();
    }

    protected override void OnDestroy()
    {
        foreach (var made in ObjectsInScene)
        {
            if (made != null)
                Destroy(made);
        }
        ObjectsInScene.Clear();
    }

    private void CreateOne()
    {
        try
        {
            var point = InstantiatePoints[Random.Range(0, InstantiatePoints.Length)];
            var template = InstantiateObjects[Random.Range(0, InstantiateObjects.Length)];
            var made = Instantiate(template, point.position, point.rotation);
            made.name = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ObjectsInScene.Add(made);
            // The oldest goes first: with the default limit, the 51st object pushes out the first.
            if (ObjectsInScene.Count > MaxObjectOnScene)
            {
                Destroy(ObjectsInScene[0]);
                ObjectsInScene.RemoveAt(0);
            }
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            // An empty array or a null point ends up here.
            Result -= FailurePenalty;
        }
        // Failures count too, so the test ends even when nothing can be created.
        count++;
    }
}
