using Overcity.Engine.Rendering;

namespace Overcity.Engine.Animation;

public sealed partial class Animator
{
    private readonly List<SkinnedMeshRenderer> culledBodies = new();
    [SerializeField]
    private AnimatorCullingMode culling;
    // The bones hold an older pose than the state machine: the next renderer taken asks for it.
    private bool poseStale;
    // Until the first pose, bones would wait in the rest pose, not the state's.
    private bool posedOnce;

    /// <summary>Whether the pose is skipped while no skinned body under the animator is seen.</summary>
    public AnimatorCullingMode cullingMode
    {
        get => culling;
        set => culling = value;
    }

    /// <summary>False when the last update left the bones as they were (the body unseen).</summary>
    public bool poseWritten => !poseStale;

    // The skinned bodies the animator bends, found with its clips' bones.
    private void FindCulledBodies()
    {
        for (var i = 0; i < culledBodies.Count; i++)
        {
            if (culledBodies[i] != null && ReferenceEquals(culledBodies[i].poseSource, this))
                culledBodies[i].poseSource = null;
        }
        culledBodies.Clear();
        gameObject.GetComponentsInChildren(true, culledBodies);
        for (var i = 0; i < culledBodies.Count; i++)
            culledBodies[i].poseSource = this;
    }

    // Taken by a camera or the shadow in the last drawn frame (this frame's drawing comes after the update).
    private bool CullsPose()
    {
        if (culling != AnimatorCullingMode.CullUpdateTransforms || !posedOnce || culledBodies.Count == 0)
            return false;
        var last = Time.frameCount - 1;
        for (var i = 0; i < culledBodies.Count; i++)
        {
            var r = culledBodies[i];
            if (r != null && r.takenFrame >= last)
                return false;
        }
        return true;
    }

    /// <summary>A body was taken for drawing while its bones lag: they take the current state's pose now.</summary>
    internal bool CatchUpPose()
    {
        if (!poseStale || binding is null || !isInitialized)
            return false;
        poseStale = false;
        EvaluatePose(0f, true, false);
        return true;
    }
}
