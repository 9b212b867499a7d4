namespace Overcity.Content.Characters;

/// <summary>The variation a character was built with and its body mesh data (skinned by the renderer).</summary>
public sealed class CharacterLook : Behaviour
{
    public CharacterVariation? variation { get; set; }

    public BodyMeshData? body { get; set; }
}
