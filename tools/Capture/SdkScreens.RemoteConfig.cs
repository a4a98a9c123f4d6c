using Drelling.App.Host;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tools;

// The console's remote-config screen: the core settings unfolded with the gateway token's sources shown (it reads
// "***"), or, from the top, an override of the top bar's height pending, the banner asking for a restart.
static partial class SdkScreens
{
    static void RemoteConfigScreen(bool pending)
    {
        OpenConsole(DebuggerTemplates.RemoteConfigScreenName);
        var screen = (DebugRemoteConfigScreen)Scene.FindAll<UIPanelDebuggerController>().Single().TopScreen!;
        HideableArea entry = screen.Areas.First(area => area._title!.Text.Contains(pending ? "MetaService" : "Core",
            StringComparison.Ordinal));
        entry.SetShown(true);
        HideableArea row = entry.Children.OfType<HideableArea>().First(area => area._title!.Text.Contains(
            pending ? "TopUI.Height" : "analyticsToken", StringComparison.Ordinal));
        if (pending)
        {
            OverrideFieldWidget editor = row.Children.OfType<OverrideFieldWidget>().Single();
            editor._overrideToggleWidget!.Toggle();
            editor._valueField!.Focus();
            editor._valueField.Text = "300";
            editor._valueField.Unfocus();
        }
        else
        {
            row.Children.OfType<SimpleButtonWidget>().Single()._button!.Click();
        }

        FrameLoop.Run(SettleSeconds);
        if (pending)
            row.Owner.GetInParents<ScrollView>()!.VerticalPosition = 1f;
        else
            ScrollTo(row);
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>Scrolls the screen's list so that the widget stands near its top.</summary>
    static void ScrollTo(Widget widget)
    {
        ScrollView list = widget.Owner.GetInParents<ScrollView>()!;
        float below = -((RectNode)widget.Transform).AnchoredPosition.Y - 140f;
        float overflow = list.Overflow;
        if (overflow > 0f)
            list.VerticalPosition = Math.Clamp(1f - below / overflow, 0f, 1f);
    }

    /// <summary>The play screen at the launch after an applied override of the top bar: 300 high, the HUD below it.</summary>
    static void RemoteConfigApplied()
    {
        DebuggerUtilities.EnableFromCommandLine();
        RemoteConfigOverrideManager.Initialize();
        RemoteConfigOverrideManager.SetLocalOverride("MetaService", """{"TopUI":{"Enabled":true,"Height":300}}""");
        StartProduct(new HostOptions(DebugConsole: true), "play");
        FrameLoop.Run(SettleSeconds);
    }

    /// <summary>The meta experiment screen after its "fat topUI" sample: the debug preset and its variable's record.</summary>
    static void MetaExperiment()
    {
        ConsoleAt([DebugSdkQaScreen.Name, DebugMetaExperimentScreen.Name]);
        ShownButton("Apply sample preset: fat topUI")._button!.Click();
        FrameLoop.Run(SettleSeconds);
    }
}
