using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// Finds a function the window library holds but does not export, by its name in the library file's own symbol
/// table (the Linux build ships with one), at the address the library is loaded at. Linux only; null wherever
/// anything does not add up, so a caller simply goes without.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>The loaded address of <paramref name="name"/> in the window library (raylib with its GLFW), or null.</summary>
    public static IntPtr? InWindowLibrary(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            ? Find("libraylib", name, "InitWindow", initWindow)
            : null;

    /// <summary>
    /// The loaded address of <paramref name="name"/> in the library whose file name contains <paramref name="library"/>,
    /// checked against <paramref name="exported"/>, a function the library does export, found at <paramref name="exportedAt"/>.
    /// </summary>
    public static IntPtr? Find(string library, string name, string exported, IntPtr exportedAt)
    {
        if (!OperatingSystem.IsLinux() || exportedAt == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            var (path, loadedAt) = Mapping(library);
            if (path == null)
            {
                return null;
            }
            var symbols = Read(File.ReadAllBytes(path), name, exported);
            if (symbols is not var (at, exportedValue) || loadedAt + (long)exportedValue != exportedAt)
            {
                return null;
            }
            return (IntPtr)(loadedAt + (long)at);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>The library's file and where its first byte is mapped, from the process's own map.</summary>
    private static (string? Path, long At) Mapping(string library)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 6 && parts[5].Contains(library, StringComparison.Ordinal) && parts[2] == "00000000")
            {
                var start = long.Parse(parts[0].AsSpan(0, parts[0].IndexOf('-')), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                return (parts[5].Trim(), start);
            }
        }
        return (null, 0);
    }

    /// <summary>The values of two symbols in a 64-bit little-endian ELF file's symbol table; null when either is missing.</summary>
    internal static (ulong Name, ulong Exported)? Read(byte[] elf, string name, string exported)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 || elf[5] != 1)
        {
            return null;
        }
        var span = elf.AsSpan();
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        ulong? found = null, foundExported = null;
        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice(sectionsAt + (s * sectionSize), sectionSize);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }
            var at = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entry = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var names = span.Slice(sectionsAt + (link * sectionSize), sectionSize);
            var namesAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            for (var e = at; e + entry <= at + size; e += entry)
            {
                var nameAt = namesAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[e..]);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(span[(e + 8)..]);
                if (value == 0)
                {
                    continue;
                }
                if (NameIs(span, nameAt, name))
                {
                    found = value;
                }
                else if (NameIs(span, nameAt, exported))
                {
                    foundExported = value;
                }
            }
        }
        return found is { } f && foundExported is { } x ? (f, x) : null;
    }

    private static bool NameIs(ReadOnlySpan<byte> elf, int at, string name)
    {
        if (at + name.Length >= elf.Length || elf[at + name.Length] != 0)
        {
            return false;
        }
        for (var i = 0; i < name.Length; i++)
        {
            if (elf[at + i] != name[i])
            {
                return false;
            }
        }
        return true;
    }
}
