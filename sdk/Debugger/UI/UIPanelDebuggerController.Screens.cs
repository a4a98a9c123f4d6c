/*
 * Fills the console's screen stack for the first time. InitializeDebugScreens gathers the screens
 * from three sources into one list, whose order is the order the home screen receives, and pushes
 * the home screen last. Screens are copied under the root and start hidden, and ShowScreen, given
 * to both home and hub as their click handler, opens them. A template or self-registered screen
 * that cannot be used is logged and skipped, so the others still appear.
 */
namespace OrrimoSDK.Debugger;

// Building the screens once, at the first opening: authored templates, the screens that register themselves, the
// QA hub with its sub-screens and the log, and the home screen that lists them.
public sealed partial class UIPanelDebuggerController
{
    void InitializeDebugScreens()
    {
        // The flag alone does not end the work: while the stack is empty, the next call builds
        // again.
        if (_isInitialized && _screenStack.Count > 0)
            return;

        _isInitialized = true;
        var all = new List<DebugScreen>();
        AddTemplates(all, _debuggerData?.staticScreenPrefabs, "Found a null Screen prefab skipping it");
        AddTemplates(all, _debuggerData?.customScreenPrefabs, "Found a null custom screen prefab skipping it");
        all.AddRange(CreateSelfInstantiatedScreens());
        all.AddRange(CreateQAScreens());

        // "AD TEST" is reached through the hub alone, wherever its screen came from.
        List<DebugScreen> home = [.. all.Where(static screen => screen is not DebugAdTestScreen)];
        if (_backButton is not null)
        {
            // Removing before adding leaves one subscription however often this runs; otherwise
            // one tap would go back several screens.
            _backButton.Clicked -= Back;
            _backButton.Clicked += Back;
        }

        if (_homePrefab is null || _root is null)
            return;

        DebugHomeScreen homeScreen = CopyUnderRoot(_homePrefab.Owner).Get<DebugHomeScreen>()!;
        homeScreen.Initialize(new HomeInputData { screens = home, onButtonClicked = ShowScreen });
        Push(homeScreen);
    }

    /// <summary>
    /// A named method, so that -= finds the same handler that += added.
    /// </summary>
    void Back() => Pop();

    void AddTemplates(List<DebugScreen> all, DebugScreen?[]? templates, string nullWarning)
    {
        foreach (DebugScreen? template in templates ?? [])
        {
            // The pattern fails for null and for a destroyed template alike, so both are logged
            // and skipped.
            if (template is not { IsDestroyed: false })
            {
                DebuggerUtilities.Log(nullWarning, DebuggerUtilities.LogType.Warning);
                continue;
            }

            DebugScreen screen = CopyUnderRoot(template.Owner).Get<DebugScreen>()!;
            all.Add(screen);
            SetScreenVisible(screen, false);
        }
    }

    /// <summary>
    /// Makes one screen per registered type on a copy of the default screen. Without that template
    /// it logs an error and returns an empty list, and the other sources still go ahead.
    /// </summary>
    List<DebugScreen> CreateSelfInstantiatedScreens()
    {
        var screens = new List<AutoRegisterDebugScreen>();
        if (_debuggerData?._defaultScreenPrefab is not { IsDestroyed: false } template)
        {
            DebuggerUtilities.Log("No default screen prefab found, fix it (Look for DebuggerScreenData asset)",
                DebuggerUtilities.LogType.Error);
            return [];
        }

        _screenRegistry ??= new AutoRegisterDebugScreenRegistry();
        _screenRegistry.PerformAutoDiscovery();
        // Sorting by full name gives ties a fixed order: the later sort on SortOrder is stable, so
        // two screens that both have 5 stay in name order.
        foreach (Type type in _screenRegistry.GetRegisteredTypes().OrderBy(static t => t.FullName, StringComparer.Ordinal))
        {
            // Declared outside the try so that the catch can destroy a copy already made.
            SceneObject? copy = null;
            try
            {
                copy = CopyUnderRoot(template);
                if (Activator.CreateInstance(type) is not AutoRegisterDebugScreen screen)
                    continue;

                copy.Add(screen);
                screen.SetupScreenInfo();
                screen.Initialize(new InputData());
                // Joins the list only after setup and Initialize have returned, so a screen that
                // throws in either is left out.
                screens.Add(screen);
                SetScreenVisible(screen, false);
            }
            catch (Exception exception)
            {
                // A screen that failed half-way must not stay drawn over the console.
                copy?.DestroyNow();
                DebuggerUtilities.Log("Failed to create custom screen " + type.Name + ": " + Unwrapped(exception).Message,
                    DebuggerUtilities.LogType.Error);
            }
        }

        return [.. screens.OrderBy(static screen => screen.SortOrder)];
    }

    /// <summary>
    /// Returns only the hub and the log, which go on the home screen; the other screens are handed
    /// to the hub. Any of them may be null, and is then left out.
    /// </summary>
    List<DebugScreen> CreateQAScreens()
    {
        var result = new List<DebugScreen>();
        DebugSdkQaScreen? hub = CreateScreenFromDefault<DebugSdkQaScreen>();
        DebugAdTestScreen? adTest = CreateScreenFromDefault<DebugAdTestScreen>();
        DebugPanelLogScreen? logs = CreateScreenFromDefault<DebugPanelLogScreen>();
        DebugNotificationTestScreen? pushTest = CreateScreenFromDefault<DebugNotificationTestScreen>();
        DebugAATestScreen? audioAdsTest = CreateScreenFromDefault<DebugAATestScreen>();
        DebugAppOpenAdsScreen? appOpen = CreateScreenFromDefault<DebugAppOpenAdsScreen>();
        DebugEventTrackerScreen? eventTracker = CreateScreenFromDefault<DebugEventTrackerScreen>();
        DebugMetaExperimentScreen? metaExperiment = CreateScreenFromDefault<DebugMetaExperimentScreen>();
        DebugOvAnalyticsEventsScreen? analytics = CreateScreenFromDefault<DebugOvAnalyticsEventsScreen>();
        if (hub is not null)
            result.Add(hub);
        if (logs is not null)
            result.Add(logs);
        // With no hub to list the sub-screens, only the log can be offered.
        if (hub is null)
            return result;

        // The hub receives the screens in this order, with nulls dropped by OfType. It is
        // initialized last because its input needs them all.
        DebugScreen?[] subScreens = [adTest, pushTest, audioAdsTest, appOpen, eventTracker, metaExperiment, analytics];
        hub.Initialize(new SdkQaInputData
        {
            subScreens = [.. subScreens.OfType<DebugScreen>()],
            onItemClicked = ShowScreen,
        });
        return result;
    }

    /// <summary>
    /// A constructor that throws under Activator.CreateInstance arrives wrapped, with a message
    /// that says nothing of the cause, so the inner exception is logged. One layer is removed;
    /// other exceptions pass unchanged.
    /// </summary>
    static Exception Unwrapped(Exception exception) =>
        exception is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : exception;
}
