namespace Drelling;

// The tutorial's fingertip, which repeats a gesture in the hole. Times are seconds into the gesture's cycle.
public sealed partial class GolfShowcaseUI
{
    const float TapCycle = 1.3f;
    const float HoldCycle = 1.2f;
    const float ReleaseCycle = 1.1f;

    // Hold and release: the finger comes down, the meter charges, and the finger lets go.
    const float HoldReleaseCycle = 2.6f;
    const float DemoPressAt = 0.3f;
    const float DemoChargeAt = 0.45f;
    const float DemoReleaseAt = 1.7f;

    /// <summary>The fingertip's scale while it is down.</summary>
    const float FingerDown = 0.78f;

    // The scale of the ring around a finger that holds, which closes in as the charge builds.
    const float HoldRingWide = 1.9f;
    const float HoldRingTight = 1.05f;

    // Where the fingertip rests, in radii of the hole.
    static readonly Vector2 FingerBelowCentre = new(0f, -0.18f);
    static readonly Vector2 FingerOnRim = new(0.42f, -0.48f);

    /// <summary>In canvas units: under the button's label.</summary>
    static readonly Vector2 FingerOnShotButton = new(0f, -66f);

    // The fingertip's parts, in canvas units.
    const float TouchSize = 84f;
    const float TouchShadowSize = 96f;
    static readonly Vector2 TouchShadowOffset = new(4f, -6f);

    /// <summary>In canvas units: how far the fingertip keeps from a word that it must not hide.</summary>
    const float FingerClearance = 24f;

    static readonly Colour FingerColour = new(1f, 0.98f, 0.92f, 0.95f);
    static readonly Colour FingerShadow = Colour.Black.WithAlpha(0.25f);

    RectNode ftueTouchRoot = null!;
    Image ftueTouchRing = null!;
    Image ftueTouchShadow = null!;
    Image ftueTouch = null!;
    float ftueGestureClock;

    /// <summary>What the meter shows in step with the fingertip; null while there is no demonstration.</summary>
    MeterPose? demoPose;

    /// <summary>The power at which the demonstration lets go.</summary>
    float demoTarget = 0.6f;

    static FingerPose TapAt(float time)
    {
        float down = Maths.InverseLerp(0.35f, 0.5f, time) - Maths.InverseLerp(0.7f, 0.85f, time);
        float burst = Maths.InverseLerp(0.5f, 1f, time);
        return new FingerPose(
            Scale: Maths.Lerp(1f, FingerDown, down),
            RingAlpha: time < 0.5f ? 0f : 0.9f * (1f - burst),
            RingScale: Maths.Lerp(0.6f, 1.9f, burst));
    }

    static FingerPose HoldReleaseAt(float time) => time switch
    {
        < DemoChargeAt =>
            new FingerPose(Maths.Lerp(1f, FingerDown, Maths.InverseLerp(DemoPressAt, DemoChargeAt, time))),
        < DemoReleaseAt => Holding(Maths.InverseLerp(DemoChargeAt, DemoReleaseAt, time), ringAlpha: 0.7f),
        _ => LettingGo(
            Maths.InverseLerp(DemoReleaseAt, 1.9f, time), height: 26f, gone: Maths.InverseLerp(1.9f, 2.4f, time)),
    };

    static FingerPose HoldAt(float time) => Holding(time / HoldCycle, 0.7f * Maths.Sin(Maths.Pi * time / HoldCycle));

    static FingerPose ReleaseAt(float time) => time < 0.25f
        ? new FingerPose(FingerDown)
        : LettingGo(Maths.InverseLerp(0.25f, 0.55f, time), height: 30f, gone: Maths.InverseLerp(0.7f, 1f, time));

    static FingerPose Holding(float charge, float ringAlpha) =>
        new(FingerDown, ringAlpha, Maths.Lerp(HoldRingWide, HoldRingTight, charge));

    static FingerPose LettingGo(float risen, float height, float gone) => new(
        Scale: FingerDown + 0.3f * risen,
        RingAlpha: 0.9f * (1f - risen),
        RingScale: HoldRingTight * (1f + risen),
        Lift: height * risen,
        Alpha: 1f - gone);

    MeterPose DemoMeterAt(float time)
    {
        if (time < DemoReleaseAt)
        {
            bool held = time >= DemoPressAt;
            float fill = Ease.Smooth(DemoChargeAt, DemoReleaseAt, time) * demoTarget;
            return new MeterPose(fill, Tip: held ? ChargeTip : 0f, LooksHeld: held);
        }

        float drained = Maths.Clamp01((time - DemoReleaseAt) / 0.55f);
        float flash = Left(drained, 0.33f);
        return new MeterPose(0.8f * (1f - Ease.Smooth(drained)) * demoTarget, Tip: flash, Flash: flash);
    }

