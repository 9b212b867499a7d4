/*
 * Drives the character animator controllers through their parameters and checks the states, root
 * motion and animation events that result. The first test inspects the built hero controller as
 * data; the others create a character in a headless host, set parameters, run frames and read the
 * current state of layer 0. HitCounter, added to the character under test, counts the events that
 * clips fire.
 */
using Overcity.Content.Characters;
using Overcity.Engine.Animation;

namespace Overcity.Game.Tests.Content.Characters;

public class CharacterControllerTests
{
    [Fact]
    public void Hero_controller_offers_the_parameters_with_their_types()
    {
        var c = HeroAnimatorController.Build();
        // Name and type must both match, since a parameter of the right name but another type
        // would not serve the setter meant for it.
        void Has(string name, AnimatorControllerParameterType type) =>
            Assert.Contains(c.parameters, p => p.name == name && p.type == type);
        foreach (var b in new[] { "Flying", "UseSuperheroLandings", "OnGround", "DoSmash", "GetUpFromBack", "CharacterLeftFromVehicle" })
            Has(b, AnimatorControllerParameterType.Bool);
        foreach (var f in new[] { "Forward", "Turn", "StrafeDir", "Jump", "JumpLeg", "GroundedSpeedMultiplier" })
            Has(f, AnimatorControllerParameterType.Float);
        foreach (var i in new[] { "MeleeWeaponType", "RangedWeaponType", "VehicleType", "Melee" })
            Has(i, AnimatorControllerParameterType.Int);
        foreach (var t in new[] { "Reset", "Die", "ShootRopeFly", "ShootRopeDrag", "RopeFail", "GetIn", "GetOut", "StartInCar", "DoAbility" })
            Has(t, AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        Assert.Equal("Grounded", sm.defaultState!.name);
        Assert.NotNull(sm.FindState("RopeDrag"));
        Assert.NotNull(sm.FindState("Fail"));
    }

    [Fact]
    public void Rope_drag_plays_once_and_returns_to_grounded()
    {
        using var host = new HeadlessHost();
        var hero = CharacterFactory.Hero(Vector3.Zero);
        var a = hero.GetComponent<Animator>()!;
        // The hero is put on the ground and stepped once before the trigger, so the rope drag
        // starts from a settled grounded state.
        a.SetBool("OnGround", true);
        host.Step();
        a.SetTrigger("ShootRopeDrag");
        host.RunFrames(10);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("RopeDrag"));
        // The trigger is set only once, so being back in Grounded after 60 more frames shows that
        // the state leaves by itself.
        host.RunFrames(60);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Grounded"));
    }

    [Fact]
    public void Running_forward_moves_the_hero_by_root_motion()
    {
        using var host = new HeadlessHost();
        var hero = CharacterFactory.Hero(Vector3.Zero);
        var a = hero.GetComponent<Animator>()!;
        a.SetBool("OnGround", true);
        a.SetFloat("Forward", 1f);
        host.RunFrames(120);
        // Nothing here writes the position, so the distance along Z comes from playing the forward
        // motion for 120 frames. The band allows for the time taken to get up to speed, and X must
        // stay at zero to one decimal.
        Assert.InRange(hero.transform.position.Z, 6.5f, 7.5f);
        Assert.Equal(0f, hero.transform.position.X, 1);
    }

    [Fact]
    public void Melee_attack_state_follows_the_melee_integer_and_fires_its_hit()
    {
        using var host = new HeadlessHost();
        var npc = CharacterFactory.Pedestrian(1, Vector3.Zero);
        var hits = npc.AddComponent<HitCounter>();
        var a = npc.GetComponent<Animator>()!;
        a.SetBool("OnGround", true);
        // The integer picks the attack and the bool starts it: 103 has to lead to HighKickRight1.
        a.SetInteger("Melee", 103);
        a.SetBool("DoMelee", true);
        host.RunFrames(8);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("HighKickRight1"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Attack"));
        // Dropping the bool while the kick is still playing keeps a second attack from starting,
        // so exactly one hit is expected.
        a.SetBool("DoMelee", false);
        host.RunFrames(60);
        Assert.Equal(1, hits.count);
    }

    [Fact]
    public void Boss_action_plays_the_clip_put_in_the_slot_with_its_events()
    {
        using var host = new HeadlessHost();
        var boss = CharacterFactory.Boss("Brute", new Color(0.5f, 0f, 0f), Vector3.Zero);
        var a = boss.GetComponent<Animator>()!;
        var over = (AnimatorOverrideController)a.runtimeAnimatorController!;
        // The override is keyed by the name of the clip it replaces. The state keeps its name,
        // Action, but takes its length from the new clip, which the 1.6 second check relies on.
        over["DummyAction"] = ClipLibrary.Get("BossSlam");
        var hits = boss.AddComponent<HitCounter>();
        a.SetBool("DoAction", true);
        host.RunFrames(60);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Action"));
        Assert.Equal(1.6f, a.GetCurrentAnimatorStateInfo(0).length, 2);
        Assert.Equal(1, hits.actions);
    }

    /// <summary>
    /// Animation events reach these methods by name, so they are called although no code refers to
    /// them; renaming one would leave its counter at zero.
    /// </summary>
    private sealed class HitCounter : Behaviour
    {
        public int count;
        public int actions;

        private void AttackWithWeapon() => count++;

        /// <summary>
        /// StartAction and EndAction only give their events a receiver; actions counts the Action
        /// event alone.
        /// </summary>
        private void StartAction()
        {
        }

        private void Action() => actions++;

        private void EndAction()
        {
        }
    }
}
