/*
 * Decides from stored counts, remote thresholds and the booster handler's state whether the icon
 * shows and when the offer opens unasked. AwakeSingleton creates the counters, then Initialize,
 * run once the SDK is initialized, reads the thresholds and calls SetUp, which subscribes to the
 * game events. Each event updates its counter, then calls ValidateState for the icon and
 * ValidateAutoPopup for the offer. The fixed step repeats only the icon check. isIconVisibleCached
 * and boosterPopupAutoShowSuspended carry the outcome from one check to the next.
 */
using OrrimoSDK;
using TavelleSDK.Events.Game_Events;
using TavelleSDK.RemoteConfig;
using TavelleSDK.Utils.Prefs;
using TavelleSDK.Variables;
using GameEvent = TavelleSDK.Events.Game_Events.GameEvent;
using PlayerPrefsCachedVariableInt = TavelleSDK.Utils.Prefs.PlayerPrefsCachedVariableInt;

namespace TavelleSDK.Corvameta;

/// <summary>
/// When the meta booster's icon may show and when its offer opens by itself: sessions, games and the highest level
/// are counted in the preferences, moves of the current game in memory, and each compared with a threshold of the
/// remote game configuration. The offer opens by itself at most once a run until a booster has run.
/// </summary>
public sealed class CorvametaBoosterHolder : SingletonMono<CorvametaBoosterHolder>
{
    public const string SessionsKey = "CoinBoosterHolder_SessionsPlayed";
    public const string GamesKey = "CoinBoosterHolder_gamesPlayed";
    public const string MaxLevelKey = "CoinBoosterHolder_maxLevelReached";

    public List<BoolVariable> preventIconShowingVariables = [];
    public List<BoolVariable> preventAutoOpenPopupVariables = [];
    public RemoteGameConfig? gamec;
    public GameEvent? evGameStarted;
    public IntGameEvent? evLevelStarted;
    public GameEvent? evMovePerformed;
    PlayerPrefsCachedVariableInt? sessionsPlayed;
    PlayerPrefsCachedVariableInt? gamesPlayed;
    PlayerPrefsCachedVariableInt? maxLevelReached;
    int movesPerformedInGame;
    /// <summary>
    /// True from the moment the offer opens by itself until ValidateState sees a running booster,
    /// and kept in memory only.
    /// </summary>
    bool boosterPopupAutoShowSuspended;
    bool isIconVisibleCached;
    bool initialized;
    /// <summary>
    /// Keeps adding and removing listeners paired, since SetUp and Unsubscribe can each be reached
    /// by more than one path.
    /// </summary>
    bool hasSubscribedToEvents;
    int minLevelToPlayToUnlock;
    int minGamesToPlayToUnlock;
    int minSessionsToPlayToUnlock;
    int minLevelToPlayToUnlockPopup;
    int minGamesToPlayToUnlockPopup;
    int minMovesToPlayToUnlockPopup;
    int minSessionsToPlayToUnlockPopup;
    AdService? adService;
    AudioAdsHandler? audioAdsHandler;

    /// <summary>Raised with the icon's new visibility.</summary>
    public event Action<bool>? isIconVisible;

    public RemoteGameConfig? RemoteGameConfig => gamec;

    /// <summary>
    /// Reads 0 until AwakeSingleton has created the counter, as do the two properties below.
    /// </summary>
    public int SessionsPlayed => sessionsPlayed?.Value ?? 0;

    public int GamesPlayed => gamesPlayed?.Value ?? 0;

    public int MaxLevelReached => maxLevelReached?.Value ?? 0;

    public int MovesPerformedInGame => movesPerformedInGame;

    static Corvameta? Layer => Corvameta.instance;

    static bool LayerOn => Layer is { IsEnabled: true };

    /// <summary>One session a start of the application, counted before any game event.</summary>
    protected override void AwakeSingleton()
    {
        sessionsPlayed = new PlayerPrefsCachedVariableInt(SessionsKey, 0);
        gamesPlayed = new PlayerPrefsCachedVariableInt(GamesKey, 0);
        maxLevelReached = new PlayerPrefsCachedVariableInt(MaxLevelKey, 0);
        sessionsPlayed.Inc();
    }

    protected override void OnStart()
    {
        // An SDK that is already initialized may not raise the event again, so that case calls
        // Initialize directly.
        if (OrrimoMeta.IsInitialized)
            Initialize(true);
        else
            OrrimoMeta.OnInitialized += Initialize;
    }

    void Initialize(bool success)
    {
        OrrimoMeta.OnInitialized -= Initialize;
        if (initialized)
            return;

        // Set before the layer check, so this method does its work at most once, even when the
        // layer is off.
        initialized = true;
        if (!LayerOn)
            return;

        adService = OrrimoMeta.Instance?.GetService<AdService>(false);
        audioAdsHandler = OrrimoMeta.Instance?.GetInstantiatedMetaComponent<AudioAdsHandler>();
        gamec ??= Corvameta.GameConfig;
        // Must come before SetUp, which validates at once against these numbers. They are read
        // only here, so a later change to gamec does not alter them.
        ReadThresholds();
        SetUp();
    }

    void ReadThresholds()
    {
        minLevelToPlayToUnlock = Threshold("min_level_to_activate_meta_booster");
        minGamesToPlayToUnlock = Threshold("min_games_to_play_to_activate_meta_booster");
        minSessionsToPlayToUnlock = Threshold("min_sessions_to_play_to_activate_meta_booster");
        minLevelToPlayToUnlockPopup = Threshold("min_level_to_activate_meta_booster_popup");
        minGamesToPlayToUnlockPopup = Threshold("min_games_to_play_to_activate_meta_booster_popup");
        minMovesToPlayToUnlockPopup = Threshold("min_moves_to_activate_meta_booster_popup");
        minSessionsToPlayToUnlockPopup = Threshold("min_sessions_to_play_to_activate_meta_booster_popup");
    }

