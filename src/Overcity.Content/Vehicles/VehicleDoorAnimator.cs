using Game.Vehicle;
using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

/// <summary>
/// The car's door animator: "LeftOpen" or "RightOpen" swings that door out and shut again over
/// <see cref="SwingTime"/> seconds; "EnterInCar" is kept for the driver's side of the animation.
/// The doors are hinged at their front edge, on the "LeftDoor" and "RightDoor" children.
/// </summary>
public static class VehicleDoorAnimator
{
    public const string LeftDoor = "LeftDoor";
    public const string RightDoor = "RightDoor";

    /// <summary>Open, hold, shut: the hand-back waits for this.</summary>
    public const float SwingTime = 0.9f;

    /// <summary>How far a door opens, degrees.</summary>
    public const float OpenAngle = 65f;

    private static AnimatorController? shared;

    public static AnimatorController Build()
    {
        if (shared != null)
            return shared;
        var c = new AnimatorController("CarDoors");
        c.AddParameter(CarSpecific.LeftDoorOpenTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(CarSpecific.RightDoorOpenTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(CarSpecific.EnterInCarAnimatorBool, AnimatorControllerParameterType.Bool);
        var sm = c.AddLayer("Base Layer").stateMachine;
        var closed = sm.AddState("Closed", Shut());
        var left = sm.AddState("LeftSwing", Swing(LeftDoor, 1f));
        var right = sm.AddState("RightSwing", Swing(RightDoor, -1f));
        sm.defaultState = closed;
        sm.Any(left, 0f).If(CarSpecific.LeftDoorOpenTrigger);
        sm.Any(right, 0f).If(CarSpecific.RightDoorOpenTrigger);
        left.After(closed, 1f, 0f);
        right.After(closed, 1f, 0f);
        shared = c;
        return c;
    }

    /// <summary>Adds the two hinged doors and the animator to a car's detailed model.</summary>
    public static Animator AddDoors(GameObject model, VehicleLook look, Vector3 seat, Material paint)
    {
        var doors = new GameObject("Doors");
        doors.transform.SetParent(model.transform, false);
        var g = look.WheelRadius * 0.55f;
        // Flush with the lower shell's flat side: from just over the sill to just under the bevel of the beltline.
        var belt = g + (look.Height - g) * (look.Boxy ? 0.55f : 0.5f);
        var length = MathF.Min(1.1f, look.Length * 0.3f);
        var height = MathF.Max(0.15f, belt - 0.1f - (g + 0.05f));
        var middle = g + 0.05f + height * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = new GameObject(side < 0f ? LeftDoor : RightDoor);
            hinge.transform.SetParent(doors.transform, false);
            hinge.transform.localPosition = new Vector3(side * (look.Width * 0.5f + 0.012f), middle, seat.Z + length * 0.6f);
            var mb = new MeshBuilder();
            VehicleKit.Box(mb, new Vector3(0f, 0f, -length * 0.5f), new Vector3(0.025f, height, length), look.Paint);
            VehicleKit.Box(mb, new Vector3(side * 0.03f, height * 0.15f, -length * 0.8f), new Vector3(0.03f, 0.04f, 0.14f), VehicleKit.Chrome);
            var panel = new GameObject("Panel");
            panel.transform.SetParent(hinge.transform, false);
            panel.AddComponent<MeshFilter>().sharedMesh = VehicleKit.ToMesh(mb, look.Name + " door");
            panel.AddComponent<MeshRenderer>().sharedMaterial = paint;
        }
        var animator = doors.AddComponent<Animator>();
        animator.runtimeAnimatorController = Build();
        return animator;
    }

    private static AnimationClip Shut()
    {
        var clip = new AnimationClip("DoorsShut");
        clip.SetRotation(LeftDoor, 0f, Vector3.Zero);
        clip.SetRotation(RightDoor, 0f, Vector3.Zero);
        return clip;
    }

    // Out to the side over a third of the time, held, shut over the last third.
    private static AnimationClip Swing(string door, float side)
    {
        var clip = new AnimationClip(door + "Swing");
        var open = new Vector3(0f, side * OpenAngle, 0f);
        clip.SetRotation(door, 0f, Vector3.Zero);
        clip.SetRotation(door, SwingTime * 0.3f, open);
        clip.SetRotation(door, SwingTime * 0.6f, open);
        clip.SetRotation(door, SwingTime, Vector3.Zero);
        return clip;
    }
}
