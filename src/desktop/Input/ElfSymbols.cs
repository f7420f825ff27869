using System.Text;

namespace DigSite.Desktop.Input;

/// <summary>
/// Reads the addresses of named functions from the symbol table of a 64-bit little-endian ELF library
/// (a Linux shared object), including those it does not export.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int FunctionType = 2;

    /// <summary>Each name found as a function, with its address inside the library (add the load address).</summary>
    public static Dictionary<string, ulong> Functions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var f = File.ReadAllBytes(path);
        if (f.Length < 64 || f[0] != 0x7F || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2 || f[5] != 1) return found;
        var sectionTable = (long)BitConverter.ToUInt64(f, 0x28);
        int entrySize = BitConverter.ToUInt16(f, 0x3A), count = BitConverter.ToUInt16(f, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var header = checked((int)(sectionTable + (long)i * entrySize));
            if (BitConverter.ToUInt32(f, header + 4) != SymbolTableSection) continue;
            var offset = checked((int)BitConverter.ToUInt64(f, header + 0x18));
            var size = checked((int)BitConverter.ToUInt64(f, header + 0x20));
            var symbolSize = checked((int)BitConverter.ToUInt64(f, header + 0x38));
            var stringsHeader = checked((int)(sectionTable + (long)BitConverter.ToUInt32(f, header + 0x28) * entrySize));
            var strings = checked((int)BitConverter.ToUInt64(f, stringsHeader + 0x18));
            for (var s = offset; s + symbolSize <= offset + size; s += symbolSize)
            {
                if ((f[s + 4] & 0xF) != FunctionType) continue;
                var start = strings + (int)BitConverter.ToUInt32(f, s);
                var end = Array.IndexOf(f, (byte)0, start);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(f, start, end - start);
                if (names.Contains(name)) found[name] = BitConverter.ToUInt64(f, s + 8);
            }
        }
        return found;
    }
}
