namespace OrrimoSDK;

/// <summary>
/// Holds interstitials and audio ads back from a campaign player in the first stages of the flow until the player
/// has made the first bit of progress; everyone else, and every later stage, is let through.
/// </summary>
public sealed class UAFTUEAdGate(
    Func<bool>? isCampaignUser,
    Func<UAFTUETutorialStage>? currentStage,
    Func<float>? currentProgress,
    float minProgressToUnlock)
{
    public bool AreAdsAllowed()
    {
        if (isCampaignUser is null || !isCampaignUser())
            return true;
        if (currentStage is null || !IsEarlyStage(currentStage()))
            return true;

        float progress = currentProgress?.Invoke() ?? 0f;
        return progress >= minProgressToUnlock;
    }

    static bool IsEarlyStage(UAFTUETutorialStage stage) =>
        stage is UAFTUETutorialStage.Intro or UAFTUETutorialStage.CashoutProgressIntro
            or UAFTUETutorialStage.CashoutProgress;
}
