/*
 * Checks how level records are created, read and used for selection. On its first step
 * LevelSelectManager builds one record per level from the store, which the constructor has
 * emptied, and SelectLevel then allows only open levels.
 */
using Game.GlobalComponent;
using Game.Managers;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class LevelsProfileTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LevelsProfileTests() => PlayerPrefs.DeleteAll();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_empty_store_opens_level_one_only_and_then_holds_every_record()
    {
        var select = new GameObject("levels").AddComponent<LevelSelectManager>();
        select.LevelsCount = 4;
        host.Step();
        Assert.Equal(new[] { true, false, false, false }, select.Levels.ConvertAll(l => l.IsAvailable));
        // Saved progress is found by this exact key text, spelling included, so changing it would
        // hide existing records.
        Assert.True(BaseProfile.HasKey("LevelInfo_4_LevelInfo.isAvaiable"));
        Assert.True(BaseProfile.HasKey("LevelInfo_4_LevelInfo.StarsCount"));
    }

    /// <summary>
    /// An open level shows the smaller of stars and star objects, so 5 stars on 3 objects give 3; a
    /// locked level shows 0 whatever its count.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 3, 3)]
    [InlineData(true, 2, 3, 2)]
    [InlineData(false, 2, 3, 0)]
    public void Stars_shown_are_capped_by_the_star_objects(bool available, int stars, int objects, int shown) =>
        Assert.Equal(shown, LevelsProfile.StarsShown(new LevelInfo { IsAvailable = available, StarsCount = stars }, objects));

    [Fact]
    public void A_locked_level_cannot_be_selected_and_an_open_one_loads_the_city()
    {
        var loaded = "";
        SceneManager.RegisterScene("Game", () => loaded = "Game");
        var select = new GameObject("levels").AddComponent<LevelSelectManager>();
        select.LevelsCount = 2;
        host.Step();
        select.SelectLevel(2);
        Assert.Equal(1, MApplication.CurrentLevel);
        select.SelectLevel(1);
        // The load takes several frames. The scene's builder sets loaded, so the check proves that
        // the scene was really built.
        host.RunFrames(40);
        Assert.Equal("Game", loaded);
    }
}
