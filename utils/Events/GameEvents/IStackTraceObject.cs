namespace OrrimoSDK.Events.Game_Events;

/// <summary>What channels and listeners offer for recording raises while debugging; the product records nothing.</summary>
public interface IStackTraceObject
{
    List<StackTraceEntry> StackTraces { get; }

    void AddStackTrace();

    void AddStackTrace(object? value);
}
