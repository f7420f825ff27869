using DigSite.Platform.Diagnostics;
using DigSite.Platform.Services;
using DigSite.Platform.Services.Links;
using static DigSite.Platform.Tests.Services.ServiceTestKit;

namespace DigSite.Platform.Tests.Services;

public sealed class UrlOpenerTests
{
    public UrlOpenerTests() => FreshEngine();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("docs/privacy.html")]
    [InlineData("www.example.com")]
    [InlineData("; rm -rf ~")]
    [InlineData("https://example.com/; rm -rf ~")]
    [InlineData("https://example.com/$(reboot)")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/a|b")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/a\nb")]
    [InlineData("https://example.com/a\u0007b")]
    [InlineData("https://example.com/two words")]
    [InlineData("-https://example.com")]
    [InlineData("http:///no-host")]
    [InlineData("mailto:")]
    public void Other_addresses_are_refused_with_one_log_line_and_start_nothing(string? address)
    {
        var launcher = new FakeLauncher();
        var opener = new SystemUrlOpener(launcher, HostOsKind.Linux);
        Assert.False(opener.Open(address));
        Assert.Empty(launcher.Started);
        Assert.Single(Log.Capture!, l => l.StartsWith("Links: refused to open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(HostOsKind.Linux, "https://digsite.example/store/details?id=org.digsite.game", "xdg-open", new[] { "https://digsite.example/store/details?id=org.digsite.game" })]
    [InlineData(HostOsKind.MacOS, "http://digsite.example/privacy", "open", new[] { "http://digsite.example/privacy" })]
    [InlineData(HostOsKind.Windows, "HTTPS://digsite.example/terms", "rundll32", new[] { "url.dll,FileProtocolHandler", "HTTPS://digsite.example/terms" })]
    [InlineData(HostOsKind.Linux, "mailto:help@digsite.example?subject=Issues%20With&body=Hi%20there", "xdg-open", new[] { "mailto:help@digsite.example?subject=Issues%20With&body=Hi%20there" })]
    public void Accepted_addresses_reach_the_system_opener_as_one_argument(HostOsKind os, string address, string program, string[] arguments)
    {
        var launcher = new FakeLauncher();
        Assert.True(new SystemUrlOpener(launcher, os).Open(address));
        var (startedProgram, startedArguments) = Assert.Single(launcher.Started);
        Assert.Equal(program, startedProgram);
        Assert.Equal(arguments, startedArguments);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        var launcher = new FakeLauncher { StartFailure = new System.ComponentModel.Win32Exception("No such file or directory") };
        Assert.False(new SystemUrlOpener(launcher, HostOsKind.Linux).Open("https://digsite.example"));
        Assert.Contains(Log.Capture!, l => l.StartsWith("Links: could not start xdg-open", StringComparison.Ordinal));
    }
}
