using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrimoSDK.Debugger;

// The restart banner, what counts as unapplied, and applying: the overrides as sparse patches per key, the toggles
// beside them, then a quit, so that the next launch composes its configuration with them.
public sealed partial class DebugRemoteConfigScreen
{
    const string RestartLabelName = "RestartLabel";
    const string HeaderName = "Header";
    const string ApplyText = "Apply and Restart";
    const string ConfirmText = "Confirm Restart";

    /// <summary>Finds the authored banner; the first time it is laid out here, its icon and text in a header row.</summary>
    void BindRestartBanner()
    {
        _restartHost = FindBelow(Transform, RestartLabelName) as RectNode;
        if (_restartHost is null)
        {
            (_restartBg, _restartIcon, _restartBannerText, _restartLayout) = (null, null, null, null);
            return;
        }

        _restartBg = _restartHost.Find("BG")?.Owner.Get<Image>();
        Transform? header = _restartHost.Find(HeaderName);
        _restartIcon = (header?.Find("Icon") ?? _restartHost.Find("Icon"))?.Owner.Get<Image>();
        _restartBannerText = (header?.Find("Text") ?? _restartHost.Find("Text"))?.Owner.Get<Label>();
        if (header is null)
            EnsureRestartChrome(_restartHost);
        _restartLayout = _restartHost.Owner.Get<LayoutElement>();
    }

    static Transform? FindBelow(Transform node, string name)
    {
        foreach (Transform child in node.Children)
        {
            if (child.Name == name)
                return child;
            if (FindBelow(child, name) is { } deeper)
                return deeper;
        }

        return null;
    }

    void EnsureRestartChrome(RectNode banner)
    {
        if (_restartBg is { } background)
        {
            var bgRect = (RectNode)background.Transform;
            (background.Owner.Get<LayoutElement>() ?? background.Owner.Add<LayoutElement>()).IgnoreLayout = true;
            bgRect.Stretch(Vector2.Zero, Vector2.One, new Vector2(12f, 6f), new Vector2(-12f, -6f));
        }

        LayoutElement element = banner.Owner.Get<LayoutElement>() ?? banner.Owner.Add<LayoutElement>();
        element.MinHeight = RestartIdleHeight;
        element.FlexibleHeight = 0f;
        if (banner.Owner.Get<LayoutGroup>() is null)
        {
            banner.Owner.Add(new VerticalLayoutGroup
            {
                Padding = new Padding(36f, 36f, 18f, 18f),
                Spacing = 14f,
                ChildAlignment = new Vector2(0.5f),
                ControlChildWidth = true,
                ControlChildHeight = true,
                ExpandChildWidth = true,
                ExpandChildHeight = false,
            });
        }

        RectNode header = RectNode.Create(HeaderName, banner);
        header.Owner.Add(new HorizontalLayoutGroup
        {
            Padding = new Padding(4f, 4f, 0f, 0f),
            Spacing = 16f,
            ChildAlignment = new Vector2(0f, 0.5f),
            ControlChildWidth = true,
            ControlChildHeight = true,
            ExpandChildWidth = false,
            ExpandChildHeight = false,
        });
        header.Owner.Add(new LayoutElement { MinHeight = 72f, PreferredHeight = 72f, FlexibleWidth = 1f });
        if (_restartIcon is { } icon)
        {
            icon.Transform.SetParent(header);
            icon.Colour = RestartIconColor;
            LayoutElement size = icon.Owner.Get<LayoutElement>() ?? icon.Owner.Add<LayoutElement>();
            (size.MinWidth, size.PreferredWidth, size.MinHeight, size.PreferredHeight) = (64f, 64f, 64f, 64f);
        }

        if (_restartBannerText is { } text)
        {
            text.Transform.SetParent(header);
            text.Colour = RestartFgColor;
            text.Alignment = new Vector2(0f, 0.5f);
            text.FontSize = 36;
            text.BestFitMinimum = 24;
            text.Wraps = true;
            text.Ellipsis = true;
            LayoutElement size = text.Owner.Get<LayoutElement>() ?? text.Owner.Add<LayoutElement>();
            (size.MinHeight, size.PreferredHeight, size.FlexibleWidth) = (72f, 72f, 1f);
        }

        header.SetAsLastSibling();
    }

    /// <summary>Full width, 96 high, last in the banner; its text fills it, white.</summary>
    void PlaceApplyRestartButton()
    {
        if (_applyRestartButton is not { } button)
            return;

        LayoutElement element = button.Owner.Get<LayoutElement>() ?? button.Owner.Add<LayoutElement>();
        (element.MinHeight, element.PreferredHeight, element.FlexibleHeight) = (96f, 96f, 0f);
        if (button._text is { } text)
        {
            var textRect = (RectNode)text.Transform;
            textRect.Stretch(Vector2.Zero, Vector2.One, new Vector2(16f, 4f), new Vector2(-16f, -4f));
            text.Alignment = new Vector2(0.5f);
            text.Colour = Colour.White;
            text.FontSize = 38;
            text.BestFitMinimum = 26;
            text.Ellipsis = true;
        }

        if (_restartHost is not null)
            button.Transform.SetAsLastSibling();
    }

