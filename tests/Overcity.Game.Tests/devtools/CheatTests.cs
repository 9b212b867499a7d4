/*
 * Exercises the cheat commands for money, gems, experience, quest completion and teleporting. The
 * constructor adds the player info and level managers before the cheat manager and steps the host
 * once, so each test starts with them running. Wallet and level checks compare against values read
 * beforehand, while the quest test reads the log lines the fixture collects.
 */
using Game.Character.Cheats;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Managers;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.DevTools;

public sealed class CheatTests : DevToolsFixture
{
    private readonly PlayerInfoManager info;
    private readonly CheatManager cheats;

    public CheatTests()
    {
        info = new GameObject("info").AddComponent<PlayerInfoManager>();
        new GameObject("levels").AddComponent<LevelManager>();
        cheats = new GameObject("cheats").AddComponent<CheatManager>();
        Host.Step();
    }

    /// <summary>
    /// Two money calls must total 2000000, so each adds a million and the second is not swallowed.
    /// The weapon cheat is checked through the million it adds to the wallet.
    /// </summary>
    [Theory]
    [InlineData("money twice", 2000000, 0)]
    [InlineData("gems", 0, 10000)]
    [InlineData("weapon", 1000000, 0)]
    public void The_wallet_cheats_add_their_amounts(string cheat, int money, int gems)
    {
        // Starting balances are read first, so the expected amounts are differences and do not
        // depend on what a new player owns.
        var money0 = PlayerInfoManager.Money;
        var gems0 = PlayerInfoManager.Gems;
        switch (cheat)
        {
            case "money twice":
                cheats.AddMoney();
                cheats.AddMoney();
                break;
            case "gems":
                cheats.AddGems();
                break;
            case "weapon":
                cheats.GetWeapon();
                break;
        }
        Assert.Equal(money0 + money, PlayerInfoManager.Money);
        Assert.Equal(gems0 + gems, PlayerInfoManager.Gems);
    }

    [Fact]
    public void The_experience_cheat_raises_the_level()
    {
        var level = PlayerInfoManager.Level;
        cheats.AddExperience();
        Assert.True(PlayerInfoManager.Level > level);
    }

    [Fact]
    public void Finishing_the_task_without_a_marked_quest_changes_nothing_and_speaks_only_with_debug_lines_on()
    {
        cheats.CompleteTask();
        // The silent call has to come first, since Lines keeps every message logged during the
        // test.
        Assert.DoesNotContain(Lines, l => l.Message == "no marked qwest");
        GameManager.ShowDebugs = true;
        try
        {
            cheats.CompleteTask();
        }
        finally
        {
            // ShowDebugs is static, so it is reset even when the call throws; otherwise later
            // tests would log as well.
            GameManager.ShowDebugs = false;
        }
        Assert.Contains(Lines, l => l.Message == "no marked qwest");
    }

    [Fact]
    public void Teleport_lands_on_the_roof_under_the_waypoint_and_over_nothing_stays()
    {
        var roof = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // A cube 20 high centred at 10 has its top at 20, the height the hero must land on
        // although the mark itself lies at 0.
        roof.transform.position = new Vector3(50f, 10f, 50f);
        roof.transform.localScale = new Vector3(10f, 20f, 10f);
        var map = new GameObject("map").AddComponent<MiniMap>();
        map.UserMark = new GameObject("UserMark");
        var hero = global::Overcity.Content.Characters.HeroTemplate.Create(Vector3.Zero);
        var manager = new GameObject("PlayerManager").AddComponent<global::Game.Character.CharacterController.PlayerManager>();
        manager.SetDefualtPlayer(hero.GetComponent<global::Game.Character.CharacterController.Player>()!);
        cheats.miniMap = map;
        Host.Step();
        map.UserMark.transform.position = new Vector3(50f, 0f, 50f);
        Assert.True(cheats.Teleport());
        Assert.Equal(20f, hero.transform.position.Y, 2);
        // No collider lies under this point, so the teleport must return false and leave the hero
        // where it was.
        map.UserMark.transform.position = new Vector3(5000f, 0f, 5000f);
        var before = hero.transform.position;
        Assert.False(cheats.Teleport());
        Assert.Equal(before, hero.transform.position);
    }
}
