/*
 * Builds the mannequins that try on goods in the preview room. Dummies collects the default hero
 * and the heroes offered by changers, has DummyOf build a figure for each, and returns them hidden
 * under the stand. DummyOf also stores the figure in the hero's DummyInShop, which is how Dummies
 * knows that a hero already has one.
 */
using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;
using Overcity.Content.Characters;
using Overcity.Content.Items;
using Overcity.Engine.Animation;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Shop;

public static partial class ShopRoom
{
    /// <summary>The name of a hero model's dummy: "Dummy" and the model's own name.</summary>
    public static string DummyName(GameObject hero) => "Dummy" + hero.name;

    // One dummy per hero model (the hero and every hero a changer puts in play), each the
    // model's shop dummy; they share the model's body material, so a colour tried on shows.
    private static GameObject[] Dummies(Transform room, Transform stand)
    {
        var list = new List<GameObject>();
        var manager = Object.FindObjectOfType<PlayerManager>(true);
        var hero = manager != null ? manager.DefaulPlayer : null;
        // The default hero's clothes dress the other heroes' dummies as well; without a hero or
        // its StuffHelper the list is empty.
        var defaults = hero != null && hero.GetComponent<StuffHelper>() is { } h ? h.DefaultClotheses : [];
        if (hero != null)
            list.Add(DummyOf(hero, room, defaults));
        foreach (var changer in Object.FindObjectsOfType<GameItemPlayerChanger>(true))
        {
            var template = changer.NewPlayerTemplate != null ? changer.NewPlayerTemplate.GetComponent<Player>() : null;
            // DummyOf fills DummyInShop, so two changers that offer the same hero, or one that
            // offers the default hero, do not produce a second dummy.
            if (template != null && template.DummyInShop == null)
                list.Add(DummyOf(template, room, defaults));
        }
        foreach (var d in list)
        {
            d.transform.SetParent(stand, false);
            d.SetActive(false);
        }
        return list.ToArray();
    }

    private static GameObject DummyOf(Player hero, Transform room, GameItemClothes[] defaults)
    {
        var go = CharacterFactory.Create(DummyName(hero.gameObject), CharacterVariation.Hero, PreviewAnimatorController.Shared, Vector3.Zero);
        // Switched off before the components below are added, so that they do not start running
        // until their fields are set.
        go.SetActive(false);
        go.transform.SetParent(room, false);
        go.transform.localScale = hero.transform.localScale;
        var animator = go.GetComponent<Animator>()!;
        // Movement baked into the clips would otherwise carry the dummy off its stand.
        animator.applyRootMotion = false;
        // The shop opens from the pause: the dummy keeps moving with the time stopped.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        var heroBody = hero.transform.Find("Body");
        var body = go.transform.Find("Body");
        // The material is shared, not copied. If either side lacks a direct child named Body with
        // a skinned renderer, the dummy keeps the material it was created with.
        if (heroBody != null && body != null && heroBody.GetComponent<SkinnedMeshRenderer>() is { } from && body.GetComponent<SkinnedMeshRenderer>() is { } to)
            to.sharedMaterial = from.sharedMaterial;
        var helper = go.AddComponent<PreviewStuffHelper>();
        HeroWardrobe.Fit(go, defaults);
        // The placeholder sits deep in the skeleton, hence the recursive search. Both fields point
        // to the same transform, or to null if the rig has none of that name.
        helper.PreviewWeaponPlaceholder = Find(go.transform, HumanoidRig.WeaponsPlaceholder);
        helper.WeaponsPlaceholder = helper.PreviewWeaponPlaceholder;
        go.AddComponent<PrevewAnimationController>().animator = animator;
        var targets = new GameObject("IKTargets").transform;
        // Parented to the dummy, so the hand target and hint below turn and scale with it.
        targets.SetParent(go.transform, false);
        var handTarget = new GameObject("LeftHandTarget").transform;
        handTarget.SetParent(targets, false);
        handTarget.localPosition = new Vector3(-0.2f, 1.25f, 0.45f);
        var hint = new GameObject("LeftHandHint").transform;
        hint.SetParent(targets, false);
        hint.localPosition = new Vector3(-0.55f, 0.95f, 0.2f);
        var ik = go.AddComponent<PreviewIKHandler>();
        ik.anim = animator;
        ik.leftIKHandTarget = handTarget;
        ik.leftIKHandHint = hint;
        hero.DummyInShop = go;
        return go;
    }

    /// <summary>
    /// Depth-first search that tests the start itself before its children and returns the first
    /// match, or null.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.name == name)
            return t;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found != null)
                return found;
        }
        return null;
    }
}
