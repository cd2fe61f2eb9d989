using System.Buffers.Binary;
using System.Text;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// The addresses of named functions in a 64-bit little-endian ELF shared object, from its full
/// symbol table (the one a library that is not stripped keeps beside its exports), relative to
/// where the library is loaded.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The offsets of <paramref name="names"/> found in the file; absent names are left out, as is everything of a file that is no such object.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var file = File.ReadAllBytes(path);
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var i = 0; i < count; i++)
        {
            var header = file.AsSpan((int)(sections + i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = file.AsSpan((int)(sections + link * SectionHeaderSize), SectionHeaderSize);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            for (var at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = file.AsSpan(at, SymbolSize);
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var end = Array.IndexOf(file, (byte)0, nameAt);
                var name = Encoding.ASCII.GetString(file, nameAt, end - nameAt);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value != 0 && names.Contains(name))
                {
                    found[name] = value;
                }
            }
        }

        return found;
    }
}
