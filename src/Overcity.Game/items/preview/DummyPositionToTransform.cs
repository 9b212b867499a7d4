namespace Game.Shop;

/// <summary>A place of the preview room and the transform that stands for it.</summary>
public class DummyPositionToTransform
{
    public PreviewDummyPositions DummyPosition;
    public Transform? DummyTransform;
}
