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
        Object.Destroy(Object.FindObjectOfType<WeaponRangeScript>()!.gameObject);
        host.RunFrames(10);
        var manager = WeaponManager.Instance!;
        var backend = (HeadlessInputBackend)InputSystem.current.backend;
        backend.PressKey(KeyCode.Tab);
        host.RunFrames(2);
        backend.ReleaseKey(KeyCode.Tab);
        host.RunFrames(2);
        Assert.True(manager.chooseWeaponPanel!.activeSelf, "the panel opens");
        Assert.Equal(0f, Time.timeScale);
        var buttons = manager.chooseWeaponPanel.GetComponentsInChildren<UIWeaponHelper>();
        Assert.Equal(WeaponRig.HeroSlots.Length, buttons.Length);
        buttons[3].OnClick();
        Assert.False(manager.chooseWeaponPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        var hero = Object.FindObjectOfType<global::Game.Character.CharacterController.Player>()!;
        Assert.Equal(WeaponNameList.Ak74, hero.WeaponController!.CurrentWeapon!.WeaponNameInList);
    }
}
