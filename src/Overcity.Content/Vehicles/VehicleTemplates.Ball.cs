/*
 * Builds the template of a drivable ball: a rigid body on a sphere, a detailed model, a wreck and
 * the controller that drives it. BuildBall is the entry point; it takes the radius from half the
 * look's height and hands it to the model and the wreck, so their sizes agree. The meshes come
 * from BallMesh, which asks OnSphere for the corners of its panels. The controller is made for the
 * first ball and kept in ballController for later ones.
 */
using Game.Vehicle;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

public sealed partial class VehicleTemplates
{
    /// <summary>
    /// Bands run from pole to pole and segments run round the axis: 8 by 12 gives 72 quads in the
    /// six middle bands and 24 triangles at the poles. Keep the segment count even, or the last
    /// segment takes the same colour as the first where they meet.
    /// </summary>
    private const int BallBands = 8;
    private const int BallSegments = 12;

    private GameObject? ballController;

    // The ball's origin is its centre: it rolls about it, and the ground ray starts there.
    private GameObject BuildBall(VehicleLook look)
    {
        var r = look.Height * 0.5f;
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 0.5f;
        var ball = AddBody<DrivableBall>(body);
        ball.MaxSpeed = look.MaxSpeed;
        ball.GroundLayerMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject) | (1 << ProjectLayers.BigDynamic);
        ball.VehicleControllerTemplate = ballController ??= BallController();
        // No engine clips: the base controller only plays them on a car's model.
        ball.SoundsTemplate = new VehicleSound();
        ball.AnimateGetInOut = false;
        var boxSize = new Vector3(r * 1.6f, r * 1.6f, r * 1.6f);
        var seat = Vector3.Zero;
        var status = Common(body, ball, look, Vector3.Zero, boxSize, seat);
        status.IsArmored = true;
        // The box status collider would roll on its corners: the sphere carries the ball, the box only takes hits inside it.
        var shell = Child(body, "Shell");
        shell.layer = ProjectLayers.BigDynamic;
        var sphere = shell.AddComponent<SphereCollider>();
        sphere.radius = r;
        sphere.sharedMaterial = new PhysicMaterial("BallGrip") { dynamicFriction = 0.9f, staticFriction = 0.9f, bounciness = 0.1f };
        // From here on the code uses points that the calls above must have set already, so this
        // block has to stay after Common.
        ball.VehiclePoints.CenterOfMass!.localPosition = Vector3.Zero;
        // The origin is the centre, one radius above the ground, so the entry points are lowered
        // by r to bring them back to ground level.
        foreach (var p in ball.VehiclePoints.EnterFromPositions)
            p.localPosition -= new Vector3(0f, r, 0f);
        ball.CameraTarget!.localPosition = Vector3.Zero;
        // Half a radius below the centre is a quarter of the ball's height: the sensor meets the
        // water once the ball is that deep.
        ball.WaterSensor!.transform.localPosition = new Vector3(0f, -r * 0.5f, 0f);

        var mb = new MeshBuilder();
        BallMesh(mb, r, look.Paint);
        ball.SimpleModel = MeshObject(body, "SimpleModel", VehicleKit.ToMesh(mb, "Ball simple"), vertexLit).gameObject;
        ball.VehicleSpecificTemplate = BuildBallModel(look, r);
        status.DestroyReplace = BuildBallRemains(look, r);
        return body;
    }

    private GameObject BallController()
    {
        var go = BuildController<BallCarController>("BallCarController", VehicleType.Ball);
        go.GetComponent<BallCarController>()!.ConfigName = "Default";
        return go;
    }

    private GameObject BuildBallModel(VehicleLook look, float r)
    {
        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<VehicleSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.HasRadio = false;
        var mb = new MeshBuilder();
        // A thousandth larger than the simple model, so the two surfaces do not coincide where
        // both are drawn.
        BallMesh(mb, r * 1.001f, look.Paint);
        MeshObject(model, "Panels", VehicleKit.ToMesh(mb, "Ball panels"), vertexLit);
        spec.Skeleton = VehicleDriverSkeleton.Build(model, "DriverPose", new Vector3(0f, -r * 0.4f, 0f), false);
        spec.SkeletonDead = VehicleDriverSkeleton.Build(model, "DriverPoseDead", new Vector3(0f, -r * 0.4f, 0f), true);
        return model;
    }

    /// <summary>
    /// The wreck uses the same radius and mass as the ball. BallMesh also brightens the burnt
    /// colour, so every other panel comes out a mid grey of about 0.38, 0.35, 0.34.
    /// </summary>
    private GameObject BuildBallRemains(VehicleLook look, float r)
    {
        var remains = Child(root, look.Name + " wreck");
        remains.layer = ProjectLayers.BigDynamic;
        var rb = remains.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        remains.AddComponent<SphereCollider>().radius = r;
        var mb = new MeshBuilder();
        BallMesh(mb, r, new Color(0.12f, 0.1f, 0.09f, 1f));
        MeshObject(remains, "Charred", VehicleKit.ToMesh(mb, "Ball wreck"), vertexLit);
        remains.AddComponent<DestroyedCar>();
        return remains;
    }

    /// <summary>A sphere of flat panels in two alternating colours, with dark seams at the bands, so its roll shows.</summary>
    private static void BallMesh(MeshBuilder mb, float r, Color paint)
    {
        // Each channel is scaled, lifted and capped at 1: 0.4 becomes 0.8, and 0.8 would be 1.4
        // but stays at 1. The added 0.2 keeps the two colours apart even for black paint, which
        // scaling alone would leave black.
        var light = new Color(MathF.Min(1f, paint.r * 1.5f + 0.2f), MathF.Min(1f, paint.g * 1.5f + 0.2f), MathF.Min(1f, paint.b * 1.5f + 0.2f), 1f);
        for (var band = 0; band < BallBands; band++)
        {
            // Angles are measured from the top pole, so t0 is the upper edge of the band and t1
            // the lower; band 0 covers 0 to 22.5 degrees.
            var t0 = MathF.PI * band / BallBands;
            var t1 = MathF.PI * (band + 1) / BallBands;
            for (var seg = 0; seg < BallSegments; seg++)
            {
                var p0 = 2f * MathF.PI * seg / BallSegments;
                var p1 = 2f * MathF.PI * (seg + 1) / BallSegments;
                var a = OnSphere(r, t0, p0);
                var b = OnSphere(r, t0, p1);
                var c = OnSphere(r, t1, p1);
                var d = OnSphere(r, t1, p0);
                // The sum of the corners points outwards through the middle of the panel. One
                // direction for the whole panel goes with its flat look.
                var mid = Vector3.Normalize(a + b + c + d);
                var color = ((band + seg) & 1) == 0 ? paint : light;
                // At the top pole a and b are the same point, and at the bottom pole c and d are,
                // so a quad there would have an edge of no length. A triangle of the three
                // distinct corners replaces it.
                if (band == 0)
                    VehicleKit.Triangle(mb, a, c, d, color, mid);
                else if (band == BallBands - 1)
                    VehicleKit.Triangle(mb, a, b, c, color, mid);
                else
                    VehicleKit.Quad(mb, a, b, c, d, color, mid);
            }
        }
    }

    /// <summary>
    /// Theta is measured down from +Y, and phi turns from +X towards +Z. With r 2, theta a quarter
    /// turn and phi 0 the point is (2, 0, 0).
    /// </summary>
    private static Vector3 OnSphere(float r, float theta, float phi) =>
        new(r * MathF.Sin(theta) * MathF.Cos(phi), r * MathF.Cos(theta), r * MathF.Sin(theta) * MathF.Sin(phi));
}
