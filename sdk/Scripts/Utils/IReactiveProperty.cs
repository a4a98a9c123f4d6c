namespace OrrimoSDK;

/// <summary>An observable value as its readers see it: they read and subscribe, and only its owner sets it.</summary>
public interface IReactiveProperty<T>
{
    T Value { get; }

    void Subscribe(Action<T> subscriber, bool triggerUponSubscription);

    void Unsubscribe(Action<T> subscriber);
}
