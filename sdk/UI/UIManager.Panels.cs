namespace OrrimoSDK;

// Finding, opening, closing and feeding panels. The last entry of _openedContainers is the top panel.
public sealed partial class UIManager
{
    /// <summary>
    /// A scene panel wins over a template of the same name, and an open copy over its template; a template not yet
    /// built is built last.
    /// </summary>
    public UIPanel? GetPanelByName(string? name)
    {
        return Find(_containers) ?? Find(_openedContainers) ?? Find(_containerPrefabs) ?? BuildTemplate(name);

        UIPanel? Find(List<UIPanel> panels)
        {
            foreach (UIPanel panel in panels)
            {
                if (!panel.IsDestroyed && panel.Owner.Name == name)
                    return panel;
            }

            return null;
        }
    }

    public UIPanel? GetTopOpenedPanel(bool ShouldOnlyCheckFull)
    {
        for (int i = _openedContainers.Count - 1; i >= 0; i--)
        {
            if (!ShouldOnlyCheckFull || _openedContainers[i].containerType == UIPanel.PanelType.Full)
                return _openedContainers[i];
        }

        return null;
    }

    public List<string> GetBlockingPanelNames()
    {
        var names = new List<string>();
        foreach (UIPanel panel in _openedContainers)
        {
            if (!panel.IsDestroyed && panel.Owner.ActiveInHierarchy && panel.shouldBlockGameplayWhenActive)
                names.Add(panel.Owner.Name);
        }

        return names;
    }

    public void ShowPanel(string name, UIPanelData? data) => OpenPanel(name, data, static () => { });

    /// <summary>The opened and initialised panel, or none when no panel has the name or its set-up failed.</summary>
    public UIPanel? OpenPanel(string containerName, UIPanelData? data, Action? OnOpen)
    {
        UIPanel? panel = OpenPanel(GetPanelByName(containerName), OnOpen);
        if (panel is null)
            return null;

        try
        {
            panel.Init(data);
        }
        catch (Exception exception)
        {
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Init failed for panel '{0}', closing it: {1}", containerName, exception), "OpenPanel");
            ClosePanel(panel, false);
            return null;
        }

        return panel;
    }

    /// <summary>Shows a reusable panel, or a fresh copy of any other, on top of the open ones.</summary>
    public UIPanel? OpenPanel(UIPanel? container, Action? OnOpen)
    {
        if (container is null)
            return null;

        _backCover?.Transform.SetAsLastSibling();
        if (_backCover is not null)
        {
            if (container.HasBack)
                ShowFade(_backCover.Transform, true, FADE_VALUE, FadeSeconds, null, true);
            else
                ShowFade(_backCover.Transform, false, 0f, 0f, null, true);
        }

        foreach (UIPanel open in _openedContainers.ToArray())
            open.OnBehind();

        UIPanel opened = container.IsReused ? container : CopyOf(container);
        opened.Transform.SetAsLastSibling();
        opened.Owner.SetActive(true);
        if (opened.Transform is RectNode rect)
            ExpandAndStretchRect(rect);
        opened.SetUIManager(this);
        if (!_openedContainers.Contains(opened))
            _openedContainers.Add(opened);

        OnOpen?.Invoke();
        return opened;
    }

    /// <summary>Closes the panel, or the top one when none is named; a modal popup ignores a checked close.</summary>
    public void ClosePanel(UIPanel? container, bool checkModal)
    {
        container ??= GetTopOpenedPanel(false);
        if (container is null)
            return;
        if (checkModal && container.containerType == UIPanel.PanelType.PopupModal)
            return;

        bool wasOpen = _openedContainers.Remove(container);
        RestoreBackCoverAfterClosing(container);

        // A template found by name but never opened is left alone: only what this close took down goes away.
        if (container.IsReused)
            container.Owner.SetActive(false);
        else if (wasOpen)
            container.Owner.DestroyNow();

        if (_openedContainers.Count > 0)
            _openedContainers[^1].OnFront();
    }

    public void HidePanel(string name, bool fromBackground) => ClosePanel(GetPanelByName(name), fromBackground);

    /// <summary>Closes the top panel only while the back cover is fully shown.</summary>
    public void HidePanelFromBackground(bool fromBackground)
    {
        if (_backCover?.Get<Image>() is { } image && image.Colour.A == FADE_VALUE)
            ClosePanel(null, fromBackground);
    }

    /// <summary>Oldest first, modal popups included.</summary>
    public void CloseAllPanels()
    {
        while (_openedContainers.Count > 0)
            ClosePanel(_openedContainers[0], false);
    }

    public void HideAllPanels() => CloseAllPanels();

    /// <summary>The panel need not be open.</summary>
    public void SetData(string name, UIPanelData? data) => GetPanelByName(name)?.SetData(data);

    /// <summary>The argument is not used; the open list keeps itself.</summary>
    public void UpdateOpenedContainers(bool val) => _openedContainers.RemoveAll(panel => panel.IsDestroyed);

    static void ExpandAndStretchRect(RectNode rect) => rect.Stretch();

    UIPanel CopyOf(UIPanel container)
    {
        SceneObject copy = container.Owner.CopyUnder(_panelContainer);
        copy.Name = container.Owner.Name;
        return copy.Get<UIPanel>()!;
    }

    void RestoreBackCoverAfterClosing(UIPanel closed)
    {
        if (_backCover is null)
            return;

        if (_openedContainers.Count > 0 && _openedContainers[^1].HasBack)
        {
            UIPanel top = _openedContainers[^1];
            ShowFade(_backCover.Transform, true, FADE_VALUE, 0f, null, true);
            _backCover.Transform.SetAsLastSibling();
            top.Transform.SetAsLastSibling();
        }
        else if (closed.HasBack)
        {
            ShowFade(_backCover.Transform, false, 0f, FadeSeconds, null, true);
        }
    }
}
