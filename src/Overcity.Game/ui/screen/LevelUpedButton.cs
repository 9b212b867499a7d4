using Game.GlobalComponent;

namespace Game.UI;

/// <summary>The upgrade button: shown exactly while the player has upgrade points.</summary>
public class LevelUpedButton : PlayerInfoDisplayBase
{
    public override PlayerInfoType GetInfoType() => PlayerInfoType.UpgradePoints;

    public override void Display() => gameObject.SetActive(InfoValue > 0);
}
