namespace Overcity.Engine;

/// <summary>Hands a web address to the user's browser. <see cref="Application.OpenURL"/> checks the address first.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>, an absolute http or https address. May throw when no browser can be started.</summary>
    void Open(string url);
}
