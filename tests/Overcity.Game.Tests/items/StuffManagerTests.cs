/*
 * Covers what the hero wears and carries: the Loadout and its saved form, the StuffManager that
 * equips items and dresses a StuffHelper model, and the stored record of purchases. Equipping an
 * item records its id under the slots it occupies; UpdateClothes and UpdateAllAccesories then turn
 * those ids into materials and child models. Tests of saving call Reload between writing and
 * reading, so that the values have to come from the stored profile.
 */
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Items;

public sealed class StuffManagerTests : ShopFixture
{
    private StuffManager Stuff => StuffManager.Instance!;

    [Fact]
    public void A_new_loadout_holds_the_twenty_three_skin_keys_in_order_and_survives_a_save()
    {
        var loadout = new Loadout();
        var keys = loadout.Skin.Keys.ToArray();
        Assert.Equal(23, keys.Length);
        // Compared as a sequence, so a key added, dropped or moved fails here; the same order is
        // checked again after loading.
        Assert.Equal(["HeadID", "FaceID", "BodyID", "ArmsID", "ForearmsID", "HandsID", "UpperLegsID", "LowerLegsID", "FootsID", "HatID", "GlassID", "MaskID",
            "LeftBraceletID", "RightBraceletID", "LeftHuckleID", "RightHuckleID", "LeftPalmID", "RightPalmID", "LeftToeID", "RightToeID",
            "ExternalBodyID", "ExternalForearmsID", "ExternalFootsID"], keys);
        Assert.Equal(9, loadout.GetNumberOfElements());
        // SaveLoadout takes no argument and stores the current loadout, so the new one has to be
        // made current first.
        PlayerStoreProfile.CurrentLoadout = loadout;
        // One value goes into each of the skin, weapon and superpower parts, to show that all
        // three are saved.
        loadout.Skin["HatID"] = 77;
        loadout.Weapons[Loadout.KeyFromWeaponSlot(4)] = 808;
        loadout.ActiveSuperpowers.Conteiner[1] = 3000;
        PlayerStoreProfile.SaveLoadout();
        Reload();
        PlayerStoreProfile.LoadLoadout();
        var back = PlayerStoreProfile.CurrentLoadout;
        Assert.Equal(keys, back.Skin.Keys.ToArray());
        Assert.Equal(77, back.Skin["HatID"]);
        Assert.Equal(808, back.Weapons["WeaponSlot4"]);
        Assert.Equal(3000, back.ActiveSuperpowers.Conteiner[1]);
        Assert.Equal(4, Loadout.WeaponSlotFromKey("WeaponSlot4"));
        // A key without the "WeaponSlot" prefix gives -1 and does not throw.
        Assert.Equal(-1, Loadout.WeaponSlotFromKey("Slot4"));
    }

    [Fact]
    public void A_hat_takes_off_the_mask_that_sits_on_the_hat_place_with_all_its_keys()
    {
        // The mask takes up two slots, so its id is recorded under both Mask and Hat.
        var mask = Skin<GameItemAccessory>(100, SkinSlot.Mask, SkinSlot.Hat);
        var hat = Skin<GameItemAccessory>(101, SkinSlot.Hat);
        Stuff.EquipItem(mask, false);
        Assert.Equal(100, Stuff.IDInSkinSlot(SkinSlot.Mask));
        Assert.Equal(100, Stuff.IDInSkinSlot(SkinSlot.Hat));
        Assert.Equal([mask], Stuff.GetSkinConflicts(hat));
        Stuff.EquipItem(hat, false);
        Assert.Equal(101, Stuff.IDInSkinSlot(SkinSlot.Hat));
        // The hat never uses the Mask slot, yet that is emptied too: a displaced item leaves all
        // its slots, or the mask would stay half worn.
        Assert.True(Stuff.SkinSlotIsEmpty(SkinSlot.Mask));
        // Equipping an item that is already worn takes it off.
        Stuff.EquipItem(hat, false);
        Assert.True(Stuff.SkinSlotIsEmpty(SkinSlot.Hat));
    }

