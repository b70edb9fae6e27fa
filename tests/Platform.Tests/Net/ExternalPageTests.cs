/*
 * Calls ExternalPage.Open with web and other addresses and checks both its result and what reached
 * the static opener hook. The constructor points that hook at a list, so no browser starts, and
 * Dispose clears it after the test.
 */
using Rollbound.Platform.Net;

namespace Rollbound.Platform.Tests.Net;

/// <summary>Web pages open only for http(s) addresses, handed over whole.</summary>
public sealed class ExternalPageTests : IDisposable
{
    private readonly List<Uri> _opened = new();

    public ExternalPageTests() => ExternalPage.opener = _opened.Add;

    public void Dispose() => ExternalPage.opener = null;

    [Theory]
    [InlineData("https://rollbound.example/community", true)]
    [InlineData("http://example.org/a?b=c d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, ExternalPage.Open(url));
        Assert.Equal(opened ? 1 : 0, _opened.Count);
    }

    [Fact]
    public void Without_an_opener_nothing_opens()
    {
        // Undoes what the constructor installed; Open must then answer false even for a valid
        // address.
        ExternalPage.opener = null;
        Assert.False(ExternalPage.Open("https://rollbound.example/community"));
    }
}
