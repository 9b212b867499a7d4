/*
 * Writes worn clothes and accessories into the current loadout and makes the hero and its ragdoll
 * show them. Equipping and unequipping only change item ids under slot keys; the redraw then reads
 * the loadout back, so the ids must be written before it runs. Accessories are rebuilt under
 * placeholders, while clothes swap meshes on the slot renderers or hang a model on the chest.
 * Skins also pull related accessories and abilities along, and the flags passed down keep those
 * nested calls from redrawing or looping.
 */
using Game.Shop;

namespace Game.Items;

public partial class StuffManager
{
    /// <summary>
    /// Each key here must be known to Loadout.SkinSlotFromKey, because UpdateOneAccesory looks it
    /// up without a fallback.
    /// </summary>
    private static readonly string[] accessoryKeys =
        ["HatID", "MaskID", "GlassID", "LeftBraceletID", "RightBraceletID", "LeftHuckleID", "RightHuckleID", "LeftPalmID", "RightPalmID", "LeftToeID", "RightToeID"];

    /// <summary>
    /// Scratch list for models about to be destroyed, shared by UpdateOneAccesory and HangModels.
    /// Each clears it before and after use, so neither may run in the middle of the other.
    /// </summary>
    private readonly List<Transform> doomed = new();

    /// <summary>
    /// Toggles a worn skin off, together with its abilities. With equipOnly a worn skin is put on
    /// again instead, and the caller must redraw, since the flag is handed on as withoutUpdate.
    /// </summary>
    public void ProceedSkin(GameItemSkin skin, bool equipOnly)
    {
        if (AlredyEquiped(skin) && !equipOnly)
            UnequipSkin(skin, true, false);
        else
            EquipSkin(skin, equipOnly);
    }

    /// <summary>Frees the skin's slots of whatever else sat there, writes its id in them, and redraws unless told not to.</summary>
    public void EquipSkin(GameItemSkin? skin, bool withoutUpdate)
    {
        if (skin == null)
            return;
        var skins = PlayerStoreProfile.CurrentLoadout.Skin;
        // The old skins must go before the new id is written. UnequipSkin clears a rival from all
        // its keyed slots, not just the shared one: a suit over two slots replaced by a one-slot
        // shirt leaves 0 in the other.
        foreach (var slot in skin.OccupiedSlots)
        {
            var other = ItemInSkinSlot(slot);
            if (other is GameItemSkin otherSkin && !ReferenceEquals(otherSkin, skin))
                UnequipSkin(otherSkin, true, true);
        }
        foreach (var slot in skin.OccupiedSlots)
        {
            if (Loadout.KeyFromSkinSlot.TryGetValue(slot, out var key))
                skins[key] = skin.ID;
        }
        if (skin is GameItemClothes clothes)
        {
            // Accessories follow the clothes' own ids, so they win their slots from whatever was
            // there. Passing true leaves the redraw and the save to this outer call.
            foreach (var accessory in clothes.RelatedAccesories)
                EquipSkin(accessory, true);
        }
        // Without the redraw it is a step of a larger change (or the re-dressing at start), which saves once itself.
        if (!withoutUpdate)
        {
            RedrawAll();
            PlayerStoreProfile.SaveLoadout();
        }
    }

    public void UnequipSkin(GameItemSkin? skin, bool withAbility, bool withoutUpdate)
    {
        if (skin == null)
            return;
        var skins = PlayerStoreProfile.CurrentLoadout.Skin;
        foreach (var slot in skin.OccupiedSlots)
        {
            // Clears the slot only while it still holds this skin. If 12 has since replaced 7
            // there, unequipping 7 leaves 12 alone.
            if (Loadout.KeyFromSkinSlot.TryGetValue(slot, out var key) && skins.TryGetValue(key, out var id) && id == skin.ID)
                skins[key] = 0;
        }
        if (skin is GameItemClothes clothes)
        {
            foreach (var accessory in clothes.RelatedAccesories)
                UnequipSkin(accessory, true, true);
        }
        if (!withoutUpdate)
            RedrawAll();
        if (withAbility)
        {
            // False keeps UnequipAbility from taking off its related skins, which would lead back
            // here.
            foreach (var ability in skin.RelatedAbilitys)
                UnequipAbility(ability, false);
        }
        if (!withoutUpdate)
            PlayerStoreProfile.SaveLoadout();
    }

