/*
 * Drives a car, a motorbike and a bicycle through a fixed sequence by writing virtual input, and
 * measures what happens. Update is a state machine that runs one phase per frame; Next switches
 * the phase and restarts its clock, and t is the time since that switch. The phases share the
 * current vehicle and the measured values, and Finish turns them into the public results and one
 * summary line. Setting Summary also releases VehicleYardSpecialScript, which waits for it.
 * Spawner must be set before the first scripted frame.
 */
using Game.Character.CharacterController;
using Game.Vehicle;
using Overcity.Engine.Input;

namespace Overcity.Content.Vehicles;

/// <summary>
/// The yard's headless drive: a car at full throttle for 8 s, then full brake (metres from
/// 60 km/h to rest), out; a motorbike into the crash wall; a bicycle pedalled and jumped; all the
/// while a parked car hit down to a fifth of its health burns out. Ends with the summary line.
/// </summary>
public sealed class VehicleYardScript : Behaviour
{
    /// <summary>
    /// Counts frames, not seconds: at 60 frames a second it is about a minute. When it is reached,
    /// the run finishes from whatever phase it is in, so a stuck phase still yields a summary.
    /// </summary>
    public const int FrameLimit = 3600;

    public VehicleSpawner? Spawner;
    public Player? Hero;
    public List<DrivableVehicle> Parked = new();
    public bool Scripted;

    private enum Phase
    {
        Start,
        CarThrottle,
        CarBrake,
        CarOut,
        Moto,
        MotoAfter,
        Bike,
        BikeAfter,
        Settle,
        Done,
    }

    private Phase phase;
    private float phaseStart;
    private DrivableVehicle? current;
    private float topKmh;
    private int topGear;
    /// <summary>
    /// Set on the first braking frame at or below 60, when at60 is stored. A car that never got
    /// above 60 is sampled on the first braking frame instead.
    /// </summary>
    private bool passed60;
    private Vector3 at60;
    /// <summary>
    /// Stays at -1 when no braking distance was measured, and the summary then prints stop_m=-1.
    /// </summary>
    private float stopMetres = -1f;
    private VehicleStatus? burning;
    private int frames;
    /// <summary>
    /// The thrown and wreck counters are static running totals, so their values at the start are
    /// kept and subtracted at the end.
    /// </summary>
    private int startThrown;
    private int wrecksAtStart;

    /// <summary>Off in tests, which read the result from the script instead of ending the process.</summary>
    public static bool QuitWhenDone = true;

    public string? Summary { get; private set; }

    /// <summary>Pooled objects out after the lay-out and at the end (the three driven vehicles stay parked, the burnt car is back).</summary>
    public int PooledAtStart { get; private set; }

    public int PooledAtEnd { get; private set; }

    public int Thrown { get; private set; }

    public int Wrecks { get; private set; }

    public int TopGear => topGear;

    public float TopKmh => topKmh;

    public float StopMetres => stopMetres;

