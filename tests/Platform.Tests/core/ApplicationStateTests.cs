/*
 * Checks which addresses ApplicationState.OpenUrl hands to its UrlOpener: http and https links go
 * through, while other schemes, option-like text and an empty string return false and log a line
 * starting with "warning:".
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Tests.Storage;

namespace Motorvane.Platform.Tests.Core;

public class ApplicationStateTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/more?x=1 2", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyWebLinksAreOpened(string url, bool opened)
    {
        using var log = new LogCapture();
        var app = new ApplicationState();
        var passed = new List<string>();
        // Recording into a list shows what would have been opened.
        app.UrlOpener = passed.Add;

        Assert.Equal(opened, app.OpenUrl(url));

        Assert.Equal(opened ? 1 : 0, passed.Count);
        if (!opened) Assert.Contains(log.Lines, l => l.StartsWith("warning:"));
        else Assert.StartsWith("http", passed[0]);
    }
}
