/*
 * Start works out the size of one cell as a fraction of the texture; Update turns level time into
 * a frame index and moves the material's texture window to that cell, only when the index changes.
 */
using Overcity.Engine.Rendering;

namespace Game.UI;

/// <summary>Plays a texture atlas of <see cref="_uvTieX"/> × <see cref="_uvTieY"/> frames on its renderer at <see cref="_fps"/>, on level time.</summary>
#pragma warning disable IDE1006 // the component keeps its established name
public class sprite_sheet : Behaviour
#pragma warning restore IDE1006
{
    public int _uvTieX = 1;
    public int _uvTieY = 1;
    public float _fps = 10f;
    public Vector2 _size;
    public Renderer? _myRenderer;
    /// <summary>
    /// No frame has index -1, so the first Update writes its cell.
    /// </summary>
    public int _lastIndex = -1;

    protected override void Start()
    {
        _size = new Vector2(1f / Math.Max(1, _uvTieX), 1f / Math.Max(1, _uvTieY));
        _myRenderer = GetComponent<Renderer>();
        if (_myRenderer == null)
            enabled = false;
    }

    protected override void Update()
    {
        if (_myRenderer == null)
            return;
        var frames = Math.Max(1, _uvTieX * _uvTieY);
        // At 10 fps with 8 frames, 2.35 s gives 23 % 8 = 7.
        var index = (int)(Time.timeSinceLevelLoad * _fps) % frames;
        if (index == _lastIndex)
            return;
        _lastIndex = index;
        var column = index % Math.Max(1, _uvTieX);
        var row = index / Math.Max(1, _uvTieX);
        var material = _myRenderer.material;
        if (material == null)
            return;
        // Row 0 is the top, as v grows upward: on a 4 × 2 sheet, index 5 is column 1, row 1, with
        // offset (0.25, 0).
        material.mainTextureOffset = new Vector2(column * _size.X, 1f - _size.Y - row * _size.Y);
        material.mainTextureScale = _size;
    }
}
