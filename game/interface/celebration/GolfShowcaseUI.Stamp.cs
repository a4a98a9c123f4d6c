namespace Drelling;

// "NEW BEST!", which slams onto the results card's corner after the stars.
public sealed partial class GolfShowcaseUI
{
    const float NewBestFrom = 2.4f, NewBestTurnFrom = -30f, NewBestTime = 0.2f;
    const float StampRestAngle = -9f;
    const float StampMargin = 24f;

    /// <summary>The font size for lines of up to so many letters; longer ones shrink to the same width.</summary>
    const int NewBestSize = 88, NewBestLetters = 5;

    public float NewBestScale => resultBest.Node.Scale;

    public float NewBestAngle => resultBest.Node.Angle;

    public int NewBestFontSize => resultBest.FontSize;

    public Vector2 StampCanvasPosition => NewBestRect.Centre;

    /// <summary>When the stamp comes, in seconds after the card did.</summary>
    public static float NewBestAt(int stars, float rise)
    {
        const float StarGap = 0.18f, StarLanding = 0.22f, Pause = 0.1f;
        return rise + StrokeCountTime + StarGap * Math.Max(stars - 1, 0) + StarLanding + Pause;
    }

    /// <summary>Breaks the text before the word that starts nearest its middle.</summary>
    static string BrokenInTwo(string text)
    {
        int[] spaces = [.. Enumerable.Range(1, Math.Max(text.Length - 2, 0)).Where(StartsWord)];
        if (spaces.Length == 0)
            return text;

        int space = spaces.MinBy(i => Math.Abs(i - text.Length / 2));
        return $"{text[..space]}\n{text[(space + 1)..]}";

        bool StartsWord(int i) => text[i] == ' ' && char.IsLetter(text[i + 1]);
    }

    void BuildStamp()
    {
        resultBest.BestFitMinimum = null;
        resultBest.Wraps = false;
        resultBest.LineSpacing = 0.86f;
        Outlined(resultBest, cream, 5f);

        RectNode stamp = resultBest.Node;
        stamp.SetAnchor(Vector2.One);
        stamp.Pivot = Vector2.UnitX;
        stamp.SizeDelta = new Vector2(3.1f, 1.85f) * NewBestSize;
        stamp.AnchoredPosition = new Vector2(-StampMargin, StampMargin);
        stamp.Angle = StampRestAngle;
        NewBestText();
    }

    void NewBestText()
    {
        resultBest.Text = BrokenInTwo(GolfLocale.T("NEW BEST!"));
        int longest = resultBest.Text.Split('\n').Max(line => line.Length);
        resultBest.FontSize = Maths.RoundToInt((float)NewBestSize * NewBestLetters / Math.Max(longest, NewBestLetters));
    }

    void PoseStamp(float age)
    {
        float landed = Ease.BackOut(age / NewBestTime, PopOvershoot);
        resultBest.Node.Scale = Maths.LerpUnclamped(NewBestFrom, 1f, landed);
        resultBest.Node.Angle = Maths.LerpUnclamped(NewBestTurnFrom, StampRestAngle, landed);
        resultBest.Colour = resultBest.Colour.WithAlpha(Maths.Clamp01(age / (0.3f * NewBestTime)));
    }
}
