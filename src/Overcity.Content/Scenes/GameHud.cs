/*
 * Creates the city's basic screen and the services it leans on: the object pool, the event system,
 * the point sounds and the ambience loop. Build then makes the scaled canvas, stores it in Screen
 * for the other HUD builders, and puts the message log and the controls hint under it. The
 * greeting is left to a small component, because it has to wait until the objects made here have
 * woken.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content.Sounds;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>The city's screen: the message log, the point sounds and a controls hint.</summary>
public static partial class GameHud
{
    public const string ControlsHint = "WASD move   Shift sprint   Space jump (hold to charge)   C crouch   Alt walk   click: mouse look   Esc: free the mouse";

    public static void Build()
    {
        new GameObject("PoolManager").AddComponent<PoolManager>();
        EventSystem.Ensure();
        var sounds = new GameObject("PointSoundManager").AddComponent<PointSoundManager>();
        PointSounds.Configure(sounds);
        AddAmbience();

        var canvasObject = new GameObject(HudName, typeof(RectTransform));
        // Published as soon as the canvas object exists. BuildShieldHud returns without a bar
        // while this is null, so Build has to run before it.
        Screen = canvasObject;
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        // Expand takes the smaller of the two scale factors, so the canvas is never smaller than
        // 1280 by 720. A 1600 by 720 window gives min(1.25, 1) = 1 and simply gains width.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var log = InGameLogBuilder.Build(canvasObject.transform);

        var hint = new GameObject("ControlsHint", typeof(RectTransform));
        hint.transform.SetParent(canvasObject.transform, false);
        var rect = (RectTransform)hint.transform;
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        // The anchors stretch across the bottom edge, so the width is relative: the canvas width
        // less 48, which leaves 24 on each side. At 1280 wide the hint gets 1232.
        rect.sizeDelta = new Vector2(-48f, 30f);
        rect.anchoredPosition = new Vector2(0f, 16f);
        var text = hint.AddComponent<Text>();
        text.text = ControlsHint;
        text.fontSize = 18;
        text.alignment = TextAnchor.LowerLeft;
        text.color = new Color(1f, 1f, 1f, 0.85f);

        canvasObject.AddComponent<WelcomeMessage>().log = log;
    }

    // The city's hum, not tied to a place.
    private static void AddAmbience()
    {
        var holder = new GameObject("CityAmbience");
        // Off until the clip, mixer group and volume are set; playOnAwake would otherwise act on a
        // source that has no clip yet.
        holder.SetActive(false);
        var source = holder.AddComponent<Overcity.Engine.Audio.AudioSource>();
        source.clip = SoundBank.Default.Get(SoundNames.AmbienceCity);
        source.loop = true;
        source.spatialBlend = 0f;
        source.outputAudioMixerGroup = Overcity.Engine.Audio.AudioMixer.main.FindGroup("Sound");
        source.playOnAwake = true;
        // A world sound: it follows the sound volume and goes quiet while the game is paused.
        var follower = holder.AddComponent<Game.Managers.BaseSoundController>();
        follower.VolumeEffect = 0.35f;
        follower.IsInGameSound = true;
        holder.SetActive(true);
    }

    /// <summary>Greets the player once the city's objects have woken (the pool exists then).</summary>
    public sealed class WelcomeMessage : Behaviour
    {
        public InGameLogManager? log;

        protected override void Start()
        {
            // Sent from Start and not from Build, since the log needs the pool awake. Without a
            // log there is no greeting.
            if (log != null)
                log.RegisterNewMessage(MessageType.QuestStart, LocalizationText.GetLocalizeTextByKey("Explore the city", "Explore the city"));
        }
    }
}
