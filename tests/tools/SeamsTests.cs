/*
 * Checks the comparisons in Seams, which set one list of names or requests against another and
 * give back what has no match. Each test passes small literal lists or snippets of source text and
 * compares the leftovers, so no server or game is started.
 */
using Drelling.Server;
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class SeamsTests
{
    static readonly ServedRoute[] Routes =
    [
        new("POST", "/android/status/v2", "{p}/status/v2", true),
        new("GET", "/files/conf/{name}", "files/conf/{name}", false),
    ];

    [Theory]
    [InlineData("POST", "/android/status/v2?x=1", true)]
    [InlineData("GET", "/files/conf/default.json", true)]
    [InlineData("GET", "/files/conf/a/b.json", false)]
    [InlineData("GET", "/android/status/v2", false)]
    [InlineData("POST", "/android/status/v2/more", false)]
    [InlineData("POST", "/ios/status/v2", false)]
    public void A_request_is_served_only_by_a_route_of_its_method_and_whole_path(string method, string path, bool served)
    {
        // The query is dropped before matching, and {name} stands for a single path segment:
        // default.json fits it, a/b.json does not.
        IReadOnlyList<string> unserved = Seams.Unserved([(method, path)], Routes);

        Assert.Equal(served, unserved.Count == 0);
    }

    [Fact]
    public void A_route_that_no_request_reached_is_listed_once()
    {
        Assert.Equal(["GET /files/conf/{name}"],
            Seams.Unreached([("POST", "/android/status/v2"), ("POST", "/android/status/v2")], Routes));
    }

    [Fact]
    public void A_stand_in_call_counts_as_made_by_a_caller_or_by_its_own_code_beyond_its_declarations()
    {
        // Load is declared twice and Ping once, and Show calls both, so each name occurs once more
        // than its declared count. Drop occurs only in its declaration. Show is called by the
        // caller's text alone.
        string own = "public void Load(string unit) {} public void Load() {} public void Show() { Load(); Ping(); } "
            + "public void Ping() {} public void Drop() {}";

        Assert.Equal(["Drop"],
            Seams.Uncalled([("Load", 2), ("Show", 1), ("Ping", 1), ("Drop", 1)], ["ads.Show();"], [own]));
    }

    [Fact]
    public void A_callback_that_is_only_raised_is_heard_by_nothing()
    {
        // OnOpened is invoked but has no += in either text; OnClosed has one in the second.
        string own = "public event Action? OnClosed; public event Action? OnOpened; void End() => OnOpened?.Invoke();";

        Assert.Equal(["OnOpened"], Seams.Unheard(["OnClosed", "OnOpened"], [own, "ad.OnClosed += Reload;"]));
    }

    [Fact]
    public void A_panel_name_that_no_panel_carries_is_unknown()
    {
        // The empty name is passed over, and the repeated one is reported once.
        Assert.Equal(["PanelGone"], Seams.UnknownPanels(["PanelShop", "PanelGone", "", "PanelGone"], ["PanelShop"]));
    }
}
