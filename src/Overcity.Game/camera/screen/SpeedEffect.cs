using Game.Character.Modes;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent;

/// <summary>
/// Speed lines in front of the camera: parked while the hero is slow, brought closer and
/// jittered as the hero's body moves faster.
/// </summary>
public class SpeedEffect : Behaviour
{
    public List<Transform> lines = [];
    public float minZPos = -8f;
    public float maxZPos = -4f;
    public float lineLocalZPos = 10f;
    public float deltaZ = 0.5f;
    public float deltaRot = 0.5f;
    public float velocityForMaxEffect = 20f;
    public float velocityForEnableEffect = 5f;

    private Transform? seenTarget;
    private Rigidbody? body;

    /// <summary>The hero's body; when unset, the camera target's body is used.</summary>
    public static Rigidbody? PlayerBody { get; set; }

    protected override void Update()
    {
        var rb = Body();
        var local = transform.localPosition;
        if (rb != null && rb.gameObject.activeInHierarchy && rb.velocity.Length() > velocityForEnableEffect)
        {
            var v = System.Math.Clamp(rb.velocity.Length(), velocityForEnableEffect, velocityForMaxEffect);
            var span = velocityForMaxEffect - velocityForEnableEffect;
            local.Z = Mathf.Lerp(minZPos, maxZPos, span > 0f ? (v - velocityForEnableEffect) / span : 1f);
            transform.localPosition = local;
            transform.localRotation = Quaternion.Euler(0f, 0f, Random.Range(-deltaRot, deltaRot));
            for (var i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                if (l == null)
                    continue;
                var p = l.localPosition;
                p.Z = lineLocalZPos + Random.Range(-deltaZ, deltaZ);
                l.localPosition = p;
            }
            return;
        }
        local.Z = minZPos;
        transform.localPosition = local;
    }

    private Rigidbody? Body()
    {
        if (PlayerBody != null)
            return PlayerBody;
        var manager = CameraManager.Instance;
        var target = manager != null ? manager.CameraTarget : null;
        // Looked up only when the target changes.
        if (!ReferenceEquals(target, seenTarget))
        {
            seenTarget = target;
            body = target != null ? target.GetComponentInParent<Rigidbody>() : null;
        }
        return body;
    }
}
