using Game.Character.CharacterController;

namespace Game.GlobalComponent;

/// <summary>
/// A metro station: walking down into its trigger (on foot, not flying, more than
/// <see cref="MetroHight"/> below the station) takes the hero down; coming up puts the hero
/// at <see cref="EnterPoint"/> and plays the coming-up cutscene.
/// </summary>
public class Metro : Behaviour
{
    public const float MetroHight = -2f;

    public Transform? EnterPoint;
    public CutsceneManager? MainEnterCutsceneManager;
    public CutsceneManager? MainExitCutsceneManager;
    public MetroMarkForMiniMap? MetroMark;

    private Callback? exitCallback;
    private Callback? arrivedCallback;

    protected override void Start()
    {
        MetroManager.Instance.RegisterMetro(this);
        if (MetroMark == null)
            MetroMark = GetComponentInChildren<MetroMarkForMiniMap>(true);
    }

    private Overcity.Engine.Physics.Collider? lastOther;
    private Player? lastPlayer;

    protected override void OnTriggerEnter(Overcity.Engine.Physics.Collider other)
    {
        var player = PlayerOf(other);
        if (player == null || player.IsFlying)
            return;
        var interactions = PlayerInteractionsManager.Instance;
        if (interactions != null && interactions.inVehicle)
            return;
        if (player.transform.position.Y - transform.position.Y < MetroHight)
        {
            // The hero is down at this station, whichever one its sensor saw last.
            var manager = MetroManager.Instance;
            if (!manager.InMetro)
                manager.CurrentMetro = this;
            manager.GetInMetro();
        }
    }

    // Near the station: the hero's sensor shows the get-in button.
    protected override void OnTriggerStay(Overcity.Engine.Physics.Collider other)
    {
        var player = PlayerOf(other);
        if (player != null && player.CharacterSensor != null)
            player.CharacterSensor.StayInMetro(this, player);
    }

    // The same collider stays step after step: its player is looked up once.
    private Player? PlayerOf(Overcity.Engine.Physics.Collider other)
    {
        if (other != lastOther)
        {
            lastOther = other;
            lastPlayer = other != null ? other.GetComponentInParent<Player>() : null;
        }
        return lastPlayer;
    }

    /// <summary>Goes down here: the going-down cutscene, then <paramref name="callback"/> on its normal end.</summary>
    public void EnterInMetro(Callback callback)
    {
        var manager = MetroManager.Instance;
        manager.CurrentMetro = this;
        if (MainEnterCutsceneManager == null)
        {
            callback();
            return;
        }
        MainEnterCutsceneManager.Init(callback, exitCallback ??= ExitMetroCallback);
    }

    /// <summary>Comes up here: the hero stands at the exit point and the coming-up cutscene plays.</summary>
    public void ExitFromMetro()
    {
        var manager = MetroManager.Instance;
        manager.CurrentMetro = this;
        manager.TerminusMetro = null;
        var hero = PlayerManager.Current != null ? PlayerManager.Current.Player : null;
        if (hero != null && EnterPoint != null)
        {
            hero.transform.SetPositionAndRotation(EnterPoint.position, EnterPoint.rotation);
            var body = hero.GetComponent<Overcity.Engine.Physics.Rigidbody>();
            if (body != null)
            {
                body.position = EnterPoint.position;
                body.velocity = Vector3.Zero;
            }
        }
        arrivedCallback ??= ExitMetroCallback;
        if (MainExitCutsceneManager == null)
            arrivedCallback();
        else
            MainExitCutsceneManager.Init(arrivedCallback, exitCallback ??= ExitMetroCallback);
        // The camera stands at the exit now: the sectors there come alive at once, not at their next re-evaluation.
        var sectors = SectorManager.TryGetInstance();
        if (sectors != null)
            sectors.RefreshNow();
    }

    public void ExitMetroCallback() => MetroManager.Instance.InMetro = false;
}
