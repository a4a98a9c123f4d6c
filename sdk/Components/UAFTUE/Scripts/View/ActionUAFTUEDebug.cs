namespace OrrimoSDK;

/// <summary>
/// The tutorial strip's debug buttons: each forces a stage, adds coins or sets the target on the running flow,
/// and does nothing while no flow runs.
/// </summary>
public sealed class ActionUAFTUEDebug : Component
{
    public void SetTutorialStage(int stage) => Handler()?.DebugController?.ForceTutorialStage((UAFTUETutorialStage)stage);

    public void AddCoins(int coins) => Handler()?.DebugController?.AddCoins(coins);

    public void SetTarget(int target) => Handler()?.State?.UpdateCoinTargetFromDebug(target);

    static UAFTUEHandler? Handler() => OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>()?.GetHandler();
}
