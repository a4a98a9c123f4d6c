namespace OrrimoSDK;

/// <summary>The switch and the entry point of the SDK's sounds; every call waits for a running handler.</summary>
public sealed class SFXEvent : OVMetaComponentScriptableObject
{
    public bool enabled = true;

    public SFXHandler? GetHandler() => handler is { IsDestroyed: false } live ? live as SFXHandler : null;

    public void PlaySFX(SFXType sfxType) => GetHandler()?.PlaySFX(sfxType);

    public void PlaySFX(SFXType sfxType, float volume, float pitch) => GetHandler()?.PlaySFX(sfxType, volume, pitch);

    public void SetSFXEnabled(bool enabled) => GetHandler()?.SetSFXEnabled(enabled);
}
