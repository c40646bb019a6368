/*
 * Checks Color.ToByte at rounding and clamping cases (0.5 × 255 = 127.5 must give 128) and that
 * all 256 bytes, parsed as the red pair of a hex colour, convert back unchanged.
 */
namespace Warden.Platform.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.3f, 77)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.3f, 255)]
    public void A_channel_becomes_the_nearest_byte_clamped(float channel, int expected) =>
        Assert.Equal((byte)expected, Color.ToByte(channel));

    [Fact]
    public void Every_byte_read_from_hex_turns_back_into_itself()
    {
        for (var b = 0; b < 256; b++)
            Assert.Equal((byte)b, Color.ToByte(Color.FromHex($"{b:X2}0000").r));
    }
}
