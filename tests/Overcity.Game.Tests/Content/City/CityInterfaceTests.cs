using Game.GlobalComponent;
using Game.UI;
using Overcity.Content;
using Overcity.Content.Ui;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Content.City;

/// <summary>The real city scene headless: the day's bonus, the quest mark, the radio in a car, pause and resume, the ambience.</summary>
public sealed class CityInterfaceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-city-ui-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new(seed: 2);
    private readonly HeadlessInputBackend input = new();

    public CityInterfaceTests()
    {
        PlayerPrefs.Load(dir);
        GameContent.RegisterAll();
        // Flow tests put a stand-in under the city's name; this test needs the real city.
        Overcity.Content.Scenes.GameScene.Register();
        InputSystem.current.backend = input;
    }

    public void Dispose()
    {
        host.Dispose();
        HeroStatus.Current = null;
        Time.timeScale = 1f;
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void The_hero_claims_the_bonus_follows_the_quest_mark_drives_with_the_radio_and_pauses()
    {
        var earlier = CityInterface.Last;
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        SceneManager.LoadScene(Overcity.Content.Scenes.GameScene.Name);
        var loaded = host.RunUntil(() => SceneManager.GetActiveScene().name == "Game" && CityInterface.Last != earlier && HeroStatus.Current != null, 600);
        Debug.RemoveSink(sink);
        Assert.True(loaded, "the city did not load: " + string.Join(" | ", sink.Entries.Select(e => e.Type + " " + e.Message + " " + e.Exception)));
        host.RunFrames(3);
        var parts = CityInterface.Last!;

        // A first day in the city: the bonus panel waits, the game is paused, the HUD hidden behind it.
        Assert.Equal(0f, Time.timeScale);
        host.RunFrames(20);
        var bonusPanel = parts.Hud.parent!.Find(ProfilePanels.DailyBonusName)!;
        Assert.True(bonusPanel.gameObject.activeSelf, "no bonus panel");
        Assert.True(parts.Hud.GetComponent<CanvasGroup>()!.alpha == 0f, "hud alpha " + parts.Hud.GetComponent<CanvasGroup>()!.alpha + " unscaled dt " + Time.unscaledDeltaTime);
        Press("GetBonus");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(PlayerInfoManager.Money >= 500);
        host.RunFrames(35);
        Assert.Equal(1f, parts.Hud.GetComponent<CanvasGroup>()!.alpha);

        // The quest mark: on the border while the target is behind, over it when ahead, hidden within 3 m.
        var camera = Overcity.Engine.Rendering.Camera.main!;
        // The test steers the camera itself, as the camera rig will.
        foreach (var fly in camera.GetComponents<Behaviour>())
        {
            if (fly.GetType().Name.StartsWith("FreeFly", StringComparison.Ordinal))
                fly.enabled = false;
        }
        var target = parts.QuestTarget.position;
        camera.transform.position = target + new Vector3(0f, 2f, -40f);
        camera.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        host.Step();
        var mark = parts.Marks.m_StaticMark.mark!;
        Assert.False(mark.IsHidden);
        var onBorder = camera.ScreenToViewportPoint(mark.Rect.position);
        Assert.True(Near(onBorder.X, 0.1f) || Near(onBorder.X, 0.9f) || Near(onBorder.Y, 0.1f) || Near(onBorder.Y, 0.9f), "border " + onBorder);
        camera.transform.rotation = Quaternion.Identity;
        host.Step();
        var over = camera.ScreenToViewportPoint(mark.Rect.position);
        var expected = camera.WorldToViewportPoint(target + parts.Marks.m_StaticMark.offset);
        Assert.Equal(expected.X, over.X, 2);
        Assert.Equal(expected.Y, over.Y, 2);
        Assert.Equal("40 M", ((UIMarkView)mark).m_DistanceLabel!.text);
        camera.transform.position = target + new Vector3(0f, 0f, -2f);
        host.Step();
        Assert.True(mark.IsHidden);

        // In a car the radio plays a station and names it in the log.
        var hero = (HeroStand)HeroStatus.Current!;
        hero.inVehicle = true;
        parts.Radio.EnableRadio();
        Assert.True(parts.Radio.isPlay);
        Assert.True(parts.Radio.RadioPanel!.activeSelf);
        var station = LocalizationText.GetLocalizeTextByKey(parts.Radio.CurrentStation!.Name);
        var logged = InGameLogManager.Instance.WaitingLines.Any(l => l.text == station) || InGameLogManager.Instance.ShownLines.Any(l => l.text == station);
        Assert.True(logged);
        Assert.True(BackgroundMusic.instance!.GetAudioSource().isPlaying);
        hero.inVehicle = false;
        parts.Radio.DisableRadio();
        Assert.False(parts.Radio.RadioPanel.activeSelf);

        // Esc pauses through the pause button and Esc again resumes through the panel's own button.
        Key(KeyCode.Escape);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(parts.Screen.PausePanel!.gameObject.activeSelf);
        host.RunFrames(10);
        Key(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(parts.Screen.IsPaused);

        // A park's ambience starts when the hero walks in.
        var park = parts.Zones.Find(z => z.name.StartsWith("ParkZone", StringComparison.Ordinal))!;
        camera.transform.position = park.transform.position;
        host.RunFrames(40);
        Assert.True(park.IsPlaing);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    private void Key(KeyCode key)
    {
        input.PressKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }

    private static void Press(string name)
    {
        foreach (var button in Object.FindObjectsOfType<Button>())
        {
            if (button.gameObject.name == name && button.isActiveAndEnabled && button.IsInteractable())
            {
                button.Press();
                return;
            }
        }
        throw new Xunit.Sdk.XunitException("No pressable button " + name);
    }
}
