/*
 * Builds the shark in code as three templates: the drivable body with its physics and a one-piece
 * mesh, a detailed model with a hinged tail, driver poses and bubbles, and the remains left after
 * its death. BuildShark ties them together by storing the other two on the body and its status.
 * The same mesh routine serves all three, with the tail included or left to its own bone. The tail
 * sways through one looping clip in a static animator graph shared by all sharks.
 */
using Game.Vehicle;
using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

public sealed partial class VehicleTemplates
{
    /// <summary>
    /// Both the name of the hinge object and the path in the swim clip, so the two can't drift
    /// apart. The hinge has to stay a direct child of the object with the Animator.
    /// </summary>
    private const string SharkTail = "Tail";

    private static AnimatorController? sharkAnimator;

    /// <summary>
    /// Returns the body template; its origin lies at the belly line, so box, seat and sensor are
    /// measured upwards from there.
    /// </summary>
    private GameObject BuildShark(VehicleLook look)
    {
        var body = Child(root, look.Name.ToString());
        body.layer = ProjectLayers.BigDynamic;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 2f;
        var shark = AddBody<DrivableShark>(body);
        shark.MaxSpeed = look.MaxSpeed;
        shark.RigidbodyMaxDrag = 2f;
        // One bit per layer: terrain and the two kinds of static object count as ground, anything
        // else does not.
        shark.GroundLayerMask = (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject);
        shark.VehicleControllerTemplate = sharkController;
        // No engine clips: the base controller only plays them on a car's model.
        shark.SoundsTemplate = new VehicleSound();
        shark.AnimateGetInOut = false;
        var boxCenter = new Vector3(0f, look.Height * 0.5f, 0f);
        var boxSize = new Vector3(look.Width, look.Height, look.Length);
        // On top of the back, just above the collision box. The same point goes to the model's
        // driver poses, so the rider sits where the body expects him.
        var seat = new Vector3(0f, look.Height + 0.05f, 0.1f);
        var status = Common(body, shark, look, boxCenter, boxSize, seat);
        // Underwater the sensor sits in the shark's belly, so it reads "in water" whenever the body is.
        shark.WaterSensor!.transform.localPosition = new Vector3(0f, look.Height * 0.4f, 0f);

        var mb = new MeshBuilder();
        SharkMesh(mb, look, true);
        // The simple model is a single mesh with a rigid tail, as it has no Animator to move one.
        shark.SimpleModel = MeshObject(body, "SimpleModel", VehicleKit.ToMesh(mb, "Shark simple"), vertexLit).gameObject;
        shark.VehicleSpecificTemplate = BuildSharkModel(look, seat);
        status.DestroyReplace = BuildSharkRemains(look);
        return body;
    }

    /// <summary>
    /// Makes the detailed model. Body and tail are separate meshes here, because only the tail may
    /// turn with the clip.
    /// </summary>
    private GameObject BuildSharkModel(VehicleLook look, Vector3 seat)
    {
        var model = Child(root, look.Name + " model");
        var spec = model.AddComponent<SharkSpecific>();
        spec.Name = look.Name;
        spec.MaxLength = look.Length;
        spec.MaxHeight = look.Height;
        spec.MaxWidth = look.Width;
        spec.HasRadio = false;
        var front = new MeshBuilder();
        SharkMesh(front, look, false);
        MeshObject(model, "Body", VehicleKit.ToMesh(front, "Shark body"), vertexLit);
        var tail = Child(model, SharkTail);
        // The hinge: half way up and a quarter of the length behind the middle. SharkMesh uses the
        // same offset for its fixed tail, so both versions look alike at rest and must be changed
        // together.
        tail.transform.localPosition = new Vector3(0f, look.Height * 0.5f, -look.Length * 0.25f);
        var tm = new MeshBuilder();
        SharkTailMesh(tm, look);
        MeshObject(tail, "TailMesh", VehicleKit.ToMesh(tm, "Shark tail"), vertexLit);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = SharkAnimator();
        var gills = Child(model, "Bubbles");
        gills.transform.localPosition = new Vector3(0f, look.Height * 0.45f, look.Length * 0.3f);
        spec.bubblesParticleSystem = Particles(gills, "BubbleTrail", new Color(0.85f, 0.95f, 1f, 0.7f), 5f, 1.4f, 0.6f, 0.12f, "Particles/Alpha Blended");
        // Two poses are built at the same seat, one for a living and one for a dead driver, and
        // the model keeps both.
        spec.Skeleton = VehicleDriverSkeleton.Build(model, "DriverPose", seat, false, true);
        spec.SkeletonDead = VehicleDriverSkeleton.Build(model, "DriverPoseDead", seat, true, true);
        return model;
    }

