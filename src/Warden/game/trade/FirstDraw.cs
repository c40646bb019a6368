namespace Warden.Game.Trade;

/// <summary>
/// The first <c>Next(0, n)</c> of <c>new Random(seed)</c>, worked out without making the generator: the
/// seeded generator of the .NET library (the subtractive one it keeps for seeded instances) filled in a
/// table of this thread's, so a draw per order allocates nothing and still gives the numbers a fresh
/// generator gives.
/// </summary>
internal static class FirstDraw
{
    private const int Big = int.MaxValue;
    private const int SeedBase = 161803398;

    [ThreadStatic]
    private static int[]? table;

    /// <summary>What <c>new Random(seed).Next(0, count)</c> returns; <paramref name="count"/> is at least 1.</summary>
    public static int Of(int seed, int count)
    {
        var t = table ??= new int[56];
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = SeedBase - subtraction;
        t[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            t[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Big;
            mj = t[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                t[i] -= t[1 + n];
                if (t[i] < 0) t[i] += Big;
            }
        }
        // The first sample: the generator's two positions start at 0 and 21 and each moves on by one.
        var sample = t[1] - t[22];
        if (sample == Big) sample--;
        if (sample < 0) sample += Big;
        return (int)(sample * (1.0 / Big) * count);
    }
}
