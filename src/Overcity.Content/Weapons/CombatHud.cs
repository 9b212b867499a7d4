/*
 * Assembles the combat extras in code: a combo manager, a meter and a rocket button on the screen,
 * and combo controllers, wind streaks and a collision guard on the hero. Build is the way in and
 * runs the private builders in turn; they create objects, add components and fill in fields, while
 * the behaviour itself lives in those components. The screen parts are skipped when there is no
 * screen, and the rocket button also when there are no projectile templates, but the hero's part
 * is built in any case. Call Build once per hero, since a second call adds a second set of
 * controllers, glows and trails.
 */
using Code.Game.Weapons.Projectiles.HomingMissiles;
using Code.Game.Weapons.Projectiles.HomingMissiles.Utils;
using Game.Character.CharacterController;
using Game.Effects;
using Game.UI;
using Game.Weapons;
using Overcity.Content.Scenes;
using Overcity.Content.Ui;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.Weapons;

/// <summary>
/// What explosions and combos add to the hero and the screen: the combo manager with its meter,
/// the launch button of the homing rockets with its radial fill, the combo controllers of the
/// hero's weapons with their buffs and looks (glowing hands, streaking feet), the flight wind
/// and the fast-fall guard.
/// </summary>
public static class CombatHud
{
    /// <summary>
    /// LaunchButton gives this name to the button's root object, so code that looks the button up
    /// by name can share the constant.
    /// </summary>
    public const string LaunchButtonName = "LaunchButton";

    public sealed class Parts
    {
        /// <summary>
        /// Build fills this in before it returns, so the null-forgiving default shows up only in a
        /// Parts created elsewhere.
        /// </summary>
        public ComboManager Combos = null!;
        /// <summary>
        /// Set together with Launcher from one tuple: either both are present or both are null.
        /// </summary>
        public LaunchManager? Launch;
        public MissileLauncher? Launcher;
    }

    public static Parts Build(Transform? screen, Player hero, ProjectileTemplates? projectiles)
    {
        var parts = new Parts();
        var combosObject = new GameObject("ComboManager");
        var combos = combosObject.AddComponent<ComboManager>();
        // The city counts 3 to 10 pedestrians: about 3.6 s between kills at the usual 5.
        combos.AutoCalculateMult = 0.2f;
        parts.Combos = combos;
        // Without a screen the manager still exists, but gets no panel, text or slider from here.
        if (screen != null)
            Meter(screen, combos);
        // Needs both: the screen to hang the button on, the templates for the two rockets the
        // launcher fires.
        if (screen != null && projectiles != null)
            (parts.Launch, parts.Launcher) = LaunchButton(screen, hero, projectiles);
        Hero(hero, combos);
        return parts;
    }

