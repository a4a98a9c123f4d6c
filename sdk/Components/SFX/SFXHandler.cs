namespace OrrimoSDK;

/// <summary>
/// Plays the SDK's sounds on a pool of sources on its own object. The pool grows only while sounds overlap, so it
/// settles at the most that ever played at once.
/// </summary>
public sealed class SFXHandler : OVMetaComponent<SFXEvent>
{
    public SFXConfig? _sfxConfig;

    readonly List<AudioSource> _audioSources = [];
    bool _enabled = true;
    readonly OVLogger _logger = new("SFXHandler");

    public override void Initialize()
    {
        base.Initialize();
        OnInitializationSuccess();
    }

    public override void Cleanup() => base.Cleanup();

    public void PlaySFX(SFXType sfxType)
    {
        if (Find(sfxType) is { } item)
            PlaySFXInternal(item.audioClip, item.volume, item.pitch);
    }

    public void PlaySFX(SFXType sfxType, float volume, float pitch)
    {
        if (Find(sfxType) is { } item)
            PlaySFXInternal(item.audioClip, volume, pitch);
    }

    /// <summary>Switching off also silences what plays now.</summary>
    public void SetSFXEnabled(bool enabled)
    {
        _enabled = enabled;
        if (enabled)
            return;

        foreach (AudioSource source in _audioSources)
            source.Pause();
    }

    SFXConfig.SFXConfigItem? Find(SFXType sfxType, [System.Runtime.CompilerServices.CallerMemberName] string caller = "")
    {
        SFXConfig.SFXConfigItem? item = _sfxConfig?.GetSFXConfigItem(sfxType);
        if (item is null)
            _logger.LogError("SFXConfigItem not found for sfxType: " + sfxType, caller);
        return item;
    }

    void PlaySFXInternal(AudioClip? audioClip, float volume, float pitch)
    {
        if (!_enabled || _config is { enabled: false })
            return;

        AudioSource? source = _audioSources.Find(candidate => !candidate.IsPlaying);
        if (source is null)
        {
            source = Owner.Add<AudioSource>();
            _audioSources.Add(source);
        }

        source.Pitch = pitch;
        source.Volume = volume;
        source.Loop = false;
        source.Clip = audioClip;
        source.Play();
    }
}
