/*
 * Plays sounds through an SFXEvent and inspects the AudioSource components that its SFXHandler
 * adds to its own object. The constructor links the two and supplies a config holding only
 * ButtonClick, so another type is the not-found case. SetSFXEnabled(false) stops running sources,
 * whereas enabled = false only ignores new plays. Dispose destroys the handler's object before the
 * base class cleans up.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components;

public sealed class SoundEffectTests : EngineTest
{
    /// <summary>
    /// 44100 samples at a rate of 44100 last one second; the tests step no frames, so the clip does
    /// not run out while they look at it.
    /// </summary>
    static readonly AudioClip Click = new("click", new float[44100], 44100);

    readonly SFXEvent component = DataAsset.Create<SFXEvent>("SFXEvent");
    readonly SFXHandler handler;

    public SoundEffectTests()
    {
        var config = DataAsset.Create<SFXConfig>();
        config.sfxConfigItems.Add(new SFXConfig.SFXConfigItem
        {
            sfxType = SFXType.ButtonClick,
            audioClip = Click,
            volume = 0.5f,
            pitch = 1.2f,
        });
        handler = new SceneObject("SFX").Add<SFXHandler>();
        handler._sfxConfig = config;
        handler.UpdateFromRemoteConfig("", component);
        component.handler = handler;
        handler.Initialize();
    }

    /// <summary>
    /// Built anew on each read, so sources added since the last read appear; index 0 is the first
    /// one created.
    /// </summary>
    List<AudioSource> Sources => [.. handler.Owner.Components.OfType<AudioSource>()];

    public override void Dispose()
    {
        handler.Owner.DestroyNow();
        base.Dispose();
    }

    [Fact]
    public void Overlapping_sounds_grow_the_pool_and_an_idle_source_is_reused()
    {
        component.PlaySFX(SFXType.ButtonClick);
        // The first sound is still playing, so this one needs a second source. Its explicit values
        // replace the item's 0.5 and 1.2.
        component.PlaySFX(SFXType.ButtonClick, 0.9f, 0.8f);

        Assert.Equal(2, Sources.Count);
        Assert.Equal((0.5f, 1.2f), (Sources[0].Volume, Sources[0].Pitch));
        Assert.Equal((0.9f, 0.8f), (Sources[1].Volume, Sources[1].Pitch));
        Assert.All(Sources, source => Assert.True(source.IsPlaying));

        // A paused source no longer counts as playing, so the next play takes it back instead of
        // adding a third.
        Sources[0].Pause();
        component.PlaySFX(SFXType.ButtonClick);

        Assert.Equal(2, Sources.Count);
        Assert.True(Sources[0].IsPlaying);
        Assert.Same(Click, Sources[0].Clip);
    }

    [Fact]
    public void A_type_without_an_item_logs_one_line_and_plays_nothing()
    {
        component.PlaySFX(SFXType.Notification);

        Assert.Empty(Sources);
        Assert.Equal(["[OrrimoSDK]: [SFXHandler][PlaySFX] SFXConfigItem not found for sfxType: Notification"],
            Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Switching_off_stops_what_plays_and_the_setting_silences_without_stopping()
    {
        component.PlaySFX(SFXType.ButtonClick);
        component.SetSFXEnabled(false);
        Assert.False(Sources[0].IsPlaying);

        component.PlaySFX(SFXType.ButtonClick);
        Assert.False(Sources[0].IsPlaying);

        component.SetSFXEnabled(true);
        component.PlaySFX(SFXType.ButtonClick);
        Assert.True(Sources[0].IsPlaying);

        component.enabled = false;
        // The first source is busy, so a sound that did start would have needed a second one; a
        // single source proves the call was ignored.
        component.PlaySFX(SFXType.ButtonClick);
        Assert.Single(Sources);
        Assert.True(Sources[0].IsPlaying);
    }

    [Fact]
    public void Calls_without_a_running_handler_do_nothing_and_write_nothing()
    {
        var idle = DataAsset.Create<SFXEvent>();

        idle.PlaySFX(SFXType.Notification);
        idle.SetSFXEnabled(false);

        Assert.Null(idle.GetHandler());
        Assert.Empty(Logged.Errors);
    }
}
