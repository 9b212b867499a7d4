namespace Overcity.Content;

/// <summary>Registers everything content provides (scenes, tables) before the first frame.</summary>
public static class GameContent
{
    private static bool registered;

    public static void RegisterAll()
    {
        // Scenes and the quality backend are set on every call: a stand-in put in their place
        // (tests do) must not outlive the next caller that asks for the real content.
        Game.Managers.QualityManager.Backend ??= new Game.Managers.EngineQualityBackend();
        Game.GlobalComponent.Qwest.QwestListReader.Prewarm();
        Scenes.ConsentScene.Register();
        Scenes.MenuScene.Register();
        Scenes.PerformanceDetectingScene.Register();
        Scenes.PlaceholderScene.Register();
        Scenes.GameScene.Register();
        Shop.ShopRoom.Register();
        Scenes.AnimationDemoScene.Register();
        Weapons.WeaponRangeScene.Register();
        Bosses.BossArenaScene.Register();
        Vehicles.VehicleYardScene.Register();
        Npcs.PeopleYardScene.Register();
        DevTools.DemoScenes.Register();
        if (registered)
            return;
        registered = true;
        Sounds.SoundBank.Prewarm();
        Overcity.Engine.Physics.LayerMask.SetLayerNames(ProjectLayers.Names);
        Localization.ChineseText.Register();
        Localization.InterfaceText.Register();
        Scenes.CrosshatchShader.Register();
    }

    /// <summary>Per-loop set-up: call once after the engine loop (or headless host) is made.</summary>
    public static void StartLoop()
    {
        Input.DesktopBindings.Install();
    }
}
