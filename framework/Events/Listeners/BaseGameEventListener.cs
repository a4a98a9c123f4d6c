using TavelleSDK.Events.Game_Events;

namespace TavelleSDK.Events.Listeners;

/// <summary>
/// A component that answers every raise of one channel with its response list, while it is enabled. A new channel
/// takes effect at the next enable. This copy leaves, on disable, the channel it holds now.
/// </summary>
public abstract class BaseGameEventListener<TEvent, TResponse> : DebuggableGameEventListener, IGameEventListener
    where TEvent : GameEventBase
    where TResponse : ResponseList, new()
{
    TEvent? _previouslyRegisteredEvent;
    TEvent? _event;
    readonly TResponse _response = new();

    /// <summary>The channel to answer, as authored.</summary>
    public TEvent? Event
    {
        get => _event;
        set => _event = value;
    }

    /// <summary>The authored responses, and any added at run time.</summary>
    public TResponse Responses => _response;

    protected override DataAsset? GameEvent => _event;

    protected override ResponseListBase Response => _response;

    public virtual void OnEventRaised()
    {
        _response.Invoke();
        CreateDebugEntry(_response);
        AddStackTrace();
    }

    protected void RaiseResponse() => _response.Invoke();

    protected override void OnEnabled()
    {
        if (IsPresent(_event))
            Register();
    }

    protected override void OnDisabled()
    {
        if (IsPresent(_event))
            _event.RemoveListener(this);
    }

    static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] TEvent? channel) =>
        channel is { IsDestroyed: false };

    void Register()
    {
        if (IsPresent(_previouslyRegisteredEvent))
            _previouslyRegisteredEvent.RemoveListener(this);
        _event!.AddListener(this);
        _previouslyRegisteredEvent = _event;
    }
}

/// <summary>A component that hands every typed raise of one channel, with its value, to its response list.</summary>
public abstract class BaseGameEventListener<TType, TEvent, TResponse> : DebuggableGameEventListener,
    IGameEventListener<TType>
    where TEvent : GameEventBase<TType>
    where TResponse : ResponseList<TType>, new()
{
    TEvent? _previouslyRegisteredEvent;
    TEvent? _event;
    readonly TResponse _response = new();

    /// <summary>A value to try by hand while debugging; nothing reads it at run time.</summary>
    protected TType _debugValue = default!;

    /// <inheritdoc cref="BaseGameEventListener{TEvent, TResponse}.Event"/>
    public TEvent? Event
    {
        get => _event;
        set => _event = value;
    }

    /// <inheritdoc cref="BaseGameEventListener{TEvent, TResponse}.Responses"/>
    public TResponse Responses => _response;

    protected override DataAsset? GameEvent => _event;

    protected override ResponseListBase Response => _response;

    public virtual void OnEventRaised(TType value)
    {
        RaiseResponse(value);
        CreateDebugEntry(_response);
        AddStackTrace(value);
    }

    protected override void OnEnabled()
    {
        if (IsPresent(_event))
            Register();
    }

    protected override void OnDisabled()
    {
        if (IsPresent(_event))
            _event.RemoveListener(this);
    }

    static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] TEvent? channel) =>
        channel is { IsDestroyed: false };

    void RaiseResponse(TType value) => _response.Invoke(value);

    void Register()
    {
        if (IsPresent(_previouslyRegisteredEvent))
            _previouslyRegisteredEvent.RemoveListener(this);
        _event!.AddListener(this);
        _previouslyRegisteredEvent = _event;
    }
}
