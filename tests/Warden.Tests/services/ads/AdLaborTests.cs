using Warden.Debugging;
using Warden.Platform;
using Warden.Services.Ads;
using Warden.Tests.Support;

namespace Warden.Tests.Services.Ads;

public sealed class AdLaborTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly bool fireLog = CLog.FireLog;

    public void Dispose()
    {
        CLog.FireLog = fireLog;
        bed.Dispose();
    }

    [Fact]
    public void Before_the_ad_network_is_ready_the_interstitial_request_is_turned_away()
    {
        CLog.FireLog = true;

        AdLabor.ItstJoinGame();

        Assert.False(AdLabor.hasInit);
        Assert.True(bed.Logs.Contains(LogLevel.Info, "ad network is not ready"));
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Message.Contains("InsertAdIsShowed", StringComparison.Ordinal));
    }
}
