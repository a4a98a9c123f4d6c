namespace OrrimoSDK;

/// <summary>
/// A plain value that calls its subscribers, in the order they came, whenever it changes. Subscribers are the same
/// when they call the same method on the same target; a second subscription of one is refused without a word.
/// </summary>
/// <remarks>
/// The subscriber list is replaced whole on every change of it, so a notification walks the list as it stood when
/// the notification began. Main thread only.
/// </remarks>
public class ReactiveProperty<T> : IReactiveProperty<T>
{
    T _value = default!;
    Action<T>? OnValueChanged;
#pragma warning disable IDE0052 // Kept for the class's own diagnostics, which write nothing at present.
    readonly OVLogger _logger = new("ReactiveProperty");
#pragma warning restore IDE0052

    public ReactiveProperty() => Value = default!;

    public ReactiveProperty(T value) => _value = value;

    /// <summary>Setting an equal value (by the type's own equality) does nothing; a new one is stored and announced.</summary>
    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
                return;

            _value = value;
            OnValueChanged?.Invoke(value);
        }
    }

    void IReactiveProperty<T>.Subscribe(Action<T> subscriber, bool triggerUponSubscription)
    {
        if (OnValueChanged is { } subscribers && Array.IndexOf(subscribers.GetInvocationList(), subscriber) >= 0)
            return;

        if (subscriber is null)
            return;

        OnValueChanged += subscriber;
        if (triggerUponSubscription)
            subscriber(_value);
    }

    void IReactiveProperty<T>.Unsubscribe(Action<T> subscriber) => OnValueChanged -= subscriber;
}
