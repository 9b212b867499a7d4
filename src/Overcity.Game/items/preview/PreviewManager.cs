/*
 * Runs the shop's preview room. Init reads the dummy's components, subscribes to the shop's
 * opening and closing events and fills the preview loadout. ShowItem then works in a fixed order:
 * it places dummy and camera, shelves the previous model, resets the loadout to the hero's outfit,
 * applies the item and has StuffManager dress the dummy from the result. Update eases the camera,
 * fades the background and paces the drawing. DummyShopController may swap the dummy; it sets
 * PreviewDummy and calls DummyInit so that the cached components belong to the new one.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Items;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>
/// The shop's preview room: a dummy of the hero tries on the selected item (or the item's model
/// stands on a stand) and the room's camera travels between fixed viewpoints. Whatever is tried
/// on lives in the preview loadout only; the hero's own never changes here.
/// </summary>
public partial class PreviewManager : Behaviour
{
    private static PreviewManager? instance;

    public PrevewAnimationController.PreviewAnimType currentPreviewAnim;
    public GameObject? ShopObject;
    public GameObject? PreviewDummy;
    public DummyShopController? dummyShopController;
    public Camera? PreviewCamera;
    /// <summary>
    /// Times Time.fixedDeltaTime, this is the share of the remaining way covered per Update: with a
    /// fixed step of 0.02 s, 4 gives 0.08, or 8 percent.
    /// </summary>
    public float CameraLerpMult = 4f;
    public int FadeOutSpeedMultipler = 6;
    public bool UseFadeOut;
    public CamPositionToTransform[] CamPositionsToTransforms = [];
    public DummyPositionToTransform[] DummyPositionsToTransforms = [];
    public ItemPositionToTransform[] ItemPositionsToTransforms = [];
    /// <summary>
    /// Created by ResetPreviewLoadout and reset on each shown item; an ID of 0 marks an empty
    /// entry.
    /// </summary>
    public Loadout? PreviewLoadout;

    /// <summary>The room's own layer: what the dummy is given to wear is moved onto it (-1: left as made).</summary>
    public int RoomLayer = -1;
    public bool DebugLog;

    /// <summary>Where a screen shows the room (the camera's target), or none when it draws to the screen.</summary>
    public RenderTexture? RoomTexture;

    /// <summary>The dark image faded in while the camera travels; the shop's dialog background unless set.</summary>
    public Image? background;

    private PrevewAnimationController? animController;
    /// <summary>
    /// A model from the shelf or the shelf's copy of one, so it is shelved again and reused rather
    /// than destroyed.
    /// </summary>
    private GameObject? currentPreviewObject;
    private PreviewStuffHelper? previewHelper;
    private Transform? cameraTargetTransform;
    /// <summary>
    /// Raised by MoveCameraTo and lowered by TravelCamera; while it is set, PaceDrawing draws at
    /// full rate.
    /// </summary>
    private bool needToMove;
    private PreviewRotator? rotator;
    /// <summary>
    /// Set once the image has gone dark on the present trip, which lets Fade clear it before the
    /// camera arrives.
    /// </summary>
    private bool faded;
    private float currentAddCameraDistance;
    /// <summary>
    /// Init can run twice, from ShowItem and from Awake; this keeps the shop's events from getting
    /// a second handler.
    /// </summary>
    private bool subscribed;
    private bool inited;

    /// <summary>The room's manager; looked up in the scene when not yet set.</summary>
    public static PreviewManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<PreviewManager>();
            return instance != null ? instance : null;
        }
    }

    /// <summary>
    /// Follows the last ShowItem call, and is null when that shop item carried no game item.
    /// </summary>
    public GameItem? ShownItem { get; private set; }

    /// <summary>
    /// True when the last ShowItem call asked for the hero's own outfit instead of the item.
    /// </summary>
    public bool AlternativeView { get; private set; }

    /// <summary>The model copy shown now (held by the dummy or on a stand), or none.</summary>
    public GameObject? CurrentPreviewObject => currentPreviewObject != null ? currentPreviewObject : null;

    public PreviewStuffHelper? PreviewHelper => previewHelper;

    public PreviewRotator? Rotator => rotator;

    /// <summary>The viewpoint the camera travels to (or stands at).</summary>
    public Transform? CameraTarget => cameraTargetTransform;

    public bool NeedToMove => needToMove;

    public bool Faded => faded;

    public void Init()
    {
        instance = this;
        ReadDummy();
        rotator = GetComponent<PreviewRotator>();
        dummyShopController = GetComponent<DummyShopController>();
        CopyHeroOutfitData();
        ResetPreviewLoadout();
        var shop = ShopManager.Current;
        if (shop != null && !subscribed)
        {
            shop.ShopOpeningEvent += OnShopOpening;
            shop.ShopCloseningEvent += OnShopClosed;
            subscribed = true;
        }
        if (background == null && shop != null)
            background = shop.Links.Background;
        // Must be set before the ShowItem call below, which would otherwise call Init again
        // without end.
        inited = true;
        if (ShopManager.IsOpen)
        {
            // Loaded after the shop opened: show at once what it shows.
            OnShopOpening();
            if (shop != null && shop.CurrentItem != null)
                ShowItem(shop.CurrentItem, false);
        }
        else if (ShopObject != null)
        {
            ShopObject.SetActive(false);
        }
    }

    /// <summary>Re-reads the dummy's parts and copies the hero's outfit data to it.</summary>
    public void DummyInit()
    {
        // The order matters: the outfit data is written into the helper that ReadDummy has just
        // fetched from the present dummy.
        ReadDummy();
        CopyHeroOutfitData();
    }

    /// <summary>
    /// With showOrigin the dummy and camera still go to the item's places, but the item is not
    /// applied, so the dummy shows what the hero wears now.
    /// </summary>
    public virtual void ShowItem(ShopItem item, bool showOrigin)
    {
        if (!inited)
            Init();
        var gameItem = item.GameItem;
        ShownItem = gameItem;
        AlternativeView = showOrigin;
        if (gameItem == null)
            return;
        var pv = gameItem.PreviewVariables;
        MoveDummyTo(pv.DummyPosition, pv.PositionOffset);
        MoveCameraTo(pv.CameraPosition, pv.AdditionalCameraDistance);
        RedrawSoon();
        // Has to come before SetNewItem: OnShelf recognises a room model by its parent, so one
        // still standing in view would be copied instead of reused.
        if (currentPreviewObject != null)
            Shelve(currentPreviewObject);
        currentPreviewObject = null;
        // Drops the IDs written for the previous item, so that tried-on clothes do not pile up
        // from one selection to the next.
        ResetPreviewLoadout();
        if (!showOrigin)
            SetNewItem(gameItem);
        // Needed after a plain reset too, since loadout changes reach the dummy only through these
        // calls.
        var stuff = StuffManager.Current;
        if (stuff != null && previewHelper != null)
        {
            stuff.UpdateAllAccesories(previewHelper, PreviewLoadout);
            stuff.UpdateClothes(previewHelper, PreviewLoadout);
        }
        AnimateDummy(gameItem);
        if (PreviewDummy != null)
        {
            // The shop pauses the game: what the dummy wears keeps moving on real time.
            foreach (var cloth in PreviewDummy.GetComponentsInChildren<Overcity.Engine.Rendering.Cloth>(true))
                cloth.useUnscaledTime = true;
        }
        // Comes last so that clothes and models attached above are included. The model is handled
        // separately because on a stand it is not a child of the dummy.
        if (RoomLayer >= 0)
        {
            if (PreviewDummy != null)
                SetLayer(PreviewDummy.transform, RoomLayer);
            if (currentPreviewObject != null)
                SetLayer(currentPreviewObject.transform, RoomLayer);
        }
    }

    /// <summary>
    /// A layer belongs to a single object, so the whole subtree is walked.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
            SetLayer(t.GetChild(i), layer);
    }

    /// <summary>After equipping: the dummy of the (maybe new) hero, dressed as the hero is.</summary>
    public virtual void RefreshDummyInShop()
    {
        // When it finds a dummy to show, ActivDummy sets PreviewDummy and calls DummyInit here, so
        // the cached components follow a change of hero.
        if (dummyShopController != null)
            dummyShopController.ActivDummy();
    }

    /// <summary>
    /// Handles ShopOpeningEvent, and is called by Init when the room loads into a shop that is
    /// already open.
    /// </summary>
    public void OnShopOpening()
    {
        if (ShopObject != null)
            ShopObject.SetActive(true);
        if (dummyShopController != null)
            dummyShopController.ActivDummy();
        if (PreviewCamera != null)
        {
            PreviewCamera.depth = 2f;
            // The last paced frame before closing may have left the picture held; clearing it lets
            // the first frame draw.
            PreviewCamera.holdPicture = false;
            PreviewCamera.enabled = true;
        }
        var cameras = CameraManager.Instance;
        if (cameras != null)
            cameras.SetCameraStatus(false);
        // Only cameras still enabled at this point are remembered for restoring, so any that the
        // camera manager has already switched off are left to it.
        CoverOtherCameras();
        RedrawSoon();
        ResetRotators();
    }

    public void OnShopClosed()
    {
        if (ShopObject != null)
            ShopObject.SetActive(false);
        if (PreviewCamera != null)
        {
            PreviewCamera.depth = -2f;
            // Nothing shows the room while the shop is shut: it costs no drawing.
            PreviewCamera.enabled = false;
        }
        UncoverOtherCameras();
        var cameras = CameraManager.Instance;
        if (cameras != null)
            cameras.SetCameraStatus(true);
    }

    public void ResetRotators()
    {
        if (rotator != null)
            rotator.ResetRotators();
    }

    /// <summary>
    /// Offset and rotation are local to the stand, so the dummy faces as the stand does and turns
    /// along when PreviewRotator turns that stand.
    /// </summary>
    public void MoveDummyTo(PreviewDummyPositions targetPosition, Vector3 offset)
    {
        if (PreviewDummy == null)
            return;
        var stand = GetTransform(targetPosition);
        var t = PreviewDummy.transform;
        t.SetParent(stand, false);
        t.localPosition = offset;
        t.localRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Only sets the destination; TravelCamera does the moving over the following updates.
    /// </summary>
    public void MoveCameraTo(PreviewCameraPositions targetPosition, float addDistance)
    {
        var t = GetTransform(targetPosition);
        if (t == null)
            return;
        // Two items sharing a viewpoint and a distance of 0.5 cause no second trip or fade, while
        // a change to 0.7 starts one. Exact comparison is enough because the stored distance is
        // the value passed in earlier.
        if (ReferenceEquals(t, cameraTargetTransform) && addDistance == currentAddCameraDistance)
            return;
        currentAddCameraDistance = addDistance;
        cameraTargetTransform = t;
        needToMove = true;
        // A new trip may darken the image again, even if the last one had not finished.
        faded = false;
    }

    /// <summary>
    /// Weapons and stand models are placed at once, whereas clothes and accessories only write IDs
    /// into PreviewLoadout. A caller other than ShowItem must pass that loadout to StuffManager
    /// before the dummy changes.
    /// </summary>
    public void SetNewItem(GameItem? item)
    {
        if (item == null)
            return;
        switch (item.Type)
        {
            case ItemsTypes.Weapon:
                SetNewWeapon(item);
                break;
            case ItemsTypes.Clothes:
                if (item is GameItemClothes clothes)
                    SetNewClothes(clothes);
                else
                    Debug.LogWarning("Trying to preview unknown item as skin.");
                break;
            case ItemsTypes.Accessory:
                if (item is GameItemAccessory accessory)
                    SetNewClothes(accessory);
                else
                    Debug.LogWarning("Trying to preview unknown item as accessory.");
                break;
            case ItemsTypes.Ability:
                SetNewAbility(item);
                break;
            default:
                // Without a model the stand stays empty. The Russian log text says that the item
                // cannot be shown because no preview model is set.
                if (item.PreviewVariables.PreviewModel == null)
                {
                    if (DebugLog)
                        Debug.Log("Невозможно отобразить предмет, т.к не задана превью модель!");
                }
                else
                    ShowDefaultPreview(item);
                break;
        }
    }

    public void AnimateDummy(GameItem item)
    {
        var pose = item.PreviewVariables.PreviewAnimation;
        if (animController != null)
            animController.SetPreviewAnimation(pose);
        // Recorded even when the dummy has no animation controller.
        currentPreviewAnim = pose;
    }

    public void ShowDefaultPreview(GameItem item)
    {
        var model = item.PreviewVariables.PreviewModel;
        // The dummy itself (a colour changer's model) is already in view.
        if (model == null || IsDummy(model))
            return;
        var stand = GetTransform(item.PreviewVariables.ItemPosition);
        // ShowItem gives the same PositionOffset to the dummy, so changing it on an item shifts
        // both the dummy and the model on their stands.
        currentPreviewObject = Place(model, stand, item.PreviewVariables.PositionOffset);
    }

    /// <summary>
    /// The first entry with the key wins, and its transform may itself be null. A missing key logs
    /// an error, in Russian, that no transform is set for the chosen position, and yields null.
    /// </summary>
    public Transform? GetTransform(PreviewCameraPositions position)
    {
        foreach (var p in CamPositionsToTransforms)
        {
            if (p.CamPosition == position)
                return p.CamTransform;
        }
        Debug.LogError("Для выбранной позиции не задан соответствующий трансформ!");
        return null;
    }

    public Transform? GetTransform(PreviewDummyPositions position)
    {
        foreach (var p in DummyPositionsToTransforms)
        {
            if (p.DummyPosition == position)
                return p.DummyTransform;
        }
        Debug.LogError("Для выбранной позиции не задан соответствующий трансформ!");
        return null;
    }

    /// <summary>
    /// None gets no special treatment: without an entry of its own it ends in the error below like
    /// another missing key.
    /// </summary>
    public Transform? GetTransform(PreviewItemPositions position)
    {
        foreach (var p in ItemPositionsToTransforms)
        {
            if (p.ItemPosition == position)
                return p.ItemTransform;
        }
        Debug.LogError("Для выбранной позиции не задан соответствующий трансформ!");
        return null;
    }

    /// <summary>
    /// Copies local values, so the result is relative to the target's own parent and carries over
    /// between two separate skeletons.
    /// </summary>
    public static void CopyTransform(Transform from, Transform to)
    {
        to.localPosition = from.localPosition;
        to.localRotation = from.localRotation;
        to.localScale = from.localScale;
    }

    public void ControllBackgroundAlpha(float toAlpha, bool immediatly)
    {
        if (background == null)
            return;
        var c = background.color;
        // Each call covers a share of the remaining difference. At a fixed step of 0.02 s and a
        // speed of 6 that share is 0.12: from 0 towards 1 the alpha goes 0.12, then 0.2256, and
        // passes 0.95 on the 24th call. It only nears its goal, which is why Fade tests 0.95 and
        // 0.05 rather than 1 and 0.
        c.a = immediatly ? toAlpha : Mathf.Lerp(c.a, toAlpha, Time.fixedDeltaTime * FadeOutSpeedMultipler);
        background.color = c;
    }

    public void ResetPreviewLoadout()
    {
        // Weapon entries are zeroed once, on creation; later calls reset only the skin.
        if (PreviewLoadout == null)
        {
            PreviewLoadout = new Loadout();
            foreach (var key in PreviewWeaponKeys)
                PreviewLoadout.Weapons[key] = 0;
        }
        var skin = PreviewLoadout.Skin;
        // Cleared before copying, because a key absent from the hero's loadout would otherwise
        // keep the ID of the last tried item.
        foreach (var (_, key) in Loadout.SkinKeys)
            skin[key] = 0;
        // Copied entry by entry into the preview's own skin table, so that trying something on
        // leaves the hero's entries alone.
        foreach (var pair in PlayerStoreProfile.CurrentLoadout.Skin)
            skin[pair.Key] = pair.Value;
    }

    /// <summary>The weapon entries of the preview loadout (never filled: the dummy holds only the item shown).</summary>
    public static readonly string[] PreviewWeaponKeys =
        ["MeleeWeaponID", "AdditionalWeaponID", "MainWeaponID", "HeavyWeaponID", "UniversalWeaponID", "SpecialWeaponID"];

    protected override void Awake() => Init();

    protected override void Update()
    {
        TravelCamera();
        if (UseFadeOut)
            Fade();
        // Comes after TravelCamera because it reads needToMove, which stays true for a frame in
        // which the camera moved, so that such a frame is drawn.
        PaceDrawing();
    }

    /// <summary>
    /// Unhooks the handlers so that the shop does not call into a destroyed room, and clears the
    /// shared instance only if it is this one, leaving a newer manager in place.
    /// </summary>
    protected override void OnDestroy()
    {
        var shop = ShopManager.Current;
        if (shop != null && subscribed)
        {
            shop.ShopOpeningEvent -= OnShopOpening;
            shop.ShopCloseningEvent -= OnShopClosed;
        }
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private void SetNewWeapon(GameItem item)
    {
        if (item is not GameItemWeapon)
        {
            Debug.LogWarning("Trying to preview unknown item as weapon.");
            return;
        }
        var model = item.PreviewVariables.PreviewModel;
        if (model == null)
            return;
        // The preview's own placeholder is preferred and the general weapon placeholder is the
        // fallback.
        var hand = previewHelper == null ? null : previewHelper.PreviewWeaponPlaceholder != null ? previewHelper.PreviewWeaponPlaceholder : previewHelper.WeaponsPlaceholder;
        // Sitting under the dummy's hand, a PreviewHandTarget on the model finds the dummy's
        // PreviewIKHandler among its parents when Place switches the model on.
        currentPreviewObject = Place(model, hand, Vector3.Zero);
    }

    /// <summary>
    /// Edits PreviewLoadout in two passes, first emptying and then filling. If the hero wears one
    /// piece over slots A and B and the new item takes only A, both are set to 0 and then A gets
    /// the new ID, so no half of the old piece remains.
    /// </summary>
    private void SetNewClothes(GameItemSkin item)
    {
        if (PreviewLoadout == null)
            return;
        var stuff = StuffManager.Current;
        foreach (var slot in item.OccupiedSlots)
        {
            // What the hero wears there comes off whole, in the preview only.
            var worn = stuff != null ? stuff.ItemInSkinSlot(slot) : null;
            if (worn is not GameItemSkin wornSkin)
                continue;
            foreach (var s in wornSkin.OccupiedSlots)
            {
                if (Loadout.KeyFromSkinSlot.TryGetValue(s, out var wornKey))
                    PreviewLoadout.Skin[wornKey] = 0;
            }
        }
        // Kept apart from the loop above: for an item over A and B replacing a piece over A and B,
        // a single loop would write A and then wipe it while clearing for B.
        foreach (var slot in item.OccupiedSlots)
        {
            // Slots without a loadout key are skipped.
            if (Loadout.KeyFromSkinSlot.TryGetValue(slot, out var key))
                PreviewLoadout.Skin[key] = item.ID;
        }
    }

    private void SetNewAbility(GameItem item)
    {
        if (item is not GameItemAbility ability)
        {
            Debug.LogWarning("Trying to preview unknown item as ability.");
            return;
        }
        // An ability is shown through the skins tied to it, each put on like ordinary clothes,
        // plus a model on the stand if it has one.
        foreach (var skin in ability.RelatedSkins)
        {
            if (skin != null)
                SetNewClothes(skin);
        }
        if (ability.PreviewVariables.PreviewModel != null)
            ShowDefaultPreview(ability);
    }


    /// <summary>
    /// Compares with the hidden dummies as well, since an item's model may be the dummy of another
    /// hero; placing that would put a second figure on the item stand.
    /// </summary>
    private bool IsDummy(GameObject model)
    {
        if (ReferenceEquals(model, PreviewDummy))
            return true;
        if (dummyShopController == null)
            return false;
        foreach (var d in dummyShopController.Dummies)
        {
            if (ReferenceEquals(d, model))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Must run again whenever PreviewDummy changes, or poses and clothes would go to the former
    /// dummy. With no dummy set, the cached components stay as they are.
    /// </summary>
    private void ReadDummy()
    {
        if (PreviewDummy == null)
            return;
        animController = PreviewDummy.GetComponent<PrevewAnimationController>();
        previewHelper = PreviewDummy.GetComponent<PreviewStuffHelper>();
    }

    // The dummy wears what the hero wears by default, its accessories sitting where the hero's do.
    private void CopyHeroOutfitData()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.DefaultStuffHelper : null;
        // Either side may be absent, for instance before a player exists; the dummy then keeps its
        // own setup until DummyInit runs again.
        if (hero == null || previewHelper == null)
            return;
        previewHelper.DefaultClotheses = hero.DefaultClotheses;
        CopyPlaceholder(hero.LeftBraceletPlaceholder, previewHelper.LeftBraceletPlaceholder);
        CopyPlaceholder(hero.RightBraceletPlaceholder, previewHelper.RightBraceletPlaceholder);
        CopyPlaceholder(hero.LeftHucklePlaceholder, previewHelper.LeftHucklePlaceholder);
        CopyPlaceholder(hero.RightHucklePlaceholder, previewHelper.RightHucklePlaceholder);
        CopyPlaceholder(hero.GlassPlaceholder, previewHelper.GlassPlaceholder);
        CopyPlaceholder(hero.HatPlaceholder, previewHelper.HatPlaceholder);
        CopyPlaceholder(hero.MaskPlaceholder, previewHelper.MaskPlaceholder);
    }

    /// <summary>
    /// A placeholder missing on either side is passed over, leaving the dummy's own position for
    /// it.
    /// </summary>
    private static void CopyPlaceholder(Transform? from, Transform? to)
    {
        if (from != null && to != null)
            CopyTransform(from, to);
    }
}
