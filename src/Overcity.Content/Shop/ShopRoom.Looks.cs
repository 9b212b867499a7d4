/*
 * Decides how each shop item is presented in the preview room and makes the models for it. Looks
 * walks through the items once and writes stand, camera, pose and model into their
 * PreviewVariables, asking the PoseOf, ClothesView, AccessoryView and IsTall helpers for the
 * choices. Weapons and vehicles get stripped copies of their templates through VisualCopy, while
 * counter goods get simple shapes from CounterModel, shared by kind. The models are parented under
 * the transform passed in, and the dummies must have been built before, because colour changers
 * point to one.
 */
using Game.Items;
using Game.Shop;
using Game.Vehicle;
using Game.Weapons;
using IKanimations;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using PoseType = Game.Shop.PrevewAnimationController.PreviewAnimType;

namespace Overcity.Content.Shop;

public static partial class ShopRoom
{
    // Where each item is shown and how: the stand, the viewpoint, the dummy's pose and the
    // model copy (a weapon's look for the dummy's hand, a vehicle's for the garage, a small
    // model for the counter). Models are plain copies of the looks, without any behaviour.
    private static void Looks(Transform models, GameObject[] dummies)
    {
        // Items of one kind share a single model, so ten ammunition packs cost one box; changing
        // that model changes it for all of them.
        var counterModels = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var item in Object.FindObjectsOfType<GameItem>(true))
        {
            // Divisions are skipped and keep their preview settings as they are.
            if (item.ShopVariables.isDivision)
                continue;
            var pv = item.PreviewVariables;
            // Reset for each item, because just the ability case below sets a distance of its own
            // and the rest count on zero.
            pv.PositionOffset = Vector3.Zero;
            pv.AdditionalCameraDistance = 0f;
            switch (item)
            {
                // The pattern also asks for a weapon that is not null; an item without one falls
                // through to the default case and is shown on the counter.
                case GameItemWeapon { Weapon: { } weapon }:
                    pv.DummyPosition = PreviewDummyPositions.Weaponry;
                    pv.CameraPosition = PreviewCameraPositions.Weaponry;
                    // The pose is chosen before the model, since WeaponModel uses it to decide on
                    // aiming and on a left-hand grip.
                    pv.PreviewAnimation = PoseOf(weapon);
                    pv.PreviewModel = WeaponModel(weapon, models, pv.PreviewAnimation);
                    break;
                case GameItemClothes clothes:
                    pv.DummyPosition = PreviewDummyPositions.Wardrobe;
                    (pv.CameraPosition, pv.PreviewAnimation) = ClothesView(clothes.OccupiedSlots);
                    break;
                case GameItemAccessory accessory:
                    pv.DummyPosition = PreviewDummyPositions.Wardrobe;
                    (pv.CameraPosition, pv.PreviewAnimation) = AccessoryView(accessory.OccupiedSlots);
                    break;
                case GameItemAbility ability:
                    pv.DummyPosition = PreviewDummyPositions.Weaponry;
                    pv.CameraPosition = PreviewCameraPositions.Weaponry;
                    pv.AdditionalCameraDistance = 0.6f;
                    pv.PreviewAnimation = PoseOf(ability);
                    break;
                case GameItemVehicle vehicle:
                    pv.DummyPosition = PreviewDummyPositions.None;
                    pv.ItemPosition = PreviewItemPositions.Garage;
                    // Tall machines get a viewpoint of their own; the place in the garage is the
                    // same.
                    pv.CameraPosition = IsTall(vehicle) ? PreviewCameraPositions.GarageRobot : PreviewCameraPositions.Garage;
                    pv.PreviewAnimation = PoseType.Idle;
                    pv.PreviewModel = vehicle.VehicleTemplate != null ? VisualCopy(vehicle.VehicleTemplate, models, "Preview" + vehicle.VehicleTemplate.name) : null;
                    break;
                case GameItemColorChanger:
                    pv.DummyPosition = PreviewDummyPositions.Wardrobe;
                    pv.CameraPosition = PreviewCameraPositions.Wardrobe;
                    pv.PreviewAnimation = PoseType.ShowMeThatShit;
                    // The dummy itself shows the colours.
                    pv.PreviewModel = dummies.Length > 0 ? dummies[0] : null;
                    break;
                default:
                    pv.DummyPosition = PreviewDummyPositions.None;
                    pv.ItemPosition = PreviewItemPositions.Сounter;
                    pv.CameraPosition = item.Type == ItemsTypes.Pack ? PreviewCameraPositions.CounterHigh : PreviewCameraPositions.Сounter;
                    pv.PreviewAnimation = PoseType.Idle;
                    var kind = CounterKind(item);
                    // The model is built when its kind first turns up and taken from the
                    // dictionary after that.
                    if (!counterModels.TryGetValue(kind, out var model))
                        counterModels[kind] = model = CounterModel(kind, models);
                    pv.PreviewModel = model;
                    break;
            }
        }
    }

    /// <summary>
    /// Melee weapons are posed by melee type and others by ranged type. A weapon that is neither
    /// counts as None and so ends up with the Rifle pose, like any ranged type not listed.
    /// </summary>
    public static PoseType PoseOf(Weapon weapon)
    {
        if (weapon is MeleeWeapon melee)
        {
            return melee.MeleeType switch
            {
                MeleeWeaponType.Knife => PoseType.Knife,
                MeleeWeaponType.DoubleHand => PoseType.BaseBoll,
                MeleeWeaponType.BattleAxe => PoseType.AXE,
                _ => PoseType.Melee,
            };
        }
        var ranged = weapon is RangedWeapon r ? r.RangedWeaponType : RangedWeaponType.None;
        return ranged switch
        {
            RangedWeaponType.Pistol or RangedWeaponType.Revolver => PoseType.Pistol,
            RangedWeaponType.Shotgun => PoseType.Shotgun,
            RangedWeaponType.Minigun => PoseType.Minigun,
            RangedWeaponType.Launcher or RangedWeaponType.RocketLauncher => PoseType.RPG,
            RangedWeaponType.FireEyes => PoseType.LaserTrans,
            _ => PoseType.Rifle,
        };
    }

    /// <summary>
    /// The arms are tried from top to bottom, so a class derived from one of these needs its arm
    /// above its base to get a pose of its own.
    /// </summary>
    private static PoseType PoseOf(GameItemAbility ability) => ability switch
    {
        GameItemFly => PoseType.IronFly,
        GameItemRope => PoseType.ShootRope,
        GameItemWallClimb => PoseType.ClimbWalls,
        GameItemSuperKick => PoseType.SuperKick,
        GameItemSuperLanding => PoseType.SuperLanding,
        GameItemSelfHomingRocket => PoseType.LaserTrans,
        _ => PoseType.ShowMeThatShit,
    };

    private static (PreviewCameraPositions, PoseType) ClothesView(SkinSlot[] slots)
    {
        // The first slot alone decides: clothes listed as Arms, Body are shown with the Hands
        // pose. With no slots they count as Body.
        var first = slots.Length > 0 ? slots[0] : SkinSlot.Body;
        return first switch
        {
            SkinSlot.Head or SkinSlot.Face => (PreviewCameraPositions.WardrobeHead, PoseType.Idle),
            SkinSlot.Thighs or SkinSlot.Shins or SkinSlot.Foots or SkinSlot.ExternalFoots => (PreviewCameraPositions.WardrobeLegs, PoseType.Legs),
            SkinSlot.Arms or SkinSlot.Forearms or SkinSlot.Hands => (PreviewCameraPositions.Wardrobe, PoseType.Hands),
            _ => (PreviewCameraPositions.Wardrobe, PoseType.Body),
        };
    }

    private static (PreviewCameraPositions, PoseType) AccessoryView(SkinSlot[] slots)
    {
        // Works like ClothesView, except that an empty list counts as Hat and so gives the close
        // view of the head.
        var first = slots.Length > 0 ? slots[0] : SkinSlot.Hat;
        return first switch
        {
            SkinSlot.Hat or SkinSlot.Glass or SkinSlot.Mask => (PreviewCameraPositions.WardrobeHead, PoseType.Idle),
            SkinSlot.LeftHuckle or SkinSlot.RightHuckle or SkinSlot.LeftToe or SkinSlot.RightToe => (PreviewCameraPositions.WardrobeLegs, PoseType.Legs),
            SkinSlot.LeftBracelet or SkinSlot.RightBracelet or SkinSlot.LeftPalm or SkinSlot.RightPalm => (PreviewCameraPositions.Wardrobe, PoseType.Braslet),
            _ => (PreviewCameraPositions.Wardrobe, PoseType.Body),
        };
    }

    private static bool IsTall(GameItemVehicle vehicle)
    {
        var t = vehicle.VehicleTemplate;
        if (t == null)
            return false;
        // Apart from Transformer, the test goes by the template's name and is case-sensitive:
        // "Helicopter" matches "Heli", but "Airplane" does not match "Plane". Renaming a template
        // can therefore change its camera.
        return t.GetComponent<Transformer>() != null || t.name.Contains("Mech", StringComparison.Ordinal) || t.name.Contains("Heli", StringComparison.Ordinal)
            || t.name.Contains("Plane", StringComparison.Ordinal) || t.name.Contains("Robot", StringComparison.Ordinal) || t.name.Contains("Tank", StringComparison.Ordinal);
    }

    /// <summary>
    /// Maps an item to the key under which its model is cached and built; the strings must match
    /// the cases in CounterModel. Money is told apart by its price: what is paid for in gems is
    /// shown as coins, and the rest as gems.
    /// </summary>
    private static string CounterKind(GameItem item) => item.Type switch
    {
        ItemsTypes.PatronContainer => "Ammo",
        ItemsTypes.Medicine => "Medkit",
        ItemsTypes.PowerUp => "PowerUp",
        ItemsTypes.Pack => "Gift",
        ItemsTypes.Money => item.ShopVariables.gemPrice ? "Coins" : "Gems",
        _ => "Bonus",
    };

    // The weapon's look for the dummy's right hand; two-handed holds get a grip for the left.
    private static GameObject WeaponModel(Weapon weapon, Transform models, PoseType pose)
    {
        var copy = VisualCopy(weapon.gameObject, models, "Preview" + weapon.gameObject.name);
        // The dummy does not aim as the hero does: its gun is pointed ahead of it instead.
        var look = copy.transform.Find("Model");
        // The "or" parts all belong to the one pattern after "is", so the null check guards every
        // pose in the list.
        if (look != null && pose is PoseType.Pistol or PoseType.Rifle or PoseType.Shotgun or PoseType.Minigun or PoseType.RPG or PoseType.LaserTrans)
            copy.AddComponent<HeldModelAim>().Model = look;
        // Pistol and LaserTrans are aimed above but get no grip, as they are not two-handed holds.
        if (pose is PoseType.Rifle or PoseType.Shotgun or PoseType.Minigun or PoseType.RPG)
        {
            var model = copy.transform.Find("Model");
            var bodyPart = model != null ? model.Find("Body") : null;
            if (model != null && bodyPart != null)
            {
                var grip = new GameObject("LeftHandGrip");
                grip.transform.SetParent(model, false);
                // The grip lies a little below the barrel line and 1.7 times as far out as the
                // body: a body at 0.2 puts it at 0.34. As a child of the model it follows when the
                // model is turned.
                grip.transform.localPosition = new Vector3(0f, -0.04f, bodyPart.localPosition.Z * 1.7f);
                grip.AddComponent<PreviewHandTarget>();
            }
        }
        return copy;
    }

    /// <summary>A copy of the visible meshes under a template, with their places, and nothing else.</summary>
    public static GameObject VisualCopy(GameObject source, Transform parent, string name)
    {
        // The new root starts with no offset, rotation or scale, so the template's own root
        // transform is dropped, while its children keep theirs. The root is also active even if
        // the template is not.
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        CopyMeshes(source.transform, root.transform);
        for (var i = 0; i < source.transform.childCount; i++)
            CopyTree(source.transform.GetChild(i), root.transform);
        return root;
    }

    private static void CopyTree(Transform from, Transform parent)
    {
        // Names and nesting are kept even for nodes without a mesh, because WeaponModel later
        // finds "Model" and "Body" by name and child positions depend on their parents.
        var go = new GameObject(from.name);
        // Parts that are switched off in the template stay off in the copy, but are still copied.
        go.SetActive(from.gameObject.activeSelf);
        var t = go.transform;
        t.SetParent(parent, false);
        t.localPosition = from.localPosition;
        t.localRotation = from.localRotation;
        t.localScale = from.localScale;
        CopyMeshes(from, t);
        for (var i = 0; i < from.childCount; i++)
            CopyTree(from.GetChild(i), t);
    }

    private static void CopyMeshes(Transform from, Transform to)
    {
        var filter = from.GetComponent<MeshFilter>();
        var renderer = from.GetComponent<MeshRenderer>();
        // A node without a complete, enabled mesh renderer gets no components; its children are
        // still visited by the caller. Skinned meshes are not picked up here.
        if (filter == null || renderer == null || filter.sharedMesh == null || !renderer.enabled)
            return;
        // Mesh and materials are shared with the template, so recolouring a material on the copy
        // would recolour the template too.
        to.gameObject.AddComponent<MeshFilter>().sharedMesh = filter.sharedMesh;
        to.gameObject.AddComponent<MeshRenderer>().sharedMaterials = renderer.sharedMaterials;
    }

    // The counter's small models, built once per kind.
    private static GameObject CounterModel(string kind, Transform models)
    {
        var root = new GameObject("Counter" + kind).transform;
        root.SetParent(models, false);
        switch (kind)
        {
            case "Ammo":
                // Shapes are placed so that y = 0 is the counter top: a box 0.24 high has its
                // centre at 0.12.
                Block(root, "Box", new Vector3(0f, 0.12f, 0f), new Vector3(0.42f, 0.24f, 0.28f), new Color(0.32f, 0.4f, 0.22f, 1f));
                // Four rounds in a row, at x = -0.15, -0.05, 0.05 and 0.15.
                for (var i = 0; i < 4; i++)
                    Cylinder(root, "Round", new Vector3(-0.15f + i * 0.1f, 0.32f, 0f), new Vector3(0.05f, 0.08f, 0.05f), new Color(0.85f, 0.65f, 0.25f, 1f));
                break;
            case "Medkit":
                Block(root, "Case", new Vector3(0f, 0.14f, 0f), new Vector3(0.46f, 0.28f, 0.2f), new Color(0.95f, 0.95f, 0.95f, 1f));
                // The case is 0.2 deep, so its front is at z = 0.1. Centred on 0.101, the cross
                // sticks out by about 0.006 and does not flicker against the case.
                Block(root, "CrossA", new Vector3(0f, 0.14f, 0.101f), new Vector3(0.22f, 0.06f, 0.01f), new Color(0.9f, 0.15f, 0.15f, 1f));
                Block(root, "CrossB", new Vector3(0f, 0.14f, 0.101f), new Vector3(0.06f, 0.22f, 0.01f), new Color(0.9f, 0.15f, 0.15f, 1f));
                break;
            case "PowerUp":
                Cylinder(root, "Foot", new Vector3(0f, 0.03f, 0f), new Vector3(0.22f, 0.03f, 0.22f), trimColour);
                Glow(root, "Orb", new Vector3(0f, 0.25f, 0f), new Vector3(0.26f, 0.26f, 0.26f), new Color(0.4f, 0.85f, 1f, 1f));
                break;
            case "Gift":
                Block(root, "Box", new Vector3(0f, 0.18f, 0f), new Vector3(0.4f, 0.36f, 0.4f), new Color(0.85f, 0.2f, 0.35f, 1f));
                // The ribbons are slightly larger than the box, 0.42 against 0.4 across and 0.37
                // against 0.36 high, so they show on its faces instead of vanishing inside.
                Block(root, "RibbonA", new Vector3(0f, 0.18f, 0f), new Vector3(0.42f, 0.37f, 0.07f), new Color(1f, 0.82f, 0.25f, 1f));
                Block(root, "RibbonB", new Vector3(0f, 0.18f, 0f), new Vector3(0.07f, 0.37f, 0.42f), new Color(1f, 0.82f, 0.25f, 1f));
                break;
            case "Coins":
            case "Gems":
                var gold = kind == "Coins" ? new Color(1f, 0.78f, 0.2f, 1f) : new Color(0.3f, 0.75f, 1f, 1f);
                // Five discs stacked 0.04 apart, with centres from 0.02 up to 0.18; coins and gems
                // differ in colour alone.
                for (var i = 0; i < 5; i++)
                    Cylinder(root, "Coin", new Vector3(0f, 0.02f + i * 0.04f, 0f), new Vector3(0.2f, 0.018f, 0.2f), gold);
                break;
            // Takes "Bonus" and any key without a case of its own.
            default:
                var star = Block(root, "Badge", new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.26f, 0.05f), standColour);
                // An eighth of a turn stands the square on its corner. The corners then reach
                // about 0.184 from the centre at 0.2, so the lowest stays just above the counter.
                star.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f);
                break;
        }
        return root.gameObject;
    }
}
