using Game.Character.CharacterController;
using Game.Mech;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Input;

namespace Overcity.Content.Vehicles;

/// <summary>
/// After the ground run, the yard's headless drive of the special vehicles: the tank turns a
/// quarter on the spot and shells the target wall; the shark swims circles in the pool; the helicopter
/// climbs off its pad, fires and lands; the jet runs up the strip,
/// climbs and hangs at throttle 0; the ball rolls
/// down the strip and jumps; the Bigfoot walks up the lot and turns a quarter twice on its
/// turn button. Ends with the special summary line.
/// </summary>
public sealed class VehicleYardSpecialScript : Behaviour
{
    public const int FrameLimit = 10800;

    public VehicleYardScript? Ground;
    public DrivableTank? Tank;
    public DrivableShark? Shark;
    public DrivableBall? Ball;
    public DrivableHelicopter? Helicopter;
    public float HelipadHeight;
    public DrivableAircraft? Jet;
    public DrivableMech? Mech;
    public Vector3 TankTarget;
    public bool Scripted;

    /// <summary>True while a special run waits to follow the ground run (that one then does not end the process).</summary>
    public static bool Following { get; private set; }

    private enum Phase
    {
        Wait,
        TankIn,
        TankTurn,
        TankShoot,
        TankOut,
        SharkIn,
        SharkSwim,
        SharkOut,
        HeliIn,
        HeliClimb,
        HeliDescend,
        HeliOut,
        JetIn,
        JetRun,
        JetIdle,
        JetOut,
        BallIn,
        BallRoll,
        BallOut,
        MechIn,
        MechWalk,
        MechTurn,
        MechOut,
        Done,
    }

    private Phase phase;
    private float phaseStart;
    private int frames;
    private float lastYaw;
    private float turned;
    private int shotsAtStart;
    private int hitsAtStart;
    private Vector3 lastShark;

    public string? Summary { get; private set; }

    public int TankShots { get; private set; }

    public int TankHits { get; private set; }

    public float TankTurned => turned;

    public float SharkMetres { get; private set; }

    /// <summary>The shark's top speed in the swim, m/s, and whether it stayed in the pool's water.</summary>
    public float SharkTopSpeed { get; private set; }

    public bool SharkStayedIn { get; private set; } = true;

    public int BallJumps { get; private set; }

    public float BallMetres { get; private set; }

    private Vector3 ballStart;
    private int heliShotsAtStart;

    public float HeliTopMetres { get; private set; }

    public int HeliShots { get; private set; }

    /// <summary>Helicopter shots fired while it stood on the ground (the guns should stay silent there).</summary>
    public int HeliGroundShots { get; private set; }

    public bool HeliLanded { get; private set; }

    public float JetTopKmh { get; private set; }

    /// <summary>How far the jet sank over two seconds at throttle 0, metres (it coasts, but gravity is off: it must not fall).</summary>
    public float JetDrop { get; private set; } = float.NaN;

    private float jetHangY;
    private Vector3 mechLast;
    private float mechPressYaw;
    private int mechPress;

    /// <summary>Metres the Bigfoot walked on its clips, and its quarter turns (presses that turned it 90° ± 12°).</summary>
    public float MechMetres { get; private set; }

    public int MechTurns { get; private set; }

    /// <summary>The Bigfoot's heading change per turn press, degrees.</summary>
    public List<float> MechTurnDegrees { get; } = new();

    protected override void Awake() => Following = true;

    protected override void OnDestroy() => Following = false;

