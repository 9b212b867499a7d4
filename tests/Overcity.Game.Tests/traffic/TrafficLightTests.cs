/*
 * Checks the schedule of a traffic light that runs its signals forwards and then backwards. Light
 * builds one with three signals and calls SetUp; the first test then plays it in real frames and
 * the second asks for the colour at a given moment without a host.
 */
using Game.Traffic;

namespace Overcity.Game.Tests.Traffic;

public sealed class TrafficLightTests
{
    /// <summary>
    /// Red and yellow share one object while green has its own, so the block has to stay active
    /// across the change from red to yellow.
    /// </summary>
    private static TrafficLight Light(bool redFirst, out GameObject redBlock, out GameObject green)
    {
        var go = new GameObject("Light");
        redBlock = new GameObject("Block");
        green = new GameObject("Green");
        var light = go.AddComponent<TrafficLight>();
        light.RedFirst = redFirst;
        light.LightAndObjects =
        [
            new LightObjects { TrafficLight = TrafficLightColor.Red, ActiveTime = 10f, Objects = [redBlock] },
            new LightObjects { TrafficLight = TrafficLightColor.Yellow, ActiveTime = 3f, Objects = [redBlock] },
            new LightObjects { TrafficLight = TrafficLightColor.Green, ActiveTime = 10f, Objects = [green] },
        ];
        light.SetUp();
        return light;
    }

    [Fact]
    public void Red_first_shows_red_5_yellow_3_green_5_then_back_and_switches_its_objects()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var light = Light(true, out var block, out var green);
        // The cycle is 5 + 3 + 5: red and green count half of their 10 s. The other half follows
        // in the next, reversed cycle, so two greens meet and last 10 s together.
        Assert.Equal(13f, light.CycleTime, 3);
        light.JoinSchedule(Time.time);
        var expected = new[] { (TrafficLightColor.Red, 5f), (TrafficLightColor.Yellow, 3f), (TrafficLightColor.Green, 5f), (TrafficLightColor.Green, 5f), (TrafficLightColor.Yellow, 3f), (TrafficLightColor.Red, 5f), (TrafficLightColor.Red, 5f) };
        // Sample the middle of each expected signal.
        var at = Time.time;
        foreach (var (color, length) in expected)
        {
            // Sampling at 2.5 s, 6.5 s, 10.5 s and so on keeps each check at least 1.5 s from a
            // change, so frame rounding cannot tip it.
            var mid = at + length * 0.5f;
            host.RunUntil(() => Time.time >= mid, 2000);
            Assert.Equal(color, light.CurrentColor);
            Assert.Equal(color != TrafficLightColor.Green, block.activeSelf);
            Assert.Equal(color == TrafficLightColor.Green, green.activeSelf);
            at += length;
        }
    }

    [Fact]
    public void Joining_four_seconds_into_an_odd_cycle_starts_at_green_with_a_second_left()
    {
        var light = Light(true, out _, out _);
        // The false argument selects the reversed cycle, which opens with 5 s of green; after 4 s,
        // 1 s remains.
        Assert.Equal(TrafficLightColor.Green, light.CalculateCurrentColor(4f, false, out var left, out var up));
        Assert.Equal(1f, left, 3);
        Assert.False(up);
        // The opposite phase shows green while this one is red.
        var other = Light(false, out _, out _);
        // One second into a forward cycle a red-first light is still red, so the light built with
        // RedFirst off must be green.
        Assert.Equal(TrafficLightColor.Green, other.CalculateCurrentColor(1f, true, out _, out _));
    }
}
