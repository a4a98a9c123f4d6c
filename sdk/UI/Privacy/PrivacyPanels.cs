namespace OrrimoSDK;

/// <summary>A simple US-privacy panel: a toggle for analytics and a button that closes it.</summary>
public sealed class CPPAPanel : Component
{
    public Toggle? _toggleAnalytics;

    public void Accept() => Owner.SetActive(false);
}

/// <summary>
/// A simple GDPR panel of three pages (toggles, details, links), found among its children by name, and a button that
/// closes it.
/// </summary>
public sealed class GDPRPanel : Component
{
    const int PageCount = 3;

    public Toggle? _toggleAnalytics;
    public Toggle? _toggleAds;
    public Label? _textMain;
    public Label? _textAnalytics;
    public Label? _textAds;
    public Label? _textLinks;
    public RectNode? _linksArea;
    public SceneTemplate? _clickableTextTemplate;
    SceneObject?[] _pages = [];
    int _currentPage;

    public int CurrentPage => _currentPage;

    protected override void OnCreated()
    {
        _pages = new SceneObject?[PageCount];
        foreach (Transform child in Transform.Children)
        {
            string name = child.Owner.Name;
            if (!name.Contains("Page", StringComparison.Ordinal))
                continue;

            if (name.Contains("Toggles", StringComparison.Ordinal))
                _pages[0] = child.Owner;
            else if (name.Contains("Details", StringComparison.Ordinal))
                _pages[1] = child.Owner;
            else if (name.Contains("Links", StringComparison.Ordinal))
                _pages[2] = child.Owner;
        }
    }

    public void Accept() => Owner.SetActive(false);

    public void SetPage(int pageIndex)
    {
        if (pageIndex < 0 || _pages.Length == 0 || pageIndex >= PageCount)
            return;

        for (int i = 0; i < _pages.Length; i++)
            _pages[i]?.SetActive(i == pageIndex);
        _currentPage = pageIndex;
    }
}
