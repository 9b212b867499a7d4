/*
 * Finds the bones of a hero rig by path and keeps the attachment points for accessories on them.
 * StuffFilling and StuffFillingWithRoot first work out modPath, the prefix under which the rig
 * lies, and then call Filling, which looks up each bone through Bone and creates the placeholders
 * that are missing. CreatePreviewStuffHelper copies the results to a PreviewStuffHelper on the
 * same object, so it should come after a filling.
 */
using Game.Character.CharacterController;
using Game.Items;

namespace Game.Shop;

/// <summary>
/// On a hero model (and its ragdoll and shop dummy): the accessory placeholders on the bones,
/// the body-part renderers and the clothes the model wears where no item is worn.
/// </summary>
public class StuffHelper : Behaviour
{
    /// <summary>
    /// Bone compares against this exact path to decide whether a missing point may be created, so
    /// the Hat row below must use the same constant.
    /// </summary>
    public const string HeadEnd = "metarig/hips/spine/chest/neck/head/head_end";

    /// <summary>
    /// Each row gives the slot, the name of the placeholder object and the bone it hangs under. A
    /// new row also needs a case in SetPlaceholder and an arm in GetPlaceholder, or its object is
    /// made but cannot be reached.
    /// </summary>
    private static readonly (SkinSlot Slot, string Name, string Path)[] placeholderPaths =
    [
        (SkinSlot.Hat, "HatPlaceholder", HeadEnd),
        (SkinSlot.Glass, "GlassPlaceholder", "metarig/hips/spine/chest/neck/head"),
        (SkinSlot.Mask, "MaskPlaceholder", "metarig/hips/spine/chest/neck/head"),
        (SkinSlot.LeftBracelet, "LeftBraceletPlaceholder", "metarig/hips/spine/chest/shoulder.L/upper_arm.L/forearm.L"),
        (SkinSlot.RightBracelet, "RightBraceletPlaceholder", "metarig/hips/spine/chest/shoulder.R/upper_arm.R/forearm.R"),
        (SkinSlot.LeftHuckle, "LeftHucklePlaceholder", "metarig/hips/thigh.L/shin.L"),
        (SkinSlot.RightHuckle, "RightHucklePlaceholder", "metarig/hips/thigh.R/shin.R"),
        (SkinSlot.LeftPalm, "LeftPalmPlaceholder", "metarig/hips/spine/chest/shoulder.L/upper_arm.L/forearm.L/hand.L"),
        (SkinSlot.RightPalm, "RightPalmPlaceholder", "metarig/hips/spine/chest/shoulder.R/upper_arm.R/forearm.R/hand.R"),
        (SkinSlot.LeftToe, "LeftToePlaceholder", "metarig/hips/thigh.L/shin.L/foot.L"),
        (SkinSlot.RightToe, "RightToePlaceholder", "metarig/hips/thigh.R/shin.R/foot.R"),
    ];

    public string AutoFindObj = "";
    public Transform? HatPlaceholder;
    public Transform? GlassPlaceholder;
    public Transform? MaskPlaceholder;
    public Transform? LeftBraceletPlaceholder;
    public Transform? RightBraceletPlaceholder;
    public Transform? LeftHucklePlaceholder;
    public Transform? RightHucklePlaceholder;
    public Transform? LeftPalmPlaceholder;
    public Transform? RightPalmPlaceholder;
    public Transform? LeftToePlaceholder;
    public Transform? RightToePlaceholder;
    public SlotRenderer SlotRenderers = new();
    public GameItemClothes[] DefaultClotheses = [];
    public Transform? LeftUpperArm;
    public Transform? LeftForeArm;
    public Transform? RightUpperArm;
    public Transform? RightForeArm;
    public Transform? Spine;
    public Transform? Chest;
    public Player? player;
    public GameObject? rootModel;
    /// <summary>
    /// Put in front of every bone path. It is empty when "metarig" is a direct child, otherwise the
    /// root's name and a slash: a root named "Hero" gives "Hero/metarig/hips/spine" for the spine.
    /// </summary>
    public string modPath = "";

    /// <summary>
    /// Null means either that the slot is not an accessory place or that its placeholder has not
    /// been found or made.
    /// </summary>
    public Transform? GetPlaceholder(SkinSlot slot) => slot switch
    {
        SkinSlot.Hat => HatPlaceholder,
        SkinSlot.Glass => GlassPlaceholder,
        SkinSlot.Mask => MaskPlaceholder,
        SkinSlot.LeftBracelet => LeftBraceletPlaceholder,
        SkinSlot.RightBracelet => RightBraceletPlaceholder,
        SkinSlot.LeftHuckle => LeftHucklePlaceholder,
        SkinSlot.RightHuckle => RightHucklePlaceholder,
        SkinSlot.LeftPalm => LeftPalmPlaceholder,
        SkinSlot.RightPalm => RightPalmPlaceholder,
        SkinSlot.LeftToe => LeftToePlaceholder,
        SkinSlot.RightToe => RightToePlaceholder,
        _ => null,
    };

    /// <summary>
    /// The order matters: Filling searches with the modPath that ChekMod sets.
    /// </summary>
    public void StuffFilling()
    {
        ChekMod();
        Filling();
    }

    public void ChekMod()
    {
        player = GetComponent<Player>();
        if (player == null)
        {
            // A model without its own Player component, such as a ragdoll or dummy, uses the
            // current one from PlayerManager; with no manager the field ends up null.
            var manager = PlayerManager.Current;
            player = manager != null ? manager.Player : null;
        }
        // A root that is already assigned is kept, and its name is what modPath is built from.
        if (rootModel == null)
            rootModel = gameObject;
        modPath = transform.Find("metarig") != null ? "" : rootModel.name + "/";
    }

