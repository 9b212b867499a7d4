namespace Overcity.Engine;

/// <summary>A display refresh rate as an exact ratio (60000/1001 for 59.94 Hz).</summary>
public readonly struct RefreshRate : IEquatable<RefreshRate>
{
    public RefreshRate(uint numerator, uint denominator)
    {
        this.numerator = numerator;
        this.denominator = denominator;
    }

    public uint numerator { get; }

    public uint denominator { get; }

    /// <summary>Hz; 0 when the rate is unknown.</summary>
    public double value => denominator == 0 ? 0 : (double)numerator / denominator;

    // Ratios compare by value (120/2 equals 60/1); every unknown rate (denominator 0) equals every other.
    public bool Equals(RefreshRate other) =>
        denominator == 0 || other.denominator == 0
            ? denominator == other.denominator
            : (ulong)numerator * other.denominator == (ulong)other.numerator * denominator;

    public override bool Equals(object? obj) => obj is RefreshRate other && Equals(other);

    public override int GetHashCode() => value.GetHashCode();

    public static bool operator ==(RefreshRate a, RefreshRate b) => a.Equals(b);

    public static bool operator !=(RefreshRate a, RefreshRate b) => !a.Equals(b);

    public override string ToString() => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
