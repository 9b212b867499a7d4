/*
 * Builds the settings panel and connects the menu's main buttons. Settings lays out the quality
 * presets, two sliders and two volume rows, with PresetButton and VolumeRow making the repeated
 * parts. Wire runs once the panels exist and binds their buttons to the panel switcher through
 * each panel's UIPanelAnimator.
 */
using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// The position in this array is cast straight to QualityLvls, so the order must follow the
    /// enum's values. Swapping two names would put the wrong label on a preset.
    /// </summary>
    private static readonly string[] presetNames = { "LOW", "MID", "HIGH", "ULTRA" };

    private static RectTransform Settings(Transform canvas)
    {
        var settings = PanelRoot(canvas, "SettingsPanel");
        var card = UiKit.Panel(settings, "SettingsCard", new Vector2(0f, -20f), new Vector2(900f, 560f));
        UiKit.Label(card, "Heading", "Settings", 40, UiKit.Paper, new Vector2(0f, 230f), new Vector2(800f, 56f)).fontStyle = FontStyle.Bold;
        UiKit.Label(card, "QualityCaption", "Quality", 24, UiKit.Soft, new Vector2(-305f, 160f), new Vector2(260f, 40f), TextAnchor.MiddleLeft);
        // Centres fall at x = -110, 30, 170 and 310; buttons 124 wide leave gaps of 16.
        for (var i = 0; i < presetNames.Length; i++)
            PresetButton(card, (QualityLvls)i, new Vector2(-110f + 140f * i, 160f));

        UiKit.Slider(card, "FarClip", "View distance", new Vector2(0f, 90f), 800f, UiKit.Sky).gameObject.AddComponent<QualitySlider>();
        var traffic = UiKit.Slider(card, "Traffic", "Traffic", new Vector2(0f, 30f), 800f, UiKit.Mint);
        traffic.gameObject.AddComponent<TrafficSlider>();
        var sounds = settings.gameObject.AddComponent<LocalSoundManager>();
        VolumeRow(card, "Sound", SoundManager.SoundType.Sound, new Vector2(0f, -30f), UiKit.Accent, sounds.SetSoundVolume);
        VolumeRow(card, "Music", SoundManager.SoundType.Music, new Vector2(0f, -90f), UiKit.Coral, sounds.SetMusicVolume);
        return settings;
    }

    // A volume slider bound to the live sound manager, with its channel's on/off toggle on the right.
    private static void VolumeRow(Transform card, string name, SoundManager.SoundType type, Vector2 position, Color color, Action<float> setVolume)
    {
        var slider = UiKit.Slider(card, name, name, position - new Vector2(50f, 0f), 700f, color);
        // The range is set before the listener is attached, so a value clamped to the new limits
        // doesn't reach setVolume while the row is being built.
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.onValueChanged.AddListener(setVolume);
        slider.gameObject.AddComponent<SoundSliderController>().SoundType = type;

        var box = UiKit.At(card, name + "Toggle", position + new Vector2(395f, 0f), new Vector2(56f, 36f));
        // The box stays inactive until its Type and ValueSlider are set. SoundButtonToggle
        // therefore starts up at the SetActive(true) below with both fields filled, not in the
        // middle of construction.
        box.gameObject.SetActive(false);
        var frame = UiKit.Shape(box, UiKit.Ink, 16);
        var check = UiKit.Fill(box, "Check", 5f);
        var mark = UiKit.Shape(check, color, 12);
        mark.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = frame;
        toggle.graphic = mark;
        // The toggle starts checked without raising its event, and ToggleAction is attached only
        // afterwards, so building the row doesn't count as a click.
        toggle.SetIsOnWithoutNotify(true);
        var widget = box.gameObject.AddComponent<SoundButtonToggle>();
        widget.Type = type;
        widget.ValueSlider = slider;
        toggle.onValueChanged.AddListener(widget.ToggleAction);
        box.gameObject.SetActive(true);
    }

    private static void PresetButton(Transform card, QualityLvls preset, Vector2 position)
    {
        // The click handler needs the QualityButton, but that component can only be added once the
        // button exists. The lambda captures the variable, not its present null, and reads it on
        // click, when it has been assigned below.
        var quality = default(QualityButton);
        var button = UiKit.Button(card, "Quality" + presetNames[(int)preset], presetNames[(int)preset], UiKit.Muted, position, new Vector2(124f, 50f), () => quality!.SetQualityLvl(), 22);
        var on = UiKit.Fill(button.transform, "On");
        UiKit.Shape(on, UiKit.Accent, 20).raycastTarget = false;
        // Siblings draw in order, so the highlight goes first to lie behind the button's caption.
        // Left last, it would cover the preset's name.
        on.SetAsFirstSibling();
        quality = button.gameObject.AddComponent<QualityButton>();
        quality.QualityLvl = preset;
        quality.OnStateObject = on.gameObject;
    }

    /// <summary>
    /// Expects panels made by PanelRoot, which adds the animators looked up here; a panel without
    /// one would pass null to the switcher. Must run before Interface, which finds the Exit button
    /// by its name.
    /// </summary>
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
        // Gives the level manager a callback for opening the loading panel, so that it needs no
        // reference to the switcher or to that panel.
        levels.GetComponent<LevelSelectManager>()!.OpenLoadingPanel = () => panels.OpenPanel(loadingPanel);
    }
}
