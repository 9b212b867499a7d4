using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Localization;

/// <summary>The Chinese texts of the city's interface that the main table lacks: station names, panel titles and warnings.</summary>
public static class InterfaceText
{
    public static readonly (string Key, string Text)[] Entries =
    [
        ("Overcity FM", "超城电台"),
        ("Harbour Waves", "港湾之声"),
        ("Night Drive", "夜行电台"),
        ("You are drowning.", "你快淹死了。"),
        ("PAUSE", "暂停"),
        ("RESUME", "继续游戏"),
        ("EXIT TO MENU", "返回菜单"),
        ("STATISTICS", "统计"),
        ("DAILY BONUS", "每日奖励"),
        ("CREDITS", "制作人员"),
        ("QUIT", "退出"),
        ("YOU WIN!", "你赢了！"),
        ("YOU LOSE", "你输了"),
        ("SHOP", "商店"),
        ("CHOOSE A WEAPON", "选择武器"),
        ("Used music:", "使用的音乐："),
        ("Kills: ", "击杀: "),
    ];

    /// <summary>Adds the entries the table does not hold yet; call after the main table is registered.</summary>
    public static void Register()
    {
        foreach (var (key, text) in Entries)
        {
            FontCharacters.Add(key);
            FontCharacters.Add(text);
            if (LocalizationText.Curlanguage == LocalizationText.GameLanguage.Language_ZH && !LocalizationText.dictionary1.ContainsKey(key))
                LocalizationText.SetText(key, text);
        }
    }
}
