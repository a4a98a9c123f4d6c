namespace Drelling;

// How the meter and the shot button answer a press, a charge and a release. An age is null while its motion is idle.
public sealed partial class GolfShowcaseUI
{
    // Seconds after a release: the fill flashes, holds and drains while the button wobbles inside a widening ring.
    const float ReleaseFlash = 0.18f;
    const float ReleaseHold = 0.12f;
    const float ReleaseDrain = 0.38f;
    const float ReleasePop = 0.42f;
    const float ShockLife = 0.45f;

    const float PressSquash = 0.16f;

    // The hold cue: its seconds, the share of them in which it charges, and how far.
    const float HoldCueLife = 0.95f;
    const float HoldCueRise = 0.6f;
    const float HoldCueFill = 0.55f;

    /// <summary>The strength of the fill's tip during a charge, before any heat.</summary>
    const float ChargeTip = 0.65f;

    Image chargeGlow = null!;
    Image shockRing = null!;
    float? pressAge;
    float? releaseAge;
    float? holdCueAge;

    /// <summary>The power of the running charge, or of the last one.</summary>
    float chargePower;

    bool juiceCharging;
    bool lastInWindow;

    /// <summary>The last release was perfect.</summary>
    bool releaseGold;

    public bool HoldCueShown => holdCueAge is not null;

    public Vector3 SkibFaceScale => skibFace.Node.LocalScale;

    public float ChargeGlowAlpha => chargeGlow.Owner.ActiveSelf ? chargeGlow.Colour.A : 0f;

    public float ShockAlpha => shockRing.Owner.ActiveSelf ? shockRing.Colour.A : 0f;

    /// <summary>Answers a tap that was too quick to be a shot by showing a short hold.</summary>
    public void HoldCue() => (holdCueAge, releaseAge, juiceCharging) = (0f, null, false);

    void MeterJuice(bool charging, bool held, float power, bool inWindow, float dt)
    {
        FollowCharge(charging, power, inWindow);
        Advance(ref pressAge, dt, PressSquash);
        Advance(ref releaseAge, dt, ReleaseHold + ReleaseDrain);
        Advance(ref holdCueAge, dt, HoldCueLife);

        MeterPose pose = charging ? ChargePose(inWindow) : ReleasePose() ?? demoPose ?? HoldCuePose() ?? default;
        ActiveBar.SetFill(pose.Fill, pose.Glow);
        ActiveBar.SetJuice(pose.Heat, pose.Flash, pose.Shine ?? -1f, pose.Tip);
        MoveMeter(pose.Heat);
        MoveShotButton(held, pose);
        GlowShotButton(pose);
        RingShotButton();
    }

    void FollowCharge(bool charging, float power, bool inWindow)
    {
        if (charging && !juiceCharging)
            (pressAge, releaseAge) = (TapMode ? null : 0f, null);
        if (charging)
            (chargePower, holdCueAge) = (Maths.Clamp01(power), null);
        else if (juiceCharging)
            (releaseAge, releaseGold) = (0f, lastInWindow);
        (juiceCharging, lastInWindow) = (charging, inWindow);
    }

    MeterPose ChargePose(bool inWindow)
    {
        float heat = Ease.Smooth(0.7f, 0.95f, chargePower);
        var pose =
            new MeterPose(chargePower, Tip: Maths.Lerp(ChargeTip, 1f, heat), Heat: heat, Glow: inWindow ? 1f : 0f);
        if (GolfUiTween.Reduced)
            return pose;

        // The glint runs the length of the fill, then rests for a moment.
        float run = 1.4f * animTime % 1.3f;
        float flicker = 0.03f * Maths.Sin(26f * animTime);
        return pose with { Tip = pose.Tip + flicker, Shine = run <= 1f ? chargePower * run : null };
    }

