using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Decant.Desktop;

/// <summary>
/// Finds, in a shared library already loaded, functions it keeps to itself: the window library linked
/// into raylib exports none of its own functions, but the library file still lists them in its symbol
/// table. 64-bit little-endian ELF files (Linux) and 64-bit Mach-O files (macOS; the library raylib ships
/// for it keeps the window library's functions as local symbols) are read. A function is given only when
/// one of the library's exports, looked up the same way, lands exactly where the system loaded it, so a
/// table that does not describe the loaded code gives nothing.
/// </summary>
public static partial class LibrarySymbols
{
    private const int SymbolTable = 2, FunctionSymbol = 2, SymbolSize = 24, SectionSize = 64;

    /// <summary>A symbol table larger than this is not read: no library of the game's has one near it.</summary>
    private const long MaxTableBytes = 64L << 20;

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedAt
    {
        public nint File;
        public nint Base;
        public nint Name;
        public nint Address;
    }

    [LibraryImport("libdl.so.2", EntryPoint = "dladdr")]
    private static partial int LocateOnLinux(nint address, out LoadedAt info);

    [LibraryImport("/usr/lib/libSystem.B.dylib", EntryPoint = "dladdr")]
    private static partial int LocateOnMac(nint address, out LoadedAt info);

    /// <summary>
    /// Fills <paramref name="found"/> with the loaded address of each function of <paramref name="names"/>,
    /// in the library that holds <paramref name="anchor"/>, the loaded address of its export
    /// <paramref name="anchorName"/>. False, with nothing found, if any is missing or cannot be told.
    /// </summary>
    public static bool TryFind(nint anchor, string anchorName, ReadOnlySpan<string> names, Span<nint> found)
    {
        found.Clear();
        bool linux = OperatingSystem.IsLinux();
        if (!(linux || OperatingSystem.IsMacOS()) || anchor == 0 || found.Length < names.Length) return false;
        try
        {
            if ((linux ? LocateOnLinux(anchor, out var info) : LocateOnMac(anchor, out info)) == 0 || info.File == 0) return false;
            var path = Marshal.PtrToStringUTF8(info.File);
            if (string.IsNullOrEmpty(path)) return false;
            var values = new long[names.Length + 1];
            if (!TryRead(path, anchorName, names, values) || info.Base + (nint)values[^1] != anchor) return false;
            for (int i = 0; i < names.Length; i++) found[i] = info.Base + (nint)values[i];
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads, from the library file at <paramref name="path"/>, where each function of
    /// <paramref name="names"/> and last the anchor lie from the start of the loaded library; false, with
    /// nothing found, if the file is no library read here or any of them is not listed.
    /// </summary>
    public static bool TryRead(string path, string anchorName, ReadOnlySpan<string> names, Span<long> values)
    {
        values.Clear();
        if (values.Length < names.Length + 1) return false;
        var read = new long[names.Length + 1];
        try
        {
            using var file = File.OpenHandle(path);
            if (!(ReadElf(file, anchorName, names, read) || ReadMachO(file, anchorName, names, read))) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
        read.CopyTo(values);
        return true;
    }

    /// <summary>The ELF symbol table's value of each function of <paramref name="names"/>, and last of the anchor; false if any is not there.</summary>
    private static bool ReadElf(SafeFileHandle file, string anchorName, ReadOnlySpan<string> names, long[] values)
    {
        Array.Clear(values);
        Span<byte> head = stackalloc byte[64];
        if (RandomAccess.Read(file, head, 0) != head.Length) return false;
        // "\x7fELF", 64-bit, little-endian.
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) != 0x464C457F || head[4] != 2 || head[5] != 1) return false;
        long sections = BinaryPrimitives.ReadInt64LittleEndian(head[0x28..]);
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(head[0x3A..]), count = BinaryPrimitives.ReadUInt16LittleEndian(head[0x3C..]);
        if (entry != SectionSize || count == 0) return false;
        var table = new byte[count * SectionSize];
        if (RandomAccess.Read(file, table, sections) != table.Length) return false;
        for (int s = 0; s < count; s++)
        {
            var section = table.AsSpan(s * SectionSize, SectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= count) return false;
            var symbols = Load(file, section);
            var strings = Load(file, table.AsSpan(link * SectionSize, SectionSize));
            return symbols is not null && strings is not null && Match(symbols, strings, anchorName, names, values);
        }
        return false;
    }

    private static byte[]? Load(SafeFileHandle file, ReadOnlySpan<byte> section) =>
        Load(file, BinaryPrimitives.ReadInt64LittleEndian(section[24..]), BinaryPrimitives.ReadInt64LittleEndian(section[32..]));

    private static byte[]? Load(SafeFileHandle file, long offset, long size)
    {
        if (offset < 0 || size <= 0 || size > MaxTableBytes) return null;
        var bytes = new byte[size];
        return RandomAccess.Read(file, bytes, offset) == bytes.Length ? bytes : null;
    }

    private const uint MachOMagic = 0xFEEDFACF, SymbolTableCommand = 0x2, SegmentCommand = 0x19;
    private const int MachOHeaderSize = 32, MachOSymbolSize = 16;

    /// <summary>
    /// The Mach-O symbol table's value of each function, less the address of the library's first
    /// segment (where the system puts the library's header), and last of the anchor. Mach-O names begin
    /// with an underscore that the C names do not have.
    /// </summary>
    private static bool ReadMachO(SafeFileHandle file, string anchorName, ReadOnlySpan<string> names, long[] values)
    {
        Array.Clear(values);
        Span<byte> head = stackalloc byte[MachOHeaderSize];
        if (RandomAccess.Read(file, head, 0) != head.Length || BinaryPrimitives.ReadUInt32LittleEndian(head) != MachOMagic) return false;
        long commandsSize = BinaryPrimitives.ReadUInt32LittleEndian(head[20..]);
        int count = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(head[16..]), int.MaxValue);
        if (commandsSize > MaxTableBytes) return false;
        var commands = new byte[commandsSize];
        if (RandomAccess.Read(file, commands, MachOHeaderSize) != commands.Length) return false;
        long textAddress = -1, symbolsAt = 0, symbolCount = 0, stringsAt = 0, stringsSize = 0;
        for (int at = 0, i = 0; i < count && at + 8 <= commands.Length; i++)
        {
            var command = commands.AsSpan(at);
            uint kind = BinaryPrimitives.ReadUInt32LittleEndian(command), size = BinaryPrimitives.ReadUInt32LittleEndian(command[4..]);
            if (size < 8 || size > command.Length) return false;
            if (kind == SegmentCommand && size >= 32 && textAddress < 0 && command[8..24].SequenceEqual("__TEXT\0\0\0\0\0\0\0\0\0\0"u8))
                textAddress = BinaryPrimitives.ReadInt64LittleEndian(command[24..]);
            if (kind == SymbolTableCommand && size >= 24)
            {
                symbolsAt = BinaryPrimitives.ReadUInt32LittleEndian(command[8..]);
                symbolCount = BinaryPrimitives.ReadUInt32LittleEndian(command[12..]);
                stringsAt = BinaryPrimitives.ReadUInt32LittleEndian(command[16..]);
                stringsSize = BinaryPrimitives.ReadUInt32LittleEndian(command[20..]);
            }
            at += (int)size;
        }
        if (textAddress < 0 || symbolCount == 0) return false;
        var symbols = Load(file, symbolsAt, symbolCount * MachOSymbolSize);
        var strings = Load(file, stringsAt, stringsSize);
        if (symbols is null || strings is null) return false;
        var wanted = new byte[names.Length + 1][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.UTF8.GetBytes("_" + names[i]);
        wanted[^1] = Encoding.UTF8.GetBytes("_" + anchorName);
        int left = wanted.Length;
        for (int at = 0; at + MachOSymbolSize <= symbols.Length && left > 0; at += MachOSymbolSize)
        {
            var symbol = symbols.AsSpan(at, MachOSymbolSize);
            // Defined in a section of the file, and no debugging entry.
            if ((symbol[4] & 0xE0) != 0 || (symbol[4] & 0x0E) != 0x0E) continue;
            long value = BinaryPrimitives.ReadInt64LittleEndian(symbol[8..]) - textAddress;
            uint start = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (value <= 0 || start >= strings.Length) continue;
            left -= Take(strings, (int)start, value, wanted, values);
        }
        return left == 0;
    }

    private static bool Match(byte[] symbols, byte[] strings, string anchorName, ReadOnlySpan<string> names, long[] values)
    {
        var wanted = new byte[names.Length + 1][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.UTF8.GetBytes(names[i]);
        wanted[^1] = Encoding.UTF8.GetBytes(anchorName);
        int left = wanted.Length;
        for (int at = 0; at + SymbolSize <= symbols.Length && left > 0; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            long value = BinaryPrimitives.ReadInt64LittleEndian(symbol[8..]);
            if ((symbol[4] & 0xF) != FunctionSymbol || value == 0) continue;
            int start = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (start >= strings.Length) continue;
            left -= Take(strings, start, value, wanted, values);
        }
        return left == 0;
    }

    /// <summary>
    /// Keeps <paramref name="value"/> for the wanted name that the string at <paramref name="start"/> of
    /// the string table is, if one is and has no value yet: 1 when it was kept, else 0.
    /// </summary>
    private static int Take(byte[] strings, int start, long value, byte[][] wanted, long[] values)
    {
        var name = strings.AsSpan(start);
        int end = name.IndexOf((byte)0);
        if (end < 0) return 0;
        name = name[..end];
        for (int i = 0; i < wanted.Length; i++)
        {
            if (values[i] != 0 || !name.SequenceEqual(wanted[i])) continue;
            values[i] = value;
            return 1;
        }
        return 0;
    }
}
