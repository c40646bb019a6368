namespace Warden.Platform;

/// <summary>
/// The shared seeded random source of the game. Hosts seed it from the command line and tests seed it
/// per case, so runs repeat exactly.
/// </summary>
public static class Rand
{
    private static Random random = new(1);

    public static int seed { get; private set; } = 1;

    static Rand() => ProcessState.Register(typeof(Rand), () => Seed(1));

    public static void Seed(int value)
    {
        seed = value;
        random = new Random(value);
    }

    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Float in [0, 1).</summary>
    public static float value => (float)random.NextDouble();
}
