using System.Buffers.Binary;
using System.Reflection;
using System.Security.Cryptography;
using Warden.Platform;

namespace Warden.Game.Trade;

/// <summary>
/// Small random helpers of the order generation. Every draw is the first draw of a generator seeded
/// fresh from <see cref="seedSource"/> (worked out without making one, see <see cref="FirstDraw"/>),
/// which reads the cryptographically strong source unless a test or a repeatable run has fixed it
/// (<see cref="UseSeed"/>, or a provider of its own).
/// </summary>
public static class HandyUtil
{
    /// <summary>Where <see cref="GetRandomSeed"/> takes its seeds; the strong source by default.</summary>
    internal static Func<int> seedSource = StrongSeed;

    static HandyUtil() => ProcessState.Register(typeof(HandyUtil), UseStrongSource);

    /// <summary>A seed for one draw, from <see cref="seedSource"/>.</summary>
    public static int GetRandomSeed() => seedSource();

    /// <summary>A declared member of <typeparamref name="T"/>, every member equally likely.</summary>
    public static T RandomEnum<T>()
        where T : struct, Enum
    {
        var members = EnumMembers<T>.all;
        return members[FirstDraw.Of(GetRandomSeed(), members.Length)];
    }

    /// <summary>4 bytes of the strong source read as a little-endian signed integer.</summary>
    public static int StrongSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>Makes the seeds a repeatable sequence that starts from <paramref name="seed"/>.</summary>
    public static void UseSeed(int seed)
    {
        var sequence = new Random(seed);
        seedSource = () => sequence.Next(int.MinValue, int.MaxValue);
    }

    /// <summary>Back to the strong source.</summary>
    public static void UseStrongSource() => seedSource = StrongSeed;

    // The member list is built once per enumeration, in declaration order.
    private static class EnumMembers<T>
        where T : struct, Enum
    {
        public static readonly T[] all = typeof(T)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (T)field.GetValue(null)!)
            .ToArray();
    }
}