    void BuildFtueTouch(Sprite ring)
    {
        ftueTouchRoot = Child(ftueRoot, "FTUE touch");
        ftueTouchRing = FtueImg(ftueTouchRoot, "FTUE touch ring", ring, 120f, Colour.White.WithAlpha(0f));
        ftueTouchShadow = Shape(
            ftueTouchRoot, "FTUE touch shadow", circle, TouchShadowOffset, new(TouchShadowSize), FingerShadow);
        ftueTouch = FtueImg(ftueTouchRoot, "FTUE touch", circle, TouchSize, FingerColour);
    }

    void TickFtueGesture()
    {
        float time = ftueGestureClock;
        demoPose = FtueGestureShown == FtueGesture.HoldRelease ? DemoMeterAt(time % HoldReleaseCycle) : null;
        FingerPose pose = FtueGestureShown switch
        {
            FtueGesture.Tap => TapAt(time % TapCycle),
            FtueGesture.HoldRelease => HoldReleaseAt(time % HoldReleaseCycle),
            FtueGesture.Hold => HoldAt(time % HoldCycle),
            FtueGesture.Release => ReleaseAt(time % ReleaseCycle),
            _ => new FingerPose(Scale: 1f),
        };

        ftueTouchRoot.Owner.SetActive(FtueGestureShown != FtueGesture.None);
        ftueTouchRoot.AnchoredPosition = FingerRest() + new Vector2(0f, pose.Lift);
        (ftueTouch.Node.Scale, ftueTouchRing.Node.Scale) = (pose.Scale, pose.RingScale);
        SetAlpha(ftueTouch, FingerColour.A * pose.Alpha);
        SetAlpha(ftueTouchShadow, FingerShadow.A * pose.Alpha);
        SetAlpha(ftueTouchRing, pose.RingAlpha);
    }

    /// <summary>On the thing to touch, but off its centre, so as not to hide it.</summary>
    Vector2 FingerRest()
    {
        float radius = Maths.Min(ftueRadii.X, ftueRadii.Y);
        Vector2 belowCentre = FtueSpotCentre + FingerBelowCentre * radius;
        return FtueTargetShown switch
        {
            // With an upright bar the hole's centre is empty grass, and the button's own centre holds its word.
            FtueTarget.Bar or FtueTarget.Skib => BoxAround(skibFace).Centre + FingerOnShotButton,

            // A booster is hardly larger than the fingertip.
            FtueTarget.Undo or FtueTarget.Magnet or FtueTarget.Moves => FtueSpotCentre + FingerOnRim * radius,
            FtueTarget.Play => ClearOfWord(playButton, belowCentre),
            FtueTarget.Continue => ClearOfWord(continueButton, belowCentre),
            _ => belowCentre,
        };
    }

    readonly Dictionary<Button, Label> wordOf = [];

    /// <summary>
    /// On a labelled button, beside its word at the height that it would take, or under the word when a long one
    /// leaves no room beside it: a player must read what the button does.
    /// </summary>
    Vector2 ClearOfWord(Button button, Vector2 rest)
    {
        // Looked up once: the fingertip is placed every frame of a lesson.
        if (!wordOf.TryGetValue(button, out Label? word))
            wordOf[button] = word = LabelOf(button);
        Rect face = CanvasRect((RectNode)button.Transform);
        Rect box = CanvasRect(word.Node);
        float scale = word.Node.Size.X > 0f ? box.Width / word.Node.Size.X : 1f;
        Vector2 text = word.TextSize * scale;

        float halfWidth = TouchShadowSize / 2f + Maths.Abs(TouchShadowOffset.X);
        float beside = box.Centre.X + text.X / 2f + FingerClearance + halfWidth;
        if (beside + halfWidth <= face.XMax)
            return new Vector2(beside, rest.Y);

        // Capitals stand on the baseline: close under it, the fingertip keeps off what lies below the button.
        float baseline = box.Centre.Y + text.Y / 2f - (word.Font ?? Font.Fallback).Ascent * word.ShownSize * scale;
        float top = Maths.Max(TouchSize / 2f, TouchShadowSize / 2f + TouchShadowOffset.Y);
        return new Vector2(box.Centre.X, baseline - FingerClearance / 2f - top);
    }

    readonly record struct FingerPose(
        float Scale, float RingAlpha = 0f, float RingScale = 1f, float Lift = 0f, float Alpha = 1f);
}
