/*
 * Checks that the power shield absorbs damage for the hero, remembers its wear, gives up its shop
 * item when spent and follows a vehicle transformation. SwitchOn activates the shield object under
 * the hero and lets it start before a test touches it. The remaining share of health and the item
 * ID are static, so they outlive a rig; one test depends on that, and Dispose undoes it.
 */
using Game.Character.CharacterController;
using Game.Shop;
using Overcity.Content.Characters;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.Powers;

public sealed class PowerShieldTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, so a worn shield or an item ID does not leak into the next
    /// one.
    /// </summary>
    public void Dispose()
    {
        PowerShield.currentProportionOfHealth = 1f;
        PowerShield.ID = 0;
    }

    /// <summary>
    /// The shield is a child of the hero. The two frames after activation give it time to set up
    /// its health from the stored share.
    /// </summary>
    private static PowerShield SwitchOn(HeroRig rig)
    {
        var go = rig.Hero.transform.Find(HeroPowers.ShieldObjectName)!.gameObject;
        go.SetActive(true);
        rig.Host.RunFrames(2);
        return go.GetComponent<PowerShield>()!;
    }

    [Fact]
    public void The_shield_takes_hits_in_the_heros_place_and_keeps_its_share_for_the_next_scene()
    {
        PowerShield.currentProportionOfHealth = 1f;
        using (var rig = new HeroRig(0.02f))
        {
            var shield = SwitchOn(rig);
            Assert.True(shield.powerShieldIsActive);
            Assert.Equal(HeroPowers.ShieldHealth, shield.Health.Current, 1);
            var heroHealth = rig.Hero.Health.Current;
            // A hit of 60 percent leaves a share of 0.4, while the hero's own health must not
            // move.
            shield.OnHit(DamageType.Bullet, null, HeroPowers.ShieldHealth * 0.6f, shield.transform.position, Vector3.UnitZ, 0f);
            Assert.Equal(0.4f, PowerShield.currentProportionOfHealth, 3);
            Assert.Equal(heroHealth, rig.Hero.Health.Current);
        }
        // A new city: the new hero's shell starts at 40 %.
        using (var rig = new HeroRig(0.02f))
        {
            var shield = SwitchOn(rig);
            Assert.Equal(HeroPowers.ShieldHealth * 0.4f, shield.Health.Current, 1);
        }
    }

    [Fact]
    public void A_worn_out_shield_switches_off_and_its_item_is_no_longer_owned_until_bought_again()
    {
        PowerShield.currentProportionOfHealth = 1f;
        // The ID ties the shield to a shop item, which is marked as owned here so that its loss
        // can be seen after the shield breaks.
        PowerShield.ID = 777;
        ShopManager.SetBIValue(777, 1);
        using var rig = new HeroRig(0.02f);
        var shield = SwitchOn(rig);
        // Twice the full health is more than the shield can take, yet the stored share must stop
        // at exactly 0 rather than go negative.
        shield.OnHit(DamageType.Explosion, null, HeroPowers.ShieldHealth * 2f, shield.transform.position, Vector3.UnitZ, 0f);
        Assert.False(shield.powerShieldIsActive);
        Assert.Equal(0f, PowerShield.currentProportionOfHealth);
        Assert.False(shield.MainCollider!.enabled);
        Assert.False(ShopManager.IsBought(777));
        // Enabled again at 0 %, it goes off at once.
        shield.gameObject.SetActive(false);
        shield.SetActivePowerShield(true);
        shield.gameObject.SetActive(true);
        Assert.False(shield.powerShieldIsActive);
        // Buying restores the share, but the shield must still be switched on and set up before
        // its health is full again.
        PowerShield.OnBuy();
        shield.SetActivePowerShield(true);
        shield.SetUp();
        Assert.True(shield.powerShieldIsActive);
        Assert.Equal(HeroPowers.ShieldHealth, shield.Health.Current, 1);
    }

    [Fact]
    public void A_two_second_transformation_moves_the_shell_to_the_vehicle_pose_and_stops_there()
    {
        using var rig = new HeroRig(0.02f);
        var shield = SwitchOn(rig);
        shield.SetPosAndSCaleForRobot(Vector3.Zero, Vector3.One);
        shield.SetPosAndSCaleForVehicle(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        shield.Transformation(true, 2f);
        // 50 frames of 0.02 s are 1 s, half of the two, so the condition should be near 0.5. The
        // next 60 reach 2.2 s, past the end.
        rig.Host.RunFrames(50);
        Assert.True(shield.lerpInProgress);
        Assert.InRange(shield.shieldCondition, 0.4f, 0.6f);
        rig.Host.RunFrames(60);
        Assert.False(shield.lerpInProgress);
        // Compared without tolerance, so the shell has to finish exactly on the vehicle pose and
        // not just close to it.
        Assert.Equal(new Vector3(0f, 1f, 0f), shield.transform.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), shield.transform.localScale);
    }
}
