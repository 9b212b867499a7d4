using Overcity.Engine.Rendering;

namespace Game.Character.Utils;

/// <summary>Shader lookup with a stand-in for names the renderer does not know.</summary>
public static class Shaders
{
    /// <summary>The shader named <paramref name="name"/>, else <paramref name="fallback"/>, else "Standard".</summary>
    public static Shader Find(string name, string fallback)
    {
        var s = Shader.Find(name);
        if (s == null)
            s = Shader.Find(fallback);
        if (s == null)
            s = Shader.Find("Standard");
        return s!;
    }
}
