namespace OrrimoSDK;

/// <summary>
/// The stages of the first-time flow, in the order a player goes through them. The values are stored and sent, so
/// they never change; Unknown stands for a stage not derived yet.
/// </summary>
public enum UAFTUETutorialStage
{
    Hidden = 0,
    Intro = 10,
    CashoutProgressIntro = 20,
    CashoutProgress = 30,
    CashoutWait = 40,
    CashoutReady = 50,
    CashoutDone = 60,
    Unknown = 1000,
}
