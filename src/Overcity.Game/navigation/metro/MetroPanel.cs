/*
 * Shows the metro map and keeps its marks in step with the manager's stations. Open brings the
 * panel up unless the player is dead, and the work hangs on activation: OnEnable pauses the game,
 * swaps the station sprites and colours the marks, while OnDisable resumes, puts the menu sprites
 * back and shrinks the map, which MetroManager enlarged before calling Open. While active, Update
 * pulses the mark of TerminusMetro; animatedMetro remembers which station is being pulsed, so a
 * change of destination can be noticed.
 */
using Game.Character.CharacterController;
using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The metro's panel over the full map: while it is open the game waits, every station shows
/// its metro icon, the departure in the current colour and the chosen destination pulsing.
/// </summary>
public partial class MetroPanel : Behaviour
{
    private static MetroPanel? instance;

    public Sprite? MenuMapSprite;
    public Sprite? MetroMapSprite;
    public float NormalScale = 20f;
    public UIPanelAnimator? MetroPaneleAnimator;
    public MenuPanelManager? MenuManager;
    public AnimationSetup AnimationSettings = new();

    private MetroManager? manager;
    private Metro? animatedMetro;
    private float timer;
    private Player? player;

    public static MetroPanel? Instance => instance != null ? instance : null;

    /// <summary>The metro manager, fetched once.</summary>
    public MetroManager metroManager => manager != null ? manager : manager = MetroManager.Instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Another panel may have taken over the field since; only the registered one clears it.
        if (instance == this)
            instance = null;
    }

    /// <summary>Opens the panel unless the player is dead.</summary>
    public void Open()
    {
        if (player == null)
        {
            var m = PlayerManager.Current;
            player = m != null ? m.Player : null;
        }
        if (player != null && player.IsDead)
            return;
        var panel = MetroPaneleAnimator;
        if (panel == null)
        {
            gameObject.SetActive(true);
            return;
        }
        if (MenuManager != null)
        {
            MenuManager.OpenPanel(panel);
        }
        else
        {
            panel.gameObject.SetActive(true);
            panel.SetBool(MenuPanelManager.AnimKey, true);
        }
    }

    protected override void OnEnable()
    {
        instance = this;
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Pause();
        var metros = metroManager.Metros;
        for (var i = 0; i < metros.Count; i++)
        {
            if (metros[i].MetroMark != null)
                metros[i].MetroMark!.SetMetroSprite(MetroMapSprite);
        }
        CheckSelected();
    }

    protected override void OnDisable()
    {
        // Tests the field rather than metroManager, whose getter would throw through Instance once
        // the manager is gone, as it may be during scene teardown.
        if (manager == null)
            return;
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Resume();
        var metros = manager.Metros;
        for (var i = 0; i < metros.Count; i++)
        {
            if (metros[i].MetroMark != null)
                metros[i].MetroMark!.SetNormalSprite(MenuMapSprite);
        }
        // Forgets the pulse, so the next opening starts a new cycle from the growing half.
        animatedMetro = null;
        timer = 0f;
        var map = MiniMap.Instance;
        if (map != null)
            map.ChangeMapSize(false);
    }

    /// <summary>Colours every station's mark: the departure, the chosen destination and the rest.</summary>
    public void CheckSelected()
    {
        if (!gameObject.activeInHierarchy)
            return;
        var m = metroManager;
        var metros = m.Metros;
        for (var i = 0; i < metros.Count; i++)
        {
            var mark = metros[i].MetroMark;
            if (mark == null)
                continue;
            // The order decides: a station that is both departure and destination is marked as the
            // departure.
            if (metros[i] == m.CurrentMetro)
                mark.SetCurrent();
            else if (metros[i] == m.TerminusMetro)
                mark.Select();
            else
                mark.DisableSelected();
        }
    }

    protected override void Update() => AnimateMetro();

    /// <summary>Pulses the chosen destination's mark in colour and size, on the fixed step so it runs while the game waits.</summary>
    public void AnimateMetro()
    {
        if (!gameObject.activeInHierarchy || manager == null || manager.TerminusMetro == null)
            return;
        if (animatedMetro == null)
            animatedMetro = manager.TerminusMetro;
        var mark = animatedMetro.MetroMark;
        // The destination changed: the old mark gets its normal size back here, and the next call
        // adopts the new station, since animatedMetro is then null.
        if (animatedMetro != manager.TerminusMetro)
        {
            if (mark != null)
                mark.IconScale = NormalScale;
            animatedMetro = null;
            return;
        }
        if (mark == null)
            return;
        // The timer moves one fixed step per call: at 0.02, a period of 2 takes about 100 calls,
        // half growing and half shrinking.
        var step = Time.fixedDeltaTime;
        timer += step;
        var s = AnimationSettings;
        var icon = mark.drawedIconSprite;
        if (timer < s.timePerFrame * 0.5f)
        {
            if (icon != null)
                icon.color = Color.Lerp(icon.color, s.StartColor, 8f * step);
            // Closes a share of the remaining gap, so the approach slows down: with the default
            // scales and a step of 0.02, 20 goes to 20 + (40 - 20) * 0.04 = 20.8.
            mark.IconScale = Lerp(mark.IconScale, NormalScale * s.Scale, 2f * step);
        }
        else
        {
            if (icon != null)
                icon.color = Color.Lerp(icon.color, s.EndColor, 8f * step);
            mark.IconScale = Lerp(mark.IconScale, NormalScale, 2f * step);
        }
        if (timer > s.timePerFrame)
            timer = 0f;
    }

    /// <summary>
    /// Clamping t to 0..1 keeps a large step from overshooting the target.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
