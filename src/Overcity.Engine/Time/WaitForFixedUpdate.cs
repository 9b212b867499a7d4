namespace Overcity.Engine;

/// <summary>Resumes after the next fixed step's physics and contact callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
