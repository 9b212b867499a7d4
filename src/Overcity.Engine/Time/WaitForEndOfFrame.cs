namespace Overcity.Engine;

/// <summary>Resumes at the end of this frame, after rendering and before deferred destruction.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
