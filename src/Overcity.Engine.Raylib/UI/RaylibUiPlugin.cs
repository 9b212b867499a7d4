using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Engine.Raylib.UI;

/// <summary>
/// Draws the UI on the window: canvases at <see cref="RenderOrder.Canvas"/> and the
/// immediate-mode GUI at <see cref="RenderOrder.ImmediateGui"/>, with the game's font loaded
/// for the characters registered in <see cref="FontCharacters"/> (reloaded when more arrive).
/// </summary>
public sealed class RaylibUiPlugin : IWindowPlugin
{
    private readonly RaylibUiRenderer renderer = new();
    private readonly RaylibUiFont font = new();
    private EngineLoop? loop;

    /// <summary>The font file that was loaded; raylib's built-in font stood in when <see cref="fontFellBack"/>.</summary>
    public string fontPath => font.path;

    public bool fontFellBack => font.fellBack;

    public void OnWindowOpened(EngineLoop engineLoop)
    {
        loop = engineLoop;
        font.Refresh();
        _ = GuiSystem.current;
        engineLoop.AddStageHandler(FrameStage.Render, RenderOrder.Canvas, DrawCanvases);
        engineLoop.AddStageHandler(FrameStage.Render, RenderOrder.ImmediateGui, DrawGui);
    }

    public void OnWindowClosing()
    {
        if (loop is not null)
        {
            loop.RemoveStageHandler(FrameStage.Render, DrawCanvases);
            loop.RemoveStageHandler(FrameStage.Render, DrawGui);
        }
        loop = null;
        renderer.Unload();
        font.Unload();
        Overcity.Engine.UI.Font.defaultFont.SetMetrics(new FixedFontMetrics());
    }

    /// <summary>Loads another font file (tests: a .ttc to see the fallback reported).</summary>
    internal void LoadFont(string path) => font.LoadSingle(path);

    private void DrawCanvases()
    {
        font.Refresh();
        var ui = ServiceRegistry.Peek<UiSystem>();
        if (ui is null)
            return;
        ui.screenOverride = null;
        renderer.Draw(ui.BuildDrawList());
    }

    private void DrawGui() => renderer.Draw(GuiSystem.current.drawList);
}
