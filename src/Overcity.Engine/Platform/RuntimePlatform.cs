namespace Overcity.Engine;

/// <summary>The system the game runs on. Desktop builds report the real desktop system.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
