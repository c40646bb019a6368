using System.Globalization;

namespace Warden.Game.UI;

/// <summary>
/// Decimal texts of whole numbers after a fixed prefix ("$120"), for labels that count through them. A
/// number's text is made with the 255 neighbours of its block and kept, so a count that runs over numbers
/// shown before, or near them, makes no new string. A few blocks are kept, each in the slot its numbers
/// map to; a number far from all of them formats its block again in that slot. Main thread only, like the UI.
/// </summary>
public sealed class NumberTextTable
{
    private const int BlockBits = 8;
    private const int BlockSize = 1 << BlockBits;
    private const int Slots = 16;

    private readonly string prefix;
    private readonly string[][] blocks = new string[Slots][];
    private readonly int[] blockStarts = new int[Slots];

    public NumberTextTable(string prefix) => this.prefix = prefix;

    /// <summary>The prefix and the invariant decimal text of <paramref name="value"/>, the same instance while its block is kept.</summary>
    public string Of(int value)
    {
        // Masking rounds down in two's complement, so negative numbers have blocks of their own too.
        var start = value & ~(BlockSize - 1);
        var slot = (start >> BlockBits) & (Slots - 1);
        var block = blocks[slot];
        if (block == null || blockStarts[slot] != start) block = Fill(slot, start);
        return block[value - start];
    }

    private string[] Fill(int slot, int start)
    {
        var block = blocks[slot] ??= new string[BlockSize];
        for (var i = 0; i < BlockSize; i++) block[i] = prefix + (start + i).ToString(CultureInfo.InvariantCulture);
        blockStarts[slot] = start;
        return block;
    }
}
