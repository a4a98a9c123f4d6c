using OrrimoSDK;

namespace OrrimoApi;

/// <summary>The engagement gift's own server client, made with the facade's connection and identity.</summary>
public sealed partial class OVAPI
{
    public IEngagementGiftClient CreateEngagementGiftClient() => new EngagementGiftHttpClient(
        apiBaseURL ?? "", credentials, PlatformPath, packageId, gameVersion, sdkVersion, BuildUserIds,
        routine => StartRoutine(routine), ExecuteOnStatusComplete, _telemetry);
}
