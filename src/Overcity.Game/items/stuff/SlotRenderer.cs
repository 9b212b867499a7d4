/*
 * Maps a body slot to the skinned renderer that draws it, for reading through GetRenderer and for
 * replacing through SetRenderer. Both switches have to cover the same slots, or a renderer could
 * be set and not read back. StuffHelper owns one instance and passes that same object to its shop
 * preview.
 */
using Game.Items;
using Overcity.Engine.Rendering;

namespace Game.Shop;

/// <summary>The body-part renderers of a hero model, one per body slot that clothes fill.</summary>
[Serializable]
public class SlotRenderer
{
    public SkinnedMeshRenderer? HeadRenderer;
    public SkinnedMeshRenderer? FaceRenderer;
    public SkinnedMeshRenderer? BodyRenderer;
    public SkinnedMeshRenderer? ArmsRenderer;
    public SkinnedMeshRenderer? ForearmsRenderer;
    public SkinnedMeshRenderer? HandsRenderer;
    public SkinnedMeshRenderer? ThighsRenderer;
    public SkinnedMeshRenderer? ShinsRenderer;
    public SkinnedMeshRenderer? FootsRenderer;
    /// <summary>
    /// The external parts have renderers of their own, so they do not take the place of
    /// BodyRenderer or FootsRenderer.
    /// </summary>
    public SkinnedMeshRenderer? ExternalBodyRenderer;
    public SkinnedMeshRenderer? ExternalFootsRenderer;

    /// <summary>The renderer of slots 0 to 10; none for the external forearms and the accessory places.</summary>
    public SkinnedMeshRenderer? GetRenderer(SkinSlot slot) => slot switch
    {
        SkinSlot.Head => HeadRenderer,
        SkinSlot.Face => FaceRenderer,
        SkinSlot.Body => BodyRenderer,
        SkinSlot.Arms => ArmsRenderer,
        SkinSlot.Forearms => ForearmsRenderer,
        SkinSlot.Hands => HandsRenderer,
        SkinSlot.Thighs => ThighsRenderer,
        SkinSlot.Shins => ShinsRenderer,
        SkinSlot.Foots => FootsRenderer,
        SkinSlot.ExternalBody => ExternalBodyRenderer,
        SkinSlot.ExternalFoots => ExternalFootsRenderer,
        _ => null,
    };

    /// <summary>
    /// Only the reference is replaced; the renderer held before is neither disabled nor destroyed
    /// here. Null empties the slot. A slot without a case, such as Hat or ExternalForearms, is
    /// ignored silently, matching the null GetRenderer returns for it.
    /// </summary>
    public void SetRenderer(SkinSlot slot, SkinnedMeshRenderer? renderer)
    {
        switch (slot)
        {
            case SkinSlot.Head: HeadRenderer = renderer; break;
            case SkinSlot.Face: FaceRenderer = renderer; break;
            case SkinSlot.Body: BodyRenderer = renderer; break;
            case SkinSlot.Arms: ArmsRenderer = renderer; break;
            case SkinSlot.Forearms: ForearmsRenderer = renderer; break;
            case SkinSlot.Hands: HandsRenderer = renderer; break;
            case SkinSlot.Thighs: ThighsRenderer = renderer; break;
            case SkinSlot.Shins: ShinsRenderer = renderer; break;
            case SkinSlot.Foots: FootsRenderer = renderer; break;
            case SkinSlot.ExternalBody: ExternalBodyRenderer = renderer; break;
            case SkinSlot.ExternalFoots: ExternalFootsRenderer = renderer; break;
        }
    }
}
