using System.Globalization;
using System.Reflection;
using Drelling.Server;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The seams between the product's parts, checked on the sources and on a short run of the whole product: requests
/// that no route serves, panel names that match no panel, remote keys that nothing reads, stand-in calls that nothing
/// makes; with the routes that the run never reached and the preference keys that it wrote, for a reader to judge.
/// </summary>
sealed class AuditCommand : ICommand
{
    public string Name => "audit";

    public string Usage => "[--holes N] | --overlaps [--shots DIR]";

    public string Summary =>
        "Boots the product against the embedded server and plays N holes (2 by default), then fails on a request that "
        + "no route serves, a panel name that matches no panel, a served remote key that no code names, or a "
        + "stand-in call that nothing makes; lists the routes not reached and the preference keys written. With "
        + "--overlaps: stops the product, organic and paid, on every game screen and card at 540×960, 720×1280, "
        + "1080×1920 and 270×480, and fails where the host's top bar, first-time strip, widget, banner or side icons "
        + "lie over a game control or text, or its bars, widgets or banner over a control of its own sheets (the "
        + "first-time intro, the chest, the bonus, the cash-out sheet, the consent sheet); --shots keeps a picture of "
        + "each screen.";

    public int Run(Arguments arguments)
    {
        if (arguments.Plain.Count > 0)
            throw new UsageException($"Unexpected word {arguments.Plain[0]}; expected: {Usage}");
        if (arguments.Has("--overlaps"))
            return OverlapsAudit.Run(arguments.Text("--shots"));
        if (arguments.Has("--shots"))
            throw new UsageException("--shots goes with --overlaps.");
        int holes = arguments.Number("--holes", fallback: 2, min: 0);
        SourceTree tree = SourceTree.Find();
        List<SeamFinding> findings = [.. UncalledStandins(tree)];

        using (var install = new ProductInstall(withServer: true, asksConsent: false))
        {
            RunningProduct game = RunningProduct.Boot(install, seed: 1, debugConsole: true);
            game.RunUntil(() => game.Find("PLAY") is not null);
            var player = new ScriptedPlayer(game, seed: 1);
            for (int hole = 0; hole < holes; hole++)
            {
                if (hole == 0)
                    player.LeaveHome();
                player.PlayHole();
                player.MoveOn();
            }

            game.Run(5f);
            findings.AddRange(Endpoints(install.Server!));
            findings.AddRange(Panels(tree));
            findings.AddRange(RemoteKeys(tree));
            PrintKeys();
        }

        foreach (SeamFinding finding in findings)
            Console.WriteLine($"FOUND {finding.Section}: {finding.What}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{findings.Count} seams open"));
        return findings.Count == 0 ? 0 : 1;
    }

    /// <summary>What the run asked of the server beside what the server serves.</summary>
    static IEnumerable<SeamFinding> Endpoints(GameServer server)
    {
        List<(string, string)> requests = [.. server.Control.Journal.Select(entry => (entry.Method, entry.PathAndQuery))];
        IReadOnlyList<ServedRoute> routes = server.Routes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"endpoints: {requests.Count} requests, {routes.Count} routes served"));
        foreach (string route in Seams.Unreached(requests, routes))
            Console.WriteLine("  not reached in this run: " + route);
        return Seams.Unserved(requests, routes).Select(request => new SeamFinding("endpoint not served", request));
    }

    /// <summary>The panel names in the code beside the panels that the product's canvas holds.</summary>
    static IEnumerable<SeamFinding> Panels(SourceTree tree)
    {
        HashSet<string> panels = [.. Scene.FindAll<UIManager>()
            .SelectMany(manager => manager._containers.Concat(manager._containerPrefabs)
                .Select(panel => panel.Owner.Name)
                .Concat(manager.UnbuiltTemplateNames))];
        IReadOnlyList<(string Where, string Name)> named = tree.PanelNames(SourceTree.ProductFolders);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"panels: {panels.Count} held, {named.Count} names in the code"));
        HashSet<string> names = [.. named.Select(name => name.Name)];
        foreach (string panel in panels.Where(panel => !names.Contains(panel)).Order(StringComparer.Ordinal))
            Console.WriteLine("  held, named by no constant: " + panel);
        IReadOnlyList<string> unknown = Seams.UnknownPanels(names, panels);
        return named.Where(name => unknown.Contains(name.Name))
            .Select(name => new SeamFinding("panel name matches no panel", $"{name.Name} ({name.Where})"));
    }

    /// <summary>
    /// The keys that the remote configuration serves, each named in the product's code by its text: a key that no
    /// code names is read by nothing, as remote values are read by their key or by the name of what they configure.
    /// </summary>
    static IEnumerable<SeamFinding> RemoteKeys(SourceTree tree)
    {
        List<string> served = [.. Drelling.Standins.RemoteConfigPlatform.Instance.Keys.Order(StringComparer.Ordinal)];
        IReadOnlyList<string> code = tree.Texts(SourceTree.ProductFolders);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"remote keys: {served.Count} served"));
        return served.Where(key => !code.Any(text => text.Contains('"' + key + '"', StringComparison.Ordinal)))
            .Select(key => new SeamFinding("remote key read by nothing", key));
    }

    /// <summary>
    /// Callbacks that the product leaves unheard on purpose: the app-open ad's impression, click and opened events,
    /// which its handler ignores.
    /// </summary>
    static readonly HashSet<string> UnheardByDesign =
        ["AppOpenAd.OnAdImpressionRecorded", "AppOpenAd.OnAdClicked", "AppOpenAd.OnAdFullScreenContentOpened"];

    /// <summary>Public calls of the stand-ins that nothing makes, and their callbacks that nothing hears.</summary>
    static IEnumerable<SeamFinding> UncalledStandins(SourceTree tree)
    {
        List<MemberInfo> members = [.. typeof(Drelling.Standins.RemoteConfigPlatform).Assembly.GetExportedTypes()
            .SelectMany(type => type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static
                | BindingFlags.DeclaredOnly))];
        IReadOnlyList<string> callers = tree.Texts([.. SourceTree.ProductFolders, .. SourceTree.DrivingFolders]);
        IReadOnlyList<string> own = tree.Texts("standins");
        List<SeamFinding> found = [];
        foreach (IGrouping<Type, MemberInfo> type in members.GroupBy(member => member.DeclaringType!))
        {
            List<MethodInfo> methods = [.. type.OfType<MethodInfo>().Where(IsOwnCall)];
            IEnumerable<(string, int)> named = methods.GroupBy(method => method.Name)
                .Select(group => (group.Key, group.Count()));
            foreach (string name in Seams.Uncalled(named, callers, own))
                found.Add(new SeamFinding("stand-in call made by nothing", type.Key.Name + "." + name));
            IEnumerable<string> events = type.OfType<EventInfo>().Select(info => info.Name);
            foreach (string name in Seams.Unheard(events, [.. callers, .. own]))
            {
                string member = type.Key.Name + "." + name;
                if (UnheardByDesign.Contains(member))
                    Console.WriteLine("  unheard by design: " + member);
                else
                    found.Add(new SeamFinding("stand-in callback heard by nothing", member));
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stand-ins: {members.Count(member => member is EventInfo || member is MethodInfo method && IsOwnCall(method))} "
            + $"public calls and callbacks, {found.Count} loose"));
        return found;
    }

    /// <summary>A method of the stand-in's own, not an accessor, an override, a record's member or a constructor.</summary>
    static bool IsOwnCall(MethodInfo method) => !method.IsSpecialName && method.GetBaseDefinition() == method
        && method.DeclaringType?.IsEnum == false && !IsRecordMember(method);

    static bool IsRecordMember(MethodInfo method) => method.Name is "Deconstruct" or "<Clone>$" or "PrintMembers";

    /// <summary>The keys in the preference store after the run, for the table of keys.</summary>
    static void PrintKeys()
    {
        List<string> keys = [.. Preferences.Keys.Order(StringComparer.Ordinal)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"preferences: {keys.Count} keys written"));
        foreach (string key in keys)
            Console.WriteLine("  key " + key);
    }
}
