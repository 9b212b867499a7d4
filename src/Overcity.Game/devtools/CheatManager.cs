using Game.Character.CharacterController;
using Game.GlobalComponent;

namespace Game.Character.Cheats;

/// <summary>The cheat panel's operations: money, gems, experience, immortality, stamina, the task and the waypoint.</summary>
public partial class CheatManager : Behaviour
{
    public GameObject? cheatPanel;
    public int expForAdd = 1000000;
    public int healthForAdd = 1000000;
    public int moneyForAdd = 1000000;
    public int GemsForAdd = 10000;
    public Player? player;

    protected override void Awake()
    {
        if (cheatPanel != null)
            cheatPanel.SetActive(Game.Tools.DeveloperMode.Enabled);
    }

    protected override void Start()
    {
        var interactions = PlayerInteractionsManager.Current;
        if (interactions != null)
            player = interactions.Player;
        StartMap();
    }

    public void AddExperience()
    {
        var levels = LevelManager.Instance;
        if (levels != null)
            levels.AddExperience(expForAdd, false);
    }

    /// <summary>The hero takes hits without dying until the scene reloads.</summary>
    public void AddHealth()
    {
        var manager = PlayerManager.Current;
        if (manager != null && manager.Player != null)
            manager.Player.Immortal = true;
    }

    public void ResetStamina()
    {
        var hero = CurrentHero();
        if (hero != null)
            hero.stats.stamina.Setup();
    }

    public void AddMoney() => PlayerInfoManager.Money += moneyForAdd;

    public void AddGems() => PlayerInfoManager.Gems += GemsForAdd;

    public void GetWeapon() => AddMoney();

    // The hero can be switched for another character after the scene starts.
    private Player? CurrentHero()
    {
        var manager = PlayerManager.Current;
        if (manager != null && manager.Player != null)
            return manager.Player;
        return player;
    }

    partial void StartMap();
}
