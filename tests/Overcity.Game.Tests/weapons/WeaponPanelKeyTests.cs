/*
 * Checks the weapon slot panel, once in the full range scene through the Tab key and a slot
 * button, and once on a bare WeaponManager. In both, opening the panel sets the global time scale
 * to 0 and closing it sets it back to 1.
 */
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.Weapons;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Weapons;

public sealed class WeaponPanelKeyTests
{
    [Fact]
    public void The_panel_key_opens_the_slot_panel_paused_and_a_slot_button_closes_it_with_that_weapon()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(WeaponRangeScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == WeaponRangeScene.Name, 600));
        // The range script would work the hero's weapons by itself, so it is destroyed and ten
        // frames pass before the key is pressed.
        Object.Destroy(Object.FindObjectOfType<WeaponRangeScript>()!.gameObject);
        host.RunFrames(10);
        var manager = WeaponManager.Instance!;
        var backend = (HeadlessInputBackend)InputSystem.current.backend;
        backend.PressKey(KeyCode.Tab);
        // The key stays down for two frames so that a frame can see the press before the release.
        host.RunFrames(2);
        backend.ReleaseKey(KeyCode.Tab);
        host.RunFrames(2);
        Assert.True(manager.chooseWeaponPanel!.activeSelf, "the panel opens");
        Assert.Equal(0f, Time.timeScale);
        var buttons = manager.chooseWeaponPanel.GetComponentsInChildren<UIWeaponHelper>();
        // The panel has one button per hero slot, so the index used below matches a slot; the
        // fourth button gives the hero the Ak74.
        Assert.Equal(WeaponRig.HeroSlots.Length, buttons.Length);
        buttons[3].OnClick();
        Assert.False(manager.chooseWeaponPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        var hero = Object.FindObjectOfType<global::Game.Character.CharacterController.Player>()!;
        Assert.Equal(WeaponNameList.Ak74, hero.WeaponController!.CurrentWeapon!.WeaponNameInList);
    }

    [Fact]
    public void The_panel_opens_paused_on_foot_only()
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("WeaponManager").AddComponent<WeaponManager>();
        manager.chooseWeaponPanel = new GameObject("Slots");
        manager.chooseWeaponPanel.SetActive(false);
        var interactions = new GameObject("Interactions").AddComponent<global::Game.Character.CharacterController.PlayerInteractionsManager>();
        // Time.timeScale is static: a failed assert while the panel is open would leave time
        // stopped for later tests, so the finally block restores it.
        try
        {
            interactions.inVehicle = true;
            Assert.False(manager.OpenWeaponPanel());
            Assert.False(manager.chooseWeaponPanel.activeSelf);
            Assert.Equal(1f, Time.timeScale);
            interactions.inVehicle = false;
            Assert.True(manager.OpenWeaponPanel());
            Assert.True(manager.chooseWeaponPanel.activeSelf);
            Assert.Equal(0f, Time.timeScale);
            // A second request while the panel is open answers false, and one call to close is
            // still enough to start time again.
            Assert.False(manager.OpenWeaponPanel());
            manager.CloseWeaponPanel();
            Assert.Equal(1f, Time.timeScale);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }
}
