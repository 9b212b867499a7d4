/*
 * Emits one textured quad for its rect, with corners taken through the local-to-world matrix; a
 * null texture draws as the white one but reports zero preferred size.
 */
namespace Overcity.Engine.UI;

/// <summary>Draws a texture over its rect through a uv rectangle (fractions of the texture, y up).</summary>
public sealed class RawImage : Graphic
{
    public UiTexture? texture;
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    public override UiTexture mainTexture => texture ?? UiTexture.white;

    internal override Vector2 preferredSize => texture is { } t ? new Vector2(t.width, t.height) : Vector2.Zero;

    internal override void Populate(UiDrawList list, float groupAlpha)
    {
        var c = DrawColor(groupAlpha);
        if (c.a == 0)
            return;
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var u0 = uvRect.xMin;
        var u1 = uvRect.xMax;
        // uvRect has y up and the emitted v runs down, so the default rect gives 1 at the bottom
        // corners and 0 at the top.
        var v0 = 1f - uvRect.yMin;
        var v1 = 1f - uvRect.yMax;
        list.AddQuad(mainTexture,
            Image.P(m, r.xMin, r.yMin), Image.P(m, r.xMin, r.yMax), Image.P(m, r.xMax, r.yMax), Image.P(m, r.xMax, r.yMin),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), c);
    }
}
