namespace Overcity.Engine;

/// <summary>Which way the screen is turned. The desktop is always LandscapeLeft.</summary>
public enum ScreenOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
