/*
 * Lines up one hierarchy with another. Tweak checks the two roots and the copy options, resets the
 * counter and starts TweakPair, which copies one pair and then walks the receiver's children,
 * pairing each with the source child of the same name. A receiver child without a counterpart is
 * skipped with its whole branch.
 */
namespace Game.Tools;

/// <summary>
/// Copies position, rotation and scale from one hierarchy onto another, matching children by
/// name. <see cref="howDeep"/> bounds how many pairs open their children in one call (not the
/// tree's depth): a copy of a small rig stays a small walk.
/// </summary>
public class TransformTweaker : Behaviour
{
    public Transform? TargetTransform;
    public Transform? ChangeableTransform;
    public bool recursive;
    public bool copyLocalValue;
    public int howDeep;
    public bool copyPosition;
    public bool copyRotation;
    public bool copyScale;
    [InspectorButton(nameof(Tweak))]
    public bool tweak;
    public int counterDepth;

    public void Tweak()
    {
        if (TargetTransform == null || ChangeableTransform == null)
        {
            Debug.LogWarning("Not set target transform or changable transform");
            return;
        }
        if (!copyPosition && !copyRotation && !copyScale)
        {
            Debug.LogWarning("At least one option should be selected in 'what to copy'");
            return;
        }
        // Without this reset a second run would start with its budget already spent.
        counterDepth = 0;
        TweakPair(TargetTransform, ChangeableTransform);
    }

    private void TweakPair(Transform source, Transform receiver)
    {
        // The parent goes first: moving it after its children would drag them away from world
        // positions already copied.
        Copy(source, receiver);
        // The counter is never lowered on the way back, so early branches use the budget first.
        // With howDeep 0 the root pair still opens its children (0 > 0 fails), then the counter is
        // 1 and they open none.
        if (!recursive || counterDepth > howDeep)
            return;
        counterDepth++;
        for (var i = 0; i < receiver.childCount; i++)
        {
            var child = receiver.GetChild(i);
            var match = DirectChild(source, child.name);
            if (match != null)
                TweakPair(match, child);
        }
    }

    /// <summary>
    /// Looks at direct children only, and the first of several equal names wins.
    /// </summary>
    private static Transform? DirectChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.name == name)
                return c;
        }
        return null;
    }

    private void Copy(Transform source, Transform receiver)
    {
        if (copyPosition)
        {
            if (copyLocalValue)
                receiver.localPosition = source.localPosition;
            else
                receiver.position = source.position;
        }
        if (copyRotation)
        {
            if (copyLocalValue)
                receiver.localRotation = source.localRotation;
            else
                receiver.rotation = source.rotation;
        }
        // Scale is copied as the local value whatever copyLocalValue says.
        if (copyScale)
            receiver.localScale = source.localScale;
    }
}
