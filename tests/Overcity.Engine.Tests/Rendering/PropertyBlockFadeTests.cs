/*
 * Tests that a colour set through a MaterialPropertyBlock decides whether a renderer is drawn
 * blended or opaque, without touching its shared material. Cube makes renderers that can share one
 * material. The first test culls into its own DrawList and looks at which list each renderer lands
 * in, and the second reads isFadedByPropertyBlock directly.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class PropertyBlockFadeTests
{
    private static MeshRenderer Cube(string name, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void A_renderer_faded_by_its_block_draws_blended_while_others_of_its_material_stay_solid()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam", typeof(Camera)).GetComponent<Camera>()!;
        var shared = new Material(Shader.Find("Standard")!) { color = Color.white };
        var faded = Cube("Faded", new Vector3(-1f, 0f, 10f), shared);
        var solid = Cube("Solid", new Vector3(1f, 0f, 10f), shared);
        var block = new MaterialPropertyBlock();
        // Only this block carries the alpha of 0.5; the material keeps alpha 1, which is why the
        // other cube stays opaque.
        block.SetColor("_Color", new Color(1f, 1f, 1f, 0.5f));
        faded.SetPropertyBlock(block);
        host.Step();
        var world = ServiceRegistry.Get<RenderWorld>();
        var list = new DrawList();

        world.Cull(cam, list);

        Assert.Single(list.blended);
        Assert.Same(faded, list.blended[0].renderer);
        Assert.Single(list.opaque);
        Assert.Same(solid, list.opaque[0].renderer);
        Assert.Equal(1f, shared.color.a);

        faded.SetPropertyBlock(null);
        // The same list is used again, so the empty blended list and the count of 2 also show that
        // Cull starts it afresh and does not append.
        world.Cull(cam, list);
        Assert.Empty(list.blended);
        Assert.Equal(2, list.opaque.Count);
    }

    [Fact]
    public void An_opaque_colour_in_the_block_keeps_the_renderer_in_the_opaque_pass()
    {
        using var host = new HeadlessHost();
        var r = Cube("Tinted", Vector3.Zero, new Material(Shader.Find("Standard")!));
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.red);
        r.SetPropertyBlock(block);
        Assert.False(r.isFadedByPropertyBlock);
        // Red has alpha 1 and does not fade, but 0.99 already does. The block is handed over again
        // after the change, and the flag is right without a frame in between.
        block.SetColor("_Color", new Color(1f, 0f, 0f, 0.99f));
        r.SetPropertyBlock(block);
        Assert.True(r.isFadedByPropertyBlock);
    }
}
