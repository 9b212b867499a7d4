/*
 * Sketches a set of character clips from a few key poses and puts them into the caller's
 * dictionary under their own names. AddTo builds each pose from an earlier one, changing only the
 * joints that differ, and hands pairs of poses to ClipSketch to blend; a change to stand or seat
 * therefore reaches the poses and clips derived from it. The boss clips go through Action, which
 * adds the three attack events.
 */
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>Rope, vehicles, sitting and riding, knock-downs, deaths, getting up, and boss actions.</summary>
internal static class ActionClips
{
    public static void AddTo(Dictionary<string, AnimationClip> into)
    {
        // Keyed by the clip's name, so a clip already stored under that name is replaced without
        // notice.
        void Put(AnimationClip c) => into[c.name] = c;
        var stand = BodyPose.Stand;

        // This relies on BodyPose being copied on assignment: stand has to stay unchanged for the
        // poses below.
        var throwPose = stand;
        throwPose.armDownR = 90f;
        throwPose.armSwingR = -150f;
        throwPose.elbowR = 5f;
        throwPose.chestYaw = -20f;
        Put(ClipSketch.Make("RopeShoot", 0.4f, false, 4, ClipSketch.There(stand, throwPose)));
        var hang = stand;
        hang.armDownR = 90f;
        hang.armSwingR = -170f;
        hang.armDownL = 40f;
        hang.thighL = -30f;
        hang.shinL = 50f;
        hang.shinR = 20f;
        // The function ignores its progress argument, so the loop simply holds one pose.
        Put(ClipSketch.Make("RopeFly", 1f, true, 4, _ => hang));
        var pull = stand;
        pull.armDownL = pull.armDownR = 90f;
        pull.armSwingL = pull.armSwingR = -70f;
        pull.elbowL = pull.elbowR = 90f;
        pull.spine = -15f;
        pull.thighL = -30f;
        pull.thighR = 20f;
        Put(ClipSketch.Make("RopeDrag", 0.9f, false, 6, ClipSketch.There(throwPose, pull)));
        var shrug = stand;
        shrug.armDownL = shrug.armDownR = 45f;
        shrug.head = 20f;
        Put(ClipSketch.Make("RopeFail", 0.8f, false, 4, ClipSketch.There(stand, shrug)));

        var seat = stand;
        seat.thighL = seat.thighR = -90f;
        seat.shinL = seat.shinR = 90f;
        seat.hips = new Vector3(0f, -0.45f, 0f);
        seat.armDownL = seat.armDownR = 45f;
        seat.armSwingL = seat.armSwingR = -50f;
        seat.elbowL = seat.elbowR = 40f;
        Put(ClipSketch.Make("Sit", 1f, true, 2, _ => seat));
        var rider = seat;
        rider.thighL = rider.thighR = -70f;
        rider.spreadL = rider.spreadR = 20f;
        rider.spine = 25f;
        Put(ClipSketch.Make("RideBike", 1f, true, 2, _ => rider));
        foreach (var side in new[] { "Left", "Right" })
        {
            var sign = side == "Left" ? -1f : 1f;
            // Sign is -1 for left and 1 for right. GetInLeft thus moves to x = 0.7, towards the
            // seat, while GetOutLeft ends at -0.7 and JumpOutLeft at -2. The last path time equals
            // the clip's length; change both together.
            Put(ClipSketch.Make("GetIn" + side, 1.4f, false, 8, ClipSketch.Into(stand, seat)).Path((0f, Vector3.Zero), (1.4f, new Vector3(-sign * 0.7f, 0f, 0f))));
            Put(ClipSketch.Make("GetOut" + side, 1.2f, false, 8, ClipSketch.Into(seat, stand)).Path((0f, Vector3.Zero), (1.2f, new Vector3(sign * 0.7f, 0f, 0f))));
            var roll = seat;
            roll.spine = 60f;
            Put(ClipSketch.Make("JumpOut" + side, 1f, false, 6, ClipSketch.There(seat, roll)).Path((0f, Vector3.Zero), (1f, new Vector3(sign * 2f, 0f, 0f))));
        }

        var onBack = stand;
        onBack.hips = new Vector3(0f, -0.85f, -0.3f);
        onBack.spine = -80f;
        onBack.armDownL = onBack.armDownR = 20f;
        var onChest = stand;
        onChest.hips = new Vector3(0f, -0.85f, 0.3f);
        onChest.spine = 85f;
        onChest.armDownL = onChest.armDownR = 100f;
        Put(ClipSketch.Make("KnockDown", 0.9f, false, 6, ClipSketch.Into(stand, onBack)));
        // The same fall as KnockDown, only slower: 1.2 s against 0.9 s.
        Put(ClipSketch.Make("Death", 1.2f, false, 6, ClipSketch.Into(stand, onBack)));
        var slumped = seat;
        slumped.head = 50f;
        slumped.spine = 30f;
        Put(ClipSketch.Make("DeathInCar", 1f, false, 4, ClipSketch.Into(seat, slumped)));
        // One foot in front and the other knee down, a halfway pose shared by both ways of getting
        // up.
        var kneel = stand;
        kneel.thighL = -90f;
        kneel.shinL = 90f;
        kneel.thighR = 0f;
        kneel.shinR = 90f;
        kneel.hips = new Vector3(0f, -0.45f, 0f);
        // Two blends joined at kneel: p = 0.25 is halfway from chest to kneel and p = 0.75 halfway
        // from kneel to stand. At p = 0.5 the second blend starts at weight 0, which is kneel, so
        // the pose does not jump.
        Put(ClipSketch.Make("GetUpFromChest", 2f, false, 8, p => p < 0.5f ? ClipSketch.Mix(onChest, kneel, p * 2f) : ClipSketch.Mix(kneel, stand, (p - 0.5f) * 2f)));
        Put(ClipSketch.Make("GetUpFromBack", 2.2f, false, 8, p => p < 0.5f ? ClipSketch.Mix(onBack, kneel, p * 2f) : ClipSketch.Mix(kneel, stand, (p - 0.5f) * 2f)));

        // The boss's action slot: the clip swapped in per attack carries these three events.
        Put(Action("DummyAction", 1f, stand, stand));
        var slam = stand;
        slam.armDownL = slam.armDownR = 100f;
        slam.armSwingL = slam.armSwingR = -70f;
        slam.spine = 35f;
        // BossClips makes a different clip with this same name, 1.2 s long, and that is the one
        // BossTemplates gives the brute.
        Put(Action("BossSlam", 1.6f, stand, slam));
        var blast = stand;
        blast.armDownR = 90f;
        blast.armSwingR = -90f;
        blast.armDownL = 90f;
        blast.armSwingL = -90f;
        Put(Action("BossBlast", 1.2f, stand, blast));
    }

    /// <summary>
    /// The event names are plain strings here, while BossClips takes them from
    /// BossAnimationController with nameof, so after a rename there the compiler will not point to
    /// these.
    /// </summary>
    private static AnimationClip Action(string name, float length, BodyPose from, BodyPose peak) =>
        ClipSketch.Make(name, length, false, 6, ClipSketch.There(from, peak))
            .Event(0.05f, "StartAction")
            .Event(0.5f, "Action")
            .Event(0.95f, "EndAction");
}
