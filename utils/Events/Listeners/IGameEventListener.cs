namespace OrrimoSDK.Events.Listeners;

/// <summary>Whatever reacts to an untyped raise of a channel.</summary>
public interface IGameEventListener
{
    void OnEventRaised();
}

/// <summary>Whatever reacts to a typed raise, with the raised value.</summary>
public interface IGameEventListener<T>
{
    void OnEventRaised(T value);
}