    /// <summary>
    /// For a caller that knows the root already. It replaces rootModel and leaves player untouched.
    /// </summary>
    public void StuffFillingWithRoot(GameObject root)
    {
        rootModel = root;
        modPath = transform.Find("metarig") != null ? "" : root.name + "/";
        Filling();
    }

    /// <summary>Finds the bones and makes each missing placeholder (and the head's end point the hat sits on).</summary>
    public void Filling()
    {
        foreach (var (slot, name, path) in placeholderPaths)
        {
            var bone = Bone(path);
            // A rig without this bone is skipped, and the field keeps what it held before.
            if (bone == null)
                continue;
            // Looked up by name under the bone first, so filling again reuses the placeholder
            // together with whatever hangs on it.
            var p = bone.Find(name);
            if (p == null)
            {
                p = new GameObject(name).transform;
                p.SetParent(bone, false);
                p.localPosition = Vector3.Zero;
                p.localRotation = Quaternion.Identity;
            }
            SetPlaceholder(slot, p);
        }
        // Unlike the placeholders, these are assigned directly, so a bone that is not found sets
        // its field to null.
        LeftUpperArm = Bone("metarig/hips/spine/chest/shoulder.L/upper_arm.L");
        LeftForeArm = Bone("metarig/hips/spine/chest/shoulder.L/upper_arm.L/forearm.L");
        RightUpperArm = Bone("metarig/hips/spine/chest/shoulder.R/upper_arm.R");
        RightForeArm = Bone("metarig/hips/spine/chest/shoulder.R/upper_arm.R/forearm.R");
        Spine = Bone("metarig/hips/spine");
        Chest = Bone("metarig/hips/spine/chest");
    }

    public PreviewStuffHelper CreatePreviewStuffHelper()
    {
        // An existing preview component is reused, so repeated calls refresh one copy instead of
        // stacking components.
        var preview = gameObject.GetComponent<PreviewStuffHelper>();
        if (preview == null)
            preview = gameObject.AddComponent<PreviewStuffHelper>();
        preview.HatPlaceholder = HatPlaceholder;
        preview.GlassPlaceholder = GlassPlaceholder;
        preview.MaskPlaceholder = MaskPlaceholder;
        preview.LeftBraceletPlaceholder = LeftBraceletPlaceholder;
        preview.RightBraceletPlaceholder = RightBraceletPlaceholder;
        preview.LeftHucklePlaceholder = LeftHucklePlaceholder;
        preview.RightHucklePlaceholder = RightHucklePlaceholder;
        preview.LeftPalmPlaceholder = LeftPalmPlaceholder;
        preview.RightPalmPlaceholder = RightPalmPlaceholder;
        preview.LeftToePlaceholder = LeftToePlaceholder;
        preview.RightToePlaceholder = RightToePlaceholder;
        // The renderer set and the clothes array are shared, not cloned: a renderer replaced
        // through either helper is seen by both.
        preview.SlotRenderers = SlotRenderers;
        preview.DefaultClotheses = DefaultClotheses;
        preview.LeftUpperArm = LeftUpperArm;
        preview.LeftForeArm = LeftForeArm;
        preview.RightUpperArm = RightUpperArm;
        preview.RightForeArm = RightForeArm;
        // The right bracelet's parent is the right forearm bone, and the weapon holder is looked
        // for directly beneath it. Without the bracelet placeholder or that child the field
        // becomes null.
        var parent = RightBraceletPlaceholder != null ? RightBraceletPlaceholder.parent : null;
        preview.WeaponsPlaceholder = parent != null ? parent.Find("WeaponsPlaceholder") : null;
        return preview;
    }

    // The head's end point is where a hat sits; rigs made before it existed get it here.
    private Transform? Bone(string path)
    {
        var full = modPath + path;
        var found = transform.Find(full);
        // Only the head's end point is ever created; for other paths a missing bone is reported as
        // null.
        if (found != null || !string.Equals(path, HeadEnd, StringComparison.Ordinal))
            return found;
        var head = transform.Find(modPath + "metarig/hips/spine/chest/neck/head");
        if (head == null)
            return null;
        // The name matches the last step of HeadEnd, so the next search finds this object and
        // makes no second one. It sits 0.24 above the head bone along that bone's own y axis.
        var end = new GameObject("head_end").transform;
        end.SetParent(head, false);
        end.localPosition = new Vector3(0f, 0.24f, 0f);
        end.localRotation = Quaternion.Identity;
        return end;
    }

    /// <summary>
    /// The writing counterpart of GetPlaceholder; a slot without a case is ignored.
    /// </summary>
    private void SetPlaceholder(SkinSlot slot, Transform p)
    {
        switch (slot)
        {
            case SkinSlot.Hat: HatPlaceholder = p; break;
            case SkinSlot.Glass: GlassPlaceholder = p; break;
            case SkinSlot.Mask: MaskPlaceholder = p; break;
            case SkinSlot.LeftBracelet: LeftBraceletPlaceholder = p; break;
            case SkinSlot.RightBracelet: RightBraceletPlaceholder = p; break;
            case SkinSlot.LeftHuckle: LeftHucklePlaceholder = p; break;
            case SkinSlot.RightHuckle: RightHucklePlaceholder = p; break;
            case SkinSlot.LeftPalm: LeftPalmPlaceholder = p; break;
            case SkinSlot.RightPalm: RightPalmPlaceholder = p; break;
            case SkinSlot.LeftToe: LeftToePlaceholder = p; break;
            case SkinSlot.RightToe: RightToePlaceholder = p; break;
        }
    }
}
