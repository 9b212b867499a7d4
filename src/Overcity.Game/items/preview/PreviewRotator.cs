using Overcity.Engine.Input;

namespace Game.Shop;

/// <summary>
/// Turns the preview room's stands (and the dummy on them) about their up axis: a slow idle
/// turn, a fast spin while the on-screen "Horizontal" axis is fed, easing back to idle after.
/// </summary>
public class PreviewRotator : Behaviour
{
    public const string AxisName = "Horizontal";

    /// <summary>Degrees a frame per unit of the axis (negative: a drag to the right turns the front to the right).</summary>
    public const float DragTurn = -300f;

    public Transform[] RotatableTransforms = [];
    public float normalRotationSpeed = 0.1f;
    public float drug;
    public float startRotationSpeed;
    public float rotationSpeed = 1f;
    public float x;
    public readonly List<Quaternion> defaultRotations = new();

    /// <summary>The axis the shop's widgets feed; only the on-screen value counts, not the movement keys.</summary>
    public static float OnScreenAxis()
    {
        var axis = VirtualInput.VirtualAxisReference(AxisName);
        return axis != null ? axis.GetValue : 0f;
    }

    public void ResetRotators()
    {
        rotationSpeed = normalRotationSpeed;
        for (var i = 0; i < RotatableTransforms.Length && i < defaultRotations.Count; i++)
        {
            if (RotatableTransforms[i] != null)
                RotatableTransforms[i].localRotation = defaultRotations[i];
        }
    }

    /// <summary>One frame of turning with the axis at <paramref name="h"/>.</summary>
    public void Turn(float h)
    {
        drug = -h;
        if (h != 0f)
        {
            x = 0f;
            startRotationSpeed = rotationSpeed = h * DragTurn;
        }
        else if (rotationSpeed != normalRotationSpeed)
        {
            x += 0.01f;
            rotationSpeed = Mathf.Lerp(startRotationSpeed, normalRotationSpeed, x);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * Mathf.Deg2Rad);
        foreach (var t in RotatableTransforms)
        {
            if (t != null)
                t.localRotation *= turn;
        }
    }

    protected override void Start()
    {
        defaultRotations.Clear();
        foreach (var t in RotatableTransforms)
            defaultRotations.Add(t != null ? t.localRotation : Quaternion.Identity);
    }

    protected override void Update() => Turn(OnScreenAxis());
}
