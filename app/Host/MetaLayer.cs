using TavelleSDK.Corvameta;
using TavelleSDK.RemoteConfig;
using GameEvent = TavelleSDK.Events.Game_Events.GameEvent;
using IntGameEvent = TavelleSDK.Events.Game_Events.IntGameEvent;

namespace Drelling.App.Host;

/// <summary>
/// The meta booster's share of the composition: its templates, and in the game's scene the unlock rules, listening
/// to the channels on which the game's hole starts, level starts and moves are told.
/// </summary>
static class MetaLayer
{
    const string Folder = HostAssets.Folder + "Corvameta/";

    public static GameEvent GameStarted => Load<GameEvent>("GameStarted");

    public static IntGameEvent LevelStarted => Load<IntGameEvent>("LevelStarted");

    public static GameEvent MovePerformed => Load<GameEvent>("MovePerformed");

    public static void Define()
    {
        CorvametaTemplates.Define(AudioClip.Load(HostAssets.NotificationClip));
        DataAssets.Define<GameEvent>(Folder + "GameStarted");
        DataAssets.Define<IntGameEvent>(Folder + "LevelStarted");
        DataAssets.Define<GameEvent>(Folder + "MovePerformed");
    }

    /// <summary>Kept across loads, so that a second visit of the scene finds the first and keeps its counts.</summary>
    public static void AddTo(RemoteGameConfig gameConfig) =>
        new SceneObject(nameof(CorvametaBoosterHolder)).Add(new CorvametaBoosterHolder
        {
            gamec = gameConfig,
            evGameStarted = GameStarted,
            evLevelStarted = LevelStarted,
            evMovePerformed = MovePerformed,
        });

    static T Load<T>(string name)
        where T : DataAsset =>
        DataAssets.Load<T>(Folder + name) ?? throw new InvalidOperationException($"No {name} is defined.");
}
