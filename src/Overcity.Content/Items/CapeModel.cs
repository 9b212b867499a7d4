using Overcity.Content.Characters;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Items;

/// <summary>
/// The cloth cape worn with the cape clothes: a sheet hung from the shoulders (its top row pinned
/// to the chest it hangs on), kept off the back and legs, reset whenever it is shown again.
/// </summary>
public static class CapeModel
{
    public const int Columns = 7;
    public const int Rows = 11;

    /// <summary>An inactive template in the colour, laid out in the chest bone's space of the hero's build.</summary>
    public static GameObject Build(Color colour, Transform parent)
    {
        var go = new GameObject("Cape");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var bind = HumanoidRig.BindPositions(CharacterVariation.Hero.build);
        var chest = bind["chest"];
        var top = bind["neck"] + new Vector3(0f, -0.03f, -0.17f) - chest;
        var bottom = new Vector3(0f, bind["shin.L"].Y - chest.Y + 0.05f, -0.3f);
        go.AddComponent<MeshFilter>().sharedMesh = Sheet(top, bottom, 0.56f, 0.72f);
        go.AddComponent<MeshRenderer>().sharedMaterial = AccessoryModels.MaterialOf(colour);
        var cloth = go.AddComponent<Cloth>();
        cloth.damping = 0.06f;
        cloth.solverIterations = 5;
        cloth.PinWhere(v => v.Y > top.Y - 0.01f);
        go.AddComponent<CapeBody>();
        go.AddComponent<Game.Items.CloakResetter>().cloak = cloth;
        return go;
    }

    // Rows from the shoulders down, widening a little toward the hem.
    private static Mesh Sheet(Vector3 top, Vector3 bottom, float topWidth, float bottomWidth)
    {
        var verts = new Vector3[Columns * Rows];
        var uv = new Vector2[verts.Length];
        for (var r = 0; r < Rows; r++)
        {
            var t = r / (float)(Rows - 1);
            var centre = Vector3.Lerp(top, bottom, t);
            var width = topWidth + (bottomWidth - topWidth) * t;
            for (var c = 0; c < Columns; c++)
            {
                var s = c / (float)(Columns - 1);
                verts[r * Columns + c] = centre + new Vector3((s - 0.5f) * width, 0f, 0f);
                uv[r * Columns + c] = new Vector2(s, 1f - t);
            }
        }
        var tris = new List<int>();
        for (var r = 0; r + 1 < Rows; r++)
        {
            for (var c = 0; c + 1 < Columns; c++)
            {
                var i = r * Columns + c;
                // Front faces toward the back of the wearer (-z).
                tris.AddRange([i, i + 1, i + Columns, i + 1, i + Columns + 1, i + Columns]);
            }
        }
        var mesh = new Mesh { name = "Cape", vertices = verts, uv = uv, triangles = tris.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }
}
