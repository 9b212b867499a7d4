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
    private int lightsSet;
    private int lightsShown = -1;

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
        lightsSet = n;
        lightsShown = n;
        SetShaderValue(shader, pointCount, (float)n, ShaderUniformDataType.Float);
        if (n == 0)
            return;
        SetShaderValueV(shader, pointPos, set.positionArray, ShaderUniformDataType.Vec4, n);
        SetShaderValueV(shader, pointColor, set.colorArray, ShaderUniformDataType.Vec4, n);
    }

    /// <summary>
    /// Per draw: the camera's lights for a mesh they reach, none for one they do not. Each light
    /// costs every pixel a surface covers, which a software rasteriser pays in full; a flash
    /// lights only what is round it.
    /// </summary>
    public void ShowPointLights(bool reached)
    {
        var n = reached ? lightsSet : 0;
        if (n == lightsShown)
            return;
        lightsShown = n;
        SetShaderValue(shader, pointCount, (float)n, ShaderUniformDataType.Float);
    }
}
