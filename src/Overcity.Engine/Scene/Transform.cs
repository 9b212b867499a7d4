/*
 * Stores the local position, rotation and scale as the source of truth and derives the world
 * values from them. A write, even of a world property, is turned into local values and ends in
 * MarkLocalChanged, which flags this node and its descendants as dirty. A world read goes through
 * Refresh, which rebuilds the cache from the parent's, climbing until it meets a clean ancestor.
 * This rests on one rule: the children of a dirty node are dirty too, so marking can stop early.
 */
using System.Collections;

namespace Overcity.Engine;

/// <summary>
/// Position, rotation and scale of an object, and its place in the hierarchy. World values
/// are cached and recomputed lazily after a change anywhere above.
/// </summary>
public partial class Transform : Component, IEnumerable
{
    /// <summary>
    /// Sibling order. Each entry's parentTransform must point back here, so change both together.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    /// <summary>
    /// Starts true so that the first read builds the cache.
    /// </summary>
    private bool worldDirty = true;
    /// <summary>
    /// Separate from worldDirty, so the matrix inversion is paid for when the inverse is asked for,
    /// not on each refresh.
    /// </summary>
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Vector3 worldPos;
    private Quaternion worldRot = Quaternion.Identity;

    /// <summary>Bumped whenever the world pose may have changed; the physics layer watches it.</summary>
    internal int poseVersion { get; private set; }

    /// <summary>
    /// Bumped when this transform's own place under its parent changes (not when a parent
    /// moves): a part whose path up to its body kept every version still sits where it sat.
    /// </summary>
    internal int localVersion { get; private set; }

    /// <summary>Set on every change; game code may clear it.</summary>
    public bool hasChanged { get; set; } = true;

    public Transform? parent
    {
        get => parentTransform;
        // Keeps the world pose, so the local values are rewritten; call SetParent with false to
        // keep the local ones.
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            Guard(value);
            localPos = value;
            MarkLocalChanged();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            // Normalising on each write stops rounding errors from building up when rotations are
            // multiplied again and again.
            localRot = Quaternion.Normalize(value);
            MarkLocalChanged();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            Guard(value);
            localScl = value;
            MarkLocalChanged();
        }
    }

    /// <summary>Degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => localRot.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get
        {
            Refresh();
            return worldPos;
        }
        set
        {
            Guard(value);
            // Converted with the parent's pose as it is now. If the parent moves later, the local
            // value stays and the world position follows the parent.
            localPos = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            MarkLocalChanged();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        set
        {
            var q = Quaternion.Normalize(value);
            // World rotation is parent * local, so local is inverse(parent) * world.
            localRot = parentTransform is null ? q : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
            MarkLocalChanged();
        }
    }

    /// <summary>World rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>Approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                // Needs a matrix that can be inverted, so no zero scale on the path up: Invert
                // fills its result with NaN for a singular one.
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Replaces the whole rotation, with world up deciding the roll; the roll held before is
        // lost.
        set => rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Computed from the world X axis, not from the current rotation, so the earlier
        // orientation has no influence.
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>
    /// Does the work of both setters with a single MarkLocalChanged, so the versions rise once and
    /// the subtree is walked once. Scale is untouched.
    /// </summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        Guard(worldPosition);
        var q = Quaternion.Normalize(worldRotation);
        if (parentTransform is null)
        {
            localPos = worldPosition;
            localRot = q;
        }
        else
        {
            localPos = parentTransform.InverseTransformPoint(worldPosition);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * q);
        }
        MarkLocalChanged();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Guard(position);
        localPos = position;
        localRot = Quaternion.Normalize(rotation);
        MarkLocalChanged();
    }

    public void GetPositionAndRotation(out Vector3 worldPosition, out Quaternion worldRotation)
    {
        Refresh();
        worldPosition = worldPos;
        worldRotation = worldRot;
    }

    /// <summary>
    /// Points take scale, rotation and translation; directions take rotation alone; vectors take
    /// scale and rotation. For an unrotated transform at (10, 0, 0) with scale 2, (1, 0, 0) becomes
    /// (12, 0, 0) as a point, (1, 0, 0) as a direction and (2, 0, 0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>
    /// Iterates over a copy, so a foreach body may reparent children. GetChildEnumerator walks the
    /// live list and throws if it changes on the way.
    /// </summary>
    public IEnumerator GetEnumerator() => children.ToArray().GetEnumerator();

    /// <summary>Allocation-free iteration over the children.</summary>
    public List<Transform>.Enumerator GetChildEnumerator() => children.GetEnumerator();

    private void Refresh()
    {
        if (!worldDirty)
            return;
        // Numerics treats vectors as rows, so the leftmost factor applies first: scale, rotation,
        // translation, then the parent's matrix on the right.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            localToWorld = local;
            worldPos = localPos;
            worldRot = localRot;
        }
        else
        {
            // This has to come first: the property refreshes the parent, and the two lines below
            // read the parent's cached fields directly.
            localToWorld = local * parentTransform.localToWorldMatrix;
            worldPos = Vector3.Transform(localPos, parentTransform.localToWorld);
            worldRot = Quaternion.Normalize(parentTransform.worldRot * localRot);
        }
        worldDirty = false;
        inverseDirty = true;
    }

    /// <summary>
    /// For changes to this node's own local values or parent. Descendants get MarkDirty alone, so
    /// their localVersion stays still when an ancestor moves.
    /// </summary>
    internal void MarkLocalChanged()
    {
        localVersion++;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // Set before the early return so that each write counts here. Two writes to a clean node
        // with no read between them raise its poseVersion by two, but a clean child's by one.
        hasChanged = true;
        poseVersion++;
        // A dirty node's children are dirty already.
        if (worldDirty)
            return;
        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    /// <summary>
    /// Calls vanish from builds without DEBUG, where the value is stored unchecked. In debug builds
    /// it throws before anything is stored, since one NaN would spread to all descendants.
    /// </summary>
    [System.Diagnostics.Conditional("DEBUG")]
    private void Guard(Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException("Non-finite value " + v + " written to the transform of " + name);
    }
}
