/*
 * Plain data with no behaviour: a fresh instance starts with the weaponry camera and dummy
 * positions, no item position and the idle animation, so an item only has to state where it
 * differs.
 */
using Game.Items;

namespace Game.Shop;

/// <summary>How the shop's preview room shows an item.</summary>
public class PreviewVariables
{
    public GameObject? PreviewModel;
    public PreviewCameraPositions CameraPosition = PreviewCameraPositions.Weaponry;
    public float AdditionalCameraDistance;
    public PreviewDummyPositions DummyPosition = PreviewDummyPositions.Weaponry;
    public PreviewItemPositions ItemPosition = PreviewItemPositions.None;
    public Vector3 PositionOffset;
    public PrevewAnimationController.PreviewAnimType PreviewAnimation = PrevewAnimationController.PreviewAnimType.Idle;
}
