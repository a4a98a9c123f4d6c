using EstablishingKind = Drelling.GolfShowcaseDriver.EstablishingKind;

namespace Drelling;

/// <summary>
/// The timeline of one hole's intro, in seconds on its own clock: the overview drifts while the ball lands, the title
/// holds, and the view pans down to the tee. Without a pan it is a title alone.
/// </summary>
sealed class HoleIntro(EstablishingKind kind, IntroPan? pan, float? titleAt)
{
    /// <summary>The whole length of a title alone.</summary>
    public const float IntroTitle = 1.2f;
    public const float IntroHoldFull = 1.4f;
    public const float IntroHoldRevisit = 0.9f;
    public const float IntroHoldRetry = 0.3f;
    public const float IntroTitleFade = 0.35f;
    public const float IntroTitleOut = 0.3f;
    public const float IntroPanAfterContact = 0.1f;

    // Shares of the pan: the play screen starts to come in, and shots are taken.
    public const float IntroHudFrom = 0.55f;
    public const float IntroInputAt = 0.775f;

    /// <summary>How fast the overview closes in while it waits, in log size a second.</summary>
    public const float EagleDrift = 0.01f;

    const float LoneTitleIn = 0.2f;
    const float LoneTitleLeaves = 0.95f;

    bool skipped;
    bool noTitle;

    public EstablishingKind Kind => kind;

    public IntroPan? Pan => pan;

    public required string Title { get; init; }

    public required string Subtitle { get; init; }

    public float Time { get; private set; }

    // When each stage began; null until it has.
    public float? TitleAt { get; private set; } = titleAt;

    public float? PlayAt { get; private set; }

    public float? DriftAt { get; private set; }

    public float? PanAt { get; private set; }

    /// <summary>When the ball touched down; infinitely long ago if there is no landing to wait for.</summary>
    public float? ContactAt { get; private set; } = titleAt is null ? null : float.NegativeInfinity;

    public bool ShowsTitle => pan is null || (kind != EstablishingKind.Retry && !noTitle);

    public bool Over { get; private set; }

    public bool Drifting => DriftAt is not null;

    /// <summary>How far the play screen has come in.</summary>
    public float Hud => pan is null
        ? Ease.Smooth(LoneTitleLeaves, IntroTitle, Time)
        : Ease.Smooth(IntroHudFrom, 1f, pan.Progress);

    public float TitleAlpha
    {
        get
        {
            if (pan is null)
                return Maths.Clamp01(Time / LoneTitleIn) * (1f - Maths.InverseLerp(LoneTitleLeaves, IntroTitle, Time));
            if (TitleAt is not { } shownAt || !ShowsTitle)
                return 0f;

            float panning = Time - (PanAt ?? Time);
            return Ease.Smooth((Time - shownAt) / IntroTitleFade) * (1f - Ease.Smooth(panning / IntroTitleOut));
        }
    }

    float TitleHold => kind switch
    {
        EstablishingKind.Retry => IntroHoldRetry,
        EstablishingKind.Revisit => IntroHoldRevisit,
        _ => IntroHoldFull,
    };

    /// <summary>Null for as long as the ball has not touched down, or the title has not begun.</summary>
    float? PanDue => (ContactAt, TitleAt) switch
    {
        ({ } contact, _) when skipped => contact + IntroPanAfterContact,
        ({ } contact, { } title) => Maths.Max(contact + IntroPanAfterContact, title + TitleHold),
        _ => null,
    };

    public void Land() => TitleAt ??= Time;

    /// <summary>Drops the hold and shortens the pan. A title that has not begun to show never does.</summary>
    public void Skip(bool silently = false)
    {
        if (PanAt is not null)
        {
            pan?.Hurry();
            return;
        }

        skipped = true;
        noTitle |= silently || !(Time > TitleAt);
    }

    public void Tick(float dt, bool inPlay, bool arrivalOnTarget, bool touchedDown)
    {
        if (inPlay)
        {
            PlayAt ??= Time;
            Land();
        }

        if (inPlay || touchedDown)
            ContactAt ??= Time;
        bool framed = inPlay || arrivalOnTarget;
        if (framed && pan is not null)
            DriftAt ??= Time;

        Time += Maths.Max(dt, 0f);
        if (pan is null)
        {
            Over = Time >= IntroTitle;
            return;
        }

        if (PanAt is null)
        {
            pan.DriftLog = (Time - (DriftAt ?? Time)) * EagleDrift;
            if (!framed || !(Time >= PanDue - 0.0001f))
                return;

            PanAt = Time;
            pan.Start(skipped);
        }

        pan.Advance(dt);
        Over = inPlay && pan.Arrived;
    }
}
