namespace Game.Shop;

/// <summary>A place of the preview room and the transform that stands for it.</summary>
public class CamPositionToTransform
{
    public PreviewCameraPositions CamPosition;
    public Transform? CamTransform;
}
