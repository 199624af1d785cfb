using System.Buffers.Binary;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Decant;

/// <summary>
/// Whether a start-up profile is fit for the runtime to read. The runtime's multi-core compilation
/// writes it as a header record and then records of whole 32-bit words, each led by a word whose top
/// byte is its kind: modules (with the module's simple name and its assembly's full name), module load
/// levels, methods by token and generic methods by signature. The runtime stops reading at a record it
/// cannot make sense of, but it parses each assembly name on a thread where a fault ends the process;
/// this walks the records as the runtime does and parses every name first.
/// </summary>
public static class JitProfileCheck
{
    // The profile format version this runtime writes; a profile of another version is of no use to it.
    private const uint Version = 102;
    private const int HeaderBytes = 64, ModuleBytes = 44;
    private const int HeaderKind = 1, ModuleKind = 2, LevelKind = 3, MethodKind = 4, GenericMethodKind = 5;

    /// <summary>What makes the profile unfit ("is damaged (…)"), or null when the runtime may read it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderBytes || Word(data, 0) >> 24 != HeaderKind || (Word(data, 0) & 0xFFFFFF) != HeaderBytes)
            return "is damaged (no profile header)";
        if (Word(data, 4) != Version)
            return "is of another runtime (format " + Word(data, 4).ToString(CultureInfo.InvariantCulture) + ")";
        int modules = 0;
        // As the runtime reads: a last word or less is no record.
        for (int at = HeaderBytes; data.Length - at > 4;)
        {
            uint lead = Word(data, at);
            int size;
            switch ((int)(lead >> 24))
            {
                case ModuleKind:
                    size = (int)(lead & 0xFFFFFF);
                    if (size < ModuleBytes || size % 4 != 0 || at + size > data.Length) return Damaged(at, "a module record of a wrong size");
                    if (ModuleProblem(data.Slice(at, size)) is { } problem) return Damaged(at, problem);
                    modules++;
                    break;
                case LevelKind:
                    size = 4;
                    if ((lead & 0xFFFF) >= modules) return Damaged(at, "a load level of a module not listed");
                    break;
                case MethodKind:
                    size = 8;
                    if (at + size > data.Length) return Damaged(at, "a record cut short");
                    if ((lead & 0xFFFF) >= modules) return Damaged(at, "a method of a module not listed");
                    break;
                case GenericMethodKind:
                    if (at + 6 > data.Length) return Damaged(at, "a record cut short");
                    size = Padded(BinaryPrimitives.ReadUInt16LittleEndian(data[(at + 4)..]) + 6);
                    if (at + size > data.Length) return Damaged(at, "a record cut short");
                    if ((lead & 0xFFFF) >= modules) return Damaged(at, "a method of a module not listed");
                    break;
                default:
                    return Damaged(at, "a record of no known kind");
            }
            at += size;
        }
        return null;
    }

    /// <summary>A module record: after its fixed part, the simple name and then the assembly's full name, each padded to whole words.</summary>
    private static string? ModuleProblem(ReadOnlySpan<byte> record)
    {
        int simple = BinaryPrimitives.ReadUInt16LittleEndian(record[38..]);
        int full = BinaryPrimitives.ReadUInt16LittleEndian(record[40..]);
        if (simple == 0 || ModuleBytes + Padded(simple) + Padded(full) > record.Length) return "a module whose names do not fit its record";
        var name = Encoding.UTF8.GetString(record.Slice(ModuleBytes + Padded(simple), full));
        try
        {
            _ = new AssemblyName(name);
        }
        catch (Exception e) when (e is FileLoadException or ArgumentException)
        {
            return "the assembly name \"" + name + "\", which cannot be read";
        }
        return null;
    }

    private static int Padded(int length) => (length + 3) / 4 * 4;

    private static uint Word(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);

    private static string Damaged(int at, string what) =>
        "is damaged (" + what + " at byte " + at.ToString(CultureInfo.InvariantCulture) + ")";
}
