namespace Overcity.Engine;

/// <summary>A per-loop module; <see cref="Attach"/> runs once when it is first asked for (register stage handlers there).</summary>
public interface IEngineService
{
    void Attach(EngineLoop loop);
}