    // A dead shark leaves its carcass: no wheels to shed, it just lies there until pooled.
    private GameObject BuildSharkRemains(VehicleLook look)
    {
        // Has the same mass and collision box as the living shark, so swapping one for the other
        // doesn't change the space it fills.
        var remains = Child(root, look.Name + " remains");
        remains.layer = ProjectLayers.BigDynamic;
        var rb = remains.AddComponent<Rigidbody>();
        rb.mass = look.Mass;
        var box = remains.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, look.Height * 0.5f, 0f);
        box.size = new Vector3(look.Width, look.Height, look.Length);
        var mb = new MeshBuilder();
        // Works on a copy of the look, so the caller's paint stays as it was. Only the painted
        // boxes turn grey; belly and eyes have fixed colours.
        SharkMesh(mb, look with { Paint = new Color(0.25f, 0.25f, 0.27f, 1f) }, true);
        MeshObject(remains, "Carcass", VehicleKit.ToMesh(mb, "Shark remains"), vertexLit);
        remains.AddComponent<DestroyedCar>();
        return remains;
    }

    /// <summary>
    /// Adds the boxes for the body, scaled by the look's height, length and width, so one routine
    /// fits any size; only thin parts such as the fins have a fixed thickness. The back fin reaches
    /// from 0.8 to 1.4 of the height, and the side fins start inside the flank at 0.4 of the width,
    /// so no gap shows at their roots.
    /// </summary>
    private static void SharkMesh(MeshBuilder mb, VehicleLook look, bool withTail)
    {
        var h = look.Height;
        var l = look.Length;
        var w = look.Width;
        var belly = new Color(0.9f, 0.9f, 0.86f, 1f);
        VehicleKit.Box(mb, new Vector3(0f, h * 0.55f, l * 0.05f), new Vector3(w, h * 0.7f, l * 0.45f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, h * 0.22f, l * 0.05f), new Vector3(w * 0.85f, h * 0.25f, l * 0.42f), belly);
        VehicleKit.Box(mb, new Vector3(0f, h * 0.5f, l * 0.35f), new Vector3(w * 0.75f, h * 0.6f, l * 0.2f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, h * 0.45f, l * 0.47f), new Vector3(w * 0.45f, h * 0.4f, l * 0.08f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, h * 1.1f, 0f), new Vector3(0.08f, h * 0.6f, l * 0.14f), look.Paint);
        VehicleKit.Box(mb, new Vector3(-w * 0.75f, h * 0.3f, l * 0.12f), new Vector3(w * 0.7f, 0.06f, l * 0.1f), look.Paint);
        VehicleKit.Box(mb, new Vector3(w * 0.75f, h * 0.3f, l * 0.12f), new Vector3(w * 0.7f, 0.06f, l * 0.1f), look.Paint);
        VehicleKit.Box(mb, new Vector3(-w * 0.3f, h * 0.62f, l * 0.43f), new Vector3(0.05f, 0.06f, 0.06f), VehicleKit.Tyre);
        VehicleKit.Box(mb, new Vector3(w * 0.3f, h * 0.62f, l * 0.43f), new Vector3(0.05f, 0.06f, 0.06f), VehicleKit.Tyre);
        if (withTail)
        {
            var offset = new Vector3(0f, h * 0.5f, -l * 0.25f);
            VehicleKit.Box(mb, offset + new Vector3(0f, 0f, -l * 0.12f), new Vector3(w * 0.5f, h * 0.45f, l * 0.25f), look.Paint);
            VehicleKit.Box(mb, offset + new Vector3(0f, h * 0.15f, -l * 0.27f), new Vector3(0.08f, h * 0.9f, l * 0.08f), look.Paint);
        }
    }

    // The tail behind its hinge: it sways with the swim clip.
    private static void SharkTailMesh(MeshBuilder mb, VehicleLook look)
    {
        // The same two boxes as the fixed tail in SharkMesh, but without the offset: here the
        // origin is the hinge, and everything lies behind it so that the tail swings from its
        // root.
        var h = look.Height;
        var l = look.Length;
        VehicleKit.Box(mb, new Vector3(0f, 0f, -l * 0.12f), new Vector3(look.Width * 0.5f, h * 0.45f, l * 0.25f), look.Paint);
        VehicleKit.Box(mb, new Vector3(0f, h * 0.15f, -l * 0.27f), new Vector3(0.08f, h * 0.9f, l * 0.08f), look.Paint);
    }

    /// <summary>One looping swim whose pace is the float "SpeedMultipler".</summary>
    private static AnimatorController SharkAnimator()
    {
        if (sharkAnimator != null)
            return sharkAnimator;
        var c = new AnimatorController("SharkSwim");
        var speed = c.AddParameter(SharkController.SpeedMultiplierParameter, AnimatorControllerParameterType.Float);
        // The parameter multiplies the playback speed, so with a default of 0 the tail would hang
        // still until a controller wrote to it.
        speed.defaultFloat = 1f;
        var clip = new AnimationClip("SharkSwim") { wrapMode = WrapMode.Loop };
        // The first and last key are equal, so the loop closes. One sway to the other side and
        // back takes 0.8 seconds at a speed of 1 and 0.4 at a speed of 2.
        clip.SetRotation(SharkTail, 0f, new Vector3(0f, -22f, 0f));
        clip.SetRotation(SharkTail, 0.4f, new Vector3(0f, 22f, 0f));
        clip.SetRotation(SharkTail, 0.8f, new Vector3(0f, -22f, 0f));
        var sm = c.AddLayer("Base Layer").stateMachine;
        var swim = sm.AddState("Swim", clip);
        swim.speedParameter = SharkController.SpeedMultiplierParameter;
        swim.speedParameterActive = true;
        sm.defaultState = swim;
        // Stored last, once the graph is complete, so later calls never get a half-built one.
        sharkAnimator = c;
        return c;
    }
}
