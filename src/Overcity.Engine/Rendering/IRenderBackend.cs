namespace Overcity.Engine.Rendering;

/// <summary>
/// Draws a <see cref="RenderWorld"/>. The headless backend only builds the draw lists and
/// counts them; the window backend (in the raylib project) draws them. A backend registers
/// its Render-stage handlers in <see cref="Attach"/> and removes them in <see cref="Detach"/>.
/// </summary>
public interface IRenderBackend
{
    void Attach(EngineLoop loop, RenderWorld world);

    void Detach(EngineLoop loop);
}
