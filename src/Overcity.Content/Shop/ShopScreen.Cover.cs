using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

public sealed partial class ShopScreen
{
    private readonly List<Canvas> canvasScan = new();
    private readonly List<Canvas> coveredCanvases = new();

    /// <summary>The canvases the open shop hides (those under it), for tests.</summary>
    public IReadOnlyList<Canvas> CoveredCanvases => coveredCanvases;

    // The screen's veil covers every canvas sorted under it: drawn, they would fill the screen for nothing.
    private void CoverCanvasesBelow()
    {
        coveredCanvases.Clear();
        Canvas.GetActiveCanvases(canvasScan);
        for (var i = 0; i < canvasScan.Count; i++)
        {
            var c = canvasScan[i];
            if (c.sortingOrder >= SortingOrder || !c.isRootCanvas || c.transform.IsChildOf(transform))
                continue;
            c.enabled = false;
            coveredCanvases.Add(c);
        }
        canvasScan.Clear();
    }

    private void UncoverCanvases()
    {
        for (var i = 0; i < coveredCanvases.Count; i++)
        {
            if (coveredCanvases[i] != null)
                coveredCanvases[i].enabled = true;
        }
        coveredCanvases.Clear();
    }
}
