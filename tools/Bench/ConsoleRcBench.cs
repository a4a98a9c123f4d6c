using System.Diagnostics;
using System.Globalization;
using System.Text;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tools;

/// <summary>
/// The console's remote-config screen drawn for the first time, with the product's services and components
/// listed and a large fetched configuration beside them, every entry folded: the click on its home button to its
/// list. The first run of the process pays for compiling the screen's code; the second is the figure.
/// </summary>
sealed class ConsoleRcBench : IBench
{
    const int FetchedKeys = 300;
    const int LeavesPerKey = 20;
    static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(90);

    public IReadOnlyList<string> Names => ["console-rc", "console-rc-cold"];

    public IEnumerable<Measurement> Run()
    {
        double cold = FirstDrawMilliseconds();
        FrameLoop.Reset();
        double warm = FirstDrawMilliseconds();
        yield return new Measurement("console-rc", warm, "ms");
        yield return new Measurement("console-rc-cold", cold, "ms");
    }

    static double FirstDrawMilliseconds()
    {
        RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
        for (int key = 0; key < FetchedKeys; key++)
            platform.Serve(string.Create(CultureInfo.InvariantCulture, $"bench_key_{key:D3}"), FetchedObject(key));

        LogRecorder.ServerAbsentByDesign = true;
        Product.Compose(new Options(NoServer: true, DebugConsole: true), null);
        RunUntil(StartCommand.HomeTakesInput);
        HostAssets.UiEvents.OpenPanel(UIPanelDebugger.PanelName);
        FrameLoop.Step();
        UIPanelDebuggerController console = Scene.FindAll<UIPanelDebuggerController>().Single();
        Button open = console.TopScreen!.widgets.OfType<SimpleButtonWidget>()
            .Single(button => button._text!.Text == DebuggerTemplates.RemoteConfigScreenName)._button!;

        long began = Stopwatch.GetTimestamp();
        open.Click();
        double elapsed = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        if (console.TopScreen is not DebugRemoteConfigScreen { IsBuilt: true } screen || screen.Areas.Count == 0)
            throw new InvalidOperationException("The remote-config screen did not draw its list.");
        return elapsed;
    }

    /// <summary>A JSON object of about twenty leaves: numbers, texts and flags, some one level down.</summary>
    static string FetchedObject(int key)
    {
        var text = new StringBuilder("{");
        for (int leaf = 0; leaf < LeavesPerKey; leaf++)
        {
            if (leaf > 0)
                text.Append(',');
            text.Append((leaf % 4) switch
            {
                0 => string.Create(CultureInfo.InvariantCulture, $"\"count{leaf}\":{key + leaf}"),
                1 => string.Create(CultureInfo.InvariantCulture, $"\"share{leaf}\":{(key + leaf) / 7.0}"),
                2 => string.Create(CultureInfo.InvariantCulture, $"\"name{leaf}\":\"value {key}.{leaf}\""),
                _ => string.Create(CultureInfo.InvariantCulture,
                    $"\"group{leaf}\":{{\"on\":{(leaf % 3 == 0 ? "true" : "false")}}}"),
            });
        }

        return text.Append('}').ToString();
    }

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The product did not come up.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }
}
