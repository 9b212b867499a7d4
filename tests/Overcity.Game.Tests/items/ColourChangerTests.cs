/*
 * Covers the recolouring of items: ColorManager, which holds the current material and its colours,
 * and EventAdministrator, which passes panel events to listeners by item kind. A material is
 * handed over with SetCurentMatirial, tinted through EquipTexture, and then checked for its colour
 * after a reset, purchase, restart or panel close. Both classes keep static state, so it is
 * cleared around each test.
 */
using Game.Items;
using Game.Shop;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Items;

public sealed class ColourChangerTests : ShopFixture
{
    private static readonly Color red = new(1f, 0f, 0f, 1f);
    private static readonly Color skin = new(0.8f, 0.6f, 0.5f, 1f);
    private readonly Material material = new(Shader.Find("Standard")) { color = skin };

    public ColourChangerTests() => ColorManager.ResetState();

    /// <summary>
    /// The statics outlive the test object, so a colour or listener left behind would leak into the
    /// next test.
    /// </summary>
    public override void Dispose()
    {
        ColorManager.ResetState();
        EventAdministrator.allWaitings.Clear();
        base.Dispose();
    }

    [Fact]
    public void A_hero_without_a_colour_of_its_own_reads_transparent_black()
    {
        ColorManager.Instance.Init();
        Assert.Equal(default, ColorManager.GetCurentParmeters());
        Assert.False(ColorManager.HasCurentParameters);
    }

    [Fact]
    public void The_first_toggle_tints_once_the_palette_gave_the_material_and_initial_is_its_own_colour()
    {
        // Before any material: no tint and no fault.
        ColorManager.EquipTexture(new TextureParameters(red));
        ColorManager.Instance.SetCurentMatirial(material);
        Assert.Equal(skin, ColorManager.Instance.initialParameters.color);
        var group = new GameObject("colours").AddComponent<ToggleGroup>();
        var toggle = new GameObject("red").AddComponent<Toggle>();
        toggle.graphic = toggle.gameObject.AddComponent<Image>();
        // The toggle carries no colour value of its own; SendParameters takes the colour from the
        // graphic of the toggle that is on.
        toggle.graphic.color = red;
        toggle.group = group;
        toggle.isOn = true;
        var sender = group.gameObject.AddComponent<ToggleSender>();
        sender.ColorGroup = group;
        sender.SendParameters();
        Assert.Equal(red, material.color);
        ColorManager.Instance.ReternToInitial();
        Assert.Equal(skin, material.color);
    }

    [Fact]
    public void Buying_a_painting_twice_keeps_the_first_colour()
    {
        ColorManager.Instance.SetCurentMatirial(material);
        ColorManager.Instance.BuyPainting(7);
        ColorManager.EquipTexture(new TextureParameters(red));
        // The material is red by now, so a second purchase that recorded again would replace the
        // stored skin colour.
        ColorManager.Instance.BuyPainting(7);
        Assert.Equal(skin, ColorManager.TextureParameterses![7].color);
    }

    [Fact]
    public void A_saved_colour_survives_a_restart_and_a_closing_panel_puts_it_back()
    {
        PlayerStoreProfile.CurrentLoadout.CurentTransformerID = 3;
        var manager = ColorManager.Instance;
        manager.Init();
        manager.SetCurentMatirial(material);
        ColorManager.EquipTexture(new TextureParameters(red));
        ColorManager.SaveTextureParameters();
        Reload();
        // Drops the manager held in memory, so the red seen below has to come from the saved
        // profile.
        ColorManager.ResetState();
        var again = ColorManager.Instance;
        again.SetCurentMatirial(material);
        // Undoes the tint by hand; the material is still red from before, and the check after Init
        // would otherwise pass without any loading.
        material.color = skin;
        again.Init();
        Assert.Equal(red, material.color);
        material.color = skin;
        EventAdministrator.AddWaiting(again, ItemsTypes.ColorChanger);
        // Stands for the panel closing after an unsaved change: the manager hears it as a listener
        // and puts the saved red back over the skin colour.
        EventAdministrator.Notify(ItemsTypes.ColorChanger, PanelAction.Close);
        Assert.Equal(red, material.color);
    }

    [Fact]
    public void Telling_a_kind_nobody_listens_to_does_nothing_and_listeners_hear_in_order()
    {
        EventAdministrator.Notify(ItemsTypes.Weapon, PanelAction.Open);
        var heard = new List<string>();
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        EventAdministrator.AddWaiting(a, ItemsTypes.Clothes);
        EventAdministrator.AddWaiting(b, ItemsTypes.Clothes);
        EventAdministrator.Notify(ItemsTypes.Clothes, PanelAction.Open);
        EventAdministrator.RemoveWaiting(a, ItemsTypes.Clothes);
        // Listener a never joined the Weapon kind, so this removal has to pass without error.
        EventAdministrator.RemoveWaiting(a, ItemsTypes.Weapon);
        EventAdministrator.Notify(ItemsTypes.Clothes, PanelAction.Close);
        Assert.Equal(["a Open", "b Open", "b Close"], heard);
    }

    /// <summary>
    /// Writes its name and the action into the shared list, so one list shows both who heard an
    /// event and in which order.
    /// </summary>
    private sealed class Listener(string name, List<string> heard) : EventWaiting
    {
        public void Notify(ItemsTypes itemTipe, PanelAction action) => heard.Add(name + " " + action);
    }
}
