namespace Drelling;

// A button that asked for a rewarded video shakes its head when there is none to be had.
public sealed partial class GolfShowcaseUI
{
    public const string ReviveVideo = "revive";
    public const string LeagueKeepVideo = "leagueKeep";

    const float DeniedShake = 0.4f;

    /// <summary>By their keys: the two above, and the boosters' names.</summary>
    readonly Dictionary<string, VideoButton> videoButtons = [];

    public void VideoDenied(string? key)
    {
        if (key is null || !videoButtons.TryGetValue(key, out VideoButton? button))
            return;

        button.DeniedAge = 0f;
        GolfHaptics.Play(GolfHaptic.Light);
    }

    /// <summary>A booster's video could not be had: its button shakes its head.</summary>
    public void BoosterVideoDenied(string kind) => VideoDenied(kind);

    public float BoosterShakeOffset(string kind) => VideoShakeOffset(kind);

    public float VideoShakeOffset(string key) =>
        videoButtons.TryGetValue(key, out VideoButton? button) ? button.Node.AnchoredPosition.X - button.Rest.X : 0f;

    void RegisterVideoButton(string key, Button button)
    {
        var node = (RectNode)button.Transform;
        videoButtons[key] = new VideoButton(node, node.AnchoredPosition);
    }

    void TickDenials(float dt)
    {
        foreach (VideoButton button in videoButtons.Values)
        {
            if (button.DeniedAge + dt is not { } age)
                continue;

            float offset = GolfUiTween.Reduced ? 0f : 14f * Left(age, DeniedShake) * Maths.Sin(45f * age);
            button.Node.AnchoredPosition = button.Rest + new Vector2(offset, 0f);
            button.DeniedAge = age < DeniedShake ? age : null;
        }
    }

    sealed record VideoButton(RectNode Node, Vector2 Rest)
    {
        public float? DeniedAge { get; set; }
    }
}
