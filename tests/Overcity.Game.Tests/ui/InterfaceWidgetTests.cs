/*
 * Checks small interface widgets one at a time: the gif, the fading panel, the repeat button, the
 * health bar, the back key, the weapon panel and the colour effects. The tests share a headless
 * host with a fixed 0.05 s frame, a fake input backend, an 800 × 600 canvas and a log sink. They
 * build a widget on a Box, advance the host by a counted number of frames and compare the result
 * with the time those frames add up to. Several set Time.timeScale to 0 first, to prove that the
 * widget runs on unscaled time.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.UI;

public sealed class InterfaceWidgetTests : IDisposable
{
    /// <summary>
    /// Frame counts below are multiples of this step: 5 frames are 0.25 s and 34 are 1.7 s.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.05f);
    private readonly HeadlessInputBackend input = new();
    private readonly Canvas canvas;
    private readonly MemoryLogSink log = new();

    public InterfaceWidgetTests()
    {
        // Keys and mouse reach the widgets only through this backend, and the fixed screen size
        // keeps pointer positions predictable.
        InputSystem.current.backend = input;
        UiSystem.current.screenOverride = new Vector2(800, 600);
        new GameObject("EventSystem", typeof(EventSystem));
        canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        Debug.AddSink(log);
        // The switch is static, so it is turned on here and again in Dispose; the back-key test
        // leaves it off.
        BackButton.ChangeBackButtonsStatus(true);
    }

    public void Dispose()
    {
        // The statics are put back before the host goes, so neither the sink, the hero nor a
        // stopped clock reaches the next test.
        Debug.RemoveSink(log);
        HeroStatus.Current = null;
        BackButton.ChangeBackButtonsStatus(true);
        Time.timeScale = 1f;
        host.Dispose();
    }

    [Fact]
    public void A_gif_of_frames_of_0_1_and_0_2_s_cycles_in_0_3_s_and_a_frame_even_while_paused()
    {
        var image = Box("Gif").gameObject.AddComponent<Image>();
        var a = Sprite.Create(new UiTexture(2, 2));
        var b = Sprite.Create(new UiTexture(2, 2));
        var gif = image.gameObject.AddComponent<GifAnimator>();
        gif.m_TargetImage = image;
        gif.m_Images.Add(new GifImage { Frame = a, Delay = 0.1f });
        gif.m_Images.Add(new GifImage { Frame = b, Delay = 0.2f });
        // Adding the component enabled it while its list was still empty. Toggling it restarts the
        // animation with both frames present and sets the zero point for the timings below.
        gif.enabled = false;
        gif.enabled = true;
        Time.timeScale = 0f;
        var shown = new List<Sprite?>();
        // Step i ends (i + 1) × 0.05 s after the enabling, so index 1 is 0.1 s and index 6 is 0.35
        // s.
        for (var i = 0; i < 14; i++)
        {
            host.Step();
            shown.Add(image.sprite);
        }
        // 0.05 s frames from the enabling: b after 0.1 s, a again 0.3 s and one frame after the start.
        var firstAgain = shown.FindIndex(2, s => ReferenceEquals(s, a));
        Assert.Same(a, shown[0]);
        Assert.Same(b, shown[1]);
        Assert.Equal(6, firstAgain);
    }

    [Fact]
    public void A_panel_hides_in_0_2_s_while_either_observed_panel_is_open_and_shows_in_0_5_s_after_both_close()
    {
        var hud = Box("Hud");
        var group = hud.gameObject.AddComponent<CanvasGroup>();
        var hide = hud.gameObject.AddComponent<UIPanelHide>();
        var pause = new GameObject("Pause");
        var shop = new GameObject("Shop");
        hide.m_ObservObjects.Add(pause);
        hide.m_ObservObjects.Add(shop);
        shop.SetActive(false);
        host.Step();
        Assert.Equal(1f, group.alpha);
        Time.timeScale = 0f;
        host.RunFrames(5);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        // The shop opens before the pause panel closes, so at no moment are both closed and the
        // panel has no reason to start showing.
        shop.SetActive(true);
        pause.SetActive(false);
        host.RunFrames(5);
        Assert.Equal(0f, group.alpha);
        shop.SetActive(false);
        host.RunFrames(6);
        // Six frames are 0.3 s, yet alpha is near 0.5 and not 0.6. That fits one frame to notice
        // the change and five that fade, 0.25 s of 0.5 s; five more frames complete it.
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        host.RunFrames(5);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
    }

    [Fact]
    public void Holding_a_repeat_button_clicks_after_1_s_and_then_every_0_2_s()
    {
        var rect = Box("Repeat");
        rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<Button>();
        var clicks = new List<float>();
        var start = 0f;
        // The lambda captures the variable start, not its value, so clicks are measured from the
        // press once start is assigned below.
        button.onClick.AddListener(() => clicks.Add(Time.realtimeSinceStartup - start));
        var repeat = rect.gameObject.AddComponent<ButtonRepeat>();
        // A curve with a single key is constant, so the interval stays 0.2 s however long the
        // button is held.
        repeat.m_RepeatRetriggerIntervalCurve = new AnimationCurve(new Keyframe(0f, 0.2f));
        // The point lies inside the 100 × 100 box at the canvas's lower left corner.
        input.MoveMouse(new Vector2(50f, 50f));
        host.Step();
        input.PressMouse(0);
        host.Step();
        start = Time.realtimeSinceStartup;
        // 34 frames are 1.7 s, enough for clicks near 1.0, 1.2, 1.4 and 1.6 s but not for a fifth
        // at 1.8 s.
        host.RunFrames(34);
        Assert.Equal(4, clicks.Count);
        Assert.InRange(clicks[0], 0.95f, 1.06f);
        for (var i = 1; i < clicks.Count; i++)
            Assert.InRange(clicks[i] - clicks[i - 1], 0.19f, 0.26f);
        input.ReleaseMouse(0);
        host.Step();
        var count = clicks.Count;
        host.RunFrames(30);
        // One click more is tolerated after the release; a button still repeating would add about
        // seven in these 1.5 s.
        Assert.True(clicks.Count <= count + 1);
    }

    [Theory]
    [InlineData(35f, true, "35/100", 0.35f)]
    [InlineData(100f, false, "", 1f)]
    [InlineData(0f, false, "", 1f)]
    public void A_floating_bar_shows_a_part_full_health_and_hides_when_full_or_empty(float health, bool shown, string text, float scale)
    {
        var bar = new GameObject("Bar");
        var front = new GameObject("Front");
        front.transform.SetParent(bar.transform, false);
        var label = new GameObject("Text");
        label.transform.SetParent(bar.transform, false);
        var mesh = label.AddComponent<TextMesh>();
        var stat = bar.AddComponent<WorldStatBar>();
        // Only the front is wired up. The bar has to find its label itself, and the 100 in the
        // expected text is its default maximum.
        stat.SpriteFrontTrf = front.transform;
        host.Step();
        stat.SetCurrent(health);
        Assert.Equal(shown, front.activeSelf);
        Assert.Equal(text, mesh.text);
        // In the hidden cases the front keeps scale 1, even at zero health.
        Assert.Equal(scale, front.transform.localScale.X, 3);
    }

    [Fact]
    public void The_back_key_clicks_the_last_opened_back_button_once_and_nothing_while_switched_off()
    {
        var clicks = new List<string>();
        var hudButton = BackButtonNamed("Pause", clicks);
        host.Step();
        Press(KeyCode.Escape);
        Assert.Equal(new[] { "Pause" }, clicks);
        var panelButton = BackButtonNamed("Resume", clicks);
        host.Step();
        // Both buttons are active now, and only the later one may answer; a second \"Pause\" in
        // the list would mean the key reached them both.
        Press(KeyCode.Escape);
        Assert.Equal(new[] { "Pause", "Resume" }, clicks);
        BackButton.ChangeBackButtonsStatus(false);
        Press(KeyCode.Escape);
        Assert.Equal(2, clicks.Count);
        _ = hudButton;
        _ = panelButton;
    }

    [Fact]
    public void The_weapon_panel_does_not_open_while_driving_and_pauses_the_screen_on_foot()
    {
        var screen = new GameObject("Screen").AddComponent<UIGame>();
        var hero = new GameObject("Hero").AddComponent<HeroStand>();
        HeroStatus.Current = hero;
        var panel = new GameObject("Weapons");
        var choose = panel.AddComponent<ChooseWeaponPanel>();
        panel.SetActive(false);
        // The hero is put in a vehicle first, so the same panel is refused and then accepted with
        // nothing else changed.
        hero.inVehicle = true;
        choose.OpenPanel();
        Assert.False(panel.activeSelf);
        Assert.False(screen.IsPaused);
        hero.inVehicle = false;
        choose.OpenPanel();
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        choose.ClosePanel();
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_shine_draws_through_its_own_material_and_the_element_returns_to_the_default_when_it_stops()
    {
        var image = Box("LevelUp").gameObject.AddComponent<Image>();
        var shine = image.gameObject.AddComponent<UIColorShine>();
        var sweep = image.gameObject.AddComponent<ShineAnimation>();
        sweep.animCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Time.timeScale = 0f;
        // Ten frames are 0.5 s, halfway along a curve that rises from 0 to 1 in one second, so the
        // shine should stand near 0.5.
        host.RunFrames(10);
        var material = image.material;
        Assert.Equal("UISprite/UIColorShine", material.name);
        Assert.Equal(UiShader.ShineName, material.shader.name);
        Assert.InRange(material.GetFloat("_ShineLocation"), 0.4f, 0.6f);
        Assert.Equal(0.01f, material.GetFloat("_ShineWidth"));
        var list = UiSystem.current.BuildDrawList();
        // The command buffer may be longer than the list, so only its first commandCount entries
        // are searched.
        Assert.Contains(list.commands.AsSpan(0, list.commandCount).ToArray(), c => ReferenceEquals(c.material, material));
        shine.enabled = false;
        Assert.Equal(UiShader.DefaultName, image.material.name);
    }

    [Fact]
    public void A_grey_effect_on_an_element_without_a_graphic_disables_itself_with_a_warning()
    {
        var bare = Box("Bare");
        var grey = bare.gameObject.AddComponent<UIColorBlackWhite>();
        Assert.False(grey.enabled);
        // The effect turned itself off as it was added, without a host step, so the warning is
        // already in the log.
        Assert.True(log.Contains("'UIColorBlackWhite' without UISpriteRenderer, disabled."));
    }

    [Fact]
    public void Transformer_colours_are_written_before_the_statistics_read_them()
    {
        // Saved preferences are wiped first, so a colour left by an earlier test cannot make this
        // one pass.
        PlayerPrefs.DeleteAll();
        var colours = new TransformerStatColor();
        colours.Transformers.Add(new ColorList { type = "Police", color = new Color(0.2f, 0.4f, 0.6f, 0.5f) });
        colours.OnEnable();
        // The colour went in with alpha 0.5 and comes back with 1: only red, green and blue are
        // kept.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), StatisticsManager.GetColor("Police"));
    }

    private Button BackButtonNamed(string name, List<string> clicks)
    {
        var rect = Box(name);
        rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        rect.gameObject.AddComponent<BackButton>();
        return button;
    }

    /// <summary>
    /// Pressing and releasing take a frame each, so a button that reacted to both, or to a held
    /// key, would show up as an extra click.
    /// </summary>
    private void Press(KeyCode key)
    {
        input.PressKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }

    /// <summary>
    /// Zero anchors and pivot put the box at 0 to 100 on both axes from the canvas's lower left
    /// corner, which is why the mouse test can aim at 50, 50. Boxes made in one test lie on top of
    /// each other.
    /// </summary>
    private RectTransform Box(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(100f, 100f);
        return rt;
    }
}
