using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>Textures of the layout controls, by name under "MobileResources/"; the content registers where they come from.</summary>
public static class MobileTextures
{
    public const string Folder = "MobileResources/";

    /// <summary>Gives the texture at a resource path, or null; set by the content at start-up.</summary>
    public static Func<string, UiTexture?>? Provider;

    /// <summary>The texture called <paramref name="name"/>, or null when it is missing (the control then draws without it).</summary>
    public static UiTexture? Load(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var t = Provider != null ? Provider(Folder + name) : null;
        if (t == null)
            Debug.LogWarning("Mobile controls: no texture \"" + Folder + name + "\"; the control is drawn without it.");
        return t;
    }
}
