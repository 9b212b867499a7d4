namespace Overcity.Engine.Rendering;

public enum FogMode
{
    /// <summary>From nothing at <see cref="RenderSettings.fogStartDistance"/> to full at <see cref="RenderSettings.fogEndDistance"/>.</summary>
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
