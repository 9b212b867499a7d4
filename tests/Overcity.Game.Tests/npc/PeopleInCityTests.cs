/*
 * Plays one long story in the real city scene: a crime, the police answer, the fading star, then
 * the hero's death and return. The stages share one host and depend on each other, so their order
 * matters: the crime time taken after the kill times the fade, and the officer who fires is the
 * one expected to be gone at the end. Waits are limits in frames at 60 a second. Near and Aim
 * serve the shooting stage, and Flat gives level directions for placing people.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Managers;
using Game.PickUps;
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.Npcs;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Npc;

public sealed class PeopleInCityTests
{
    private const int RifleSlot = 3;

    [Fact]
    public void The_hero_shoots_a_civilian_by_an_officer_who_returns_fire_and_one_star_lights_until_it_fades()
    {
        GameContent.RegisterAll();
        using (var host = new HeadlessHost())
        {
            GameContent.StartLoop();
            SceneManager.LoadScene(GameScene.Name);
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
            // The tutorial's hints pause the game when they show; this test plays past them.
            var training = global::Game.GlobalComponent.Qwest.TrainingManager.Current;
            if (training != null)
                training.SkipTraining();
            host.RunFrames(60);
            var hero = Object.FindObjectOfType<Player>()!;
            // The grid is baked from the city as it comes alive: the street under the hero is walkable.
            Assert.True(Overcity.Game.Tests.Content.CityGridWait.Ready(host, 600), "the grid is ready within 10 s");
            Assert.True(Overcity.Engine.Navigation.NavMesh.SamplePosition(hero.transform.position, out _, 1.5f, Overcity.Engine.Navigation.NavMesh.AllAreas), "no walkable grid under the hero");
            // The officer will shoot back, and the hero must outlive that until the stage that
            // kills it on purpose.
            hero.Immortal = true;
            var factions = FactionsManager.Instance;
            var people = GameScene.People!;
            var pool = global::Game.GlobalComponent.PoolManager.Instance;
            var forward = Flat(hero.transform.forward);
            // Up crossed with forward gives the hero's right: for a forward of +Z the result is
            // +X.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var p = hero.transform.position;
            // The angle of the reversed forward makes the spawned people face the hero. For a hero
            // looking along +Z it is half a turn, so they look along -Z.
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-forward.X, -forward.Z));
            var civilian = pool.GetFromPool(people.Pick(Faction.Civilian, 0), p + forward * 8f, yaw).GetComponent<HumanoidStatusNPC>()!;
            // The officer stands 5 to the side of the civilian, outside the line of fire but about
            // 9.4 from the hero, close enough to see the crime.
            var officer = pool.GetFromPool(people.Pick(Faction.Police, 0), p + forward * 8f + right * 5f, yaw).GetComponent<HumanoidStatusNPC>()!;
            var bystander = pool.GetFromPool(people.Pick(Faction.Civilian, 1), p + forward * 9f - right * 4f, yaw).GetComponent<HumanoidStatusNPC>()!;
            // The flight checked later depends on this template being a coward, so the test
            // confirms it before anything happens.
            Assert.Equal(ActionType.Coward, bystander.BaseNPC!.SpecificNpcLinks!.SmartActionType);
            var bystanderStart = bystander.transform.position;
            host.RunFrames(10);
            Assert.Equal(0, factions.CurrentStarsCount);

            var driver = hero.GetComponent<HeroWeaponDriver>()!;
            Assert.True(driver.ChooseSlot(RifleSlot));
            // The button stays down across frames until the civilian dies, so the hero keeps
            // firing while the condition below corrects the aim.
            VirtualInput.SetButtonDown("Fire");
            var killedAt = civilian.transform.position;
            Assert.True(host.RunUntil(() =>
            {
                Aim(civilian);
                // The place is recorded only while the civilian lives, which leaves the last spot
                // before death for the searches for the ragdoll and the pickup.
                if (!civilian.Dead)
                    killedAt = civilian.transform.position;
                return civilian.Dead;
            }, 60 * 6), "the civilian dies");
            VirtualInput.SetButtonUp("Fire");
            // Taken right after the kill, this is the start of the 25 s after which the star must
            // be gone.
            var crimeTime = factions.LastCrimeTime;
            Assert.Equal(-2f, factions.GetPlayerRelationsValue(Faction.Police), 3);
            Assert.Equal(1, factions.CurrentStarsCount);

            // It lies as a ragdoll where it fell and leaves a pickup beside it.
            Assert.True(Near<RagdollStatus>(killedAt, 3f), "a ragdoll lies where the civilian fell");
            Assert.Equal(NpcDropKind.Money, civilian.LastDrop);
            Assert.True(Near<PickUp>(killedAt, 3f), "a pickup lies beside it");

            var officerSmart = (SmartHumanoidController)officer.BaseNPC!.CurrentController!;
            Assert.True(host.RunUntil(() => officerSmart.WeaponController!.Attacks > 0, 60 * 3), "the officer fires within 3 s");
            Assert.True(host.RunUntil(() => Vector3.Distance(bystander.transform.position, bystanderStart) > 2f, 60 * 4), "the coward moves off");
            Assert.Equal(NPCControllerType.Smart, bystander.BaseNPC.CurrentControllerType);
            // The star display is given half a second to catch up with the count held by the
            // factions manager.
            host.RunFrames(30);
            var stars = Object.FindObjectOfType<WantedStars>()!;
            Assert.Equal(1, stars.ShownStars);

            // The limit of 30 s leaves room beyond the 25 s awaited, part of which has already
            // passed.
            Assert.True(host.RunUntil(() => Time.time > crimeTime + 25f, 60 * 30));
            Assert.Equal(0, factions.CurrentStarsCount);
            host.RunFrames(2);
            Assert.Equal(0, stars.ShownStars);

            // The hero dies wanted: the stars go at once; back on its feet, the people around where it fell are gone.
            factions.CommitedACrime();
            // Two crimes in a row bring back a single star, which the death must then clear
            // without any waiting.
            factions.CommitedACrime();
            Assert.Equal(1, factions.CurrentStarsCount);
            var deaths = PlayerDieManager.Current!;
            Assert.True(officer.gameObject.activeSelf);
            hero.Immortal = false;
            hero.Die();
            Assert.True(deaths.IsDied);
            Assert.Equal(0, factions.CurrentStarsCount);
            // The wait ends once the hero is no longer marked as dead; the officer's removal is
            // checked only after that and two more frames.
            Assert.True(host.RunUntil(() => !deaths.IsDied, 60 * 60), "the hero comes back");
            host.RunFrames(2);
            Assert.False(officer.gameObject.activeSelf);
        }
        new EngineQualityBackend().SetUnderwaterEffect(true);
    }

    /// <summary>
    /// Scans the loaded components of the type and accepts one strictly within the radius. Inactive
    /// objects are passed over, so a pooled ragdoll or pickup that is not in use does not count.
    /// </summary>
    private static bool Near<T>(Vector3 at, float radius) where T : Behaviour
    {
        foreach (var c in Object.FindObjectsOfType<T>())
        {
            if (c.gameObject.activeInHierarchy && Vector3.Distance(c.transform.position, at) < radius)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Puts the crosshair over the target's body, 1.1 above its origin, by projecting that point to
    /// the screen. Auto aim is switched off so the shot follows the crosshair. The result holds
    /// only for the current camera and target positions, hence the call on each check.
    /// </summary>
    private static void Aim(HitEntity target)
    {
        var targets = TargetManager.Instance!;
        var camera = Overcity.Engine.Rendering.Camera.main!;
        targets.UseAutoAim = false;
        targets.CrosshairImage!.rectTransform.position = camera.WorldToScreenPoint(target.transform.position + new Vector3(0f, 1.1f, 0f));
    }

    /// <summary>
    /// Drops the height and restores unit length. The vector must have some level part: one
    /// pointing straight up would have length zero and give no valid direction.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
