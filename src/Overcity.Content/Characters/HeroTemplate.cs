using Game.Character.CharacterController;
using Game.Enemy;
using Game.Weapons;
using Overcity.Content.Sounds;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Overcity.Content.Characters;

/// <summary>
/// The playable hero on the humanoid rig: capsule body, animation controller driving the
/// hero's animator in the physics step (root motion becomes body velocity), fists, the
/// surface sensor under its feet and the set-up components in their order.
/// </summary>
public static class HeroTemplate
{
    public const string Name = "Player";

    /// <summary>Body height (m); the capsule stands on the transform's origin.</summary>
    public const float Height = 1.85f;

    public const float Radius = 0.3f;

    public const float Mass = 75f;

    /// <summary>The sensor looks this far below the feet for ground (m): a kerb step down stays on the ground, a fall is not held up in the air.</summary>
    public const float GroundProbe = 0.2f;

    /// <summary>What the hero stands on and what blocks its jump.</summary>
    public static int GroundMask =>
        (1 << ProjectLayers.Default) | (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.SimpleStaticObject)
        | (1 << ProjectLayers.ComplexStaticObject) | (1 << ProjectLayers.BigDynamic) | (1 << ProjectLayers.SmallDynamic) | (1 << ProjectLayers.Vehicle);

    /// <summary>A ready hero at <paramref name="position"/>, facing <paramref name="yawDegrees"/>; not yet initialised.</summary>
    public static GameObject Create(Vector3 position, float yawDegrees = 0f)
    {
        var go = CharacterFactory.Create(Name, CharacterVariation.Hero, HeroAnimatorController.Shared, position, yawDegrees);
        go.tag = "Player";
        go.layer = ProjectLayers.Player;
        var animator = go.GetComponent<Animator>()!;
        animator.updateMode = AnimatorUpdateMode.AnimatePhysics;

        var body = go.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = Height;
        capsule.radius = Radius;
        capsule.center = new Vector3(0f, Height * 0.5f, 0f);

        var sensorObject = new GameObject("SurfaceSensor");
        sensorObject.transform.SetParent(go.transform, false);
        sensorObject.layer = ProjectLayers.Player;
        var sensor = sensorObject.AddComponent<PlayerSurfaceSensor>();
        sensor.SurfaceLayerMask = GroundMask | (1 << ProjectLayers.Water);
        sensor.TransformPositionOffset = new Vector3(0f, 0.1f, 0f);
        sensor.CheckingRayLenght = 0.1f + GroundProbe;

        var near = new GameObject("CharacterSensor");
        near.transform.SetParent(go.transform, false);
        near.AddComponent<CharacterSensor>();

        var fists = new GameObject("Fists");
        fists.transform.SetParent(go.transform, false);
        fists.AddComponent<MeleeWeapon>();

        var controller = go.AddComponent<AnimationController>();
        controller.advancedSettings.GroundLayerMask = GroundMask;
        controller.SurfaceSensor = sensor;
        controller.CharacterModel = go.transform.Find(HumanoidRig.Root)!.gameObject;
        HeroPowers.AddTo(go, controller);
        var weapons = go.AddComponent<WeaponController>();
        var hero = go.AddComponent<Player>();
        hero.Faction = Faction.Player;
        hero.MainCollider = capsule;
        hero.stats.upgradeValues = HeroUpgrades.Build();
        hero.NpcShootVectorOffset = new Vector3(0f, 1.2f, 0f);
        hero.CanBeInWater = false;
        var ragdolls = RagdollTemplates.Current;
        hero.Ragdoll = ragdolls.Hero;
        hero.RagdollWakeUper = ragdolls.WakeUper;
        sensor.player = hero;
        var voice = go.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.spatialBlend = 1f;
        voice.volume = 0.6f;
        voice.outputAudioMixerGroup = AudioMixer.main.FindGroup("Sound");
        hero.AudioSource = voice;
        var bank = SoundBank.Default;
        hero.footsteps.Add(bank.Get(SoundNames.StepConcrete));
        hero.SwimSplashes.Add(bank.Get(SoundNames.StepWater));
        hero.SwimSplashes.Add(bank.Get(SoundNames.WaterSplash));
        hero.FlySounds.Add(bank.Get(SoundNames.Flying));
        var initializer = go.AddComponent<PlayerInitializer>();
        var helper = go.AddComponent<PlayerSetuperHelper>();
        helper.PlayerScript = hero;
        helper.WeaponController = weapons;
        helper.AnimationController = controller;
        helper.Initializer = initializer;
        return go;
    }
}
