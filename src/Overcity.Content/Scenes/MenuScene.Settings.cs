using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    private static readonly string[] presetNames = { "LOW", "MID", "HIGH", "ULTRA" };

    private static RectTransform Settings(Transform canvas)
    {
        var settings = PanelRoot(canvas, "SettingsPanel");
        var card = UiKit.Panel(settings, "SettingsCard", new Vector2(0f, -20f), new Vector2(900f, 560f));
        UiKit.Label(card, "Heading", "Settings", 40, UiKit.Paper, new Vector2(0f, 230f), new Vector2(800f, 56f)).fontStyle = FontStyle.Bold;
        UiKit.Label(card, "QualityCaption", "Quality", 24, UiKit.Soft, new Vector2(-305f, 160f), new Vector2(260f, 40f), TextAnchor.MiddleLeft);
        for (var i = 0; i < presetNames.Length; i++)
            PresetButton(card, (QualityLvls)i, new Vector2(-110f + 140f * i, 160f));

        UiKit.Slider(card, "FarClip", "View distance", new Vector2(0f, 90f), 800f, UiKit.Sky).gameObject.AddComponent<QualitySlider>();
        var traffic = UiKit.Slider(card, "Traffic", "Traffic", new Vector2(0f, 30f), 800f, UiKit.Mint);
        traffic.gameObject.AddComponent<TrafficSlider>();
        UiKit.Slider(card, "Sound", "Sound", new Vector2(0f, -30f), 800f, UiKit.Accent).gameObject.AddComponent<VolumeSlider>();
        UiKit.Slider(card, "Music", "Music", new Vector2(0f, -90f), 800f, UiKit.Coral).gameObject.AddComponent<VolumeSlider>().Music = true;
        return settings;
    }

    private static void PresetButton(Transform card, QualityLvls preset, Vector2 position)
    {
        var quality = default(QualityButton);
        var button = UiKit.Button(card, "Quality" + presetNames[(int)preset], presetNames[(int)preset], UiKit.Muted, position, new Vector2(124f, 50f), () => quality!.SetQualityLvl(), 22);
        var on = UiKit.Fill(button.transform, "On");
        UiKit.Shape(on, UiKit.Accent, 20).raycastTarget = false;
        on.SetAsFirstSibling();
        quality = button.gameObject.AddComponent<QualityButton>();
        quality.QualityLvl = preset;
        quality.OnStateObject = on.gameObject;
    }

    private static void Wire(MenuPanelManager panels, RectTransform home, RectTransform levels, RectTransform loading, RectTransform settings)
    {
        var levelsPanel = levels.GetComponent<UIPanelAnimator>()!;
        var settingsPanel = settings.GetComponent<UIPanelAnimator>()!;
        var loadingPanel = loading.GetComponent<UIPanelAnimator>()!;
        UiKit.Button(home, "Play", "PLAY", UiKit.Accent, new Vector2(0f, 10f), new Vector2(380f, 80f), () => panels.OpenPanel(levelsPanel), 36);
        UiKit.Button(home, "Settings", "SETTINGS", UiKit.Sky, new Vector2(0f, -85f), new Vector2(380f, 64f), () => panels.OpenPanel(settingsPanel));
        UiKit.Button(home, "FreeCoins", "FREE COINS  +5000", UiKit.Mint, new Vector2(0f, -165f), new Vector2(380f, 64f), panels.FreeCoinsClick);
        UiKit.Button(home, "Exit", "EXIT", UiKit.Coral, new Vector2(0f, -245f), new Vector2(380f, 64f), panels.ExitApplication);
        UiKit.Button(levels, "Back", "BACK", UiKit.Muted, new Vector2(0f, -300f), new Vector2(240f, 56f), () => panels.SwitchPanel(levelsPanel), 24);
        UiKit.Button(settings, "Back", "BACK", UiKit.Muted, new Vector2(110f, -240f), new Vector2(200f, 56f), () => panels.SwitchPanel(settingsPanel), 24);
        UiKit.Button(settings, "ResetProgress", "RESET PROGRESS", UiKit.Coral, new Vector2(-130f, -240f), new Vector2(260f, 56f), panels.ResetSaves, 22);
        levels.GetComponent<LevelSelectManager>()!.OpenLoadingPanel = () => panels.OpenPanel(loadingPanel);
    }
}