    /// <summary>
    /// Without a configuration or a value the threshold is 0, which a count starting at 0 already
    /// meets.
    /// </summary>
    int Threshold(string key) => gamec?.GetValue(key, 0) ?? 0;

    protected override void OnEnabled()
    {
        // Before Initialize has run there is nothing to do, as it calls SetUp itself. Afterwards
        // this restores the listeners that OnDisabled removed.
        if (initialized)
            SetUp();
    }

    void SetUp()
    {
        if (hasSubscribedToEvents || !LayerOn)
            return;

        evGameStarted?.AddListener(OnGameStarted);
        evLevelStarted?.AddListener(OnLevelStarted);
        evMovePerformed?.AddListener(OnMovePerformed);
        hasSubscribedToEvents = true;
        ValidateState();
        ValidateAutoPopup();
        isIconVisibleCached = IsIconVisible();
        // Raised even when nothing changed: ValidateState stays silent while visibility equals the
        // cached value, so listeners would otherwise not learn of an icon that starts hidden.
        isIconVisible?.Invoke(isIconVisibleCached);
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Unsubscribe();
        // Covers destruction while OnStart's subscription is still waiting for the SDK.
        OrrimoMeta.OnInitialized -= Initialize;
    }

    void Unsubscribe()
    {
        if (!hasSubscribedToEvents)
            return;

        evGameStarted?.RemoveListener(OnGameStarted);
        evLevelStarted?.RemoveListener(OnLevelStarted);
        evMovePerformed?.RemoveListener(OnMovePerformed);
        hasSubscribedToEvents = false;
    }

    void OnGameStarted()
    {
        gamesPlayed?.Inc();
        // Reset before the checks, so a popup threshold of 3 moves holds the offer back until the
        // third move of this game.
        movesPerformedInGame = 0;
        ValidateState();
        ValidateAutoPopup();
    }

    void OnLevelStarted(int level)
    {
        // Only a new highest level counts: with 7 stored, replaying 7 changes nothing and 8 is
        // saved.
        if (maxLevelReached is null || level <= maxLevelReached.Value)
            return;

        maxLevelReached.Set(level);
        ValidateState();
        ValidateAutoPopup();
    }

    void OnMovePerformed()
    {
        movesPerformedInGame++;
        ValidateState();
        ValidateAutoPopup();
    }

    protected override void OnFixedStep()
    {
        // The handler's configuration, the booster and the blocking variables can change without a
        // game event, so the icon is checked here too.
        if (initialized && LayerOn)
            ValidateState();
    }

    public bool IsIconVisible()
    {
        if (Layer is not { IsEnabled: true, CoinBoosterHandler: { } handler })
            return false;
        if (!handler.IsOn)
            return false;
        // A running booster keeps its icon whatever the thresholds and blocking variables say,
        // though the handler must still be on.
        if (handler.CoinBoosterData is not null)
            return true;
        // All three minimums must be met, and each is inclusive: a level threshold of 5 passes
        // once level 5 is reached.
        if (MaxLevelReached < minLevelToPlayToUnlock || SessionsPlayed < minSessionsToPlayToUnlock
            || GamesPlayed < minGamesToPlayToUnlock)
            return false;

        return !AnyTrue(preventIconShowingVariables);
    }

    public void ValidateState()
    {
        bool visible = IsIconVisible();
        if (visible != isIconVisibleCached)
        {
            isIconVisibleCached = visible;
            isIconVisible?.Invoke(visible);
        }

        // Checked on each call, not just on a change, because a booster can start while the icon
        // is already visible. Clearing the flag lets the offer open by itself again after that
        // booster.
        if (Layer?.CoinBoosterHandler?.CoinBoosterData is not null)
            boosterPopupAutoShowSuspended = false;
    }

    public void ValidateAutoPopup()
    {
        if (Layer is not { IsEnabled: true } layer || boosterPopupAutoShowSuspended || OrrimoMeta.ShouldPauseGameplay)
            return;
        if (!IsIconVisible() || layer.CoinBoosterHandler?.CoinBoosterData is not null)
            return;

        adService ??= OrrimoMeta.Instance?.GetService<AdService>(false);
        // The offer needs a loaded rewarded video. Returning here leaves the suspend flag unset,
        // so a later game event tries again.
        if (adService?.AdNetworksManager is not { IsInitialised: true } manager || !manager.RewardedVideoLoaded()
            || manager.IsShowingInterstitial)
            return;
        if (MaxLevelReached < minLevelToPlayToUnlockPopup || SessionsPlayed < minSessionsToPlayToUnlockPopup
            || GamesPlayed < minGamesToPlayToUnlockPopup || movesPerformedInGame < minMovesToPlayToUnlockPopup)
            return;
        if (audioAdsHandler is { IsPlaying: true } || AnyTrue(preventAutoOpenPopupVariables))
            return;

        // Set before the popup is shown, so a check made during that call returns early and does
        // not open it twice.
        boosterPopupAutoShowSuspended = true;
        layer.ShowBoosterPopup();
    }

    static bool AnyTrue(List<BoolVariable> variables)
    {
        foreach (BoolVariable variable in variables)
        {
            // The pattern also passes over null entries in the list.
            if (variable is { Value: true })
                return true;
        }

        return false;
    }
}
