/*
 * Builds the movement clips and stores them by name in the caller's dictionary. Most clips come
 * from a function that turns a cycle phase p, from 0 to 1, into a BodyPose; AddTo supplies the
 * amplitudes, lengths and root movement, while the pose functions below it hold the motion. The
 * cyclic poses depend on p only through sines and cosines of whole turns, so p = 0 and p = 1 give
 * the same pose and a loop closes without a jump. Crouch reuses Gait and shifts its result.
 */
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>Idle, walking, running, crouching, jumping, landing, swimming, flight and climbing.</summary>
internal static class LocomotionClips
{
    public static void AddTo(Dictionary<string, AnimationClip> into)
    {
        // Storing through the indexer replaces a clip already held under the same name, where
        // Dictionary.Add would throw.
        void Put(AnimationClip c) => into[c.name] = c;

        Put(ClipSketch.Make("Idle", 2.4f, true, 8, p =>
        {
            var b = BodyPose.Stand;
            b.chest = 1.5f * MathF.Sin(p * MathF.Tau);
            b.hips = new Vector3(0f, -0.005f * MathF.Sin(p * MathF.Tau), 0f);
            return b;
        }));
        Put(ClipSketch.Make("Walk", 1.1f, true, 8, p => Gait(p, 28f, 35f, 20f, 0.03f, 3f)).Moving(new Vector3(0f, 0f, 1.4f)));
        Put(ClipSketch.Make("Run", 0.72f, true, 8, p => Gait(p, 45f, 70f, 40f, 0.05f, 10f)).Moving(new Vector3(0f, 0f, 3.6f)));
        Put(ClipSketch.Make("Sprint", 0.6f, true, 8, p => Gait(p, 55f, 90f, 55f, 0.06f, 18f)).Moving(new Vector3(0f, 0f, 6.5f)));
        // Feeding 1 - p runs the stride backwards, so the feet match the negative Z movement.
        Put(ClipSketch.Make("WalkBack", 1.1f, true, 8, p => Gait(1f - p, 24f, 30f, 15f, 0.03f, -2f)).Moving(new Vector3(0f, 0f, -1.1f)));
        Put(ClipSketch.Make("StrafeLeft", 1f, true, 8, p => Strafe(p, -1f)).Moving(new Vector3(-1.6f, 0f, 0f)));
        Put(ClipSketch.Make("StrafeRight", 1f, true, 8, p => Strafe(p, 1f)).Moving(new Vector3(1.6f, 0f, 0f)));
        // Both turns step in the same small gait; only the sign of the last Moving argument tells
        // them apart.
        Put(ClipSketch.Make("TurnLeft", 0.8f, true, 4, p => Gait(p, 8f, 10f, 4f, 0f, 0f)).Moving(Vector3.Zero, -180f));
        Put(ClipSketch.Make("TurnRight", 0.8f, true, 4, p => Gait(p, 8f, 10f, 4f, 0f, 0f)).Moving(Vector3.Zero, 180f));
        Put(ClipSketch.Make("CrouchIdle", 2f, true, 4, _ => Crouch(0f)));
        Put(ClipSketch.Make("CrouchWalk", 1.2f, true, 8, Crouch).Moving(new Vector3(0f, 0f, 1f)));

        // Shared by the jump start, the air loop and the start of both heavy landings, so a change
        // here keeps those clips joined.
        var tuck = BodyPose.Stand;
        tuck.thighL = tuck.thighR = -50f;
        tuck.shinL = tuck.shinR = 80f;
        tuck.armDownL = tuck.armDownR = 40f;
        tuck.armSwingL = tuck.armSwingR = -20f;
        var squat = Crouch(0f);
        squat.hips = new Vector3(0f, -0.3f, 0f);
        Put(ClipSketch.Make("JumpStart", 0.25f, false, 4, ClipSketch.Into(squat, tuck)));
        Put(ClipSketch.Make("JumpAir", 0.6f, true, 4, _ => tuck));
        Put(ClipSketch.Make("Fall", 0.8f, true, 8, p =>
        {
            var b = BodyPose.Stand;
            b.armDownL = b.armDownR = 20f + 10f * MathF.Sin(p * MathF.Tau);
            b.thighL = -15f;
            b.shinL = 30f;
            b.thighR = 10f;
            return b;
        }));
        Put(ClipSketch.Make("Land", 0.4f, false, 4, ClipSketch.There(BodyPose.Stand, squat)));
        // The edits to hard, and to hero below, rely on assignment copying the pose; otherwise
        // squat would change with them.
        var hard = squat;
        hard.spine = 30f;
        hard.hips = new Vector3(0f, -0.45f, 0f);
        Put(ClipSketch.Make("LandHard", 0.9f, false, 6, ClipSketch.There(tuck, hard)));
        var hero = hard;
        hero.thighL = -90f;
        hero.shinL = 100f;
        hero.thighR = 20f;
        hero.shinR = 110f;
        hero.armDownR = 95f;
        hero.armSwingR = -30f;
        hero.hips = new Vector3(0f, -0.55f, 0f);
        // Three stages: tuck blends to hero until p = 0.2, hero holds until 0.6, then it blends to
        // standing. Max keeps the weight at 0 during the hold: p = 0.4 gives -0.5, raised to 0,
        // and p = 0.8 gives 0.5.
        Put(ClipSketch.Make("SuperheroLanding", 1.4f, false, 8, p => p < 0.2f ? ClipSketch.Mix(tuck, hero, p / 0.2f) : ClipSketch.Mix(hero, BodyPose.Stand, MathF.Max(0f, (p - 0.6f) / 0.4f))));

        Put(ClipSketch.Make("SwimIdle", 2f, true, 8, p => Swim(p, 0.3f)));
        Put(ClipSketch.Make("Swim", 1.4f, true, 8, p => Swim(p, 1f)).Moving(new Vector3(0f, 0f, 1.8f)));
        Put(ClipSketch.Make("Hover", 2f, true, 8, p =>
        {
            var b = BodyPose.Stand;
            b.hips = new Vector3(0f, 0.04f * MathF.Sin(p * MathF.Tau), 0f);
            b.thighL = -10f;
            b.shinL = 25f;
            b.shinR = 10f;
            b.armDownL = b.armDownR = 55f;
            return b;
        }));
        Put(ClipSketch.Make("FlyForward", 1.5f, true, 4, p => Flight(p, 60f, 75f)).Moving(new Vector3(0f, 0f, 10f)));
        Put(ClipSketch.Make("FlySprint", 1f, true, 4, p => Flight(p, 85f, -80f)).Moving(new Vector3(0f, 0f, 30f)));
        Put(ClipSketch.Make("Glide", 1.5f, true, 4, p => Flight(p, 70f, 0f)).Moving(new Vector3(0f, 0f, 5f)));

        // Ignores p and freezes the climb at a quarter cycle, its furthest reach, with the left
        // arm at -175 and the right at -125.
        Put(ClipSketch.Make("WallClimbIdle", 1.5f, true, 4, p => Climb(0.25f)));
        Put(ClipSketch.Make("WallClimbUp", 1.2f, true, 8, Climb).Moving(new Vector3(0f, 1.2f, 0f)));
        Put(ClipSketch.Make("WallClimbSide", 1.2f, true, 8, Climb).Moving(new Vector3(1f, 0f, 0f)));
        // The path rises 1.1 before most of the forward travel, so the body clears the edge first;
        // its last key time equals the clip length.
        Put(ClipSketch.Make("ClimbOverEdge", 1.2f, false, 6, ClipSketch.Into(Climb(0f), BodyPose.Stand))
            .Path((0f, Vector3.Zero), (0.6f, new Vector3(0f, 1.1f, 0.2f)), (1.2f, new Vector3(0f, 1.6f, 0.8f))));
    }

