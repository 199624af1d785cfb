/*
 * Holds the slot flags of one loader in a single array of 54 integers, 18 tubes by 3 slots,
 * reached in two ways. SlotFlag computes the index from a tube and slot number and returns a
 * reference, so assigning to its result writes into the array; the named properties reach the same
 * elements by fixed index. A change through either is seen at once through the other, and the two
 * must keep the same order. Neither way checks the value stored, and a new instance starts with
 * every flag at 0. SlotFlag relies on a tube of 0 … 17 and a slot of 1 … 3: tube 18 would land on
 * the flags of tube 0, and slot 0 of tube 2 on three1.
 */
namespace Decant.Game.Levels;

/// <summary>
/// The per-tube slot flags: for board tube k, <c>one</c>k, <c>two</c>k and <c>three</c>k belong to its
/// layer slots 1, 2 and 3 (slot 0, the top, has none). 1 means the slot's cover is settled for this level.
/// </summary>
public sealed partial class myJsonReader
{
    /// <summary>The 54 flags in declared order: tubes 1 … 17, then tube 0; within a tube slots 1, 2, 3.</summary>
    private readonly int[] slotFlags = new int[54];

    /// <summary>The flag of layer slot <paramref name="slot"/> (1 … 3) of board tube <paramref name="tube"/>.</summary>
    public ref int SlotFlag(int tube, int slot) => ref slotFlags[(tube == 0 ? 17 : tube - 1) * 3 + (slot - 1)];

    /// <summary>
    /// The index here must equal SlotFlag's: tube 1, slot 1 gives (1 - 1) * 3 + (1 - 1) = 0.
    /// </summary>
    public int one1 { get => slotFlags[0]; set => slotFlags[0] = value; }
    public int two1 { get => slotFlags[1]; set => slotFlags[1] = value; }
    public int three1 { get => slotFlags[2]; set => slotFlags[2] = value; }
    /// <summary>
    /// Each further tube starts three elements on, so tube 2 begins at (2 - 1) * 3 = 3.
    /// </summary>
    public int one2 { get => slotFlags[3]; set => slotFlags[3] = value; }
    public int two2 { get => slotFlags[4]; set => slotFlags[4] = value; }
    public int three2 { get => slotFlags[5]; set => slotFlags[5] = value; }
    public int one3 { get => slotFlags[6]; set => slotFlags[6] = value; }
    public int two3 { get => slotFlags[7]; set => slotFlags[7] = value; }
    public int three3 { get => slotFlags[8]; set => slotFlags[8] = value; }
    public int one4 { get => slotFlags[9]; set => slotFlags[9] = value; }
    public int two4 { get => slotFlags[10]; set => slotFlags[10] = value; }
    public int three4 { get => slotFlags[11]; set => slotFlags[11] = value; }
    public int one5 { get => slotFlags[12]; set => slotFlags[12] = value; }
    public int two5 { get => slotFlags[13]; set => slotFlags[13] = value; }
    public int three5 { get => slotFlags[14]; set => slotFlags[14] = value; }
    public int one6 { get => slotFlags[15]; set => slotFlags[15] = value; }
    public int two6 { get => slotFlags[16]; set => slotFlags[16] = value; }
    public int three6 { get => slotFlags[17]; set => slotFlags[17] = value; }
    public int one7 { get => slotFlags[18]; set => slotFlags[18] = value; }
    public int two7 { get => slotFlags[19]; set => slotFlags[19] = value; }
    public int three7 { get => slotFlags[20]; set => slotFlags[20] = value; }
    public int one8 { get => slotFlags[21]; set => slotFlags[21] = value; }
    public int two8 { get => slotFlags[22]; set => slotFlags[22] = value; }
    public int three8 { get => slotFlags[23]; set => slotFlags[23] = value; }
    public int one9 { get => slotFlags[24]; set => slotFlags[24] = value; }
    public int two9 { get => slotFlags[25]; set => slotFlags[25] = value; }
    public int three9 { get => slotFlags[26]; set => slotFlags[26] = value; }
    /// <summary>
    /// The number in the name is the board tube, not a position in the array: tube 10 begins at 9 *
    /// 3 = 27.
    /// </summary>
    public int one10 { get => slotFlags[27]; set => slotFlags[27] = value; }
    public int two10 { get => slotFlags[28]; set => slotFlags[28] = value; }
    public int three10 { get => slotFlags[29]; set => slotFlags[29] = value; }
    public int one11 { get => slotFlags[30]; set => slotFlags[30] = value; }
    public int two11 { get => slotFlags[31]; set => slotFlags[31] = value; }
    public int three11 { get => slotFlags[32]; set => slotFlags[32] = value; }
    public int one12 { get => slotFlags[33]; set => slotFlags[33] = value; }
    public int two12 { get => slotFlags[34]; set => slotFlags[34] = value; }
    public int three12 { get => slotFlags[35]; set => slotFlags[35] = value; }
    public int one13 { get => slotFlags[36]; set => slotFlags[36] = value; }
    public int two13 { get => slotFlags[37]; set => slotFlags[37] = value; }
    public int three13 { get => slotFlags[38]; set => slotFlags[38] = value; }
    public int one14 { get => slotFlags[39]; set => slotFlags[39] = value; }
    /// <summary>
    /// A middle slot adds one to its tube's start: 13 * 3 + 1 = 40.
    /// </summary>
    public int two14 { get => slotFlags[40]; set => slotFlags[40] = value; }
    public int three14 { get => slotFlags[41]; set => slotFlags[41] = value; }
    public int one15 { get => slotFlags[42]; set => slotFlags[42] = value; }
    public int two15 { get => slotFlags[43]; set => slotFlags[43] = value; }
    public int three15 { get => slotFlags[44]; set => slotFlags[44] = value; }
    public int one16 { get => slotFlags[45]; set => slotFlags[45] = value; }
    public int two16 { get => slotFlags[46]; set => slotFlags[46] = value; }
    public int three16 { get => slotFlags[47]; set => slotFlags[47] = value; }
    public int one17 { get => slotFlags[48]; set => slotFlags[48] = value; }
    public int two17 { get => slotFlags[49]; set => slotFlags[49] = value; }
    /// <summary>
    /// The last flag before tube 0's block: 16 * 3 + 2 = 50.
    /// </summary>
    public int three17 { get => slotFlags[50]; set => slotFlags[50] = value; }
    /// <summary>
    /// Tube 0 breaks the numeric order: SlotFlag maps it to block 17, so its flags begin at 17 * 3
    /// = 51. Code that walks the array directly meets the first board tube last.
    /// </summary>
    public int one0 { get => slotFlags[51]; set => slotFlags[51] = value; }
    public int two0 { get => slotFlags[52]; set => slotFlags[52] = value; }
    /// <summary>
    /// Index 53 is the array's last element, so a further tube would need a longer array and
    /// another place in SlotFlag's mapping.
    /// </summary>
    public int three0 { get => slotFlags[53]; set => slotFlags[53] = value; }
}
