using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Overcity.Engine;

/// <summary>
/// Facts about the machine. System values are read once, on first use, and cached; the
/// graphics values are set by the window host when it creates the device and stay at the
/// headless defaults ("Null Device", 0) otherwise.
/// </summary>
public static class SystemInfo
{
    private static readonly Lazy<CpuFacts> cpu = new(ReadCpu);
    private static readonly Lazy<int> memory = new(ReadMemoryMb);
    private static readonly Lazy<string> model = new(ReadDeviceModel);
    private static readonly Lazy<string> uniqueId = new(ReadUniqueIdentifier);

    private static string graphicsName = "Null Device";
    private static string graphicsVendor = "";
    private static int graphicsMemory;
    private static int shaderLevel;
    private static bool shadows;

    /// <summary>Logical processors the process may use.</summary>
    public static int processorCount => Environment.ProcessorCount;

    /// <summary>The processor's model name, or its architecture when the system does not say.</summary>
    public static string processorType => cpu.Value.Model;

    /// <summary>Processor clock in MHz, 0 when unknown.</summary>
    public static int processorFrequency => cpu.Value.Mhz;

    /// <summary>Memory in MB (the physical total, or what the process may use when that is unknown).</summary>
    public static int systemMemorySize => memory.Value;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static string deviceModel => model.Value;

    public static string deviceName => Environment.MachineName;

    /// <summary>A stable anonymous id of this machine: a hash of its machine id, never the id itself.</summary>
    public static string deviceUniqueIdentifier => uniqueId.Value;

    public static string graphicsDeviceName => graphicsName;

    public static string graphicsDeviceVendor => graphicsVendor;

    /// <summary>Video memory in MB, 0 when unknown or headless.</summary>
    public static int graphicsMemorySize => graphicsMemory;

    /// <summary>Shader model times ten (33 for 3.3), 0 headless.</summary>
    public static int graphicsShaderLevel => shaderLevel;

    public static bool supportsShadows => shadows;

    /// <summary>Called by the window host once the graphics device exists.</summary>
    internal static void SetGraphicsDevice(string name, string vendor, int memoryMb, int shaderModel, bool canShadow)
    {
        graphicsName = name;
        graphicsVendor = vendor;
        graphicsMemory = memoryMb;
        shaderLevel = shaderModel;
        shadows = canShadow;
    }

    private readonly record struct CpuFacts(string Model, int Mhz);

    private static CpuFacts ReadCpu()
    {
        var fallback = RuntimeInformation.ProcessArchitecture.ToString();
        var text = TryRead("/proc/cpuinfo");
        if (text == null)
            return new CpuFacts(fallback, 0);
        var name = Field(text, "model name") ?? Field(text, "Hardware") ?? fallback;
        var mhz = double.TryParse(Field(text, "cpu MHz"), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? (int)Math.Round(value) : 0;
        return new CpuFacts(name, mhz);
    }

    private static int ReadMemoryMb()
    {
        var kb = Field(TryRead("/proc/meminfo") ?? "", "MemTotal");
        if (kb != null && long.TryParse(kb.Split(' ')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var total))
            return (int)(total / 1024);
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private static string ReadDeviceModel()
    {
        var product = TryRead("/sys/devices/virtual/dmi/id/product_name")?.Trim();
        return string.IsNullOrEmpty(product) ? "PC" : product;
    }

    private static string ReadUniqueIdentifier()
    {
        var id = (TryRead("/etc/machine-id") ?? TryRead("/var/lib/dbus/machine-id"))?.Trim();
        if (string.IsNullOrEmpty(id))
            id = Environment.MachineName + "/" + Environment.UserName;
        // Salted so the value cannot be matched against other programs' hashes of the same id.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("overcity:" + id));
        return Convert.ToHexStringLower(hash.AsSpan(0, 20));
    }

    /// <summary>The value of the first "name : value" line of <paramref name="text"/>.</summary>
    private static string? Field(string text, string name)
    {
        foreach (var line in text.Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon > 0 && line.AsSpan(0, colon).Trim().SequenceEqual(name))
                return line[(colon + 1)..].Trim();
        }
        return null;
    }

    private static string? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
