using Game.UI;
using N = Overcity.Content.Sounds.SoundNames;

namespace Overcity.Content.Sounds;

/// <summary>
/// The point sounds of the city: every sound kind with its clips from the sound bank (a kind
/// with several entries plays one of them at random), and the sounds the game asks for by name.
/// Every entry can also be asked for by its name.
/// </summary>
public static class PointSounds
{
    /// <summary>Kind, bank clip and volume factor of each kind entry.</summary>
    public static readonly (TypeOfSound Type, string Clip, float Volume)[] Kinds =
    [
        (TypeOfSound.Explosion, N.Explosion, 1f),
        (TypeOfSound.Explosion, N.ExplosionBig, 1f),
        (TypeOfSound.Explosion, N.ExplosionSmall, 0.9f),
        (TypeOfSound.hit, N.Hit, 1f),
        (TypeOfSound.hit, N.Punch, 1f),
        (TypeOfSound.CarHit, N.CarHit, 1f),
        (TypeOfSound.CarHitHuman, N.CarHitHuman, 1f),
        (TypeOfSound.CarHitCar, N.CarHitCar, 1f),
        (TypeOfSound.Klaxon, N.Klaxon, 0.8f),
        (TypeOfSound.StrongCarHit, N.StrongCarHit, 1f),
        (TypeOfSound.KickHumen, N.KickHumen, 1f),
        (TypeOfSound.KickCar, N.KickCar, 1f),
        (TypeOfSound.KickObj, N.KickObj, 1f),
        (TypeOfSound.NormalLanding, N.NormalLanding, 0.8f),
        (TypeOfSound.HardLanding, N.HardLanding, 1f),
        (TypeOfSound.RopeShoot, N.RopeShoot, 0.9f),
        (TypeOfSound.Mech, N.Mech, 1f),
        (TypeOfSound.TransformationMain, N.TransformationMain, 1f),
        (TypeOfSound.GetAchievment, N.GetAchievment, 1f),
        (TypeOfSound.GetCollectionItem, N.GetCollectionItem, 1f),
        (TypeOfSound.Fail, N.Fail, 1f),
    ];

    /// <summary>Sounds asked for by name only: the request name, bank clip and volume factor.</summary>
    public static readonly (string Name, string Clip, float Volume)[] Named =
    [
        ("QwestFailed", N.QwestFailed, 1f),
        (N.PickupMoney, N.PickupMoney, 1f),
        (N.PickupHealth, N.PickupHealth, 1f),
        (N.PickupAmmo, N.PickupAmmo, 1f),
        (N.GlassBreak, N.GlassBreak, 1f),
        (N.WaterSplash, N.WaterSplash, 1f),
    ];

    /// <summary>The configured entries, kinds first, with clips from <paramref name="bank"/>.</summary>
    public static List<PointSoundManager.AudioClipConfig> Build(SoundBank bank)
    {
        var list = new List<PointSoundManager.AudioClipConfig>(Kinds.Length + Named.Length);
        foreach (var (type, clip, volume) in Kinds)
            list.Add(new PointSoundManager.AudioClipConfig { name = clip, clip = bank.Get(clip), volume = volume, type = type });
        foreach (var (name, clip, volume) in Named)
            list.Add(new PointSoundManager.AudioClipConfig { name = name, clip = bank.Get(clip), volume = volume, type = TypeOfSound.None });
        return list;
    }

    /// <summary>Sets up a scene's manager: the entries and, where the scene set none, its two templates.</summary>
    public static void Configure(PointSoundManager manager, SoundBank? bank = null)
    {
        manager.AudioClips = Build(bank ?? SoundBank.Default);
        if (manager.pointSound == null)
            manager.pointSound = Child(manager, PointSoundTemplates.Make("PointSound", 0.85f, 4f, 150f));
        if (manager.SamplePointSound3D == null)
            manager.SamplePointSound3D = Child(manager, PointSoundTemplates.Make("PointSound3D", 1f, 2f, 80f));
    }

    private static GameObject Child(PointSoundManager manager, GameObject template)
    {
        template.transform.SetParent(manager.transform, false);
        return template;
    }
}