    /// <summary>The hero and its ragdoll dressed as the loadout says.</summary>
    public void RedrawAll()
    {
        var hero = CurrentHelper;
        if (hero != null)
        {
            UpdateAllAccesories(hero, null);
            UpdateClothes(hero, null);
        }
        var ragdoll = CurrentHelperRagdoll;
        if (ragdoll != null)
        {
            UpdateAllAccesories(ragdoll, null);
            UpdateClothes(ragdoll, null);
        }
    }

    /// <summary>
    /// A null helper means the hero's and a null loadout the current one, so a caller can dress
    /// another body from another loadout without changing what is stored.
    /// </summary>
    public void UpdateAllAccesories(StuffHelper? customHelper, Loadout? customLoadout)
    {
        var helper = customHelper != null ? customHelper : CurrentHelper;
        if (helper == null)
            return;
        var loadout = customLoadout ?? PlayerStoreProfile.CurrentLoadout;
        foreach (var key in accessoryKeys)
            UpdateOneAccesory(helper, loadout, key);
    }

    public void UpdateOneAccesory(StuffHelper targetHelper, Loadout targetLoadout, string key)
    {
        var p = targetHelper.GetPlaceholder(Loadout.SkinSlotFromKey[key]);
        if (p != null)
        {
            // The placeholder is emptied even when nothing is worn under the key; this is how a
            // removed accessory disappears. Children are gathered first so that destroying them
            // cannot disturb the walk over the child list.
            doomed.Clear();
            for (var i = 0; i < p.childCount; i++)
                doomed.Add(p.GetChild(i));
            foreach (var child in doomed)
                Destroy(child.gameObject);
            doomed.Clear();
        }
        var items = ItemsManager.Current;
        if (items == null || !targetLoadout.Skin.TryGetValue(key, out var id) || id == 0)
            return;
        // The length check protects the read of the first slot below. An id that is not an
        // accessory leaves the placeholder empty.
        if (items.GetItem(id) is not GameItemAccessory accessory || accessory.OccupiedSlots.Length == 0)
            return;
        // An accessory over several places is drawn once, at its first.
        if (!string.Equals(Loadout.KeyFromSkinSlot[accessory.OccupiedSlots[0]], key, StringComparison.Ordinal))
            return;
        if (p == null)
            return;
        if (accessory.ModelTemplate == null)
        {
            Debug.LogError("Accesorry model doesn't exist.");
            return;
        }
        var model = Instantiate(accessory.ModelTemplate);
        model.SetActive(true);
        var t = model.transform;
        // Parenting without keeping the world position, then resetting the local values, puts the
        // model exactly on the placeholder whatever transform its template had.
        t.SetParent(p, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
    }

    /// <summary>
    /// Works in three passes: worn clothes are dressed, their separate models are hung, and the
    /// default clothes then fill what is left. The defaults come last because they depend on which
    /// slots the loadout occupies.
    /// </summary>
    public void UpdateClothes(StuffHelper? customHelper, Loadout? customLoadout)
    {
        var helper = customHelper != null ? customHelper : CurrentHelper;
        if (helper == null)
            return;
        var loadout = customLoadout ?? PlayerStoreProfile.CurrentLoadout;
        var items = ItemsManager.Current;
        foreach (var pair in loadout.Skin)
        {
            if (pair.Value == 0 || items == null || items.GetItem(pair.Value) is not GameItemClothes clothes)
                continue;
            Dress(helper, clothes);
        }
        HangModels(helper, loadout);
        foreach (var d in helper.DefaultClotheses)
        {
            if (d == null)
                continue;
            // One occupied slot is enough to drop a default. A default over two slots with id 5 in
            // the second is not drawn, even if the first holds 0.
            var worn = false;
            foreach (var slot in d.OccupiedSlots)
            {
                if (Loadout.KeyFromSkinSlot.TryGetValue(slot, out var key) && loadout.Skin.TryGetValue(key, out var id) && id != 0)
                {
                    worn = true;
                    break;
                }
            }
            if (worn)
                continue;
            if (d.HideByDefault)
            {
                foreach (var slot in d.OccupiedSlots)
                    ClearSkinSlot(slot, helper);
            }
            else
            {
                Dress(helper, d);
            }
        }
    }

    /// <summary>
    /// Only switches the renderer off; its mesh and materials stay until Dress enables it again.
    /// </summary>
    public void ClearSkinSlot(SkinSlot slot, StuffHelper helper)
    {
        var renderer = helper.SlotRenderers.GetRenderer(slot);
        if (renderer != null)
            renderer.enabled = false;
    }

    // Clothes with a model of their own (a cape) hang it on the chest while worn; the others' copies go.
    private void HangModels(StuffHelper helper, Loadout loadout)
    {
        var chest = helper.Chest;
        var items = ItemsManager.Current;
        if (chest == null || items == null)
            return;
        // Every earlier clothes model starts out condemned, the ones still worn are taken off the
        // list, and the rest are destroyed. ModelName must therefore start with this prefix, or
        // the copy would not be found at the next redraw and another would be added.
        doomed.Clear();
        for (var i = 0; i < chest.childCount; i++)
        {
            var child = chest.GetChild(i);
            if (child.name.StartsWith("ClothesModel", StringComparison.Ordinal))
                doomed.Add(child);
        }
        foreach (var pair in loadout.Skin)
        {
            if (pair.Value == 0 || items.GetItem(pair.Value) is not GameItemClothes { ModelTemplate: { } template } clothes)
                continue;
            // Clothes over several slots appear under several keys. Handling them only at their
            // first slot matters: a second visit would find the kept copy already off the list and
            // build a duplicate.
            if (!string.Equals(Loadout.KeyFromSkinSlot[clothes.OccupiedSlots[0]], pair.Key, StringComparison.Ordinal))
                continue;
            var kept = false;
            for (var i = 0; i < doomed.Count; i++)
            {
                if (string.Equals(doomed[i].name, clothes.ModelName, StringComparison.Ordinal))
                {
                    doomed.RemoveAt(i);
                    kept = true;
                    break;
                }
            }
            if (kept)
                continue;
            var model = Instantiate(template, chest, false);
            model.name = clothes.ModelName;
            model.transform.localPosition = Vector3.Zero;
            model.transform.localRotation = Quaternion.Identity;
            model.SetActive(true);
        }
        foreach (var t in doomed)
        {
            // Deactivating first hides the model even if its destruction is carried out later.
            t.gameObject.SetActive(false);
            Destroy(t.gameObject);
        }
        doomed.Clear();
    }

    /// <summary>
    /// Draws the clothes through the renderer of their first slot and switches off the others they
    /// occupy. With three slots, index 0 shows the mesh while 1 and 2 go dark, so nothing worn
    /// there before shows through. A missing mesh or an empty material list keeps what the renderer
    /// already has.
    /// </summary>
    private void Dress(StuffHelper helper, GameItemClothes clothes)
    {
        if (clothes.OccupiedSlots.Length == 0)
            return;
        // A model worn over the body leaves its slot's shell empty.
        if (clothes.ModelTemplate != null && clothes.SkinMesh == null)
        {
            foreach (var slot in clothes.OccupiedSlots)
                ClearSkinSlot(slot, helper);
            return;
        }
        var first = helper.SlotRenderers.GetRenderer(clothes.OccupiedSlots[0]);
        if (first != null)
        {
            first.enabled = true;
            if (clothes.SkinMesh != null)
                first.sharedMesh = clothes.SkinMesh;
            if (clothes.SkinMaterials.Length > 0)
                first.sharedMaterials = clothes.SkinMaterials;
        }
        for (var i = 1; i < clothes.OccupiedSlots.Length; i++)
            ClearSkinSlot(clothes.OccupiedSlots[i], helper);
    }
}