    void StyleApplyRestartButton()
    {
        if (_applyRestartButton is not { } button)
            return;

        button.SetText(_restartConfirm ? ConfirmText : ApplyText);
        if (button._button?.Owner.Get<Image>() is { } face)
        {
            face.Sprite = null;
            face.Colour = _restartConfirm ? RestartConfirmColor : RestartButtonColor;
        }

        if (button._text is { } text)
            text.Colour = Colour.White;
    }

    void RefreshApplyRestartButton()
    {
        bool unapplied = HasAnyUnapplied();
        if (!unapplied)
            _restartConfirm = false;
        if (_restartBannerText is not null)
            _restartBannerText.Text = unapplied ? RestartNeededText : RestartIdleText;
        if (_restartBg is not null)
            _restartBg.Colour = unapplied ? RestartNeededColor : RestartIdleColor;
        if (_restartIcon is not null)
            _restartIcon.Colour = RestartIconColor;
        if (_restartLayout is not null)
            _restartLayout.PreferredHeight = unapplied ? RestartNeededHeight : RestartIdleHeight;
        if (_applyRestartButton is not null)
        {
            _applyRestartButton.Owner.SetActive(unapplied);
            StyleApplyRestartButton();
        }

        if (_restartHost is not null)
            Layout.RebuildNow(_restartHost);
    }

    public bool HasAnyUnapplied()
    {
        if (_pendingClearAll || HasPendingOverrideChange())
            return true;

        foreach ((string propKey, string effective) in RcEffectiveSnapshot.Values)
        {
            if (RcFieldValueDisplay.HasUnapplied(effective, PendingValue(propKey)))
                return true;
        }

        return false;
    }

    /// <summary>A toggle or value that differs from the override in force when its property was first seen.</summary>
    bool HasPendingOverrideChange()
    {
        foreach ((string propKey, (bool on, string value)) in RcOverrideSnapshot.Values)
        {
            if (RcFieldValueDisplay.HasOverrideChange(on, value, _jsonPropToggles.GetValueOrDefault(propKey),
                    _jsonPropValues.GetValueOrDefault(propKey)))
                return true;
        }

        foreach ((string propKey, bool on) in _jsonPropToggles)
        {
            if (on && !RcOverrideSnapshot.TryGet(propKey, out _, out _))
                return true;
        }

        return false;
    }

    /// <summary>The first click asks for confirmation; the second stores everything and quits.</summary>
    public void OnApplyAndRestart()
    {
        if (!HasAnyUnapplied())
        {
            RefreshApplyRestartButton();
            return;
        }

        if (!_restartConfirm)
        {
            _restartConfirm = true;
            StyleApplyRestartButton();
            return;
        }

        ApplyAllOverrides();
        RestartApp();
    }

    void ApplyAllOverrides()
    {
        if (_pendingClearAll)
            RemoteConfigOverrideManager.ClearAllLocalOverrides();

        foreach ((string rcKey, JsonObject defaults) in _rcKeyToDefaultJson)
            ApplyJsonOverride(rcKey, defaults);
        SaveOverrideToggles();
        _pendingClearAll = false;
    }

    /// <summary>A patch of just the toggled leaves, each of its default's kind; no leaf toggled clears the key.</summary>
    void ApplyJsonOverride(string rcKey, JsonObject defaults)
    {
        var patch = new JsonObject();
        foreach ((string path, JsonNode? leaf) in EnumerateLeafTokens(defaults, null, "", true))
        {
            string propKey = rcKey + "." + path;
            if (_jsonPropToggles.GetValueOrDefault(propKey) && _jsonPropValues.TryGetValue(propKey, out string? value))
                SetTokenAtPath(patch, path, ConvertToJToken(value, leaf));
        }

        if (patch.Count > 0)
            RemoteConfigOverrideManager.SetLocalOverride(rcKey, patch.ToJsonString());
        else
            RemoteConfigOverrideManager.ClearLocalOverride(rcKey);
    }

    void SaveOverrideToggles()
    {
        var stored = new JsonObject();
        foreach ((string rcKey, JsonObject defaults) in _rcKeyToDefaultJson)
        {
            var paths = new JsonArray();
            foreach ((string path, _) in EnumerateLeafTokens(defaults, null, "", true))
            {
                if (_jsonPropToggles.GetValueOrDefault(rcKey + "." + path))
                    paths.Add(path);
            }

            if (paths.Count > 0)
                stored[rcKey] = paths;
        }

        Preferences.SetString(OverrideTogglesPrefsKey, stored.ToJsonString());
        Preferences.Flush();
    }

    /// <summary>The stored toggle lists by key; a text that does not read counts as none.</summary>
    static Dictionary<string, HashSet<string>> LoadOverrideToggles()
    {
        var toggles = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        try
        {
            if (Json.ParseTree(Preferences.GetString(OverrideTogglesPrefsKey, "{}")) is not JsonObject stored)
                return toggles;
            foreach ((string rcKey, JsonNode? paths) in stored)
            {
                if (paths is JsonArray list)
                {
                    toggles[rcKey] = new HashSet<string>(
                        list.OfType<JsonValue>().Select(static path => path.ToString()), StringComparer.Ordinal);
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            toggles.Clear();
        }

        return toggles;
    }

    /// <summary>The tester starts the application again; the next launch reads what was stored.</summary>
    static void RestartApp() => FrameLoop.RequestQuit();
}
