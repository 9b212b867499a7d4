/*
 * Checks how stat displays behave with and without the UI parts they need, and how stat lists are
 * searched. A display that lacks an essential part logs a message and disables itself instead of
 * throwing, so the tests read those messages from a memory sink. That sink is registered with the
 * static Debug class and has to be removed in Dispose.
 */
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Profile;

public sealed class StatDisplayTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemoryLogSink log = new();

    public StatDisplayTests() => Debug.AddSink(log);

    public void Dispose()
    {
        Debug.RemoveSink(log);
        host.Dispose();
    }

    [Fact]
    public void A_number_display_rounds_into_its_text_and_without_one_logs_and_switches_off()
    {
        var shown = new GameObject("hp", typeof(RectTransform));
        var label = shown.AddComponent<Text>();
        var display = shown.AddComponent<StatText>();
        // 99.6 is rounded to the nearest whole number; cutting the fraction would show 99.
        display.SetCurrent(99.6f);
        Assert.Equal("100", label.text);

        var bare = new GameObject("bare").AddComponent<StatText>();
        // No frame is stepped here, so SetCurrent itself has to notice the missing Text.
        bare.SetCurrent(5f);
        Assert.False(bare.enabled);
        Assert.Contains(log.Entries, e => e.Message == "Can't find Text");
    }

    [Fact]
    public void A_bar_without_its_parts_names_each_one_missing()
    {
        var bare = new GameObject("bare").AddComponent<StatBar>();
        // Set before the first step, because the colour check matters only for a bar that is asked
        // to colour its fill.
        bare.DoSetColor = true;
        host.Step();
        Assert.False(bare.enabled);
        var messages = log.Entries.Select(e => e.Message).ToList();
        // Three separate messages are expected, so finding one part missing must not end the
        // search for the others.
        Assert.Contains("Can't set the color because fillRect is null", messages);
        Assert.Contains("Can't find blinkingAnimator", messages);
        Assert.Contains("Can't find Slider", messages);
    }

    [Fact]
    public void A_bar_colours_its_fill_and_shows_its_share_of_the_slider()
    {
        var go = new GameObject("bar", typeof(RectTransform));
        var fill = new GameObject("Fill", typeof(RectTransform));
        fill.transform.SetParent(go.transform, false);
        var image = fill.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        // The bar reaches the image it colours through the slider's fillRect, so this link must
        // exist before the host steps.
        slider.fillRect = (RectTransform)fill.transform;
        var bar = go.AddComponent<StatBar>();
        bar.DoSetColor = true;
        bar.BarColor = StatBar.Red;
        bar.fillAmountPercent = 0.5f;
        host.Step();

        bar.SetCurrent(100f);

        Assert.Equal(StatBar.Red, image.color);
        // The slider ends at the 0.5 given as fillAmountPercent, not at a full 1.
        Assert.Equal(0.5f, slider.value);
        // A missing animator is logged, yet the bar still sets its colour and value.
        Assert.Contains(log.Entries, e => e.Message == "Can't find blinkingAnimator");
        Assert.DoesNotContain(log.Entries, e => e.Message == "Can't find Slider");
    }

    [Fact]
    public void Stat_icons_and_upgrades_are_list_assets()
    {
        var icons = ScriptableObject.CreateInstance<StatIconList>();
        icons.Add(new StatIcon { statType = StatsList.Stamina, statShowName = "Stamina" });
        Assert.IsAssignableFrom<BaseListScriptable<StatIcon>>(icons);
        Assert.Equal(1, icons.Count);
        Assert.Equal("Stamina", icons.GetDefinition(StatsList.Stamina).statShowName);
        // A stat absent from the list gives a definition whose statType is Health, not null and
        // not the Stamina entry.
        Assert.Equal(StatsList.Health, icons.GetDefinition(StatsList.BulletsDefence).statType);

        var upgrades = ScriptableObject.CreateInstance<UpgradeList>();
        upgrades.Add(new StatsMas { stat = StatsList.Stamina });
        Assert.IsAssignableFrom<BaseListScriptable<StatsMas>>(upgrades);
        // The lookup returns the stored entry itself, so a change made through it would reach the
        // list.
        Assert.Same(upgrades[0], upgrades.GetStatMas(StatsList.Stamina));
    }
}