    // Opposite legs and arms swing about X; knees bend on the swing phase.
    internal static BodyPose Gait(float p, float stride, float knee, float arm, float bounce, float lean)
    {
        var phi = p * MathF.Tau;
        var s = MathF.Sin(phi);
        var b = BodyPose.Stand;
        b.thighL = -stride * s;
        b.thighR = stride * s;
        // The 1.2 radian lead bends each knee while its thigh is swinging forward. Max drops the
        // other half of the wave, so only one knee bends at a time.
        b.shinL = knee * MathF.Max(0f, MathF.Sin(phi + 1.2f));
        b.shinR = knee * MathF.Max(0f, -MathF.Sin(phi + 1.2f));
        // Each foot turns back 30% of its thigh's angle: a thigh at -28 gives a foot at 8.4.
        b.footL = -0.3f * b.thighL;
        b.footR = -0.3f * b.thighR;
        b.armSwingL = arm * s;
        b.armSwingR = -arm * s;
        b.elbowL = b.elbowR = 15f + arm * 0.6f;
        b.spine = lean;
        b.chestYaw = -6f * s;
        // Abs makes the hips dip twice per cycle, by the full bounce at p = 0 and 0.5 and not at
        // all at 0.25 and 0.75.
        b.hips = new Vector3(0f, -bounce * MathF.Abs(MathF.Cos(phi)), 0f);
        return b;
    }

