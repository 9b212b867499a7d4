namespace Overcity.Bench.Rendering;

/// <summary>Frame costs with the sun's shadows off and on, measured in alternating blocks.</summary>
public readonly record struct ShadowTurns(double WallOff, double WallOn, double CpuOff, double CpuOn, double BytesOn)
{
    public override string ToString() =>
        "off " + Ms(WallOff) + " ms (" + (1 / WallOff).ToString("0") + " fps, " + Ms(CpuOff) + " ms of processor), on " + Ms(WallOn) + " ms (" + (1 / WallOn).ToString("0") + " fps, " + Ms(CpuOn) + " ms of processor), " + BytesOn.ToString("0") + " bytes allocated a frame with them on";

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.00");
}
