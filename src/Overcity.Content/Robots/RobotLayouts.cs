/*
 * Holds the robot's twelve boxes in Parts and works out where they lie when folded, from the
 * vehicle's measurements. Folded picks the form's method, which returns one position and rotation
 * per box; entry i belongs to Parts[i], and RobotBuilder.FoldingModel pairs them by that index to
 * key its clip. A box added, removed or moved in Parts therefore needs the same change in the five
 * written-out tables, while Ball sizes itself from Parts. Rows run head, chest, belly, pelvis,
 * left arm, right arm, left leg, right leg, with the upper limb before the lower.
 */
namespace Overcity.Content.Robots;

/// <summary>
/// The boxes a robot is made of and where each lies in every vehicle form (the form's frame:
/// origin on the ground under the robot, +Z forward). The folding clip moves each box between the two.
/// </summary>
public static class RobotLayouts
{
    // Arms hang down in the standing layout: their long axis (the bone's X) turned onto Y.
    public static readonly RobotPart[] Parts =
    [
        new("Head", "head", new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 0.12f, 0f), new Vector3(0f, 1.78f, 0f), Vector3.Zero, true),
        new("Chest", "chest", new Vector3(0.62f, 0.42f, 0.36f), new Vector3(0f, 0.12f, 0f), new Vector3(0f, 1.45f, 0f), Vector3.Zero, true),
        new("Belly", "spine", new Vector3(0.44f, 0.22f, 0.28f), new Vector3(0f, 0.08f, 0f), new Vector3(0f, 1.2f, 0f), Vector3.Zero, false),
        new("Pelvis", "hips", new Vector3(0.46f, 0.2f, 0.3f), Vector3.Zero, new Vector3(0f, 1.0f, 0f), Vector3.Zero, true),
        new("UpperArmL", "upper_arm.L", new Vector3(0.34f, 0.17f, 0.17f), new Vector3(-0.14f, 0f, 0f), new Vector3(-0.42f, 1.32f, 0f), new Vector3(0f, 0f, 90f), true),
        new("ForearmL", "forearm.L", new Vector3(0.3f, 0.14f, 0.14f), new Vector3(-0.13f, 0f, 0f), new Vector3(-0.42f, 1.0f, 0f), new Vector3(0f, 0f, 90f), false),
        new("UpperArmR", "upper_arm.R", new Vector3(0.34f, 0.17f, 0.17f), new Vector3(0.14f, 0f, 0f), new Vector3(0.42f, 1.32f, 0f), new Vector3(0f, 0f, 90f), true),
        new("ForearmR", "forearm.R", new Vector3(0.3f, 0.14f, 0.14f), new Vector3(0.13f, 0f, 0f), new Vector3(0.42f, 1.0f, 0f), new Vector3(0f, 0f, 90f), false),
        new("ThighL", "thigh.L", new Vector3(0.2f, 0.44f, 0.2f), new Vector3(0f, -0.22f, 0f), new Vector3(-0.11f, 0.72f, 0f), Vector3.Zero, true),
        new("ShinL", "shin.L", new Vector3(0.18f, 0.42f, 0.18f), new Vector3(0f, -0.21f, 0f), new Vector3(-0.11f, 0.28f, 0f), Vector3.Zero, false),
        new("ThighR", "thigh.R", new Vector3(0.2f, 0.44f, 0.2f), new Vector3(0f, -0.22f, 0f), new Vector3(0.11f, 0.72f, 0f), Vector3.Zero, true),
        new("ShinR", "shin.R", new Vector3(0.18f, 0.42f, 0.18f), new Vector3(0f, -0.21f, 0f), new Vector3(0.11f, 0.28f, 0f), Vector3.Zero, false),
    ];

    /// <summary>Each part's position and angles in the folded form, in <see cref="Parts"/> order.</summary>
    public static (Vector3 Position, Vector3 Euler)[] Folded(RobotFormKind kind, float length, float width, float height) => kind switch
    {
        RobotFormKind.Ball => Ball(height * 0.5f),
        RobotFormKind.Tank => Tank(length, width),
        RobotFormKind.Helicopter => Helicopter(length),
        RobotFormKind.Aircraft => Aircraft(length, width),
        RobotFormKind.Shark => Shark(length),
        _ => Car(length, width, height),
    };

    /// <summary>
    /// A quarter turn about Y lays an arm box, which is longest in X, along the vehicle.
    /// </summary>
    private static readonly Vector3 alongZ = new(0f, 90f, 0f);
    /// <summary>
    /// A quarter turn about X does the same for a leg box, which is longest in Y.
    /// </summary>
    private static readonly Vector3 flat = new(90f, 0f, 0f);

    /// <summary>
    /// Upper limbs go to the front half and lower limbs to the rear, left and right mirrored. The
    /// legs lie at the four corners at a fixed height of 0.3, whatever the car's height; the rest
    /// scales. With l = 4, w = 2 and h = 1.5 the head is at (0, 1.2, -0.2) and the left thigh at
    /// (-0.84, 0.3, 1.28).
    /// </summary>
    private static (Vector3, Vector3)[] Car(float l, float w, float h) =>
    [
        (new(0f, h * 0.8f, -l * 0.05f), Vector3.Zero),
        (new(0f, h * 0.45f, l * 0.28f), Vector3.Zero),
        (new(0f, h * 0.5f, 0f), Vector3.Zero),
        (new(0f, h * 0.45f, -l * 0.3f), Vector3.Zero),
        (new(-w * 0.38f, h * 0.4f, l * 0.3f), alongZ),
        (new(-w * 0.38f, h * 0.4f, -l * 0.3f), alongZ),
        (new(w * 0.38f, h * 0.4f, l * 0.3f), alongZ),
        (new(w * 0.38f, h * 0.4f, -l * 0.3f), alongZ),
        (new(-w * 0.42f, 0.3f, l * 0.32f), flat),
        (new(-w * 0.42f, 0.3f, -l * 0.32f), flat),
        (new(w * 0.42f, 0.3f, l * 0.32f), flat),
        (new(w * 0.42f, 0.3f, -l * 0.32f), flat),
    ];

    // Spread over a sphere (a golden-angle spiral), each box facing out.
    private static (Vector3, Vector3)[] Ball(float r)
    {
        var n = Parts.Length;
        var result = new (Vector3, Vector3)[n];
        for (var i = 0; i < n; i++)
        {
            // Heights are taken at the middle of n equal slices: with 12 boxes y runs from 0.917
            // down to -0.917. It never reaches 1 or -1, so the root below stays above zero.
            var y = 1f - 2f * (i + 0.5f) / n;
            // The radius of the circle at that height, which makes dir a unit vector.
            var ring = MathF.Sqrt(1f - y * y);
            // About 137.5 degrees per step, so successive boxes do not line up in columns.
            var a = i * 2.39996f;
            var dir = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
            // X comes before Z because yaw is measured from +Z, the box's forward axis.
            var yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
            // Negated because a positive turn about X tips +Z downward: the first box, at y =
            // 0.917, gets a pitch of about -66 degrees.
            var pitch = -MathF.Asin(dir.Y) * Mathf.Rad2Deg;
            // The centre sits one radius up, so the ball rests on the ground. Box centres stay at
            // 0.75 of the radius, leaving room for their own thickness; with r = 1 the first is
            // near (0.3, 1.69, 0).
            result[i] = (new Vector3(0f, r, 0f) + dir * (r * 0.75f), new Vector3(pitch, yaw, 0f));
        }
        return result;
    }

    /// <summary>
    /// Head and upper arms cluster at 1.9 as the turret. The forearms lie end to end ahead of it at
    /// z = 1.2 and 1.55, each 0.3 long, as the barrel. These do not scale with the tank; the hull
    /// and the legs along its sides do.
    /// </summary>
    private static (Vector3, Vector3)[] Tank(float l, float w) =>
    [
        (new(0f, 1.9f, 0f), Vector3.Zero),
        (new(0f, 1.0f, l * 0.18f), Vector3.Zero),
        (new(0f, 1.0f, 0f), Vector3.Zero),
        (new(0f, 1.0f, -l * 0.2f), Vector3.Zero),
        (new(-0.45f, 1.9f, 0f), alongZ),
        (new(0f, 1.9f, 1.2f), alongZ),
        (new(0.45f, 1.9f, 0f), alongZ),
        (new(0f, 1.9f, 1.55f), alongZ),
        (new(-w * 0.4f, 0.5f, l * 0.2f), flat),
        (new(-w * 0.4f, 0.5f, -l * 0.2f), flat),
        (new(w * 0.4f, 0.5f, l * 0.2f), flat),
        (new(w * 0.4f, 0.5f, -l * 0.2f), flat),
    ];

    /// <summary>
    /// The arms form the rotor, a cross at height 2.6 centred on z = 0.4: upper arms 0.9 to either
    /// side, forearms 0.7 ahead and behind. Both legs line up as a single tail, with the right shin
    /// upright at its end. Only distances along the body follow the length.
    /// </summary>
    private static (Vector3, Vector3)[] Helicopter(float l) =>
    [
        (new(0f, 1.1f, l * 0.24f), Vector3.Zero),
        (new(0f, 1.3f, l * 0.14f), Vector3.Zero),
        (new(0f, 1.3f, l * 0.03f), Vector3.Zero),
        (new(0f, 1.4f, -l * 0.08f), Vector3.Zero),
        (new(-0.9f, 2.6f, 0.4f), Vector3.Zero),
        (new(0f, 2.6f, 1.1f), alongZ),
        (new(0.9f, 2.6f, 0.4f), Vector3.Zero),
        (new(0f, 2.6f, -0.3f), alongZ),
        (new(0f, 1.5f, -l * 0.2f), flat),
        (new(0f, 1.6f, -l * 0.3f), flat),
        (new(0f, 1.6f, -l * 0.39f), flat),
        (new(0f, 1.9f, -l * 0.46f), Vector3.Zero),
    ];

    /// <summary>
    /// The unturned arms already lie across the body and serve as wings, the forearms farther out
    /// and 0.3 back: with w = 8 they sit at 0.96 and 1.92 from the middle. Thighs stand as two
    /// fins, and shins are rolled 90 degrees to lie sideways.
    /// </summary>
    private static (Vector3, Vector3)[] Aircraft(float l, float w) =>
    [
        (new(0f, 1.3f, l * 0.2f), Vector3.Zero),
        (new(0f, 1.3f, l * 0.08f), Vector3.Zero),
        (new(0f, 1.3f, -l * 0.04f), Vector3.Zero),
        (new(0f, 1.3f, -l * 0.15f), Vector3.Zero),
        (new(-w * 0.12f, 1.2f, 0f), Vector3.Zero),
        (new(-w * 0.24f, 1.2f, -0.3f), Vector3.Zero),
        (new(w * 0.12f, 1.2f, 0f), Vector3.Zero),
        (new(w * 0.24f, 1.2f, -0.3f), Vector3.Zero),
        (new(-0.4f, 1.8f, -l * 0.2f), Vector3.Zero),
        (new(-0.7f, 1.3f, -l * 0.22f), new Vector3(0f, 0f, 90f)),
        (new(0.4f, 1.8f, -l * 0.2f), Vector3.Zero),
        (new(0.7f, 1.3f, -l * 0.22f), new Vector3(0f, 0f, 90f)),
    ];

    /// <summary>
    /// The left and right legs part ways here: the left thigh is the back fin, leaning rearward,
    /// and the left shin continues the body, while the right thigh and shin make the upper and
    /// lower tail. The upper arms are side fins whose outer ends droop 20 degrees.
    /// </summary>
    private static (Vector3, Vector3)[] Shark(float l) =>
    [
        (new(0f, 0.45f, l * 0.36f), Vector3.Zero),
        (new(0f, 0.45f, l * 0.16f), Vector3.Zero),
        (new(0f, 0.45f, -l * 0.04f), Vector3.Zero),
        (new(0f, 0.45f, -l * 0.22f), Vector3.Zero),
        (new(-0.45f, 0.3f, l * 0.12f), new Vector3(0f, 0f, 20f)),
        (new(-0.25f, 0.55f, -l * 0.46f), new Vector3(45f, 0f, 90f)),
        (new(0.45f, 0.3f, l * 0.12f), new Vector3(0f, 0f, -20f)),
        (new(0.25f, 0.55f, -l * 0.46f), new Vector3(-45f, 0f, 90f)),
        (new(0f, 0.85f, 0f), new Vector3(-20f, 0f, 0f)),
        (new(0f, 0.45f, -l * 0.34f), flat),
        (new(0f, 0.7f, -l * 0.5f), new Vector3(30f, 0f, 0f)),
        (new(0f, 0.25f, -l * 0.5f), new Vector3(-30f, 0f, 0f)),
    ];
}
