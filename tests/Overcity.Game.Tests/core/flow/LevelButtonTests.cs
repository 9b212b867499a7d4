/*
 * Checks the level panel from stored records to a pressed button. LevelSelectManager copies the
 * template once per level, LevelButtonController shows the record, and a press sets
 * MApplication.CurrentLevel and opens the loading panel. Records and fields must be in place
 * before the panel is activated, because the buttons are built when it starts. CurrentLevel is
 * static, so Dispose sets it back to 1.
 */
using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class LevelButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LevelButtonTests() => PlayerPrefs.DeleteAll();

    public void Dispose()
    {
        MApplication.CurrentLevel = 1;
        host.Dispose();
    }

    [Fact]
    public void The_panel_builds_one_button_per_level_and_only_open_levels_can_be_pressed()
    {
        // Level 1 is open without a record and level 3 stays locked. Five stars are more than the
        // three star objects, so the button must show three.
        LevelsProfile.SetLevelInfo(2, new LevelInfo { IsAvailable = true, StarsCount = 5 });
        var panel = new GameObject("levels", typeof(RectTransform));
        panel.SetActive(false);
        var select = panel.AddComponent<LevelSelectManager>();
        select.LevelsCount = 3;
        select.ButtonTemplate = Template(panel.transform);
        var loads = 0;
        select.OpenLoadingPanel = () => loads++;
        panel.SetActive(true);
        host.Step();

        var buttons = new List<LevelButtonController>();
        // Passing false skips inactive objects, which keeps the template itself out of the list.
        panel.GetComponentsInChildren(false, buttons);
        Assert.Equal(new[] { 1, 2, 3 }, buttons.ConvertAll(b => b.Level));
        Assert.Equal(new[] { true, true, false }, buttons.ConvertAll(b => b.Button!.interactable));
        Assert.Equal(3, Array.FindAll(buttons[1].Stars, s => s.activeSelf).Length);
        Assert.Equal("3", buttons[2].LevelText!.text);

        // Pressing a button that is not interactable must do nothing, so the count stays at 0.
        buttons[2].Button!.Press();
        Assert.Equal(0, loads);
        buttons[1].Button!.Press();
        Assert.Equal((1, 2), (loads, MApplication.CurrentLevel));
    }

    /// <summary>
    /// Label and stars are children of the button, so a copy of the button brings its own set; the
    /// template ends inactive and is not shown as a level.
    /// </summary>
    private static LevelButtonController Template(Transform parent)
    {
        var go = new GameObject("button", typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var controller = go.AddComponent<LevelButtonController>();
        controller.Button = go.AddComponent<Button>();
        var label = new GameObject("label", typeof(RectTransform));
        label.transform.SetParent(go.transform, false);
        controller.LevelText = label.AddComponent<Text>();
        controller.Stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            controller.Stars[i] = new GameObject("star" + i);
            controller.Stars[i].transform.SetParent(go.transform, false);
        }
        go.SetActive(false);
        return controller;
    }
}