    protected override void Update()
    {
        if (!Scripted || phase == Phase.Done)
            return;
        frames++;
        var pim = PlayerInteractionsManager.Current;
        var t = Time.time - phaseStart;
        if (pim == null)
            return;
        switch (phase)
        {
            case Phase.Wait:
                if (Ground != null && Ground.Summary == null)
                    return;
                shotsAtStart = TankGunController.Shots;
                hitsAtStart = Projectile.Hits;
                if (Tank != null)
                    Next(Phase.TankIn);
                else
                    AfterTank();
                break;
            case Phase.TankIn:
                pim.InstantEnterVehicle(Tank!, false);
                lastYaw = Tank!.transform.eulerAngles.Y;
                turned = 0f;
                VirtualInput.SetDesktopAxis("Horizontal", 1f);
                Next(Phase.TankTurn);
                break;
            case Phase.TankTurn:
                // The desktop bindings write the axes afresh every frame: the script's stick is held by writing it every frame too.
                VirtualInput.SetDesktopAxis("Horizontal", 1f);
                var yaw = Tank!.transform.eulerAngles.Y;
                turned += Mathf.DeltaAngle(lastYaw, yaw);
                lastYaw = yaw;
                if (turned >= 88f || t > 12f)
                {
                    VirtualInput.SetDesktopAxis("Horizontal", 0f);
                    Next(Phase.TankShoot);
                }
                break;
            case Phase.TankShoot:
                var gun = Tank!.gunControll;
                if (gun != null)
                {
                    gun.AimPoint = TankTarget;
                    if (t > 3f)
                        gun.Fire();
                }
                if (t > 10f)
                    Next(Phase.TankOut);
                break;
            case Phase.TankOut:
                TankShots = TankGunController.Shots - shotsAtStart;
                TankHits = Projectile.Hits - hitsAtStart;
                pim.GetOutFromVehicle(false);
                AfterTank();
                break;
            case Phase.SharkIn:
                if (t < 1f)
                    return;
                pim.InstantEnterVehicle(Shark!, false);
                lastShark = Shark!.transform.position;
                VirtualInput.SetDesktopButton("Swim", true);
                VirtualInput.SetDesktopAxis("Horizontal", 1f);
                Next(Phase.SharkSwim);
                break;
            case Phase.SharkSwim:
                VirtualInput.SetDesktopButton("Swim", true);
                VirtualInput.SetDesktopAxis("Horizontal", 1f);
                var p = Shark!.transform.position;
                if (t > 0.5f)
                {
                    SharkTopSpeed = MathF.Max(SharkTopSpeed, Shark.MainRigidbody!.velocity.Length());
                    SharkStayedIn &= Shark.InWater;
                }
                SharkMetres += Vector3.Distance(p, lastShark);
                lastShark = p;
                if (t > 8f)
                {
                    VirtualInput.SetDesktopButton("Swim", false);
                    VirtualInput.SetDesktopAxis("Horizontal", 0f);
                    Next(Phase.SharkOut);
                }
                break;
            case Phase.SharkOut:
                if (t > 2f)
                {
                    pim.GetOutFromVehicle(false);
                    AfterShark();
                }
                break;
            case Phase.HeliIn:
                if (t < 1f)
                    return;
                pim.InstantEnterVehicle(Helicopter!, false);
                heliShotsAtStart = HelicopterGunController.Shots;
                Next(Phase.HeliClimb);
                break;
            case Phase.HeliClimb:
                // The pilot waits out the cabin's 5 s, trying the guns on the ground, then climbs and fires in the air.
                var heliGun = Helicopter!.gunControllerLocal;
                var heliDrive = Helicopter.controller as HelicopterController;
                var flying = heliDrive != null && heliDrive.IsInitialized;
                VirtualInput.SetDesktopAxis("Vertical_Heli", flying ? 1f : 0f);
                if (heliGun != null && (!flying || Helicopter.transform.position.Y > 15f))
                {
                    var before = HelicopterGunController.Shots;
                    var onPad = !flying || heliDrive!.isGrounded || Helicopter.transform.position.Y - HelipadHeight < 0.5f;
                    heliGun.FireMinigun();
                    if (onPad)
                        HeliGroundShots += HelicopterGunController.Shots - before;
                }
                HeliTopMetres = MathF.Max(HeliTopMetres, Helicopter.transform.position.Y - HelipadHeight);
                if (Helicopter.transform.position.Y - HelipadHeight > 25f || t > 20f)
                {
                    VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
                    Next(Phase.HeliDescend);
                }
                break;
            case Phase.HeliDescend:
                VirtualInput.SetDesktopAxis("Vertical_Heli", -1f);
                HeliTopMetres = MathF.Max(HeliTopMetres, Helicopter!.transform.position.Y - HelipadHeight);
                var landed = Helicopter.controller is HelicopterController down && down.isGrounded;
                if ((landed && t > 2f) || t > 25f)
                {
                    HeliLanded = landed;
                    VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
                    Next(Phase.HeliOut);
                }
                break;
            case Phase.HeliOut:
                if (t > 1f)
                {
                    HeliShots = HelicopterGunController.Shots - heliShotsAtStart;
                    pim.GetOutFromVehicle(false);
                    AfterHelicopter();
                }
                break;
            case Phase.JetIn:
                if (t < 1f)
                    return;
                pim.InstantEnterVehicle(Jet!, false);
                Next(Phase.JetRun);
                break;
            case Phase.JetRun:
                // Throttle up on the keys, pull the nose up once rolling, then level.
                VirtualInput.SetDesktopAxis("Vertical_Heli", t < 0.5f ? 1f : 0f);
                VirtualInput.SetDesktopAxis("Vertical", t > 1.5f && t < 1.7f ? 1f : 0f);
                JetTopKmh = MathF.Max(JetTopKmh, Jet!.MainRigidbody!.velocity.Length() * 3.6f);
                if (t > 4f)
                    Next(Phase.JetIdle);
                break;
            case Phase.JetIdle:
                // Throttle to 0: with gravity off while flown, it slows and hangs where it is.
                VirtualInput.SetDesktopAxis("Vertical", 0f);
                VirtualInput.SetDesktopAxis("Vertical_Heli", t < 3f ? -1f : 0f);
                if (t > 6f && t - Time.deltaTime <= 6f)
                    jetHangY = Jet!.transform.position.Y;
                if (t > 8f)
                {
                    JetDrop = jetHangY - Jet!.transform.position.Y;
                    Next(Phase.JetOut);
                }
                break;
            case Phase.JetOut:
                pim.GetOutFromVehicle(false);
                AfterJet();
                break;
            case Phase.BallIn:
                if (t < 1f)
                    return;
                pim.InstantEnterVehicle(Ball!, false);
                ballStart = Ball!.transform.position;
                Next(Phase.BallRoll);
                break;
            case Phase.BallRoll:
                // Roll where the view looks, then pull back to slow it; jump at the start and once slowed (over the top speed it cannot).
                VirtualInput.SetDesktopAxis("Vertical", t < 4f ? 1f : t < 5.5f ? -0.5f : 0f);
                var jumpNow = t < 0.1f || (t > 6.5f && t < 6.6f);
                VirtualInput.SetDesktopButton("Jump", jumpNow);
                if (Ball!.controller is BallCarController ballDrive)
                    BallJumps = ballDrive.Jumps;
                BallMetres = Vector3.Distance(ballStart, Ball.transform.position);
                if (t > 8f)
                {
                    VirtualInput.SetDesktopAxis("Vertical", 0f);
                    VirtualInput.SetDesktopButton("Jump", false);
                    Next(Phase.BallOut);
                }
                break;
            case Phase.BallOut:
                if (t > 3f || (Ball!.controller is { } c && c.EnabledToExit()))
                {
                    pim.GetOutFromVehicle(false);
                    AfterBall();
                }
                break;
            case Phase.MechIn:
                if (t < 1f)
                    return;
                pim.InstantEnterVehicle(Mech!, false);
                Next(Phase.MechWalk);
                break;
            case Phase.MechWalk:
                // It stands up first (about a second and a half), then walks on a full stick for five seconds.
                if (t < 2f)
                {
                    mechLast = Mech!.transform.position;
                    return;
                }
                VirtualInput.SetDesktopAxis("Vertical", t < 7f ? 1f : 0f);
                var mp = Mech!.transform.position;
                MechMetres += Vector3.Distance(new Vector3(mp.X, 0f, mp.Z), new Vector3(mechLast.X, 0f, mechLast.Z));
                mechLast = mp;
                if (t > 8f)
                {
                    mechPress = 0;
                    mechPressYaw = Mech.transform.eulerAngles.Y;
                    Next(Phase.MechTurn);
                }
                break;
            case Phase.MechTurn:
                // Two presses of the turn button, each held 1.5 s then let go for a second: one quarter each.
                VirtualInput.SetDesktopButton("TurnRight", t < 1.5f);
                if (t > 2.5f)
                {
                    var turnedBy = Mathf.DeltaAngle(mechPressYaw, Mech!.transform.eulerAngles.Y);
                    MechTurnDegrees.Add(turnedBy);
                    if (MathF.Abs(turnedBy - 90f) <= 12f)
                        MechTurns++;
                    mechPressYaw = Mech.transform.eulerAngles.Y;
                    mechPress++;
                    if (mechPress >= 2)
                        Next(Phase.MechOut);
                    else
                        Next(Phase.MechTurn);
                }
                break;
            case Phase.MechOut:
                VirtualInput.SetDesktopButton("TurnRight", false);
                if (t > 0.5f)
                {
                    pim.GetOutFromVehicle(false);
                    Finish();
                }
                break;
        }
        if (frames >= FrameLimit - 1 && phase != Phase.Done)
            Finish();
    }

