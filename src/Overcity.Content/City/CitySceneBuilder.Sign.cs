using Game.UI;
using Overcity.Engine.Rendering;

namespace Overcity.Content.City;

public sealed partial class CitySceneBuilder
{
    /// <summary>A lit billboard by the player's start whose four frames play from one texture atlas.</summary>
    public GameObject PlaceAnimatedSign()
    {
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position;
        var sign = PrimitiveFactory.Create(PrimitiveType.Quad);
        sign.name = "AnimatedSign";
        sign.transform.SetParent(Root.transform, false);
        // Far enough up the street to read as a billboard, clear of the camera behind the hero.
        sign.transform.position = start + new Vector3(-8f, 8f, 30f);
        sign.transform.localScale = new Vector3(8f, 4f, 1f);
        var renderer = sign.GetComponent<MeshRenderer>()!;
        renderer.material = new Material(Shader.Find("Unlit/Texture")) { name = "AnimatedSign", mainTexture = SignAtlas(), color = Color.white };
        var sheet = sign.AddComponent<sprite_sheet>();
        sheet._uvTieX = 2;
        sheet._uvTieY = 2;
        sheet._fps = 1.5f;
        return sign;
    }

    // Four frames in a 2 × 2 atlas: colour fields with a moving bright band.
    private static Texture2D SignAtlas()
    {
        const int frame = 64;
        var texture = new Texture2D(frame * 2, frame * 2) { name = "SignAtlas" };
        Color[] colours = [new(1f, 0.72f, 0.18f, 1f), new(0.26f, 0.62f, 0.98f, 1f), new(0.94f, 0.36f, 0.36f, 1f), new(0.24f, 0.8f, 0.56f, 1f)];
        for (var f = 0; f < 4; f++)
        {
            var ox = (f % 2) * frame;
            var oy = (1 - f / 2) * frame;
            for (var y = 0; y < frame; y++)
            {
                for (var x = 0; x < frame; x++)
                {
                    var band = MathF.Abs((x + y * 0.5f) / frame - f * 0.25f - 0.2f) < 0.08f;
                    var edge = x < 3 || y < 3 || x >= frame - 3 || y >= frame - 3;
                    var c = edge ? new Color(0.05f, 0.06f, 0.1f, 1f) : band ? Color.white : colours[f];
                    texture.SetPixel(ox + x, oy + y, c);
                }
            }
        }
        texture.Apply();
        return texture;
    }
}
