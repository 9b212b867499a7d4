using Game.Missions;

namespace Overcity.Game.Tests.Bosses;

/// <summary>A reward that notes the game time it was paid at.</summary>
public sealed class CountingReward : MissionReward
{
    public readonly List<float> PaidAt = new();

    public override void Award() => PaidAt.Add(Time.time);
}
