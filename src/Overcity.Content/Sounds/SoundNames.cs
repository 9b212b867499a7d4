/*
 * Holds the string keys by which a clip is asked for in a SoundBank, so that a mistyped name fails
 * at compile time. The bank compares names exactly, case included, and its Get throws
 * KeyNotFoundException on a miss. A recipe's name also goes into SynthRandom.SeedFor, so renaming
 * a recipe changes its random noise as well as its key. As constants, the values are compiled into
 * the assemblies that use them, which must be rebuilt after a change.
 */
namespace Overcity.Content.Sounds;

/// <summary>Names of the clips in the sound bank. The kind names of world one-shots are kept as the game spells them.</summary>
public static class SoundNames
{
    public const string ShotPistol = "ShotPistol";
    public const string ShotRifle = "ShotRifle";
    public const string ShotShotgun = "ShotShotgun";
    public const string ShotSniper = "ShotSniper";
    public const string ShotRocket = "ShotRocket";
    public const string ShotLaser = "ShotLaser";
    public const string ShotMinigun = "ShotMinigun";
    public const string ShotHeavy = "ShotHeavy";
    public const string Reload = "Reload";
    public const string EmptyClick = "EmptyClick";

    public const string ExplosionSmall = "ExplosionSmall";
    public const string ExplosionBig = "ExplosionBig";
    public const string Explosion = "Explosion";

    public const string EngineIdle = "EngineIdle";
    public const string EngineLow = "EngineLow";
    public const string EngineMid = "EngineMid";
    public const string EngineHigh = "EngineHigh";
    public const string Motorbike = "Motorbike";
    public const string HelicopterRotor = "HelicopterRotor";
    public const string Siren = "Siren";
    public const string Klaxon = "Klaxon";
    public const string Brake = "Brake";

    public const string StepConcrete = "StepConcrete";
    public const string StepGrass = "StepGrass";
    public const string StepWater = "StepWater";

    /// <summary>
    /// The value is lower case here, while the other constants repeat their own identifier.
    /// nameof(Hit) would therefore give a different key.
    /// </summary>
    public const string Hit = "hit";
    public const string Punch = "Punch";
    public const string KickHumen = "KickHumen";
    public const string KickObj = "KickObj";
    public const string KickCar = "KickCar";
    /// <summary>
    /// The four car impacts are separate keys with no fallback between them: the bank does not try
    /// CarHit when StrongCarHit is missing.
    /// </summary>
    public const string CarHit = "CarHit";
    public const string StrongCarHit = "StrongCarHit";
    public const string CarHitCar = "CarHitCar";
    public const string CarHitHuman = "CarHitHuman";
    public const string BulletImpact = "BulletImpact";
    public const string BulletImpactMetal = "BulletImpactMetal";
    public const string BulletImpactFlesh = "BulletImpactFlesh";

    public const string UiClick = "UiClick";
    public const string UiBack = "UiBack";
    /// <summary>
    /// The spelling is part of the key. Change it only together with the recipe's name and any
    /// stored data that holds the string.
    /// </summary>
    public const string GetAchievment = "GetAchievment";
    public const string GetCollectionItem = "GetCollectionItem";
    public const string Fail = "Fail";
    public const string QwestFailed = "QwestFailed";
    public const string PickupMoney = "PickupMoney";
    public const string PickupHealth = "PickupHealth";
    public const string PickupAmmo = "PickupAmmo";

    public const string AmbienceCity = "AmbienceCity";
    public const string Wind = "Wind";
    public const string Flying = "Flying";
    public const string WaterSplash = "WaterSplash";
    public const string GlassBreak = "GlassBreak";
    public const string Jump = "Jump";
    public const string NormalLanding = "NormalLanding";
    public const string HardLanding = "HardLanding";
    public const string RopeShoot = "RopeShoot";
    public const string Mech = "Mech";
    public const string TransformationMain = "TransformationMain";

    public const string MusicLoop = "MusicLoop";
}
