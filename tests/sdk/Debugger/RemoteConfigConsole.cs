using System.Text.Json.Nodes;
using Drelling.App.Host;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The remote-config screen of a running product's console, driven as a tester would.</summary>
static class RemoteConfigConsole
{
    public static UIPanelDebuggerController Console => Scene.FindAll<UIPanelDebuggerController>().Single();

    /// <summary>Opens the console and, from its home list, the "Remote Config" screen.</summary>
    public static DebugRemoteConfigScreen Open()
    {
        HostAssets.UiEvents.OpenPanel(UIPanelDebugger.PanelName);
        FrameLoop.Step();
        Console.TopScreen!.widgets.OfType<SimpleButtonWidget>()
            .Single(button => button._text!.Text == DebuggerTemplates.RemoteConfigScreenName)._button!.Click();
        FrameLoop.Step();
        return Assert.IsType<DebugRemoteConfigScreen>(Console.TopScreen);
    }

    /// <summary>The entry whose title, decorations and colour tags aside, is this one; unfolded.</summary>
    public static HideableArea Entry(this DebugRemoteConfigScreen screen, string title)
    {
        HideableArea entry = screen.Areas.Single(area => Plain(area._title!.Text) == title);
        entry.SetShown(true);
        return entry;
    }

    public static HideableArea Row(this HideableArea entry, string path) =>
        entry.Children.OfType<HideableArea>().Single(row => Plain(row._title!.Text) == path);

    public static OverrideFieldWidget Editor(this HideableArea row) => row.Children.OfType<OverrideFieldWidget>().Single();

    public static string Unapplied(this HideableArea row) => row.Children.OfType<LabelWidget>().First().ValueText;

    public static string EffectiveButton(this HideableArea row) =>
        row.Children.OfType<SimpleButtonWidget>().Single()._text!.Text;

    /// <summary>Turns the row's override on and, when given, types a value into its field.</summary>
    public static void Override(this HideableArea row, string? typed = null)
    {
        OverrideFieldWidget editor = row.Editor();
        if (!editor.IsOverridden)
            editor._overrideToggleWidget!.Toggle();
        if (typed is null)
            return;

        editor._valueField!.Focus();
        editor._valueField.Text = typed;
        editor._valueField.Unfocus();
    }

    public static void ClickApply(this DebugRemoteConfigScreen screen)
    {
        screen.ApplyRestartButton!._button!.Click();
        FrameLoop.Step();
    }

    /// <summary>The stored override of a key as a JSON object, or none.</summary>
    public static JsonObject? StoredOverride(string rcKey)
    {
        string record = Preferences.GetString(RemoteConfigOverrideManager.OVERRIDE_PREFIX + rcKey, "");
        if (record.Length == 0)
            return null;
        return JsonNode.Parse((string)JsonNode.Parse(record)!["value"]!)!.AsObject();
    }

    /// <summary>Every text that the console shows now: labels and fields of its visible root.</summary>
    public static string ShownText() => string.Join('\n',
        Console._root!.Owner.GetAllInChildren<Label>().Where(label => label.Owner.ActiveInHierarchy)
            .Select(label => label.Text));

    static string Plain(string title)
    {
        string text = title.Replace(DebugRemoteConfigScreen.RedStart, "", StringComparison.Ordinal)
            .Replace(DebugRemoteConfigScreen.RedEnd, "", StringComparison.Ordinal);
        string[] icons =
        [
            DebugRemoteConfigScreen.OverrideIcon, DebugRemoteConfigScreen.PresetIcon,
            DebugRemoteConfigScreen.ExperimentDebugIcon, DebugRemoteConfigScreen.ExperimentRemoteIcon,
        ];
        while (icons.FirstOrDefault(icon => text.StartsWith(icon, StringComparison.Ordinal)) is { } found)
            text = text[found.Length..];
        return text;
    }
}
