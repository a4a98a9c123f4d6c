using Drelling.Platform;
using TavelleSDK.Corvameta;
using TavelleSDK.RemoteConfig;
using TavelleSDK.Variables;
using GameEvent = TavelleSDK.Events.Game_Events.GameEvent;
using IntGameEvent = TavelleSDK.Events.Game_Events.IntGameEvent;

namespace Drelling.App.Host;

/// <summary>
/// The meta booster's share of the composition: its templates, and in the game's scene the unlock rules, listening
/// to the channels on which the game's hole starts, level starts and moves are told, and held back while the game
/// is busy; the bridge's booster component tells them all three.
/// </summary>
static class MetaLayer
{
    const string Folder = HostAssets.Folder + "Corvameta/";

    public static GameEvent GameStarted => Load<GameEvent>("GameStarted");

    public static IntGameEvent LevelStarted => Load<IntGameEvent>("LevelStarted");

    public static GameEvent MovePerformed => Load<GameEvent>("MovePerformed");

    /// <summary>True while play is not at a quiet moment: the icon hides and the offer does not open by itself.</summary>
    public static BoolVariable GameBusy => Load<BoolVariable>("GameBusy");

    public static void Define()
    {
        CorvametaTemplates.Define(AudioClip.Load(HostAssets.NotificationClip));
        DataAssets.Define<GameEvent>(Folder + "GameStarted");
        DataAssets.Define<IntGameEvent>(Folder + "LevelStarted");
        DataAssets.Define<GameEvent>(Folder + "MovePerformed");
        DataAssets.Define<BoolVariable>(Folder + "GameBusy");
    }

    /// <summary>
    /// The game's side first, so that it writes the busy flag in the same frame as the driver it follows; then the
    /// unlock rules, kept across loads, so that a second visit of the scene finds the first and keeps its counts.
    /// The icon's visibility is bound before the rules set up, which tell it first.
    /// </summary>
    public static void AddTo(RemoteGameConfig gameConfig)
    {
        GolfCoinBooster booster = new SceneObject(nameof(GolfCoinBooster)).Add(new GolfCoinBooster
        {
            holeStarted = GameStarted,
            levelStarted = LevelStarted,
            busy = GameBusy,
        });
        CorvametaBoosterHolder holder = new SceneObject(nameof(CorvametaBoosterHolder)).Add(new CorvametaBoosterHolder
        {
            gamec = gameConfig,
            evGameStarted = GameStarted,
            evLevelStarted = LevelStarted,
            evMovePerformed = MovePerformed,
            preventIconShowingVariables = [GameBusy],
            preventAutoOpenPopupVariables = [GameBusy],
        });
        holder.isIconVisible += booster.SetIconVisible;
    }

    static T Load<T>(string name)
        where T : DataAsset =>
        DataAssets.Load<T>(Folder + name) ?? throw new InvalidOperationException($"No {name} is defined.");
}
