/*
 * Checks which addresses SystemUrlOpener hands to the desktop and which it turns away. A
 * FakeLauncher records the start request, so no browser opens, and the captured log shows why an
 * address was refused or a start failed. Open reports the outcome as a bool and does not throw in
 * the cases tested here.
 */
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
    [InlineData("ftp://digsite.example.org/file")]
    [InlineData("docs/privacy.html")]
    [InlineData("www.digsite.example.org")]
    [InlineData("; rm -rf ~")]
    [InlineData("https://digsite.example.org/; rm -rf ~")]
    [InlineData("https://digsite.example.org/$(reboot)")]
    [InlineData("https://digsite.example.org/`id`")]
    [InlineData("https://digsite.example.org/a|b")]
    [InlineData("https://digsite.example.org/\"quoted\"")]
    [InlineData("https://digsite.example.org/a\nb")]
    [InlineData("https://digsite.example.org/a\u0007b")]
    [InlineData("https://digsite.example.org/two words")]
    [InlineData("-https://digsite.example.org")]
    [InlineData("http:///no-host")]
    [InlineData("mailto:")]
    public void Other_addresses_are_refused_with_one_log_line_and_start_nothing(string? address)
    {
        var launcher = new FakeLauncher();
        var opener = new SystemUrlOpener(launcher, HostOsKind.Linux);
        Assert.False(opener.Open(address));
        Assert.Empty(launcher.Started);
        // Single demands exactly one matching line, so a refusal that is logged twice fails as
        // well.
        Assert.Single(Log.Capture!, l => l.StartsWith("Links: refused to open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(HostOsKind.Linux, "https://digsite.example.org/store/details?id=org.digsite.game", "xdg-open", new[] { "https://digsite.example.org/store/details?id=org.digsite.game" })]
    [InlineData(HostOsKind.MacOS, "http://digsite.example.org/privacy", "open", new[] { "http://digsite.example.org/privacy" })]
    [InlineData(HostOsKind.Windows, "HTTPS://digsite.example.org/terms", "rundll32", new[] { "url.dll,FileProtocolHandler", "HTTPS://digsite.example.org/terms" })]
    [InlineData(HostOsKind.Linux, "mailto:help@digsite.example.org?subject=Issues%20With&body=Hi%20there", "xdg-open", new[] { "mailto:help@digsite.example.org?subject=Issues%20With&body=Hi%20there" })]
    public void Accepted_addresses_reach_the_system_opener_as_one_argument(HostOsKind os, string address, string program, string[] arguments)
    {
        // No programs are listed, yet the start succeeds, so the opener must not depend on
        // FindProgram for its answer.
        var launcher = new FakeLauncher();
        Assert.True(new SystemUrlOpener(launcher, os).Open(address));
        var (startedProgram, startedArguments) = Assert.Single(launcher.Started);
        Assert.Equal(program, startedProgram);
        Assert.Equal(arguments, startedArguments);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        // Process.Start throws this exception type when the program cannot be found, so the fake
        // fails in the same way.
        var launcher = new FakeLauncher { StartFailure = new System.ComponentModel.Win32Exception("No such file or directory") };
        Assert.False(new SystemUrlOpener(launcher, HostOsKind.Linux).Open("https://digsite.example.org"));
        Assert.Contains(Log.Capture!, l => l.StartsWith("Links: could not start xdg-open", StringComparison.Ordinal));
    }
}
