/*
 * Passes three public fields to the shine shader through the material that UISpriteColorBase
 * creates on enable. The base calls Initialize first and UpdateShader on later frames, so a
 * changed field, such as the position ShineAnimation writes, shows without further calls.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>A shine band across the element: position, width and brightness uniforms.</summary>
public class UIColorShine : UISpriteColorBase
{
    public float shinePositon;
    public float shineWidth = 0.01f;
    public float shineEmission = 0.3f;

    private int locationId;
    private int widthId;
    private int emissionId;

    protected override string ShaderName => UiShader.ShineName;

    protected override void Initialize()
    {
        // All three ids are resolved before the first upload, which would otherwise write to id 0.
        locationId = UiMaterial.PropertyToID("_ShineLocation");
        widthId = UiMaterial.PropertyToID("_ShineWidth");
        emissionId = UiMaterial.PropertyToID("_EmissionGain");
        UpdateShader();
    }

    protected override void UpdateShader()
    {
        var material = Material!;
        material.SetFloat(locationId, shinePositon);
        material.SetFloat(widthId, shineWidth);
        material.SetFloat(emissionId, shineEmission);
    }
}
