using System.Globalization;

namespace Overcity.Engine;

/// <summary>A display mode: size in pixels and refresh rate.</summary>
public struct Resolution
{
    public Resolution(int width, int height, RefreshRate refreshRateRatio)
    {
        this.width = width;
        this.height = height;
        this.refreshRateRatio = refreshRateRatio;
    }

    public int width { get; set; }

    public int height { get; set; }

    public RefreshRate refreshRateRatio { get; set; }

    /// <summary>The refresh rate rounded to whole Hz.</summary>
    public readonly int refreshRate => (int)Math.Round(refreshRateRatio.value);

    public override readonly string ToString() =>
        width.ToString(CultureInfo.InvariantCulture) + " x " + height.ToString(CultureInfo.InvariantCulture) + " @ " + refreshRateRatio + "Hz";
}
