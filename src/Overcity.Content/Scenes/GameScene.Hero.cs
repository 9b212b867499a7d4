using Game.Character.CharacterController;
using Overcity.Content.Characters;
using Overcity.Content.City;

namespace Overcity.Content.Scenes;

/// <summary>The hero at the city's player start, the player manager that sets it up, and the camera on it.</summary>
public static partial class GameScene
{
    /// <summary>Spawns and sets up the hero; the camera rig follows it, or a chase camera when the city has no rig yet.</summary>
    public static Player SpawnHero(CityPlan plan)
    {
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!;
        var position = start.Position + new Vector3(0f, plan.Settings.KerbHeight, 0f);
        var hero = HeroTemplate.Create(position, start.Yaw);
        var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        manager.PlayerSignlineMask = HeroChaseCamera.BlockMask;
        var player = hero.GetComponent<Player>()!;
        if (manager.Player == null)
            manager.SetDefualtPlayer(player);
        var helper = hero.GetComponent<PlayerSetuperHelper>()!;
        hero.AddComponent<HeroCameraHookup>().Helper = helper;
        // Inactive until the screen has given it the crosshair, so it starts with one.
        var targetsObject = new GameObject("TargetManager");
        targetsObject.SetActive(false);
        var targets = targetsObject.AddComponent<TargetManager>();
        GameHud.BuildHeroHud(player, targets);
        targetsObject.SetActive(true);
        return player;
    }
}
