using System.Numerics;

namespace Vorn.Engine;

/// <summary>Walkable flags packed 64 to a word, once by rows and once by columns, for scanning runs a word at a time.</summary>
/// <remarks>
/// A "line" is a row (positions along x) in <see cref="rows"/> or a column (positions along z) in <see cref="cols"/>.
/// Bits past the grid's edge stay clear, so they read as blocked.
/// </remarks>
sealed class NavCellBits
{
    public readonly ulong[] rows, cols;
    public readonly int rowWords, colWords;
    readonly int _width;

    public NavCellBits(int width, int depth)
    {
        _width = width;
        rowWords = (width + 63) >> 6;
        colWords = (depth + 63) >> 6;
        rows = new ulong[rowWords * depth];
        cols = new ulong[colWords * width];
    }

    public void Set(int cell, bool walkable)
    {
        int z = cell / _width, x = cell - z * _width;
        SetBit(rows, z * rowWords + (x >> 6), x & 63, walkable);
        SetBit(cols, x * colWords + (z >> 6), z & 63, walkable);
    }

    static void SetBit(ulong[] words, int word, int bit, bool value)
    {
        if (value) words[word] |= 1UL << bit;
        else words[word] &= ~(1UL << bit);
    }

    /// <summary>
    /// Runs up a line from <paramref name="from"/> (exclusive) to the first position that is the goal or has a forced
    /// neighbour (a side cell free whose predecessor on that side is blocked); -1 when a blocked cell comes first.
    /// </summary>
    public static int JumpUp(ulong[] bits, int words, int line, int from, int goal)
    {
        int lineBase = line * words, leftBase = lineBase - words, rightBase = lineBase + words;
        int start = from + 1;
        ulong mask = ~0UL << (start & 63);
        for (int i = start >> 6; i < words; i++, mask = ~0UL)
        {
            ulong walk = bits[lineBase + i], left = bits[leftBase + i], right = bits[rightBase + i];
            ulong leftBefore = (left << 1) | (i > 0 ? bits[leftBase + i - 1] >> 63 : 0UL);
            ulong rightBefore = (right << 1) | (i > 0 ? bits[rightBase + i - 1] >> 63 : 0UL);
            ulong stop = ~walk | (left & ~leftBefore) | (right & ~rightBefore) | GoalBit(goal, i);
            stop &= mask;
            if (stop == 0) continue;
            int p = BitOperations.TrailingZeroCount(stop);
            return (walk >> p & 1UL) != 0 ? (i << 6) + p : -1;
        }
        return -1;
    }

    /// <summary>As <see cref="JumpUp"/>, running down the line.</summary>
    public static int JumpDown(ulong[] bits, int words, int line, int from, int goal)
    {
        int lineBase = line * words, leftBase = lineBase - words, rightBase = lineBase + words;
        int start = from - 1;
        if (start < 0) return -1;
        ulong mask = ~0UL >> (63 - (start & 63));
        for (int i = start >> 6; i >= 0; i--, mask = ~0UL)
        {
            ulong walk = bits[lineBase + i], left = bits[leftBase + i], right = bits[rightBase + i];
            ulong leftAfter = (left >> 1) | (i + 1 < words ? bits[leftBase + i + 1] << 63 : 0UL);
            ulong rightAfter = (right >> 1) | (i + 1 < words ? bits[rightBase + i + 1] << 63 : 0UL);
            ulong stop = ~walk | (left & ~leftAfter) | (right & ~rightAfter) | GoalBit(goal, i);
            stop &= mask;
            if (stop == 0) continue;
            int p = 63 - BitOperations.LeadingZeroCount(stop);
            return (walk >> p & 1UL) != 0 ? (i << 6) + p : -1;
        }
        return -1;
    }

    static ulong GoalBit(int goal, int word) => goal >= 0 && goal >> 6 == word ? 1UL << (goal & 63) : 0UL;
}
