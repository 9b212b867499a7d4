using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>A wreck: sheds its wheels to both sides, and puts them back before it returns to the pool.</summary>
public class DestroyedCar : Behaviour
{
    public Rigidbody[] LeftWheels = [];
    public Rigidbody[] RightWheels = [];
    public float WheelPushStrength = 10f;

    private readonly List<StartedTranform> startedTranforms = new();

    public IReadOnlyList<StartedTranform> StartedTranforms => startedTranforms;

    protected override void Awake()
    {
        // Taken while the wheels still sit on the wreck as built: a loan that ended early never leaves them recorded loose.
        Record(LeftWheels);
        Record(RightWheels);
    }

    // A loan that ends early takes its pending return with it.
    protected override void OnDisable() => CancelInvoke(nameof(ReturnNow));

    public void Init()
    {
        Push(LeftWheels, -transform.right, WheelPushStrength);
        Push(RightWheels, transform.right, WheelPushStrength);
    }

    public void DeInitWithDelay(float delay) => Invoke(nameof(ReturnNow), delay);

    /// <summary>Puts every recorded wheel back under the wreck where it sat.</summary>
    public void RestoreWheels()
    {
        for (var i = 0; i < startedTranforms.Count; i++)
        {
            var s = startedTranforms[i];
            if (s.Object == null)
                continue;
            var body = s.Object.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
                body.isKinematic = true;
            }
            var t = s.Object.transform;
            t.SetParent(transform, false);
            t.SetLocalPositionAndRotation(s.LocalPosition, s.LocalRotation);
        }
    }

    private void Record(Rigidbody[] wheels)
    {
        foreach (var w in wheels)
        {
            if (w != null && w.transform.parent == transform)
                startedTranforms.Add(new StartedTranform { Object = w.gameObject, LocalPosition = w.transform.localPosition, LocalRotation = w.transform.localRotation });
        }
    }

    private static void Push(Rigidbody[] wheels, Vector3 direction, float strength)
    {
        foreach (var w in wheels)
        {
            if (w == null)
                continue;
            w.transform.SetParent(null, true);
            // They ride on the wreck as kinematic parts; shed, they fall and roll on their own.
            w.isKinematic = false;
            w.AddForce(direction * strength, ForceMode.VelocityChange);
        }
    }

    private void ReturnNow()
    {
        if (!gameObject.activeInHierarchy)
            return;
        RestoreWheels();
        VehiclePools.Return(gameObject);
    }
}
