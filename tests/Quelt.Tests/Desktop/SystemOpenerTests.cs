/*
 * Checks how an address is handed to the system: the start information is built and inspected
 * without starting anything, and a `file:` address must be refused with a line in the log.
 */
using Quelt.Desktop.Services;
using Quelt.Platform;
using Quelt.Platform.Outside;
using Quelt.Platform.Services;

namespace Quelt.Tests.Desktop;

public class SystemOpenerTests
{
    [Theory]
    [InlineData("https://quelt.test/support?a=1&b=$(reboot)")]
    [InlineData("https://quelt.test/x y;rm -rf ~")]
    public void An_address_goes_to_the_opener_as_one_argument_without_a_shell(string address)
    {
        Assert.True(WebAddress.TryParse(address, out var uri));
        var start = DesktopSystemLinks.Opener(uri!.AbsoluteUri);
        Assert.False(start.UseShellExecute);
        // The whole address has to be the last list entry. `Arguments` stays empty because .NET
        // takes either that string or the list, not both.
        Assert.Equal(uri.AbsoluteUri, start.ArgumentList[^1]);
        Assert.Empty(start.Arguments);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "powershell" });
    }

    [Fact]
    public void An_address_that_is_not_web_is_refused_before_any_process_starts()
    {
        var log = new MemoryLog();
        var links = new DesktopSystemLinks(new HeadlessHost(log: log));
        Assert.False(links.OpenUrl(new Uri("file:///etc/passwd")));
        Assert.Contains(log.Lines, l => l.Contains("address refused"));
    }
}
