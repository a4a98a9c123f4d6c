namespace TavelleSDK.Events.Game_Events;

/// <summary>The channel without a payload.</summary>
public sealed class GameEvent : GameEventBase
{
}
