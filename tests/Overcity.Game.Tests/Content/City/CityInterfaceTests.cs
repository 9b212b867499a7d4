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
        // Panels of other tests may have left the back key switched off.
        BackButton.ChangeBackButtonsStatus(true);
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
    public void The_hero_pauses_claims_the_bonus_follows_the_quest_mark_and_drives_with_the_radio()
    {
        var earlier = CityInterface.Last;
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        // The first quest's ring stands a few steps up the street; done, its dialog keeps out of the walk.
        global::Game.GlobalComponent.Qwest.QwestProfile.QwestStatus = new Dictionary<string, bool> { ["first_steps"] = true };
        SceneManager.LoadScene(Overcity.Content.Scenes.GameScene.Name);
        var loaded = host.RunUntil(() => SceneManager.GetActiveScene().name == "Game" && CityInterface.Last != earlier && HeroStatus.Current != null, 600);
        Debug.RemoveSink(sink);
        Assert.True(loaded, "the city did not load: " + string.Join(" | ", sink.Entries.Select(e => e.Type + " " + e.Message + " " + e.Exception)));
        host.RunFrames(3);
        var parts = CityInterface.Last!;

        var hero = HeroStatus.Current!;
        var heroBody = ((Behaviour)hero).transform;

        // The day's bonus from the pause panel: claimed, the game stays paused under the panel.
        Key(KeyCode.Escape);
        Assert.True(Time.timeScale == 0f, "not paused: back keys " + BackButton.Enabled + ", pause button " + parts.PauseButton.isActiveAndEnabled + " " + parts.PauseButton.IsInteractable() + ", hud " + parts.Hud.GetComponent<CanvasGroup>()!.alpha + ", input " + (InputSystem.current.backend == input) + ", scale " + Time.timeScale);
        Assert.True(parts.Screen.PausePanel!.gameObject.activeSelf);
        host.RunFrames(20);
        Assert.Equal(0f, parts.Hud.GetComponent<CanvasGroup>()!.alpha);
        Press("DailyBonus");
        host.RunFrames(2);
        Press("GetBonus");
        Assert.True(PlayerInfoManager.Money >= 500);
        Assert.Equal(0f, Time.timeScale);
        host.RunFrames(2);
        Key(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(parts.Screen.IsPaused);
        host.RunFrames(60);
        Assert.Equal(1f, parts.Hud.GetComponent<CanvasGroup>()!.alpha);

        // The HUD's weapon button opens the same slot panel as the panel key, paused, the HUD faded; a slot closes it.
        var weapons = global::Game.Weapons.WeaponManager.Instance!;
        Press("WeaponButton");
        Assert.True(weapons.chooseWeaponPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        host.RunFrames(20);
        Assert.Equal(0f, parts.Hud.GetComponent<CanvasGroup>()!.alpha);
        weapons.chooseWeaponPanel.GetComponentsInChildren<global::Game.Weapons.UIWeaponHelper>()[0].OnClick();
        Assert.False(weapons.chooseWeaponPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        host.RunFrames(60);

        // The quest mark: on the border while the target is behind, over it when ahead, hidden within 3 m.
        var camera = Overcity.Engine.Rendering.Camera.main!;
        // The test steers the camera itself: the rig and its helpers stand still.
        var manager = global::Game.Character.Modes.CameraManager.Instance;
        foreach (var rig in manager != null ? manager.GetComponents<Behaviour>().Concat(camera.GetComponents<Behaviour>()) : camera.GetComponents<Behaviour>())
        {
            var space = rig.GetType().Namespace ?? "";
            if (space.StartsWith("Game", StringComparison.Ordinal) || space.StartsWith("Overcity.Content", StringComparison.Ordinal))
                rig.enabled = false;
        }
        // The mark follows the test's own target, away from the quests' rings.
        parts.Marks.TargetStaticMark = parts.QuestTarget;
        var target = parts.QuestTarget.position;
        heroBody.position = target + new Vector3(0f, 0f, -40f);
        camera.transform.position = target + new Vector3(0f, 2f, -45f);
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
        var metres = (int)Vector3.Distance(hero.Position, target);
        Assert.InRange(metres, 38, 41);
        Assert.Equal(metres.ToString(System.Globalization.CultureInfo.InvariantCulture) + " M", ((UIMarkView)mark).m_DistanceLabel!.text);
        heroBody.position = target + new Vector3(0f, 0f, -2f);
        host.Step();
        Assert.True(mark.IsHidden);

        // In a car the radio plays a station and names it in the log.
        var player = ((PlayerStatus)hero).Player!;
        player.IsInVehicle = true;
        parts.Radio.EnableRadio();
        Assert.True(parts.Radio.isPlay);
        Assert.True(parts.Radio.RadioPanel!.activeSelf);
        var station = LocalizationText.GetLocalizeTextByKey(parts.Radio.CurrentStation!.Name);
        var logged = InGameLogManager.Instance.WaitingLines.Any(l => l.text == station) || InGameLogManager.Instance.ShownLines.Any(l => l.text == station);
        Assert.True(logged);
        Assert.True(BackgroundMusic.instance!.GetAudioSource().isPlaying);
        player.IsInVehicle = false;
        parts.Radio.DisableRadio();
        Assert.False(parts.Radio.RadioPanel.activeSelf);

        // A park's ambience starts when the hero walks in.
        var park = parts.Zones.Find(z => z.name.StartsWith("ParkZone", StringComparison.Ordinal))!;
        // Off the park's centre, where a boss mission's start ring would ask to start.
        heroBody.position = park.transform.position + new Vector3(8f, 0f, 0f);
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
