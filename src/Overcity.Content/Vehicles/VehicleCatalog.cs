/*
 * Holds the hand-tuned numbers for each vehicle in two tables and finds a row by its name. Both
 * tables are filled once, when the class is first used, and Get hands out the stored record
 * itself, so callers asking for one name share one instance. The numbers are proportions as much
 * as data: shell, cabin, door and aircraft builders derive their shapes from length, width, height
 * and wheel radius, so changing a row reshapes the vehicle as well as its handling. A name belongs
 * in one table only, because the lookup stops at the first match.
 */
using Game.Vehicle;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

/// <summary>
/// Every ground vehicle of <see cref="VehicleList"/> with its kind. The tank, helicopter, plane,
/// jet, shark, ball, big-foot and spider are the special vehicles and are not here. Names that
/// say nothing of their kind: SteelSnake, Skull, HoneyBadger and ShadowFighter are motorbikes,
/// NimbusOver9K a bicycle, ZBird, SkyRay, RateSpacer, Steam and Avalanche cars.
/// </summary>
public static class VehicleCatalog
{
    /// <summary>
    /// Fixes alpha at 1, so the paints below are opaque. It is static, so the table initialisers
    /// can call it.
    /// </summary>
    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>
    /// Rows are positional in the order of VehicleLook: length, width, height, wheel radius, paint,
    /// mass, top speed, health, then the cabin's share of the length. Swapping two floats still
    /// compiles, so check the order when adding a row. A row that leaves the share out gets 0.45:
    /// Pregunta's cabin is 4.2 * 0.45 = 1.89 long, while the Jeep's 0.55 gives 2.31. Police and
    /// Boxy are false unless named; Boxy raises the beltline and moves the cabin to the tail.
    /// </summary>
    public static readonly VehicleLook[] All =
    [
        new(VehicleList.Pregunta, VehicleKind.Car, 4.2f, 1.8f, 1.4f, 0.34f, C(0.75f, 0.12f, 0.1f), 1250f, 110f, 300f),
        new(VehicleList.Alpine, VehicleKind.Car, 4.0f, 1.8f, 1.25f, 0.33f, C(0.15f, 0.35f, 0.75f), 1150f, 130f, 260f, 0.4f),
        new(VehicleList.ZBird, VehicleKind.Car, 4.4f, 1.9f, 1.2f, 0.35f, C(0.95f, 0.75f, 0.1f), 1300f, 140f, 280f, 0.38f),
        new(VehicleList.Arancione, VehicleKind.Car, 4.3f, 1.9f, 1.15f, 0.35f, C(0.95f, 0.45f, 0.05f), 1250f, 150f, 260f, 0.36f),
        new(VehicleList.SkyRay, VehicleKind.Car, 4.5f, 1.9f, 1.2f, 0.35f, C(0.4f, 0.8f, 0.95f), 1300f, 145f, 270f, 0.38f),
        new(VehicleList.Cervo, VehicleKind.Car, 4.6f, 1.85f, 1.45f, 0.35f, C(0.3f, 0.3f, 0.32f), 1450f, 120f, 320f),
        new(VehicleList.MamasCar, VehicleKind.Car, 4.0f, 1.75f, 1.5f, 0.33f, C(0.7f, 0.85f, 0.7f), 1200f, 100f, 300f, 0.5f),
        new(VehicleList.Jeep, VehicleKind.Car, 4.2f, 1.95f, 1.8f, 0.42f, C(0.35f, 0.45f, 0.25f), 1700f, 105f, 420f, 0.55f, Boxy: true),
        new(VehicleList.Van, VehicleKind.Car, 5.0f, 2.0f, 2.2f, 0.38f, C(0.9f, 0.9f, 0.88f), 2100f, 95f, 450f, 0.8f, Boxy: true),
        new(VehicleList.Universal, VehicleKind.Car, 4.7f, 1.85f, 1.5f, 0.35f, C(0.5f, 0.2f, 0.25f), 1450f, 115f, 320f, 0.6f),
        new(VehicleList.Ambulance, VehicleKind.Car, 5.4f, 2.1f, 2.4f, 0.4f, C(0.95f, 0.95f, 0.95f), 2400f, 100f, 500f, 0.8f, Boxy: true),
        new(VehicleList.Police, VehicleKind.Car, 4.7f, 1.9f, 1.45f, 0.35f, C(0.1f, 0.12f, 0.2f), 1500f, 140f, 400f, Police: true),
        new(VehicleList.RateSpacer, VehicleKind.Car, 4.5f, 2.0f, 1.1f, 0.36f, C(0.6f, 0.1f, 0.7f), 1200f, 160f, 250f, 0.34f),
        new(VehicleList.Avalanche, VehicleKind.Car, 5.2f, 2.05f, 1.85f, 0.42f, C(0.85f, 0.85f, 0.9f), 2000f, 110f, 450f, 0.5f, Boxy: true),
        new(VehicleList.Longcarr, VehicleKind.Car, 6.0f, 2.0f, 1.5f, 0.36f, C(0.05f, 0.05f, 0.06f), 2200f, 120f, 400f, 0.55f),
        new(VehicleList.Hammster, VehicleKind.Car, 4.8f, 2.2f, 1.9f, 0.45f, C(0.6f, 0.55f, 0.4f), 2500f, 100f, 550f, 0.5f, Boxy: true),
        new(VehicleList.Taxi, VehicleKind.Car, 4.6f, 1.85f, 1.45f, 0.35f, C(0.98f, 0.82f, 0.1f), 1400f, 115f, 320f),
        new(VehicleList.Steam, VehicleKind.Car, 4.3f, 1.8f, 1.7f, 0.4f, C(0.35f, 0.2f, 0.1f), 1500f, 90f, 350f, 0.5f),
        new(VehicleList.CrossCoupe, VehicleKind.Car, 4.4f, 1.9f, 1.3f, 0.36f, C(0.2f, 0.6f, 0.3f), 1300f, 135f, 300f, 0.4f),
        new(VehicleList.Firetruck, VehicleKind.Car, 7.0f, 2.4f, 2.7f, 0.48f, C(0.8f, 0.08f, 0.06f), 4000f, 90f, 700f, 0.35f, Boxy: true),
        new(VehicleList.Musclecar, VehicleKind.Car, 4.8f, 1.95f, 1.3f, 0.37f, C(0.1f, 0.2f, 0.55f), 1550f, 150f, 340f, 0.38f),
        new(VehicleList.Pickup, VehicleKind.Car, 5.2f, 2.0f, 1.75f, 0.4f, C(0.55f, 0.12f, 0.1f), 1900f, 110f, 420f, 0.4f, Boxy: true),
        new(VehicleList.MotoCrosser, VehicleKind.Motorbike, 2.1f, 0.7f, 1.2f, 0.34f, C(0.9f, 0.5f, 0.05f), 160f, 120f, 450f),
        new(VehicleList.ShadowFighter, VehicleKind.Motorbike, 2.2f, 0.75f, 1.1f, 0.33f, C(0.1f, 0.1f, 0.12f), 200f, 170f, 480f),
        new(VehicleList.Motorcycle, VehicleKind.Motorbike, 2.2f, 0.75f, 1.15f, 0.33f, C(0.6f, 0.05f, 0.05f), 190f, 150f, 480f),
        new(VehicleList.Skull, VehicleKind.Motorbike, 2.4f, 0.8f, 1.1f, 0.35f, C(0.85f, 0.85f, 0.8f), 230f, 140f, 540f),
        new(VehicleList.SteelSnake, VehicleKind.Motorbike, 2.3f, 0.75f, 1.1f, 0.34f, C(0.55f, 0.6f, 0.65f), 210f, 160f, 510f),
        new(VehicleList.HoneyBadger, VehicleKind.Motorbike, 2.2f, 0.8f, 1.2f, 0.35f, C(0.35f, 0.3f, 0.25f), 220f, 135f, 540f),
        new(VehicleList.Bike, VehicleKind.Bicycle, 1.8f, 0.5f, 1.0f, 0.34f, C(0.2f, 0.5f, 0.8f), 15f, 35f, 60f),
        new(VehicleList.NimbusOver9K, VehicleKind.Bicycle, 1.8f, 0.5f, 1.0f, 0.34f, C(0.85f, 0.2f, 0.5f), 14f, 40f, 60f),
    ];

