/*
 * Checks how kills are chained into combos and how a combo with one weapon drives the meter and
 * its effects. The constructor builds a character with a rifle and an RPG and a ComboManager with
 * a fixed window of 3 seconds. Kill selects a weapon and reports a victim to ComboCount, which
 * updates an overall count and a count for the weapon. Tests of the meter and effects first call
 * Controller, which adds the UI parts and a SpecialWeaponComboController listening for one linked
 * weapon.
 */
using Game.Character.CharacterController;
using Game.Effects;
using Game.Weapons;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Weapons;

public sealed class ComboTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ComboManager combos;
    private readonly WeaponController controller;
    private readonly Weapon rifle;
    private readonly Weapon rpg;

    public ComboTests()
    {
        var (owner, wc) = WeaponFixture.Character();
        controller = wc;
        rifle = owner.gameObject.AddComponent<RangedWeapon>();
        rifle.WeaponNameInList = WeaponNameList.Ak74;
        rpg = owner.gameObject.AddComponent<RangedWeapon>();
        rpg.WeaponNameInList = WeaponNameList.RPG;
        controller.AddWeaponInList(rifle);
        controller.AddWeaponInList(rpg);
        combos = new GameObject("Combos").AddComponent<ComboManager>();
        // Turned off so the window stays at the 3 s set below and the waits in the tests can be
        // worked out from it.
        combos.AutoСalculateMaxTime = false;
        combos.MaxTimeBetweenKills = 3f;
        combos.weaponController = controller;
        // Lets the new components finish starting up before a test reports its first kill.
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The weapon is selected first because the kill is credited to the one in hand. Nobody is
    /// really damaged: the fresh victim is only handed to ComboCount.
    /// </summary>
    private HitEntity Kill(Weapon with)
    {
        controller.GetWeapon(controller.Weapons.IndexOf(with));
        var victim = new GameObject("Victim").AddComponent<HitEntity>();
        victim.ExperienceForAKill = 100f;
        combos.ComboCount(victim);
        return victim;
    }

    private void Wait(float seconds) => host.RunFrames((int)MathF.Round(seconds * 60f));

    [Fact]
    public void Kills_within_the_window_chain_and_a_late_one_starts_over()
    {
        Kill(rifle);
        // Each kill opens the 3 s window again, so kills 2.9 s apart chain to 3 although 5.8 s
        // pass in all. The wait of 3.2 s lets it run out.
        Wait(2.9f);
        Kill(rifle);
        Wait(2.9f);
        Kill(rifle);
        Assert.Equal(3, combos.OverallComboInfo.ComboMultiplier);
        Wait(3.2f);
        Assert.Equal(0, combos.OverallComboInfo.ComboMultiplier);
        Kill(rifle);
        Assert.Equal(1, combos.OverallComboInfo.ComboMultiplier);
    }

    [Fact]
    public void Weapon_counts_restart_on_a_new_weapon_while_the_overall_count_goes_on()
    {
        var weaponCounts = new List<int>();
        var overall = new List<int>();
        foreach (var w in new[] { rifle, rifle, rpg, rpg })
        {
            Kill(w);
            weaponCounts.Add(combos.WeaponComboInfo.ComboMultiplier);
            overall.Add(combos.OverallComboInfo.ComboMultiplier);
        }
        // The first RPG kill puts the weapon count back to 1 while the overall count goes on to 3.
        Assert.Equal([1, 2, 1, 2], weaponCounts);
        Assert.Equal([1, 2, 3, 4], overall);
    }

    [Fact]
    public void An_ability_kill_counts_under_the_abilitys_name_and_a_vehicle_kill_counts_for_nothing()
    {
        controller.GetWeapon(controller.Weapons.IndexOf(rifle));
        var victim = new GameObject("Victim").AddComponent<HitEntity>();
        // The rifle is in hand, yet the name on the victim must win over it.
        victim.KilledByAbillity = WeaponNameList.SuperKick;
        combos.ComboCount(victim);
        Assert.Equal(WeaponNameList.SuperKick, combos.WeaponComboInfo.WeaponNameInList);
        var before = combos.TimeLeft();
        Wait(1f);
        // The global:: prefix is needed because inside this namespace Game alone means
        // Overcity.Game.
        combos.ComboCount(new GameObject("Car").AddComponent<global::Game.Vehicle.VehicleStatus>());
        Assert.Equal(1, combos.OverallComboInfo.ComboMultiplier);
        // If the car had reopened the window, the time left would be back near its earlier value
        // instead of a second lower.
        Assert.True(combos.TimeLeft() < before - 0.9f, "the car did not restart the window");
    }

    [Theory]
    [InlineData(30, 1f, 3f)]
    [InlineData(20, 1f, 4f)]
    [InlineData(100, 1f, 1f)]
    [InlineData(0, 1f, 90f)]
    [InlineData(5, 0.2f, 3.6f)]
    public void The_window_follows_the_pedestrian_count_and_never_falls_to_nothing(int pedestrians, float mult, float expected) =>
        Assert.Equal(expected, ComboManager.CalculateWindow(pedestrians, mult), 4);

    /// <summary>
    /// Pairs each weapon count with one effect to start there. The panel, text and slider are set
    /// before the frames run, so the controller finds them when it starts.
    /// </summary>
    private (SpecialWeaponComboController Controller, Text Text) Controller(Weapon linked, params (int At, ComboManager.BaseComboEffect Effect)[] triggers)
    {
        var panel = new GameObject("ComboPanel");
        combos.ComboPanel = panel.transform;
        combos.ComboMeterText = new GameObject("ComboText").AddComponent<Text>();
        combos.ComboMeterSlider = new GameObject("ComboSlider").AddComponent<Slider>();
        var go = new GameObject("ComboController");
        var c = go.AddComponent<SpecialWeaponComboController>();
        c.LinkedWeapon = linked;
        var list = new List<SpecialWeaponComboController.ComboEffectTrigger>();
        foreach (var (at, effect) in triggers)
            list.Add(new SpecialWeaponComboController.ComboEffectTrigger { ComboTriggerMultiplier = at, ComboEffects = [effect] });
        c.comboEffectTriggers = list.ToArray();
        host.RunFrames(2);
        return (c, combos.ComboMeterText);
    }

    [Fact]
    public void Two_kills_with_the_linked_weapon_show_the_meter_and_start_the_effect()
    {
        rpg.Name = "RPG";
        var enrage = new GameObject("Enrage").AddComponent<EnrageCombo>();
        var (_, text) = Controller(rpg, (2, enrage));
        Kill(rpg);
        Assert.False(enrage.IsActive);
        host.RunFrames(1);
        Kill(rpg);
        Assert.Equal("X2 COMBO with RPG", text.text);
        Assert.True(enrage.IsActive);
        // A kill with another weapon ends the linked weapon's combo, which hides the meter.
        Kill(rifle);
        Assert.False(combos.ComboPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void A_finisher_stops_the_others_blocks_combos_for_its_time_then_resets_the_weapon_combo()
    {
        var other = new GameObject("Other").AddComponent<EnrageCombo>();
        other.EffectDuration = 30f;
        var finisher = new GameObject("Finisher").AddComponent<EnrageCombo>();
        finisher.IsFinisher = true;
        finisher.EffectDuration = 1f;
        // This local hides the field of the same name; Kill still uses the weapon controller in
        // the field.
        var (controller, _) = Controller(rpg, (1, other), (5, finisher));
        for (var i = 0; i < 4; i++)
            Kill(rpg);
        Assert.True(other.IsActive);
        // The fifth kill reaches the finisher's trigger. The other effect has 30 s to run, so only
        // the finisher can have stopped it.
        Kill(rpg);
        Assert.False(other.IsActive);
        Assert.True(finisher.IsActive);
        Assert.False(controller.comboAllowed);
        Kill(rpg);
        Assert.False(other.IsActive);
        // Just past the finisher's 1 s but well inside the 3 s window, so the count of 0 comes
        // from the finisher's end and not from a lapsed combo.
        Wait(1.1f);
        Assert.True(controller.comboAllowed);
        Assert.Equal(0, combos.WeaponComboInfo.ComboMultiplier);
    }
}