    // In the summary's order: tank, shark, helicopter, jet, ball, mech.
    private void AfterTank()
    {
        if (Shark != null)
            Next(Phase.SharkIn);
        else
            AfterShark();
    }

    private void AfterShark()
    {
        if (Helicopter != null)
            Next(Phase.HeliIn);
        else
            AfterHelicopter();
    }

    private void AfterHelicopter()
    {
        if (Jet != null)
            Next(Phase.JetIn);
        else
            AfterJet();
    }

    private void AfterJet()
    {
        if (Ball != null)
            Next(Phase.BallIn);
        else
            AfterBall();
    }

    private void AfterBall()
    {
        if (Mech != null)
            Next(Phase.MechIn);
        else
            Finish();
    }

    private void Next(Phase p)
    {
        phase = p;
        phaseStart = Time.time;
    }

    private void Finish()
    {
        phase = Phase.Done;
        VirtualInput.SetDesktopButton("Swim", false);
        VirtualInput.SetDesktopAxis("Horizontal", 0f);
        VirtualInput.SetDesktopAxis("Vertical", 0f);
        VirtualInput.SetDesktopButton("Jump", false);
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        VirtualInput.SetDesktopButton("TurnRight", false);
        Summary = "yard-special: tank_shots=" + TankShots + " heli_top_m=" + (int)MathF.Round(HeliTopMetres) + " jet_top_kmh=" + (int)MathF.Round(JetTopKmh) + " mech_m=" + (int)MathF.Round(MechMetres) + " mech_turns=" + MechTurns + " shark_m=" + (int)MathF.Round(SharkMetres) + " ball_jumps=" + BallJumps;
        Console.WriteLine(Summary);
        Following = false;
        if (VehicleYardScript.QuitWhenDone)
            Application.Quit(0);
    }
}
