using Game.GlobalComponent;

namespace Game.UI;

/// <summary>A shop tile above the player's level: shown grey (eased through the grey-scale effect) until the level is reached.</summary>
public class ShopTileLock : Behaviour
{
    public int RequiredLevel = 1;

    private BlackWhiteAmimation? fade;

    protected override void Awake()
    {
        if (GetComponent<UIColorBlackWhite>() == null)
            gameObject.AddComponent<UIColorBlackWhite>();
        fade = GetComponent<BlackWhiteAmimation>();
        if (fade == null)
            fade = gameObject.AddComponent<BlackWhiteAmimation>();
        fade.speed = 6f;
    }

    protected override void OnEnable()
    {
        var level = PlayerInfoManager.Instance != null ? PlayerInfoManager.Level : 1;
        if (fade != null)
            fade.SetBlackWhite(level < RequiredLevel);
    }
}
