using System.Numerics;
using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>
/// Writes capital letters, digits and a few signs as thin boxes on a 5 × 7 grid, for signs and floor
/// paint, so they need no font. The text lies in the group's local x–y plane (x to the right, y up, read
/// from −z); each row's run of filled cells is one box. Unknown characters leave a gap.
/// </summary>
public static class BlockLettering
{
    public const int Columns = 5;
    public const int Rows = 7;

    /// <summary>Gap between two letters, in cells.</summary>
    public const float LetterGap = 1f;

    /// <summary>Width of <paramref name="text"/> in units, for cells of size <paramref name="cell"/>.</summary>
    public static float Width(string text, float cell) =>
        text.Length == 0 ? 0f : (text.Length * (Columns + LetterGap) - LetterGap) * cell;

    /// <summary>
    /// Adds <paramref name="text"/> centred on <paramref name="centre"/> (group space) under a new group;
    /// <paramref name="cell"/> is the size of one grid cell, <paramref name="depth"/> the boxes' thickness.
    /// </summary>
    public static Transform Write(
        Transform parent, string name, string text, Vector3 centre, float cell, float depth, Color color, bool isStatic)
    {
        var group = ModelKit.AddGroup(parent, name, centre);
        var left = -Width(text, cell) * 0.5f;
        var top = Rows * cell * 0.5f;
        for (var i = 0; i < text.Length; i++)
        {
            var glyph = Glyph(char.ToUpperInvariant(text[i]));
            var x0 = left + i * (Columns + LetterGap) * cell;
            for (var row = 0; row < glyph.Length; row++)
                AddRuns(group, glyph[row], x0, top - (row + 0.5f) * cell, cell, depth, color, isStatic);
        }
        return group;
    }

    private static void AddRuns(Transform group, string row, float x0, float y, float cell, float depth, Color color, bool isStatic)
    {
        var start = -1;
        for (var c = 0; c <= row.Length; c++)
        {
            var filled = c < row.Length && row[c] == '#';
            if (filled && start < 0) start = c;
            if (filled || start < 0) continue;
            var length = c - start;
            var centreX = x0 + (start + length * 0.5f) * cell;
            ModelKit.AddUnlitPart(group, "Stroke", PrimitiveKind.Box, new Vector3(centreX, y, 0f),
                new Vector3(length * cell, cell, depth), color, isStatic);
            start = -1;
        }
    }

    private static string[] Glyph(char c) => c switch
    {
        'A' => [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        'B' => ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        'C' => [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
        'D' => ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        'E' => ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        'F' => ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        'G' => [".####", "#....", "#....", "#..##", "#...#", "#...#", ".###."],
        'H' => ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        'I' => ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        'J' => ["..###", "...#.", "...#.", "...#.", "#..#.", "#..#.", ".##.."],
        'K' => ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        'L' => ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        'M' => ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        'N' => ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        'O' => [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        'P' => ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        'Q' => [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        'R' => ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        'S' => [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        'T' => ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        'U' => ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        'V' => ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        'W' => ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        'X' => ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        'Y' => ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        'Z' => ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        '0' => [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        '1' => ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        '2' => [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        '3' => ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        '4' => ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        '5' => ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        '6' => [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        '7' => ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        '8' => [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        '9' => [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        '/' => ["....#", "....#", "...#.", "..#..", ".#...", "#....", "#...."],
        '!' => ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        '-' => [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        _ => [],
    };
}
