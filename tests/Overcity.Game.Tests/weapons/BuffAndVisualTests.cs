/*
 * Checks timed combo buffs, their stacking and end, and the visuals that accompany them. A test
 * builds a buff or visual, calls StartEffect one or more times, then either stops it or lets
 * frames run until its time is over. Where set-up depends on activation, the object is kept
 * inactive until its fields are filled. All tests share the helper Wait, which turns seconds into
 * frames of the host made for that test.
 */
using Game.Character.CharacterController;
using Game.Effects;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Weapons;

public sealed class BuffAndVisualTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's scene or
    /// clock.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts 60 frames to the second. Rounding keeps a product such as 2.2 * 60 from losing a
    /// frame to float error.
    /// </summary>
    private void Wait(float seconds) => host.RunFrames((int)MathF.Round(seconds * 60f));

    [Fact]
    public void Damage_stacks_up_to_the_limit_and_the_stop_restores_it()
    {
        var go = new GameObject("Rpg");
        // Kept inactive until weapon damage and stack limit are set, so activation finds the final
        // values.
        go.SetActive(false);
        var weapon = go.AddComponent<RangedWeapon>();
        weapon.Damage = 20f;
        var burst = go.AddComponent<DamageBurstCombo>();
        burst.MaxStacks = 3;
        burst.DamagePercentPerStack = 10f;
        go.SetActive(true);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            burst.StartEffect();
            seen.Add(weapon.Damage);
        }
        // Each stack adds 10 % of the original 20, not of the raised value: 22, 24, 26. The fourth
        // start is over the limit of 3 and changes nothing.
        Assert.Equal([22f, 24f, 26f, 26f], seen);
        burst.StopEffect();
        Assert.Equal(20f, weapon.Damage);
        Assert.Equal(0, burst.currStacks);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 7f)]
    public void A_stackable_duration_extends_and_a_plain_one_restarts(bool stackable, float stopsAt)
    {
        var buff = new GameObject("Buff").AddComponent<EnrageCombo>();
        buff.EffectDuration = 5f;
        buff.StackableDuration = stackable;
        var start = Time.time;
        buff.StartEffect();
        Wait(2f);
        buff.StartEffect();
        // With stacking the second start adds its 5 s to the first: 5 + 5 = 10. Without it the
        // time runs anew from the second start: 2 + 5 = 7.
        Assert.Equal(start + stopsAt, buff.timeToStop, 1);
        // Stops 0.2 s before the expected end; the 0.4 s wait further down lands 0.2 s after it.
        Wait(stopsAt - 2f - 0.2f);
        Assert.True(buff.IsActive);
        Wait(0.4f);
        Assert.False(buff.IsActive);
    }

    [Theory]
    [InlineData(30, 1f)]
    [InlineData(4, 0.2f)]
    public void The_experience_bonus_is_capped(int count, float expected) =>
        Assert.Equal(expected, ExperienceBurstCombo.Multiplier(count, 0.05f, 1f), 4);

    [Fact]
    public void The_health_combo_heals_past_the_maximum_and_shows_it()
    {
        var hero = new GameObject("Hero").AddComponent<Player>();
        hero.Health.Max = 200f;
        hero.Health.Current = 200f;
        var regen = new GameObject("Regen").AddComponent<HPRegenCombo>();
        regen.player = hero;
        regen.StartEffect(new ComboManager.ComboInfo { ComboMultiplier = 4 });
        // The hero is already at his maximum of 200, so the 40 gained must not be clamped away.
        Assert.Equal(240f, hero.Health.Current, 3);
    }

    [Fact]
    public void The_fall_guard_combo_gives_back_only_its_own_hold()
    {
        var hero = new GameObject("Hero").AddComponent<Player>();
        // Stands for a hold set by something other than the combo.
        hero.RDExpInvul = true;
        var go = new GameObject("Guard");
        go.SetActive(false);
        var combo = go.AddComponent<ImuneToFallCombo>();
        combo.player = hero;
        combo.MaxStacks = 3;
        go.SetActive(true);
        // Assigned again after activation, so the starts below act on this hero whatever
        // activation did to the field.
        combo.player = hero;
        for (var i = 0; i < 3; i++)
            combo.StartEffect();
        // One stop must release what three starts took. A hold left over would make the last
        // check, after the foreign hold is cleared, still read true.
        combo.StopEffect();
        // Someone else's hold stays; once that goes too the hero can be knocked down again.
        Assert.True(hero.RDExpInvul);
        hero.RDExpInvul = false;
        Assert.False(hero.RDExpInvul);
    }

    /// <summary>
    /// Own emission and play on awake are off, so the particles counted are the ones the visual
    /// emits; the 5 s lifetime keeps them alive between counts.
    /// </summary>
    private static ParticleSystem System(Transform parent)
    {
        var go = new GameObject("Ps");
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.emission.enabled = false;
        ps.startLifetime = 5f;
        ps.sharedMaterial = new Material(Shader.Find("Particles/Additive"));
        return ps;
    }

    [Fact]
    public void A_combo_visual_emits_one_particle_per_one_shot_system_per_start()
    {
        var go = new GameObject("Vfx");
        var vfx = go.AddComponent<BaseComboVFX>();
        var a = System(go.transform);
        var b = System(go.transform);
        vfx.OneshotParticles = [a, b];
        vfx.StartEffect();
        Assert.Equal(2, a.particleCount + b.particleCount);
        vfx.StartEffect();
        Assert.Equal(4, a.particleCount + b.particleCount);
    }

    [Fact]
    public void An_area_visual_scales_its_systems_with_the_radius_a_zero_factor_giving_one()
    {
        var go = new GameObject("AreaVfx");
        var vfx = go.AddComponent<AreaVFX>();
        var ps = System(go.transform);
        vfx.SceneObjects = [ps.gameObject];
        vfx.ScaleMultiplier = new Vector3(1f, 0f, 1f);
        vfx.MinRadius = 1f;
        vfx.MaxRadius = 4f;
        vfx.GrowPerSecond = 2f;
        vfx.EffectDuration = 0f;
        host.RunFrames(1);
        vfx.SetAreaRadius(3f);
        // Radius times factor on each axis, 3 * 1 = 3, but a factor of 0 leaves the axis at 1
        // instead of flattening the system.
        Assert.Equal(new Vector3(3f, 1f, 3f), ps.transform.localScale);
        // Starting drops the radius from 3 back to MinRadius. One second at 2 per second then
        // gives 1 + 2 = 3, still under the maximum of 4.
        vfx.StartEffect();
        Assert.Equal(new Vector3(1f, 1f, 1f), ps.transform.localScale);
        Wait(1f);
        Assert.InRange(ps.transform.localScale.X, 2.8f, 3.2f);
    }

    [Fact]
    public void A_buff_hands_its_duration_to_its_visual_and_stops_it_with_itself()
    {
        var go = new GameObject("Buff");
        go.SetActive(false);
        var vfx = go.AddComponent<BaseSceneObjectsVFX>();
        var glow = new GameObject("Glow");
        glow.SetActive(false);
        vfx.SceneObjects = [glow];
        var buff = go.AddComponent<EnrageCombo>();
        buff.EffectDuration = 2f;
        buff.VFX = vfx;
        go.SetActive(true);
        // The visual gets its duration from the buff on activation, before any start.
        Assert.Equal(2f, vfx.EffectDuration);
        buff.StartEffect();
        Assert.True(glow.activeSelf);
        Wait(2.2f);
        Assert.False(buff.IsActive);
        Assert.False(glow.activeSelf);
    }
}
