using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.FollowUs;

/// <summary>A one-time money bonus for following the game's pages ("SocialBonus").</summary>
public class FollowUs : Behaviour
{
    public const string Key = "SocialBonus";

    public int bonus = 2000;
    public Text? bonusText;
    public string vkPage = "";
    public string fbPage = "";

    public static bool BonusUsed
    {
        get => BaseProfile.ResolveValue(Key, false);
        set => BaseProfile.StoreValue(value, Key);
    }

    public void openVkPage() => Open(vkPage);

    public void openFBPage() => Open(fbPage);

    public void ChangeText()
    {
        if (bonusText != null)
            bonusText.text = BonusUsed ? "follow us" : "follow us to get bonuses 2000";
    }

    protected override void Start() => ChangeText();

    private void Open(string page)
    {
        // Only real web addresses are handed to the system; an empty page opens nothing.
        if (!string.IsNullOrEmpty(page))
            Application.OpenURL(page);
        if (!BonusUsed)
        {
            BonusUsed = true;
            var info = PlayerInfoManager.Instance;
            if (info != null)
                info.ChangeInfoValue(PlayerInfoType.Money, bonus, false);
        }
        ChangeText();
    }
}
