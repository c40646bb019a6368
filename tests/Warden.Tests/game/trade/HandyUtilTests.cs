/*
 * Checks how HandyUtil draws a random enum member: a seed source supplies a seed, and the result
 * equals the first draw of a new Random with that seed, which FirstDraw works out without creating
 * one. The source is static and outlives a test, so Dispose puts the strong one back after each.
 */
using Warden.Game.Prison;
using Warden.Game.Trade;

namespace Warden.Tests.Trade;

public sealed class HandyUtilTests : IDisposable
{
    public void Dispose() => HandyUtil.UseStrongSource();

    [Fact]
    public void A_fixed_seed_gives_the_member_a_generator_seeded_with_it_draws()
    {
        foreach (var seed in new[] { 0, 42, -7, int.MaxValue })
        {
            // This source returns the same seed on each call, so GetRandomSeed and RandomEnum
            // below see the same value.
            HandyUtil.seedSource = () => seed;
            var expected = Enum.GetValues<GoodsType>()[new Random(seed).Next(0, 4)];

            Assert.Equal(seed, HandyUtil.GetRandomSeed());
            Assert.Equal(expected, HandyUtil.RandomEnum<GoodsType>());
        }
    }

    // The draw is worked out without making the generator; it must give what a new one gives, for every
    // seed (the lowest one has no positive twin) and every number of members.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(161803398)]
    [InlineData(-161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(int.MinValue + 1)]
    public void A_draw_is_the_first_of_a_new_generator_with_its_seed(int seed)
    {
        var seeds = new Random(seed);
        for (var i = 0; i < 500; i++)
        {
            // The first round tests the given seed itself and the other 499 test seeds derived
            // from it, so a failure can be repeated.
            var drawSeed = i == 0 ? seed : seeds.Next(int.MinValue, int.MaxValue);
            foreach (var count in new[] { 1, 2, 4, 7, 1000, int.MaxValue })
                Assert.Equal(new Random(drawSeed).Next(0, count), FirstDraw.Of(drawSeed, count));
        }
    }

    [Fact]
    public void A_draw_allocates_nothing()
    {
        HandyUtil.UseSeed(3);
        // One draw is made before measuring, so that one-time set-up on first use is not counted.
        HandyUtil.RandomEnum<GoodsType>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) HandyUtil.RandomEnum<GoodsType>();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void All_four_goods_kinds_are_equally_likely()
    {
        // UseSeed gives a repeatable series of seeds, so the counts are the same on every run. The
        // expected count is 2000 for each kind with a standard deviation of about 39, so the
        // limits lie some five deviations away.
        HandyUtil.UseSeed(99);
        var counts = new int[4];

        for (var i = 0; i < 8000; i++) counts[(int)HandyUtil.RandomEnum<GoodsType>()]++;

        Assert.All(counts, c => Assert.InRange(c, 1800, 2200));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        HandyUtil.UseSeed(5);
        var first = Enumerable.Range(0, 20).Select(_ => HandyUtil.RandomEnum<GoodsType>()).ToArray();
        // Setting the same seed again must restart the series; otherwise these 20 draws would
        // carry on from the first 20.
        HandyUtil.UseSeed(5);
        var second = Enumerable.Range(0, 20).Select(_ => HandyUtil.RandomEnum<GoodsType>()).ToArray();

        Assert.Equal(first, second);
    }

    [Fact]
    public void The_default_source_is_the_strong_one()
    {
        HandyUtil.UseStrongSource();
        var seeds = Enumerable.Range(0, 8).Select(_ => HandyUtil.GetRandomSeed()).Distinct().Count();

        // Eight draws of 32 random bits never all coincide in practice.
        Assert.True(seeds > 1);
    }
}
