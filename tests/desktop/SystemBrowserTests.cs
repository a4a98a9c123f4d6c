using Drelling.Desktop;

namespace Drelling.Tests;

/// <summary>
/// The desktop's browser is whatever opener the system names, found on the path: one that starts takes the page, and
/// one that is not there is reported, so that the product does not tell of a page opened when nothing opened.
/// </summary>
public sealed class SystemBrowserTests : EngineTest
{
    static readonly Uri Page = new("https://drelling.test/privacy?lang=de");

    /// <summary>The opener is the one that the desktops of Linux and BSD name.</summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_opener_that_starts_takes_the_page_and_none_on_the_path_is_reported_as_not_opened()
    {
        using var folder = new TemporaryFolder();
        string told = folder["told"];
        string opener = folder["xdg-open"];
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s' \"$1\" > '{told}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string? path = Environment.GetEnvironmentVariable("PATH");
        try
        {
            Environment.SetEnvironmentVariable("PATH", folder.Root);
            Assert.True(SystemBrowser.Open(Page));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(told) && File.ReadAllText(told).Length > 0,
                TimeSpan.FromSeconds(20)));
            Assert.Equal(Page.AbsoluteUri, File.ReadAllText(told));
            Assert.Empty(Logged.Warnings);

            File.Delete(opener);
            Assert.False(SystemBrowser.Open(Page));
            Assert.StartsWith("No browser would open " + Page, Assert.Single(Logged.Warnings), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }

    [Fact]
    public void Without_an_opener_no_page_opens_and_one_that_fails_is_told_apart_from_one_that_took_it()
    {
        Assert.False(Browser.TryOpen(Page.AbsoluteUri));

        var asked = new List<Uri>();
        bool takes = false;
        Browser.Opener = page =>
        {
            asked.Add(page);
            return takes;
        };
        Assert.False(Browser.TryOpen(Page.AbsoluteUri));
        takes = true;
        Assert.True(Browser.TryOpen(Page.AbsoluteUri));
        Assert.False(Browser.TryOpen("file:///etc/passwd"));
        Assert.Equal([Page, Page], asked);
    }
}