    [Fact]
    public void Clothes_bring_their_accessories_and_a_stored_look_dresses_the_model_with_its_defaults_elsewhere()
    {
        var helperObject = new GameObject("model");
        var helper = helperObject.AddComponent<StuffHelper>();
        var hatPlace = new GameObject("HatPlaceholder").transform;
        hatPlace.SetParent(helperObject.transform, false);
        helper.HatPlaceholder = hatPlace;
        var body = new GameObject("body").AddComponent<SkinnedMeshRenderer>();
        var feet = new GameObject("feet").AddComponent<SkinnedMeshRenderer>();
        // Only the body and feet renderers and the hat place are assigned, so dressing runs with
        // the helper's other places left unassigned.
        helper.SlotRenderers.BodyRenderer = body;
        helper.SlotRenderers.FootsRenderer = feet;
        var defaultFeet = new GameObject("defaultFeet").AddComponent<GameItemClothes>();
        defaultFeet.OccupiedSlots = [SkinSlot.Foots];
        var defaultBody = new GameObject("defaultBody").AddComponent<GameItemClothes>();
        defaultBody.OccupiedSlots = [SkinSlot.Body];
        defaultBody.HideByDefault = true;
        helper.DefaultClotheses = [defaultFeet, defaultBody];

        // An empty loadout shows the defaults: the feet are drawn, while the body's default has
        // HideByDefault set and turns its renderer off.
        Stuff.UpdateClothes(helper, new Loadout());
        Assert.True(feet.enabled);
        Assert.False(body.enabled);

        var hat = Skin<GameItemAccessory>(110, SkinSlot.Hat);
        hat.ModelTemplate = new GameObject("hatModel");
        var suit = Skin<GameItemClothes>(111, SkinSlot.Body);
        var red = new Material(Shader.Find("Standard")) { color = new Color(1f, 0f, 0f, 1f) };
        suit.SkinMaterials = [red];
        suit.RelatedAccesories = [hat];
        Stuff.EquipItem(suit, false);
        // Only the suit was equipped; the hat came along through RelatedAccesories.
        Assert.Equal(110, Stuff.IDInSkinSlot(SkinSlot.Hat));
        // A null loadout means what is equipped now.
        Stuff.UpdateClothes(helper, null);
        Stuff.UpdateAllAccesories(helper, null);
        Assert.True(body.enabled);
        Assert.Same(red, body.sharedMaterials[0]);
        Assert.Equal(1, hatPlace.childCount);
        // Updating twice must replace the hat model, not add a second one. The count is read a
        // frame later, so a model whose removal waits for the frame's end is not counted.
        Stuff.UpdateAllAccesories(helper, null);
        host.Step();
        Assert.Equal(1, hatPlace.childCount);
    }

    [Fact]
    public void An_accessory_over_two_places_is_drawn_only_at_its_first()
    {
        var model = new GameObject("helper");
        var helper = model.AddComponent<StuffHelper>();
        helper.HatPlaceholder = new GameObject("hat").transform;
        helper.GlassPlaceholder = new GameObject("glass").transform;
        // The order of the slots matters: Hat comes first, so the visor hangs there and the Glass
        // place stays empty, though the item occupies both.
        var visor = Skin<GameItemAccessory>(120, SkinSlot.Hat, SkinSlot.Glass);
        visor.ModelTemplate = new GameObject("visor");
        Stuff.EquipItem(visor, false);
        Stuff.UpdateAllAccesories(helper, null);
        Assert.Equal(1, helper.HatPlaceholder.childCount);
        Assert.Equal(0, helper.GlassPlaceholder.childCount);
    }

    [Fact]
    public void A_stored_hero_changer_is_active_again_after_the_stuff_manager_starts()
    {
        var changer = Add<GameItemPlayerChanger>(130, max: 0);
        changer.OffCD = true;
        PlayerStoreProfile.SavePlayerChangerID(130);
        // Init reads the stored id and activates the item that has it.
        Stuff.Init();
        Assert.True(changer.isActive);
        changer.Deactivate();
        // A stored id of 0 stands for no changer, and Deactivate writes it.
        Assert.Equal(0, PlayerStoreProfile.LoadPlayerChangerID());
    }

    [Fact]
    public void An_older_loadout_of_key_id_pairs_still_loads()
    {
        // The older form is one string of key=id pairs parted by semicolons, weapons and skin
        // together; the key decides which part an id goes to.
        BaseProfile.StoreValue("WeaponSlot2=808;WeaponSlot3=811;HatID=5", PlayerStoreProfile.loadoutSavingKey);
        Reload();
        PlayerStoreProfile.LoadLoadout();
        Assert.Equal(808, PlayerStoreProfile.CurrentLoadout.Weapons["WeaponSlot2"]);
        Assert.Equal(811, PlayerStoreProfile.CurrentLoadout.Weapons["WeaponSlot3"]);
        Assert.Equal(5, PlayerStoreProfile.CurrentLoadout.Skin["HatID"]);
        // The string names only one skin key, and the rest of the 23 must still be there after
        // loading.
        Assert.Equal(23, PlayerStoreProfile.CurrentLoadout.Skin.Count);
    }

    [Fact]
    public void An_older_save_with_bought_keys_only_and_its_own_counters_still_loads()
    {
        // The older form: ids only under "BoughtItemsKeys", ammunition counts under "BI" + id.
        BaseProfile.StoreArray(new[] { 808, 799 }, ShopManager.BIKeysArrayName);
        BaseProfile.StoreValue(90, "BI903");
        Reload();
        ShopManager.LoadBI();
        Assert.True(ShopManager.IsBought(808));
        Assert.True(ShopManager.IsBought(799));
        // An id that was bought but has no counter counts as 1, while 903 has a counter of 90
        // without being in the bought list.
        Assert.Equal(1, ShopManager.GetBIValue(808, false));
        Assert.Equal(90, ShopManager.GetBIValue(903, false));
        // Saving moves the counters to the newer form: the "BI903" key is gone afterwards, yet its
        // 90 is still found.
        ShopManager.SaveBI();
        Reload();
        Assert.False(BaseProfile.HasKey("BI903"));
        Assert.Equal(90, ShopManager.GetBIValue(903, false));
        Assert.Equal(1, ShopManager.GetBIValue(808, false));
    }

    /// <summary>
    /// Registers a skin item through Add; the slots keep the order given, which decides where an
    /// accessory is drawn.
    /// </summary>
    private T Skin<T>(int id, params SkinSlot[] slots) where T : GameItemSkin
    {
        var skin = Add<T>(id);
        skin.OccupiedSlots = slots;
        return skin;
    }
}