    private static void Meter(Transform screen, ComboManager combos)
    {
        var panel = UiRect.Child(screen, "ComboPanel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(300f, 56f));
        // The pivot sits on the top edge like the anchors, so the offset of -100 counts from the
        // top of the screen to the top of the panel: at 56 high it covers 100 to 156 units down.
        panel.pivot = new Vector2(0.5f, 1f);
        var back = panel.gameObject.AddComponent<Image>();
        back.color = new Color(0f, 0f, 0f, 0.4f);
        // The panel must not swallow touches meant for what lies beneath it.
        back.raycastTarget = false;
        var text = UiKit.Label(panel, "ComboText", "", 24, new Color(1f, 0.8f, 0.3f, 1f), new Vector2(0f, 8f), new Vector2(300f, 32f));
        text.fontStyle = FontStyle.Bold;
        // Anchored to the panel's middle: centred at -16 and 10 high, the bar runs from -11 to
        // -21, inside the panel's lower edge at -28.
        var slider = HudKit.Bar(panel, "ComboTime", new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(260f, 10f), new Color(1f, 0.65f, 0.2f, 1f));
        combos.ComboPanel = panel;
        combos.ComboMeterText = text;
        combos.ComboMeterSlider = slider;
    }

    /// <summary>
    /// Makes one object that carries the face, the button, the launcher, the launch manager and the
    /// key handler, so removing or hiding it takes them all along.
    /// </summary>
    private static (LaunchManager, MissileLauncher) LaunchButton(Transform screen, Player hero, ProjectileTemplates projectiles)
    {
        // Beside the powers row at the top right, clear of the movement buttons.
        var rect = UiRect.Child(screen, LaunchButtonName, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-310f, -150f), new Vector2(84f, 84f));
        // The face is left as the raycast target, while the ring, icon and label on top switch
        // theirs off, so a press anywhere on the circle lands on the button.
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = SpriteFactory.Circle(84);
        face.color = new Color(0.12f, 0.14f, 0.2f, 0.8f);
        // Anchors from zero to one with no offset or extra size stretch the ring over the whole
        // button, whatever size the button is given.
        var fillRect = UiRect.Child(rect, "RechargeFill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = fillRect.gameObject.AddComponent<Image>();
        fill.sprite = SpriteFactory.Ring(84, 8);
        fill.color = new Color(1f, 0.6f, 0.2f, 1f);
        // fillAmount has an effect only on a Filled image; the ring starts full and is handed to
        // the manager below as its recharge indicator.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        var icon = UiRect.Child(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 30f)).gameObject.AddComponent<Image>();
        icon.sprite = WeaponIcons.For(WeaponKinds.Of(WeaponNameList.RPG));
        icon.raycastTarget = false;
        var label = UiKit.Label(rect, "Key", "N", 14, UiKit.Soft, new Vector2(0f, -50f), new Vector2(60f, 18f));
        label.raycastTarget = false;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var launcher = rect.gameObject.AddComponent<MissileLauncher>();
        launcher.player = hero;
        launcher.BigRocketTemplate = projectiles.BigHomingRocket;
        launcher.SmallRocketTemplate = projectiles.SmallHomingRocket;
        // A child of the hero, so the launch point moves and turns with him.
        var start = new GameObject("RocketStart");
        start.transform.SetParent(hero.transform, false);
        // Over the head and a little ahead: the camera behind him would otherwise sit in the trails.
        start.transform.localPosition = new Vector3(0f, 2.4f, 0.8f);
        start.AddComponent<SelfHomingRocketsParameters>();
        var manager = rect.gameObject.AddComponent<LaunchManager>();
        manager.Launcher = launcher;
        // The manager needs the launcher, button and ring made above, which is why it is added
        // after them.
        manager.launchButton = button;
        manager.rechageIndicotor = fill;
        manager.parameters = new LaunchParameters(RocketRegime.Holocaust, 4, 25f);
        manager.RechargeDelay = 6f;
        // The click and the key component on the next line go through the same manager, so both
        // follow one recharge delay.
        button.onClick.AddListener(manager.ProccedClick);
        rect.gameObject.AddComponent<LaunchButtonKey>().Manager = manager;
        return (manager, launcher);
    }

    /// <summary>The hero's combo controllers, the looks of their buffs, the flight wind and the fall guard.</summary>
    private static void Hero(Player hero, ComboManager combos)
    {
        // A guard already on the hero keeps its own mask. The mask used here includes the terrain,
        // which the blasts take out of theirs, because the ground is what a fast fall could pass
        // through.
        if (hero.GetComponent<DontGoThroughThings>() == null)
            hero.gameObject.AddComponent<DontGoThroughThings>().layerMask = ExplosionTemplates.BlockerMask;
        var holder = new GameObject("Combos");
        holder.transform.SetParent(hero.transform, false);
        holder.AddComponent<CombosPlaceholder>();

        // Any weapon: kills in a row make the hero faster and tougher, with glowing hands.
        var glow = Glow(hero, "HandGlow", new Color(1f, 0.55f, 0.15f, 1f));
        var overall = new GameObject("OverallCombo");
        // Inactive while components are added and wired, so that they start up with their fields
        // set; the SetActive(true) further down must stay after the last assignment.
        overall.SetActive(false);
        overall.transform.SetParent(holder.transform, false);
        var controller = overall.AddComponent<SpecialWeaponComboController>();
        // This controller counts for any weapon and therefore gets no LinkedWeapon, unlike the
        // rocket launcher's below.
        controller.WeaponDependent = false;
        var glowVfx = overall.AddComponent<BaseSceneObjectsVFX>();
        // Both hand balls start inactive and are shown through this component. Of the effects on
        // this object, enrage alone is given it, so the glow goes with enrage.
        glowVfx.SceneObjects = glow;
        var enrage = overall.AddComponent<EnrageCombo>();
        enrage.EffectDuration = 6f;
        enrage.VFX = glowVfx;
        var speed = overall.AddComponent<SpeedBurstCombo>();
        speed.MaxStacks = 3;
        speed.EffectDuration = 6f;
        var defence = overall.AddComponent<DefenceBurstCombo>();
        defence.MaxStacks = 3;
        defence.EffectDuration = 6f;
        // Bullets and explosions get 0.1 per stack, with at most three stacks; other damage types
        // keep the component's defaults.
        defence.DefencePerStack.SetValue(DamageType.Bullet, 0.1f);
        defence.DefencePerStack.SetValue(DamageType.Explosion, 0.1f);
        var experience = overall.AddComponent<ExperienceBurstCombo>();
        var health = overall.AddComponent<HPRegenCombo>();
        health.player = hero;
        var immune = overall.AddComponent<ImuneToFallCombo>();
        immune.EffectDuration = 8f;
        // Ties the effects to combo multipliers: 2 lists enrage and experience, 3 lists speed,
        // defence and regeneration, 5 lists fall immunity. An effect added above but missing from
        // these lists has no trigger here.
        controller.comboEffectTriggers =
        [
            new SpecialWeaponComboController.ComboEffectTrigger { ComboTriggerMultiplier = 2, ComboEffects = [enrage, experience] },
            new SpecialWeaponComboController.ComboEffectTrigger { ComboTriggerMultiplier = 3, ComboEffects = [speed, defence, health] },
            new SpecialWeaponComboController.ComboEffectTrigger { ComboTriggerMultiplier = 5, ComboEffects = [immune] },
        ];
        overall.SetActive(true);

        // The rocket launcher's own combo: more damage per stack and streaking feet.
        var trails = FootTrails(hero);
        var rpg = new GameObject("RpgCombo");
        rpg.SetActive(false);
        rpg.transform.SetParent(holder.transform, false);
        var rpgController = rpg.AddComponent<SpecialWeaponComboController>();
        // Null when the hero has no RPG; the controller is built all the same.
        rpgController.LinkedWeapon = HeroWeapon(hero, WeaponNameList.RPG);
        var feet = rpg.AddComponent<TrailedComboVFX>();
        feet.Trails = trails;
        var damage = rpg.AddComponent<DamageBurstCombo>();
        // Read back from the controller, so the weapon that earns the combo and the one that gets
        // the damage are the same.
        damage.linkedWeapon = rpgController.LinkedWeapon;
        damage.MaxStacks = 3;
        damage.EffectDuration = 6f;
        damage.VFX = feet;
        rpgController.comboEffectTriggers =
        [
            new SpecialWeaponComboController.ComboEffectTrigger { ComboTriggerMultiplier = 2, ComboEffects = [damage] },
        ];
        rpg.SetActive(true);

        var wind = new GameObject("FlightWind");
        wind.transform.SetParent(hero.transform, false);
        wind.transform.localPosition = new Vector3(0f, 1f, 1.5f);
        // The source sits 1.5 ahead of the hero and is turned round, so the streaks blow back past
        // him. At speed 14 for 0.35 s each travels about 4.9 units.
        wind.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var streaks = wind.AddComponent<ParticleSystem>();
        streaks.main.playOnAwake = false;
        streaks.main.startLifetime = 0.35f;
        streaks.main.startSpeed = 14f;
        streaks.main.startSize = 0.05f;
        streaks.main.startColor = new Color(0.85f, 0.9f, 1f, 0.5f);
        // At 80 a second and 0.35 s of life about 28 streaks are alive at once, well under this
        // cap.
        streaks.main.maxParticles = 60;
        streaks.main.simulationSpace = ParticleSystemSimulationSpace.World;
        streaks.emission.rateOverTime = 80f;
        streaks.shape.angle = 8f;
        streaks.shape.radius = 0.9f;
        streaks.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { name = "FlightWind", color = new Color(0.85f, 0.9f, 1f, 0.5f) };
        // The system does not play on awake; this component is handed it to run.
        wind.AddComponent<VFXTriggerableOnFly>().ParticleSystems = [streaks];
    }

    /// <summary>
    /// Looks in the weapon controller's list first, then through the hero's hierarchy, and returns
    /// the first match or null. A hero without a controller gives null at once, with no search of
    /// the hierarchy.
    /// </summary>
    private static Weapon? HeroWeapon(Player hero, WeaponNameList name)
    {
        var wc = hero.WeaponController;
        if (wc == null)
            return null;
        foreach (var w in wc.Weapons)
        {
            // Slots in the list may be empty, hence the null check.
            if (w != null && w.WeaponNameInList == name)
                return w;
        }
        // The true includes inactive objects, so a weapon that is put away is found as well.
        foreach (var w in hero.GetComponentsInChildren<Weapon>(true))
        {
            if (w.WeaponNameInList == name)
                return w;
        }
        return null;
    }

    /// <summary>
    /// Makes one hidden ball per hand and returns them in the order left, right.
    /// </summary>
    private static GameObject[] Glow(Player hero, string name, Color colour)
    {
        var hands = new List<GameObject>();
        foreach (var bone in new[] { "hand.L", "hand.R" })
        {
            var at = Find(hero.transform, bone);
            var ball = GameObject.CreatePrimitive(PrimitiveType.Sphere);
            ball.name = name;
            // Removed at once rather than at the end of the frame, so the ball never collides with
            // the hero or the world.
            Object.DestroyImmediate(ball.GetComponent<Overcity.Engine.Physics.Collider>());
            ball.transform.SetParent(at != null ? at : hero.transform, false);
            // On a bone the ball sits at its origin. Without one it hangs on the hero at about
            // hand height, 0.4 to the left or right.
            ball.transform.localPosition = at != null ? Vector3.Zero : new Vector3(bone == "hand.L" ? -0.4f : 0.4f, 1f, 0.2f);
            ball.transform.localScale = new Vector3(0.16f, 0.16f, 0.16f);
            ball.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { name = name, color = colour };
            ball.SetActive(false);
            hands.Add(ball);
        }
        return hands.ToArray();
    }

    /// <summary>
    /// Makes one inactive trail per foot. With a foot bone missing the trail sits at the hero's own
    /// origin, with no sideways offset as the hands have.
    /// </summary>
    private static TrailRenderer[] FootTrails(Player hero)
    {
        var list = new List<TrailRenderer>();
        foreach (var bone in new[] { "foot.L", "foot.R" })
        {
            var at = Find(hero.transform, bone);
            var go = new GameObject("FootTrail");
            go.transform.SetParent(at != null ? at : hero.transform, false);
            var trail = go.AddComponent<TrailRenderer>();
            trail.time = 0.4f;
            trail.startWidth = 0.12f;
            // Width and alpha both run out to zero, so the streak tapers away instead of ending in
            // a hard edge.
            trail.endWidth = 0f;
            trail.startColor = new Color(1f, 0.5f, 0.15f, 0.8f);
            trail.endColor = new Color(1f, 0.3f, 0.1f, 0f);
            trail.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { name = "FootTrail", color = Color.white };
            go.SetActive(false);
            list.Add(trail);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Depth-first search that starts with t itself and matches the whole name, case included. The
    /// first hit in child order wins, so a duplicate name deeper in an earlier branch hides a later
    /// one.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.name == name)
            return t;
        for (var i = 0; i < t.childCount; i++)
        {
            var f = Find(t.GetChild(i), name);
            // A hit is passed straight up through the recursion; null only means this branch lacks
            // the name, so the next sibling is tried.
            if (f != null)
                return f;
        }
        return null;
    }
}
