using Overcity.Content.Characters;

namespace Overcity.Content.Vehicles;

/// <summary>
/// The seated driver's pose in a detailed model: the character rig's bones, named as on every
/// character, bent into the seat with the hips on the pose point; the dead pose slumps over the
/// wheel. Driver models and the hero copy these local poses by bone name.
/// </summary>
public static class VehicleDriverSkeleton
{
    public static Transform Build(GameObject model, string name, Vector3 seat, bool dead, bool handlebar = false)
    {
        var point = new GameObject(name).transform;
        point.SetParent(model.transform, false);
        point.localPosition = seat;
        var rig = HumanoidRig.Build(point, CharacterBuild.Standard);
        // The rig stands its hips a metre over its root: the root goes down so the hips sit on the seat.
        rig.localPosition = new Vector3(0f, -1f, 0f);
        Bend(rig, "thigh.L", -90f, 0f, -4f);
        Bend(rig, "thigh.R", -90f, 0f, 4f);
        Bend(rig, "shin.L", handlebar ? 70f : 85f, 0f, 0f);
        Bend(rig, "shin.R", handlebar ? 70f : 85f, 0f, 0f);
        Bend(rig, "upper_arm.L", handlebar ? 20f : 30f, 65f, 0f);
        Bend(rig, "upper_arm.R", handlebar ? 20f : 30f, -65f, 0f);
        Bend(rig, "forearm.L", 0f, 25f, 0f);
        Bend(rig, "forearm.R", 0f, -25f, 0f);
        if (handlebar)
            Bend(rig, "spine", 20f, 0f, 0f);
        if (dead)
        {
            Bend(rig, "chest", 35f, 0f, 6f);
            Bend(rig, "head", 30f, 10f, 0f);
            Bend(rig, "upper_arm.L", 60f, 20f, 0f);
            Bend(rig, "upper_arm.R", 60f, -20f, 0f);
        }
        return point;
    }

    private static void Bend(Transform rig, string bone, float x, float y, float z)
    {
        var t = rig.Find(HumanoidRig.PathOf(bone).Substring(HumanoidRig.Root.Length + 1));
        if (t != null)
            t.localRotation = Quaternion.Euler(x, y, z);
    }
}
