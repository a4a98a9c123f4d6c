namespace TavelleSDK.Utils.CustomYieldInstructions;

/// <summary>A routine's wait that ends when its condition holds, and then calls back once.</summary>
public sealed class WaitCondition(Func<bool> predicate, Action? onComplete = null) : CustomWait
{
    readonly Func<bool> _predicate = predicate;
    readonly Action? _onComplete = onComplete;

    public override bool KeepWaiting
    {
        get
        {
            if (!_predicate())
                return true;

            _onComplete?.Invoke();
            return false;
        }
    }
}
