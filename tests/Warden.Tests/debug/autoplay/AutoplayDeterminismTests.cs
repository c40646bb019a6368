using Warden.Game.Player;

namespace Warden.Tests.Autoplay;

/// <summary>With the same seed two runs of the bot play the same game, frame for frame.</summary>
public sealed class AutoplayDeterminismTests
{
    [Fact]
    public void Two_runs_with_one_seed_end_alike()
    {
        var first = Run(120);
        var second = Run(120);

        Assert.Equal(first, second);
    }

    private static (GameSnapshot state, string where, int errands, string summary) Run(double seconds)
    {
        using var game = new AutoplayGame();
        game.Play(seconds);
        var warden = PlayerMovement.Instance.transform.position;
        return (GameSnapshot.Take(), warden.ToString(), game.Bot.errandsBegun, game.Bot.Summary(seconds));
    }
}
