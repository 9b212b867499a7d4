/*
 * Supplies the grey shader and its one uniform to UISpriteColorBase, which calls Initialize once
 * the material exists and UpdateShader each frame.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>A mix of the element toward grey: 0 colour, 1 grey.</summary>
public class UIColorBlackWhite : UISpriteColorBase
{
    public float mixFactor;

    private int mixId;

    protected override string ShaderName => UiShader.GreyScaleName;

    protected override void Initialize()
    {
        // The id must be set before UpdateShader uses it.
        mixId = UiMaterial.PropertyToID("_MixFactor");
        UpdateShader();
    }

    protected override void UpdateShader() => Material!.SetFloat(mixId, mixFactor);
}
