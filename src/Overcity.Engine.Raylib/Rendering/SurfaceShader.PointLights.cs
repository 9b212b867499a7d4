using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>The few point lights of a camera as the surface program reads them.</summary>
internal sealed unsafe partial class SurfaceShader
{
    private int pointPos = -2;
    private int pointColor;
    private int pointCount;

    /// <summary>Once per camera: the point lights near it.</summary>
    public void SetPointLights(PointLightSet set)
    {
        if (pointPos == -2)
        {
            pointPos = GetShaderLocation(shader, "pointPos");
            pointColor = GetShaderLocation(shader, "pointColor");
            pointCount = GetShaderLocation(shader, "pointCount");
        }
        var n = set.count;
        SetShaderValue(shader, pointCount, (float)n, ShaderUniformDataType.Float);
        if (n == 0)
            return;
        SetShaderValueV(shader, pointPos, set.positionArray, ShaderUniformDataType.Vec4, n);
        SetShaderValueV(shader, pointColor, set.colorArray, ShaderUniformDataType.Vec4, n);
    }
}
