/*
 * Pins percentiles as linear interpolation at rank p / 100 * (n - 1) of values already in
 * ascending order: for 10 and 20, p90 sits at rank 0.9 and gives 19.
 */
using Warden.Desktop.Report;

namespace Warden.Desktop.Tests.Report;

public sealed class PercentilesTests
{
    /// <summary>
    /// A p above 100 stops at the last value: 150 gives 20.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 10, 7)]
    [InlineData(new double[] { 7 }, 90, 7)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 10, 2)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 50, 6)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 90, 10)]
    [InlineData(new double[] { 10, 20 }, 50, 15)]
    [InlineData(new double[] { 10, 20 }, 90, 19)]
    [InlineData(new double[] { 10, 20 }, 150, 20)]
    public void Interpolates_between_the_order_statistics(double[] sorted, double p, double expected) =>
        Assert.Equal(expected, Percentiles.Of(sorted, p), 9);

    [Fact]
    public void Has_no_percentile_of_nothing() => Assert.Throws<ArgumentException>(() => Percentiles.Of(Array.Empty<double>(), 50));
}
