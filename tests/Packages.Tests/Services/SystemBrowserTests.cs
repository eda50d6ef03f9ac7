/*
 * Checks which addresses SystemBrowser hands to the platform's opener, and in what form. Refusals
 * go through Open with a fresh Log, which the test then reads. Accepted addresses are checked on
 * the result of StartInfoFor alone, so those cases start no browser.
 */
using RoboShift.Engine;

namespace RoboShift.Packages.Tests.Services;

public class SystemBrowserTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.example/game.apk")]
    [InlineData("market://details?id=game")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("www.example.com")]
    [InlineData("--help")]
    [InlineData("")]
    public void Anything_but_an_http_or_https_address_is_refused_with_a_log_line(string url)
    {
        var log = new Log();

        Assert.False(new SystemBrowser(log).Open(url));

        var line = Assert.Single(log.Entries);
        Assert.Equal(SystemBrowser.LogChannel, line.Channel);
        Assert.Contains("not an http or https address", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://store.example/app?id=robo", "https://store.example/app?id=robo")]
    [InlineData("http://makers.example/privacy", "http://makers.example/privacy")]
    [InlineData("https://store.example/a b\";rm -rf ~", "https://store.example/a%20b%22;rm%20-rf%20~")]
    public void A_web_address_goes_to_the_platform_opener_as_one_argument_without_a_shell(string url, string argument)
    {
        var start = SystemBrowser.StartInfoFor(url);

        Assert.NotNull(start);
        Assert.False(start.UseShellExecute);
        Assert.Equal(SystemBrowser.Opener, start.FileName);
        // Comparing the whole list proves there is one argument: spaces become %20 and the quote
        // %22, while ; and ~ stay as they are.
        Assert.Equal([argument], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }
}
