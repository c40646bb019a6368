/*
 * Checks that the flags for outside services are read, are off or null by default, and are refused
 * when their value is missing.
 */
using Warden.Desktop;

namespace Warden.Desktop.Tests.Cli;

public class ServiceFlagsTests
{
    [Fact]
    public void The_outside_service_flags_are_read_and_absent_by_default()
    {
        // The link and the referrer contain "://", "=" and "&", and must come back unchanged.
        var o = CommandLine.Parse(new[] { "--services-fail", "--deep-link", "yardwarden://promo/summer", "--referrer", "utm_source=ads&utm_medium=cpc" }, out var error)!;
        var plain = CommandLine.Parse(Array.Empty<string>(), out _)!;

        Assert.Equal("", error);
        Assert.Equal((true, "yardwarden://promo/summer", "utm_source=ads&utm_medium=cpc"), (o.ServicesFail, o.DeepLink, o.Referrer));
        // The casts give the nulls a type, without which the tuple would not compile.
        Assert.Equal((false, (string?)null, (string?)null), (plain.ServicesFail, plain.DeepLink, plain.Referrer));
    }

    [Theory]
    [InlineData("--deep-link needs a value", "--deep-link")]
    [InlineData("--referrer needs a value", "--referrer", "--headless")]
    public void A_service_flag_without_its_value_is_an_error(string message, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(message, error);
    }
}
