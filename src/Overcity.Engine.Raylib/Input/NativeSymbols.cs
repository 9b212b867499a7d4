/*
 * Resolves non-exported functions of a loaded native library by reading the library file's own ELF
 * symbol table. TryFind asks dladdr which file an exported anchor came from and where it is
 * loaded, then has ReadSymbols look up the anchor and the wanted names in that file. The anchor's
 * value must reproduce its live address before the other values are turned into addresses. Nothing
 * is cached, so each call that gets that far reads the whole file again.
 */
using System.Runtime.InteropServices;

namespace Overcity.Engine.Raylib.Input;

/// <summary>
/// Finds functions the raylib library keeps to itself (its windowing layer's callback setters)
/// from the library file's own symbol table, on Linux. Each address is checked against an
/// exported function first, so a stripped or different build yields nothing rather than a
/// wrong address.
/// </summary>
internal static partial class NativeSymbols
{
    /// <summary>
    /// ELF section type of the full symbol table, which also lists local functions; the dynamic
    /// table has another type and is skipped.
    /// </summary>
    private const uint SymbolTable = 2;

    /// <summary>
    /// dladdr fills this by position, so the order and pointer size of the four fields must stay as
    /// they are.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint fileName;
        public nint fileBase;
        public nint symbolName;
        public nint symbolAddress;
    }

    /// <summary>
    /// Returns 0 when the address belongs to no loaded object.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, out DlInfo info);

    /// <summary>
    /// The addresses of <paramref name="names"/> inside the library that exports
    /// <paramref name="anchor"/>; false (and zeros) when any cannot be found safely.
    /// </summary>
    public static bool TryFind(nint library, string anchor, string[] names, nint[] addresses)
    {
        Array.Clear(addresses);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress))
            return false;
        try
        {
            if (DlAddr(anchorAddress, out var info) == 0 || info.fileName == 0)
                return false;
            var path = Marshal.PtrToStringUTF8(info.fileName);
            if (string.IsNullOrEmpty(path) || !File.Exists(path))
                return false;
            // Slot 0 is the anchor, so the symbol for names[i] sits at index i + 1 in both arrays.
            var values = new ulong[names.Length + 1];
            var wanted = new string[names.Length + 1];
            wanted[0] = anchor;
            Array.Copy(names, 0, wanted, 1, names.Length);
            if (!ReadSymbols(File.ReadAllBytes(path), wanted, values))
                return false;
            // Symbol values are offsets from the load base. With a base of 0x7f0000000000 and an
            // anchor value of 0x1000, the live anchor must be at 0x7f0000001000; a mismatch means
            // the file on disk does not describe the loaded image.
            if (info.fileBase + (nint)values[0] != anchorAddress)
                return false;
            for (var i = 0; i < names.Length; i++)
            {
                // ReadSymbols leaves 0 for a name it did not meet, and one missing name fails the
                // whole lookup.
                if (values[i + 1] == 0)
                    return false;
                addresses[i] = info.fileBase + (nint)values[i + 1];
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Values of the named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
    private static bool ReadSymbols(byte[] elf, string[] names, ulong[] values)
    {
        // 64 bytes is the size of the 64-bit ELF header. After the magic, byte 4 must be 2
        // (64-bit) and byte 5 must be 1 (little-endian), because the fixed offsets below hold only
        // for that layout.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return false;
        var span = elf.AsSpan();
        // The header gives the section table's file offset, the size of one section header and
        // their number, in that order.
        var sectionsAt = (long)BitConverter.ToUInt64(span[0x28..]);
        var sectionSize = BitConverter.ToUInt16(span[0x3A..]);
        var sectionCount = BitConverter.ToUInt16(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > elf.Length)
            return false;
        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)(sectionsAt + (long)s * sectionSize), sectionSize);
            if (BitConverter.ToUInt32(header[4..]) != SymbolTable)
                continue;
            var at = (long)BitConverter.ToUInt64(header[0x18..]);
            var size = (long)BitConverter.ToUInt64(header[0x20..]);
            var link = BitConverter.ToUInt32(header[0x28..]);
            var entry = (long)BitConverter.ToUInt64(header[0x38..]);
            // A 64-bit symbol record takes 24 bytes, and link is the index of the section that
            // holds the symbols' names.
            if (entry < 24 || link >= sectionCount || at < 0 || at + size > elf.Length)
                return false;
            var strings = span.Slice((int)(sectionsAt + (long)link * sectionSize), sectionSize);
            var stringsAt = (long)BitConverter.ToUInt64(strings[0x18..]);
            var stringsSize = (long)BitConverter.ToUInt64(strings[0x20..]);
            if (stringsAt < 0 || stringsAt + stringsSize > elf.Length)
                return false;
            var table = span.Slice((int)stringsAt, (int)stringsSize);
            var encoded = new byte[names.Length][];
            for (var n = 0; n < names.Length; n++)
                encoded[n] = System.Text.Encoding.ASCII.GetBytes(names[n]);
            // Steps by the entry size the file declares but reads only the 24 known bytes; a
            // partial record at the end is left out.
            for (long e = 0; e + entry <= size; e += entry)
            {
                var symbol = span.Slice((int)(at + e), 24);
                var nameAt = (int)BitConverter.ToUInt32(symbol);
                var value = BitConverter.ToUInt64(symbol[8..]);
                var kind = symbol[4] & 0xf;
                // Keeps only defined functions: a value of 0 is an undefined symbol, type 2 in the
                // low four bits is a function, and name offset 0 means unnamed.
                if (value == 0 || kind != 2 || nameAt <= 0 || nameAt >= table.Length)
                    continue;
                var rest = table[nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end < 0)
                    continue;
                var name = rest[..end];
                for (var n = 0; n < names.Length; n++)
                {
                    // The first match wins when several symbols share a name.
                    if (values[n] == 0 && name.SequenceEqual(encoded[n]))
                        values[n] = value;
                }
            }
            // True means that a table was read, not that each name was found; TryFind checks the
            // values itself.
            return true;
        }
        return false;
    }
}