    protected override void Update()
    {
        if (!Scripted || phase == Phase.Done)
            return;
        frames++;
        var pim = PlayerInteractionsManager.Current!;
        var t = Time.time - phaseStart;
        switch (phase)
        {
            case Phase.Start:
                startThrown = MotorcycleController.ThrownRiders + BikeController.ThrownRiders;
                wrecksAtStart = VehicleStatus.WrecksMade;
                // Read before the first driven vehicle is placed, so it covers only what the
                // lay-out has out. Without a pool manager it is 0.
                PooledAtStart = VehiclePools.Current != null ? VehiclePools.Current.ItemInUseCount : 0;
                // Index 5 needs at least six parked vehicles; with fewer, nothing is set burning.
                // The hit is 80% of maximum health: with a maximum of 1000, 800 is dealt and 200
                // is left if the car was whole.
                burning = Parked.Count > 5 ? Parked[5].GetVehicleStatus() : null;
                if (burning != null)
                    burning.OnHit(Game.Character.CharacterController.DamageType.Bullet, null, burning.Health.Max * 0.8f, burning.transform.position, Vector3.UnitY, 0f);
                current = Spawner!.Place(VehicleList.Pregunta, VehicleYardScene.StripStart + new Vector3(0f, 0.1f, 0f), 0f);
                Next(Phase.CarThrottle);
                break;
            case Phase.CarThrottle:
                // For the first 0.1 s the entry is tried on each frame until the player is inside,
                // and no throttle is given. The later vehicles are entered the same way.
                if (t < 0.1f)
                {
                    if (!pim.inVehicle && current != null)
                        pim.InstantEnterVehicle(current, false);
                    break;
                }
                // The desktop bindings overwrite the axes each frame, so the throttle has to be
                // written again on every frame to stay held.
                VirtualInput.SetDesktopAxis("Vertical", 1f);
                Track();
                if (t >= 8f)
                    Next(Phase.CarBrake);
                break;
            case Phase.CarBrake:
                VirtualInput.SetDesktopAxis("Vertical", -1f);
                var v = current != null ? current.Speed() : 0f;
                if (!passed60 && v <= 60f && current != null)
                {
                    passed60 = true;
                    at60 = current.transform.position;
                }
                // Ends the braking at near rest, or after 8 s if the car never gets there; the
                // distance is then what it covered up to that moment. With no vehicle the speed
                // reads 0, so the phase ends at once.
                if (v < 1f || t > 8f)
                {
                    VirtualInput.SetDesktopAxis("Vertical", 0f);
                    if (passed60 && current != null)
                        stopMetres = Vector3.Distance(at60, current.transform.position);
                    Next(Phase.CarOut);
                }
                break;
            case Phase.CarOut:
                if (t > 0.5f)
                {
                    pim.GetOutFromVehicle(false);
                    // The offset from the wall's centre gives (20, 0.1, 0): just above the ground,
                    // 60 m short of the wall and, at yaw 0, pointing straight at it.
                    current = Spawner!.Place(VehicleList.Motorcycle, VehicleYardScene.CrashWall + new Vector3(0f, -1.4f, -60f), 0f);
                    Next(Phase.Moto);
                }
                break;
            case Phase.Moto:
                if (t < 0.1f)
                {
                    if (!pim.inVehicle && current != null)
                        pim.InstantEnterVehicle(current, false);
                    break;
                }
                VirtualInput.SetDesktopAxis("Vertical", 1f);
                // Once the entry time is over, no longer being in the vehicle is taken to mean the
                // crash threw the rider. If that has not happened after 10 s, the rider gets out
                // normally.
                if (!pim.inVehicle || t > 10f)
                {
                    VirtualInput.SetDesktopAxis("Vertical", 0f);
                    if (pim.inVehicle)
                        pim.GetOutFromVehicle(false);
                    Next(Phase.MotoAfter);
                }
                break;
            case Phase.MotoAfter:
                if (t > 2f)
                {
                    current = Spawner!.Place(VehicleList.Bike, new Vector3(-10f, 0.05f, 100f), 0f);
                    Next(Phase.Bike);
                }
                break;
            case Phase.Bike:
                if (t < 0.1f)
                {
                    if (!pim.inVehicle && current != null)
                        pim.InstantEnterVehicle(current, false);
                    break;
                }
                VirtualInput.SetDesktopAxis("Vertical", 1f);
                // Written on each frame, so it is true only inside the 0.05 s window and released
                // right after: about three frames at 60 frames a second.
                VirtualInput.SetDesktopButton("Jump", t > 4f && t < 4.05f);
                if (t > 7f || !pim.inVehicle)
                {
                    VirtualInput.SetDesktopAxis("Vertical", 0f);
                    VirtualInput.SetDesktopButton("Jump", false);
                    if (pim.inVehicle)
                        pim.GetOutFromVehicle(false);
                    Next(Phase.BikeAfter);
                }
                break;
            case Phase.BikeAfter:
                // Any wreck made since the start ends the wait, normally that of the car hit in
                // Start. After 15 s the run goes on without one.
                if (VehicleStatus.WrecksMade > wrecksAtStart || t > 15f)
                    Next(Phase.Settle);
                break;
            // Waits at least 6 s, then for the ragdoll to be gone, but not beyond 20 s. A rider
            // who is up at 11 s ends the phase there. Finishing earlier would count the borrowed
            // helper in PooledAtEnd.
            case Phase.Settle:
                // A thrown rider gets up first: its wake-up helper is on loan while it lies.
                if (t > 6f && (pim.Player == null || pim.Player.CurrentRagdoll == null || t > 20f))
                    Finish(pim);
                break;
        }
        if (frames >= FrameLimit - 1 && phase != Phase.Done)
            Finish(pim);
    }

    private void Track()
    {
        // Top speed and gear are read from a car controller only; any other vehicle leaves both
        // unchanged.
        if (current == null || current.controller is not CarController car)
            return;
        topKmh = MathF.Max(topKmh, car.CalcSpeedKmh());
        topGear = Math.Max(topGear, car.CurrentGear);
    }

    /// <summary>
    /// The new phase first runs on the next Update, so its t starts at about one frame's length.
    /// </summary>
    private void Next(Phase p)
    {
        phase = p;
        phaseStart = Time.time;
    }

    private void Finish(PlayerInteractionsManager pim)
    {
        // Set first so that Update returns early from now on and the results are written once.
        phase = Phase.Done;
        var thrown = MotorcycleController.ThrownRiders + BikeController.ThrownRiders - startThrown;
        Thrown = thrown;
        Wrecks = VehicleStatus.WrecksMade - wrecksAtStart;
        PooledAtEnd = VehiclePools.Current != null ? VehiclePools.Current.ItemInUseCount : 0;
        // Entered and exited are the manager's own totals, while thrown and wrecks are differences
        // from the start. Speeds and metres are rounded to whole numbers.
        Summary = "yard: entered=" + pim.EnteredCount + " exited=" + pim.ExitedCount + " top_kmh=" + (int)MathF.Round(topKmh)
            + " stop_m=" + (int)MathF.Round(stopMetres) + " thrown=" + thrown + " wrecks=" + (VehicleStatus.WrecksMade - wrecksAtStart);
        Console.WriteLine(Summary);
        // The special vehicles' run follows and ends the process itself.
        if (QuitWhenDone && !VehicleYardSpecialScript.Following)
            Application.Quit(0);
    }
}
