namespace Overcity.Engine.Animation;

/// <summary>
/// Analytic two-bone limb solver: turns the upper and middle bones so the end bone reaches a
/// world target (as near as the limb's length allows), bending towards a hint point.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Solves the chain <paramref name="upper"/> → <paramref name="middle"/> → <paramref name="end"/>.
    /// <paramref name="weight"/> 0..1 blends from the current pose; <paramref name="hintWeight"/> 0 keeps the current bend plane.
    /// </summary>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, float weight = 1f, Vector3 hint = default, float hintWeight = 0f)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f)
            return;
        var a = upper.position;
        var b = middle.position;
        var c = end.position;
        var lab = Vector3.Distance(a, b);
        var lbc = Vector3.Distance(b, c);
        if (lab < 1e-5f || lbc < 1e-5f)
            return;
        var goal = Vector3.Lerp(c, target, weight);
        var toGoal = goal - a;
        var lat = Math.Clamp(toGoal.Length(), MathF.Abs(lab - lbc) + 1e-4f, lab + lbc - 1e-4f);

        // Bend plane: the current one; a straight limb bends towards the hint (or about a side axis).
        var axis = Vector3.Cross(c - a, b - a);
        if (axis.LengthSquared() < 1e-10f && hintWeight > 0f)
            axis = Vector3.Cross(c - a, hint - a);
        if (axis.LengthSquared() < 1e-10f)
            axis = Vector3.Cross(c - a, MathF.Abs(Vector3.Normalize(c - a).Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        if (axis.LengthSquared() < 1e-10f)
            return;
        axis = Vector3.Normalize(axis);

        // Interior angles now and wanted (law of cosines).
        var acab0 = Angle(c - a, b - a);
        var babc0 = Angle(a - b, c - b);
        var acab1 = MathF.Acos(Math.Clamp((lbc * lbc - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        var babc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lbc * lbc) / (-2f * lab * lbc), -1f, 1f));

        // Measured in the bend plane, the bend sign follows the axis.
        var upperTurn = Quaternion.CreateFromAxisAngle(axis, acab1 - acab0);
        var middleTurn = Quaternion.CreateFromAxisAngle(axis, babc1 - babc0);
        upper.rotation = Quaternion.Normalize(upperTurn * upper.rotation);
        middle.rotation = Quaternion.Normalize(middleTurn * middle.rotation);

        // Swing the straightened chain onto the goal.
        var swing = AnimMath.FromTo(end.position - a, toGoal);
        upper.rotation = Quaternion.Normalize(swing * upper.rotation);

        // Twist the bent limb about the reach line so the middle joint points at the hint.
        if (hintWeight > 0f && toGoal.LengthSquared() > 1e-10f)
        {
            var line = Vector3.Normalize(toGoal);
            var elbow = middle.position - a;
            var want = hint - a;
            elbow -= line * Vector3.Dot(elbow, line);
            want -= line * Vector3.Dot(want, line);
            if (elbow.LengthSquared() > 1e-10f && want.LengthSquared() > 1e-10f)
            {
                var twist = AnimMath.FromTo(elbow, want);
                upper.rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, twist, Math.Clamp(hintWeight, 0f, 1f)) * upper.rotation);
            }
        }
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var lu = u.Length();
        var lv = v.Length();
        if (lu < 1e-8f || lv < 1e-8f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / (lu * lv), -1f, 1f));
    }
}
