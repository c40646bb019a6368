/*
 * Loads the shipped sound effects and music by resource path and checks their format, length and
 * size. The paths are partly fixed here and partly read from SceneValues. Effects is static and
 * supplies the theory's cases before a test instance exists, so it cannot use the bed.
 */
using Warden.Platform;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Sound;

public sealed class ShippedSoundsTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    public void Dispose() => bed.Dispose();

    public static TheoryData<string> Effects()
    {
        var values = SceneValues.Load().sound;
        return new TheoryData<string>(
            "Sound/button_click", "Sound/one_min_passed", "Sound/windflower", "Sound/windflower01", "Sound/windflower02", "Sound/windflower03",
            values.catchSound, values.pickUpSound, values.dropSound, values.saleSound, values.cashSound, values.unlockSound, values.upgradeSound);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_a_short_wav_whose_length_the_game_knows(string path)
    {
        var clip = Resources.Load<AudioClip>(path);

        Assert.NotNull(clip);
        Assert.EndsWith(".wav", clip!.path);
        Assert.InRange(clip.length, 0.02f, 1.5f);
    }

    [Fact]
    public void The_music_loop_ships_compressed()
    {
        var clip = Resources.Load<AudioClip>(SceneValues.Load().sound.music);

        Assert.NotNull(clip);
        // The size is in bytes; the upper bound alone stands for "compressed", as the encoding is
        // not examined.
        Assert.InRange(new FileInfo(clip!.path).Length, 10_000, 200_000);
    }
}
