using TavelleSDK.Events.Listeners;

namespace TavelleSDK.Events.Game_Events;

/// <summary>A channel without a payload, as its listeners and raisers see it.</summary>
public interface IGameEvent
{
    void Raise();

    void AddListener(IGameEventListener listener);

    void RemoveListener(IGameEventListener listener);

    void RemoveAll();
}

/// <summary>A channel that carries one value of <typeparamref name="T"/>.</summary>
public interface IGameEvent<T>
{
    void Raise(T value);

    void AddListener(IGameEventListener<T> listener);

    void RemoveListener(IGameEventListener<T> listener);

    void RemoveAll();
}