    private static BodyPose Strafe(float p, float side)
    {
        var phi = p * MathF.Tau;
        var b = BodyPose.Stand;
        // Each leg's spread runs from 0 to 24, one opening as the other closes; side swaps which
        // opens first.
        b.spreadL = 12f + 12f * side * MathF.Sin(phi);
        b.spreadR = 12f - 12f * side * MathF.Sin(phi);
        b.shinL = 20f * MathF.Max(0f, MathF.Sin(phi));
        b.shinR = 20f * MathF.Max(0f, -MathF.Sin(phi));
        b.hips = new Vector3(0f, -0.02f, 0f);
        return b;
    }

    private static BodyPose Crouch(float p)
    {
        var b = Gait(p, 18f, 20f, 10f, 0.01f, 20f);
        // Added after Gait, so the feet still follow only the 18 degree swing and not the 60
        // degree bend.
        b.thighL -= 60f;
        b.thighR -= 60f;
        b.shinL += 90f;
        b.shinR += 90f;
        // Replaces the hips Gait set, bounce included, so the crouch stays at one height.
        b.hips = new Vector3(0f, -0.35f, 0f);
        b.armDownL = b.armDownR = 60f;
        return b;
    }

    private static BodyPose Swim(float p, float effort)
    {
        var phi = p * MathF.Tau;
        var b = BodyPose.Stand;
        b.spine = 70f * effort;
        b.armDownL = 90f;
        b.armDownR = 90f;
        // The arms alternate between 0 and -160 * effort: at p = 0.25 with full effort the left is
        // at -160 and the right at 0.
        b.armSwingL = -160f * effort * (0.5f + 0.5f * MathF.Sin(phi));
        b.armSwingR = -160f * effort * (0.5f - 0.5f * MathF.Sin(phi));
        // Doubling the phase gives two kicks per arm cycle, and effort does not scale them.
        b.thighL = 15f * MathF.Sin(phi * 2f);
        b.thighR = -15f * MathF.Sin(phi * 2f);
        b.head = -40f * effort;
        return b;
    }

    private static BodyPose Flight(float p, float pitch, float armsUp)
    {
        var b = BodyPose.Stand;
        b.spine = pitch * 0.4f;
        b.chest = pitch * 0.3f;
        // Turns the head back against the lean: pitch 60 gives spine 24, chest 18 and head -36.
        b.head = -pitch * 0.6f;
        b.armDownL = b.armDownR = 70f;
        // The sign of armsUp picks the arm: -80 swings the right to -160, 75 swings the left to
        // -22.5, and 0 swings neither.
        b.armSwingR = armsUp < 0f ? armsUp * 2f : 0f;
        b.armSwingL = armsUp > 0f ? -armsUp * 0.3f : 0f;
        b.thighL = 8f * MathF.Sin(p * MathF.Tau);
        b.thighR = -8f * MathF.Sin(p * MathF.Tau);
        b.shinL = b.shinR = 15f;
        return b;
    }

    private static BodyPose Climb(float p)
    {
        var phi = p * MathF.Tau;
        var s = MathF.Sin(phi);
        var b = BodyPose.Stand;
        b.armDownL = b.armDownR = 90f;
        b.armSwingL = -150f - 25f * s;
        b.armSwingR = -150f + 25f * s;
        b.elbowL = b.elbowR = 60f;
        // The leg moves in step with the arm on its own side, and the shin bends as the thigh
        // lifts.
        b.thighL = -40f - 30f * s;
        b.thighR = -40f + 30f * s;
        b.shinL = 60f + 30f * s;
        b.shinR = 60f - 30f * s;
        b.spine = -5f;
        return b;
    }
}
