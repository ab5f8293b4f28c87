/*
 * Covers the way from the update popup's button through StorePage to WebBrowser, which checks an
 * address before opening it. Under the test host the browser only records addresses in
 * WebBrowser.Opened, and the tests read that list to see what would have been shown. The store
 * addresses are built from PopupConfig and Application.Identifier, so tests change those before
 * asking for a page.
 */
using Engine.Runtime;
using Platform.Browser;

namespace SimmerLine.Tests.Popups;

/// <summary>The update popup's store page and the web opener under it: the deep link falls back to the web page,
/// only web addresses open, and the application identifier cannot reshape the address.</summary>
public sealed class StorePageTests
{
    [Fact]
    public void TheUpdateButtonFallsBackFromTheStoreAppToTheWebPage()
    {
        using var host = TestHost.Start();
        var popup = PopupForceUpdate.Create();
        host.Step();
        popup.ShowPopup();
        Assert.True(popup.IsOpen);
        Assert.StartsWith("market://details?id=", PopupForceUpdate.StorePageUrl, System.StringComparison.Ordinal);

        string? opened = popup.OpenStorePage();
        Assert.Equal("https://play.google.com/store/apps/details?id=" + Application.Identifier, opened);
        // Only the web page is recorded; the market link leaves no entry.
        Assert.Equal([opened!], WebBrowser.Opened);
        // Nothing in the popup closes it.
        Assert.True(popup.IsOpen);
    }

    [Fact]
    public void AnIdentifierWithAddressCharactersStaysOneQueryValue()
    {
        using var host = TestHost.Start();
        string saved = Application.Identifier;
        // The identifier is static and outlives this test, so it is put back even when the
        // assertion fails.
        try
        {
            Application.Identifier = "com.x&y=1#z";
            // Escaping turns & into %26, = into %3D and # into %23. Left raw, the & would start a
            // second parameter and the # would cut the rest off as a fragment.
            Assert.Equal("https://play.google.com/store/apps/details?id=com.x%26y%3D1%23z", StorePage.OpenWeb());
        }
        finally
        {
            Application.Identifier = saved;
        }
    }

    [Fact]
    public void AStoreFormThatIsNoWebPageOpensNothingAndSaysWhy()
    {
        using var host = TestHost.Start();
        Engine.Resources.Resources.Register(nameof(PopupConfig), new PopupConfig { storeDeepLink = "file:///etc/passwd?{0}", storeWebPage = "javascript:alert({0})" });
        // Both configured forms are unusable, so the fallback fails too: the result is null, and
        // the logged error names the setting to correct.
        Assert.Null(StorePage.Open());
        Assert.Empty(WebBrowser.Opened);
        Assert.Contains(host.Lines(Engine.Logging.LogLevel.Error), static l => l.Contains("storeWebPage", System.StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("market://details?id=a", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void OnlyAbsoluteWebAddressesOpen(string url, bool opens)
    {
        using var host = TestHost.Start();
        Assert.Equal(opens, WebBrowser.IsWebAddress(url));
        if (opens)
        {
            WebBrowser.Open(url);
            Assert.Single(WebBrowser.Opened);
        }
        else
        {
            // A refused address throws before anything is recorded, so callers must check it first
            // or handle the exception.
            Assert.Throws<System.ArgumentException>(() => WebBrowser.Open(url));
            Assert.Empty(WebBrowser.Opened);
        }
    }

    /// <summary>
    /// The other tests rely on this: their Open calls start no real browser.
    /// </summary>
    [Fact]
    public void AHeadlessRunOnlyRecords()
    {
        using var host = TestHost.Start();
        Assert.False(WebBrowser.Launches);
    }
}
