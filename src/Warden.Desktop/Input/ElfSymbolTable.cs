using System.Buffers.Binary;
using System.Text;

namespace Warden.Desktop;

/// <summary>
/// The full symbol table of a 64-bit little-endian ELF shared library, the one a debugger reads: it names
/// the library's internal functions too, which the loader's export table leaves out. Values are offsets
/// from the address the library was loaded at.
/// </summary>
public sealed class ElfSymbolTable
{
    private const int SymbolTableSection = 2;
    private const int FunctionSymbol = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    private readonly byte[] symbols;
    private readonly byte[] names;

    private ElfSymbolTable(byte[] symbols, byte[] names)
    {
        this.symbols = symbols;
        this.names = names;
    }

    /// <summary>The table of the library at <paramref name="path"/>, or null with the reason when it has none to read.</summary>
    public static ElfSymbolTable? Read(string path, out string problem)
    {
        using var file = File.OpenHandle(path);
        var header = ReadAt(file, 0, 64);
        if (header.Length < 64 || header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
            || header[4] != 2 || header[5] != 1)
        {
            problem = $"{path} is not a 64-bit little-endian ELF file";
            return null;
        }
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(40));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(60));
        var sections = ReadAt(file, sectionsAt, sectionCount * SectionHeaderSize);
        if (sections.Length < sectionCount * SectionHeaderSize)
        {
            problem = $"{path} ends inside its section headers";
            return null;
        }
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
            var linked = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (linked >= sectionCount) break;
            var nameSection = sections.AsSpan(linked * SectionHeaderSize, SectionHeaderSize);
            problem = "";
            return new ElfSymbolTable(ReadSection(file, section), ReadSection(file, nameSection));
        }
        problem = $"{path} has no full symbol table (it was stripped)";
        return null;
    }

    /// <summary>The offset of the function named <paramref name="name"/>, if the table has exactly one.</summary>
    public bool TryGetFunction(string name, out ulong offset)
    {
        var wanted = Encoding.ASCII.GetBytes(name);
        var found = 0;
        offset = 0;
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            if ((symbol[4] & 0xf) != FunctionSymbol || !NameIs(BinaryPrimitives.ReadUInt32LittleEndian(symbol), wanted)) continue;
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value == 0) continue;
            offset = value;
            found++;
        }
        return found == 1;
    }

    private bool NameIs(uint start, byte[] wanted)
    {
        var end = start + (long)wanted.Length;
        return end < names.Length && names[end] == 0 && names.AsSpan((int)start, wanted.Length).SequenceEqual(wanted);
    }

    private static byte[] ReadSection(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> section) =>
        ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..])));

    // Short when the file ends first; the callers' bounds checks then refuse it.
    private static byte[] ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int length)
    {
        var bytes = new byte[length];
        var read = 0;
        while (read < length)
        {
            var n = RandomAccess.Read(file, bytes.AsSpan(read), offset + read);
            if (n == 0) return bytes[..read];
            read += n;
        }
        return bytes;
    }
}
