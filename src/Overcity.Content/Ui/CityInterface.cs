using Game.GlobalComponent;
using Game.UI;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

/// <summary>
/// The city's interface: the screen controller with its HUD (values, bars, marks, warnings,
/// radio), the pause, result, shop, weapon and profile panels, the yes/no panel and tooltip,
/// the music player and radio, and the ambient zones of the generated city.
/// </summary>
public static partial class CityInterface
{
    public const string CanvasName = "GameScreen";

    /// <summary>The screen, the parts other code and tests reach.</summary>
    public sealed class Parts
    {
        public UIGame Screen = null!;
        public RectTransform Hud = null!;
        public UIMarkManager Marks = null!;
        public UniversalYesNoPanel YesNo = null!;
        public RadioManager Radio = null!;
        public DangerIndicator Danger = null!;
        public Transform QuestTarget = null!;
        public Button PauseButton = null!;
        public GameObject HealthRow = null!;
        public List<AmbientSoundPoint> Zones = new();
    }

    /// <summary>The parts of the last city built.</summary>
    public static Parts? Last { get; private set; }

    public static Parts Build(CityPlan plan, CitySceneBuilder builder, Camera? camera)
    {
        var parts = new Parts();
        ProgressManagers();
        MusicPlayer();
        var canvas = UiKit.Canvas(CanvasName, 5);
        parts.Screen = canvas.gameObject.AddComponent<UIGame>();
        parts.Hud = UiKit.Fill(canvas, "Hud");
        parts.Hud.gameObject.AddComponent<CanvasGroup>();
        var hider = parts.Hud.gameObject.AddComponent<UIPanelHide>();
        parts.Marks = BuildMarks(parts.Hud, camera, plan, parts);
        var binding = canvas.gameObject.AddComponent<CameraBinding>();
        binding.Marks = parts.Marks;
        binding.Screen = parts.Screen;
        BuildValues(parts.Hud, parts);
        binding.OwnHealthRow = parts.HealthRow;
        BuildWarnings(parts.Hud, parts);
        parts.Radio = BuildRadio(parts.Hud);
        BuildPanels(canvas, parts, hider);
        parts.YesNo = BuildYesNo();
        BuildTooltip();
        var ambient = AmbientTemplate();
        parts.Zones.AddRange(builder.PlaceAmbience(ambient));
        var prefill = canvas.gameObject.AddComponent<PoolPrefill>();
        prefill.Template = ambient;
        prefill.Count = parts.Zones.Count + 2;
        builder.PlaceAnimatedSign();
        Last = parts;
        return parts;
    }

    // Started straight into the city (developer runs), the values the HUD shows still need their managers.
    private static void ProgressManagers()
    {
        if (PlayerInfoManager.Instance == null)
            new GameObject("PlayerInfoManager").AddComponent<PlayerInfoManager>();
        if (LevelManager.Instance == null)
            new GameObject("LevelManager").AddComponent<LevelManager>();
    }

    private static void MusicPlayer()
    {
        if (BackgroundMusic.instance != null)
            return;
        var go = new GameObject("BackgroundMusic");
        go.AddComponent<Overcity.Engine.Audio.AudioSource>();
        var music = go.AddComponent<BackgroundMusic>();
        music.Clips.AddRange(Sounds.RadioPrograms.MenuPlaylist);
        music.TimeQuestClip = Sounds.RadioPrograms.QuestTrack;
    }

    private static GameObject AmbientTemplate()
    {
        var template = new GameObject("AmbientSoundSource");
        template.SetActive(false);
        var source = template.AddComponent<Overcity.Engine.Audio.AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.spatialBlend = 1f;
        source.minDistance = 4f;
        source.outputAudioMixerGroup = Overcity.Engine.Audio.AudioMixer.main.FindGroup(Overcity.Engine.Audio.AudioMixer.SoundName);
        return template;
    }
}
