/*
 * Checks the reader of a shared library's symbol table in two ways. On Linux the offsets read from
 * the shipped raylib file are compared with the addresses the loader gives for the same names;
 * elsewhere that test returns at once and passes. The refusal cases need no real library: small
 * files are written into a temporary folder, and both the null result and the stated reason are
 * checked.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Warden.Desktop.Tests.Input;

public sealed class ElfSymbolTableTests : IDisposable
{
    private static readonly string RaylibFile = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
    private readonly string dir = Directory.CreateTempSubdirectory("warden-elf-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and this
    /// removes it.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    // The offsets are only of use if they land where the loader put the functions it does export.
    [Fact]
    public void Offsets_agree_with_the_loaded_library_and_name_the_internal_functions()
    {
        if (!OperatingSystem.IsLinux()) return;
        var table = ElfSymbolTable.Read(RaylibFile, out var problem);
        Assert.True(table != null, problem);
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        Assert.True(table.TryGetFunction("InitWindow", out var initWindow));
        // The export's address less its offset in the table gives the load base. InitWindow
        // defines that base, so the comparison only proves something for the other names.
        var loadedAt = NativeLibrary.GetExport(library, "InitWindow") - (nint)initWindow;

        foreach (var exported in new[] { "IsMouseButtonDown", "GetMousePosition", "CloseWindow" })
        {
            Assert.True(table.TryGetFunction(exported, out var offset), exported);
            Assert.Equal(NativeLibrary.GetExport(library, exported), loadedAt + (nint)offset);
        }
        Assert.True(table.TryGetFunction("glfwSetMouseButtonCallback", out _));
        Assert.True(table.TryGetFunction("glfwSetKeyCallback", out _));
        Assert.True(table.TryGetFunction("glfwGetCurrentContext", out _));
        // This is the start of glfwSetMouseButtonCallback, found above, so a lookup that matched
        // on prefixes would fail here.
        Assert.False(table.TryGetFunction("glfwSetMouseButton", out _));
    }

    [Theory]
    [InlineData("text", "is not a 64-bit little-endian ELF file")]
    [InlineData("no sections", "has no full symbol table")]
    [InlineData("cut short", "ends inside its section headers")]
    public void Files_without_a_table_to_read_say_why(string kind, string reason)
    {
        var path = Path.Combine(dir, "lib.so");
        File.WriteAllBytes(path, kind switch
        {
            "text" => "#!/bin/sh\n"u8.ToArray(),
            "no sections" => ElfHeader(sectionCount: 0),
            _ => ElfHeader(sectionCount: 30),
        });

        Assert.Null(ElfSymbolTable.Read(path, out var problem));
        Assert.Contains(reason, problem);
    }

    // A 64-bit little-endian header whose section headers would follow it.
    private static byte[] ElfHeader(ushort sectionCount)
    {
        var header = new byte[64];
        "\x7f"u8.CopyTo(header);
        "ELF"u8.CopyTo(header.AsSpan(1));
        header[4] = 2;
        header[5] = 1;
        // The section headers are said to start at byte 64, right where this file ends. With 30
        // sections announced the reader would run past the end; with none there is nothing to
        // read.
        header[40] = 64;
        BitConverter.TryWriteBytes(header.AsSpan(60), sectionCount);
        return header;
    }
}
