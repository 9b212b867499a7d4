using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Profile;

/// <summary>Achievement progress across the city's exits: to the menu, and the pause panel.</summary>
public sealed class AchievementProgressTests : ProgressFixture
{
    private const string City = "AchievementCity";
    private const string Elsewhere = "AchievementMenu";

    public AchievementProgressTests()
    {
        SceneManager.RegisterScene(City, BuildCity);
        SceneManager.RegisterScene(Elsewhere, () => new GameObject("MenuStandIn"));
    }

    /// <summary>
    /// Reads the profile afresh at each use, not the live counter. A missing entry gives a new
    /// record with a count of 0, so "nothing saved yet" and "zero saved" look alike here.
    /// </summary>
    private static int Stored => BaseProfile.ResolveValue("Die30", new SaveLoadAchievmentStruct()).achiveCounter;

    [Fact]
    public void Deaths_counted_in_the_city_are_kept_when_the_player_leaves_to_the_menu()
    {
        SceneManager.LoadScene(City);
        host.RunFrames(2);
        for (var i = 0; i < 5; i++)
            GameEventManager.Instance.Event.PlayerDeadEvent(SuicideAchievment.DethType.Falling);
        // The deaths are so far counted in memory only; it is leaving the scene that writes them.
        Assert.Equal(0, Stored);

        SceneManager.LoadScene(Elsewhere);
        host.RunFrames(2);

        Assert.Equal(5, Stored);
    }

    [Fact]
    public void Opening_the_pause_panel_saves_the_progress()
    {
        SceneManager.LoadScene(City);
        host.RunFrames(2);
        for (var i = 0; i < 3; i++)
            GameEventManager.Instance.Event.PlayerDeadEvent(SuicideAchievment.DethType.Falling);

        // Saving has to happen inside Pause itself, as no frame runs before the stored count is
        // read.
        UIGame.Instance!.Pause();

        Assert.Equal(3, Stored);
        UIGame.Instance!.Resume();
    }

    [Fact]
    public void The_banner_shows_the_name_and_picture_of_a_completed_achievement()
    {
        SceneManager.LoadScene(City);
        host.RunFrames(2);
        var runner = GameEventManager.Instance;
        var die = runner.GetComponentInChildren<DieAchievment>()!;
        die.achievementPicture = SpriteFactory.Circle(16);
        // Puts the counter at its target so that a single further report completes the
        // achievement, instead of sending the whole series.
        die.achiveParams.achiveCounter = die.achiveParams.achiveTarget;

        runner.Event.PlayerDeadEvent(SuicideAchievment.DethType.Falling);

        var banner = runner.achievmentUI!;
        Assert.True(banner.activeSelf);
        Assert.Equal("Die30", banner.transform.Find("AchevmentNameText")!.GetComponent<Text>()!.text);
        var picture = banner.transform.Find("Picture")!;
        Assert.True(picture.gameObject.activeSelf);
        Assert.Same(die.achievementPicture, picture.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_completion_sound_plays_where_the_player_is()
    {
        SceneManager.LoadScene(City);
        host.RunFrames(2);
        var player = new GameObject("Main Camera") { tag = "MainCamera" };
        player.AddComponent<Overcity.Engine.Rendering.Camera>();
        player.transform.position = new Vector3(40f, 2f, -30f);
        var die = GameEventManager.Instance.GetComponentInChildren<DieAchievment>()!;
        // The achievement's own object is put far away, so the test fails if its position is used
        // in place of the main camera's.
        die.transform.position = new Vector3(-500f, 0f, 0f);

        Assert.Equal(player.transform.position, die.PlayerPosition());
    }

    /// <summary>
    /// Builds everything under an inactive holder and activates it last, so that the manager wakes
    /// with its achievement child and banner already in place. The banner's child names must stay
    /// as they are, because the name text and the picture are looked up by them.
    /// </summary>
    private static void BuildCity()
    {
        new GameObject("Screen").AddComponent<UIGame>();
        var holder = new GameObject("GameEventManager");
        holder.SetActive(false);
        var child = new GameObject("die");
        child.transform.SetParent(holder.transform, false);
        child.AddComponent<DieAchievment>().achievementName = "Die30";
        var banner = new GameObject("Banner", typeof(RectTransform));
        // The banner starts hidden, so finding it active later proves that the completion showed
        // it.
        banner.SetActive(false);
        var name = new GameObject("AchevmentNameText", typeof(RectTransform));
        name.transform.SetParent(banner.transform, false);
        name.AddComponent<Text>();
        var picture = new GameObject("Picture", typeof(RectTransform));
        picture.transform.SetParent(banner.transform, false);
        picture.AddComponent<Image>();
        var runner = holder.AddComponent<GameEventManager>();
        runner.achievmentUI = banner;
        holder.SetActive(true);
    }
}