    /// <summary>The special vehicles built so far: each has its own body and controller and its own place in the yard.</summary>
    public static readonly VehicleLook[] Special =
    [
        new(VehicleList.Tank, VehicleKind.Tank, 6.8f, 3.3f, 2.5f, 0.42f, C(0.33f, 0.4f, 0.26f), 6000f, 60f, 2000f),
        new(VehicleList.Shark, VehicleKind.Shark, 3.4f, 0.9f, 0.9f, 0.3f, C(0.42f, 0.47f, 0.52f), 400f, 60f, 400f),
        new(VehicleList.Helicopter, VehicleKind.Helicopter, 11f, 2.4f, 3.6f, 0.3f, C(0.2f, 0.3f, 0.45f), 2200f, 200f, 900f),
        new(VehicleList.Plane, VehicleKind.Plane, 8f, 10f, 2.6f, 0.3f, C(0.85f, 0.8f, 0.2f), 1200f, 250f, 500f),
        new(VehicleList.Jet, VehicleKind.Jet, 14f, 9f, 3.4f, 0.35f, C(0.5f, 0.52f, 0.55f), 8000f, 900f, 1200f),
        new(VehicleList.Ball, VehicleKind.Ball, 2.4f, 2.4f, 2.4f, 1.2f, C(0.85f, 0.3f, 0.1f), 800f, 90f, 600f),
        new(VehicleList.Bigfoot, VehicleKind.Bigfoot, 2.6f, 3.6f, 4.4f, 0f, C(0.7f, 0.55f, 0.15f), 5000f, 11f, 1800f),
        new(VehicleList.Spider, VehicleKind.Spider, 3.8f, 4f, 2.6f, 0f, C(0.3f, 0.35f, 0.45f), 3500f, 12f, 1400f),
    ];

    /// <summary>
    /// Scans both tables row by row instead of keeping an index. Spider, the last special row, is
    /// found only after 30 rows of All and 7 of Special have been passed over, so a caller that
    /// needs a look often does better to keep the record.
    /// </summary>
    public static VehicleLook Get(VehicleList name)
    {
        // The ordinary vehicles come first: a name listed in both tables would return this row and
        // hide the special one.
        foreach (var look in All)
        {
            if (look.Name == name)
                return look;
        }
        // Reached only when no row of All matched, so the special vehicles resolve through the
        // same call.
        foreach (var look in Special)
        {
            if (look.Name == name)
                return look;
        }
        // A name without a row throws instead of returning null, so the result needs no null
        // check; a new VehicleList value needs a row before anything asks for its look.
        throw new KeyNotFoundException("No ground vehicle named " + name);
    }
}
