using Game.Enemy.AI;

namespace Overcity.Game.Tests.Bosses;

/// <summary>A decision with a fixed answer that counts how often it was asked.</summary>
public sealed class CountingDecision : Decision
{
    public bool Answer;
    public int Asked;

    public CountingDecision(bool answer) => Answer = answer;

    public override bool Decide(StateController controller)
    {
        Asked++;
        return Answer;
    }
}