    MeterPose? ReleasePose()
    {
        if (releaseAge is not { } age)
            return null;

        float flash = Left(age, ReleaseFlash);
        float fill = chargePower * (1f - Ease.Smooth((age - ReleaseHold) / ReleaseDrain));
        return new MeterPose(fill, Tip: flash, Flash: flash, Glow: releaseGold ? flash : 0f);
    }

    MeterPose? HoldCuePose() => (holdCueAge / HoldCueLife) switch
    {
        null => null,
        < HoldCueRise and float share =>
            new MeterPose(HoldCueFill * Ease.Smooth(share / HoldCueRise), ChargeTip, LooksHeld: true),
        float share => new MeterPose(HoldCueFill * (1f - Ease.Smooth(HoldCueRise, 1f, share))),
    };

    void MoveMeter(float heat)
    {
        float motion = GolfUiTween.Reduced ? 0f : 1f;
        float pop = Left(releaseAge, 0.3f);
        ActiveBar.Node.Scale = 1f + motion * (0.008f * heat + 0.07f * pop * pop);
        ActiveBar.Node.AnchoredPosition = Tremble(61f, 53f) * (motion * heat * heat * 0.35f);
    }

    void MoveShotButton(bool held, MeterPose pose)
    {
        var scale = new Vector2(held || pose.LooksHeld ? 0.96f - (juiceCharging ? 0.01f * chargePower : 0f) : 1f);
        Vector2 shake = Vector2.Zero;
        float labelScale = 1f;
        if (!GolfUiTween.Reduced)
        {
            scale *= Vector2.One + new Vector2(0.07f, -0.1f) * Left(pressAge, PressSquash);
            if (held)
                shake = Tremble(70f, 57f) * (pose.Heat * pose.Heat * 0.3f);
            if (releaseAge is { } age)
            {
                scale *= held ? 1f : Wobble(Maths.Clamp01(age / ReleasePop));
                labelScale += 0.12f * Maths.Exp(-7f * age);
            }
        }

        skibFace.Node.LocalScale = new Vector3(scale, 1f) * SkibScale;
        skibFace.Node.AnchoredPosition = shake;
        skibLabel.Node.Scale = labelScale;

        static float Wobble(float share) =>
            1f + (1f - share) * 0.17f * Maths.Exp(-5.5f * share) * Maths.Cos(11f * share);
    }

    void GlowShotButton(MeterPose pose)
    {
        float alpha = juiceCharging || pose.LooksHeld ? 0.18f + 0.2f * pose.Fill : 0.5f * Left(releaseAge, 0.25f);
        Colour warm = Colour.Lerp(new Colour(1f, 0.9f, 0.55f), new Colour(1f, 0.46f, 0.24f), pose.Heat);
        chargeGlow.Owner.SetActive(alpha > 0.01f);
        chargeGlow.Colour = (releaseGold && !juiceCharging ? GolfCelebration.Gold : warm).WithAlpha(alpha);
        chargeGlow.Node.Scale = 1f + 0.05f * chargePower;
    }

    void RingShotButton()
    {
        float left = GolfUiTween.Reduced ? 0f : Left(releaseAge, ShockLife);
        shockRing.Owner.SetActive(left > 0f);
        shockRing.Colour = (releaseGold ? GolfCelebration.Gold : new Colour(1f, 0.95f, 0.82f)).WithAlpha(0.85f * left);
        shockRing.Node.Scale = 0.9f + 1.4f * (1f - left * left);
    }

    /// <summary>The rates are in radians a second.</summary>
    Vector2 Tremble(float rateX, float rateY) => new(Maths.Sin(rateX * animTime), Maths.Cos(rateY * animTime));

    /// <summary>
    /// What the meter shows in one frame. A demonstration makes the button look held although it is not.
    /// </summary>
    readonly record struct MeterPose(
        float Fill, float Tip = 0f, float Heat = 0f, float Flash = 0f, float Glow = 0f, float? Shine = null,
        bool LooksHeld = false);
}
