/*
 * Reads a whole ELF file into memory and walks its section headers to match symbol names to
 * values. Find does the walking, NameAt reads the names, and U16, U32 and U64 decode fields at
 * byte offsets from the start of the file. A file with the wrong header gives an empty dictionary,
 * as does one where no name matches, so callers must check for each name they need.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vroom.Desktop.Input;

/// <summary>Looks up symbols in the full symbol table of a 64-bit little-endian ELF shared library.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;

    /// <summary>The values (offsets from the load base) of the named symbols that the file defines.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var elf = File.ReadAllBytes(path);
        // The fifth and sixth bytes select 64-bit and little-endian, the only layout the fixed
        // offsets below fit.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var sectionsAt = (long)U64(elf, 0x28);
        var sectionSize = U16(elf, 0x3A);
        var sectionCount = U16(elf, 0x3C);
        for (var i = 0; i < sectionCount; i++)
        {
            // Headers lie in a row: with the table at 1000 and 64-byte entries, section 3 starts
            // at 1192.
            var header = sectionsAt + (long)i * sectionSize;
            if (header + 64 > elf.Length || U32(elf, header + 4) != SymbolTableType) continue;
            var symbolsAt = (long)U64(elf, header + 0x18);
            var symbolsLength = (long)U64(elf, header + 0x20);
            // A symbol table's link field is the index of the section that holds its names.
            var strings = sectionsAt + (long)U32(elf, header + 0x28) * sectionSize;
            var stringsAt = (long)U64(elf, strings + 0x18);
            for (var s = symbolsAt; s + SymbolSize <= symbolsAt + symbolsLength && s + SymbolSize <= elf.Length; s += SymbolSize)
            {
                var value = U64(elf, s + 8);
                // A symbol the library only imports has value 0 and no address of its own.
                if (value == 0) continue;
                var name = NameAt(elf, stringsAt + U32(elf, s));
                if (name is not null && names.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static string? NameAt(byte[] elf, long at)
    {
        // A name that starts outside the file or has no closing zero byte gives null, and its
        // symbol is passed over.
        if (at < 0 || at >= elf.Length) return null;
        var end = Array.IndexOf(elf, (byte)0, (int)at);
        return end < 0 ? null : Encoding.ASCII.GetString(elf, (int)at, end - (int)at);
    }

    private static ushort U16(byte[] b, long at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan((int)at, 2));
    private static uint U32(byte[] b, long at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan((int)at, 4));
    private static ulong U64(byte[] b, long at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan((int)at, 8));
}
