/*
 * Checks colour conversion between HSV, RGB, bytes and Vector4, along with blending and the
 * per-channel operators.
 */
namespace Overcity.Engine.Tests.Math;

public class ColorTests
{
    /// <summary>
    /// Hue is a fraction of a full turn: 1/12 lies halfway from red to yellow, so green is 0.5.
    /// Full saturation and value keep the hue defined for the way back.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f, 1f)]
    [InlineData(1f / 12f, 1f, 0.5f, 0f)]
    public void HSV_RoundTripsThroughRGB(float hue, float r, float g, float b)
    {
        Color c = Color.HSVToRGB(hue, 1f, 1f);
        Assert.Equal(r, c.r, 5);
        Assert.Equal(g, c.g, 5);
        Assert.Equal(b, c.b, 5);
        Color.RGBToHSV(c, out float h, out float s, out float v);
        Assert.Equal(hue, h, 5);
        Assert.Equal(1f, s, 5);
        Assert.Equal(1f, v, 5);
    }

    [Fact]
    public void Color32_RoundsToNearestByteAndClamps()
    {
        // 0.5 × 255 = 127.5 rounds up to 128, 1.5 and -1 clamp to 255 and 0, and 1/255 gives
        // exactly 1.
        Color32 c = new Color(0.5f, 1.5f, -1f, 1f / 255f);
        Assert.Equal(new Color32(128, 255, 0, 1), c);
        Color back = new Color32(255, 0, 51, 255);
        Assert.Equal(new Color(1f, 0f, 0.2f, 1f), back);
    }

    [Fact]
    public void LerpClampsAndOperatorsWorkPerChannel()
    {
        // The blend factor 2 is clamped to 1, so the result does not go past white.
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.black, Color.white, 0.5f));
        // Scaling by a number affects alpha as well as the colour channels.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), Color.red * 0.5f);
        Assert.Equal(new Color(1f, 0f, 1f, 0f), Color.magenta * new Color(1f, 1f, 1f, 0f));
        Vector4 v = Color.cyan;
        Assert.Equal(new Vector4(0f, 1f, 1f, 1f), v);
        Assert.Equal("RGBA(1.000, 0.000, 0.000, 1.000)", Color.red.ToString());
    }
}
