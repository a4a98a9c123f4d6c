using System.Globalization;

namespace Drelling;

// The top of the play screen: hole, par and moves, the wind, and the buttons around them.
public sealed partial class GolfShowcaseUI
{
    /// <summary>A wind up to this strength is not worth showing.</summary>
    const float Calm = 0.05f;

    static readonly string?[] Numbers = new string?[200];

    RectNode hudTop = null!;
    CanvasGroup hudTopGroup = null!;
    Label hudHole = null!;
    Label hudPar = null!;
    Label hudMoves = null!;
    Button returnToBallButton = null!;
    RectNode wind = null!;
    RectNode windArrow = null!;
    Label windText = null!;
    int? windTenths;
    (int Level, int Par, int Remaining, string Language)? hudShownFor;

    /// <summary>Cheap to call every frame. The level counts from 0.</summary>
    public void Hud(int level, GolfAttempt attempt)
    {
        MovesLeft(attempt.Remaining);
        var key = (level, attempt.Par, attempt.Remaining, GolfLocale.Current.code);
        if (key == hudShownFor)
            return;

        hudShownFor = key;
        overviewHole.Text = hudHole.Text = GolfLocale.F("HOLE {0}", level + 1);
        hudPar.Text = GolfLocale.F("PAR {0}", attempt.Par);
        hudMoves.Text = Num(attempt.Remaining);
        pauseInfo.Text = GolfLocale.F("HOLE {0}  ·  PAR {1}", level + 1, attempt.Par);
    }

    /// <summary>Shows the wind at the ball, as it blows over the ground.</summary>
    public void Wind(Vector3 blowing)
    {
        float strength = blowing.XZ().Magnitude();
        wind.Owner.SetActive(strength > Calm);
        if (strength <= Calm)
            return;

        windArrow.Angle = Maths.Atan2(blowing.Z, blowing.X) * Maths.RadToDeg;
        int tenths = Maths.RoundToInt(strength * 10f);
        if (tenths != windTenths)
            (windTenths, windText.Text) = (tenths, (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// While the view is dragged off the ball. Call it after the meter's update, whose texts it replaces.
    /// </summary>
    public void Inspection(bool active, bool returning)
    {
        returnToBallButton.Owner.SetActive(active && !returning);
        if (!active)
            return;

        skibLabel.Text = GolfLocale.T("RETURN");
        Hint(returning ? "RETURNING TO BALL" : "TAP TO RETURN TO BALL");
    }

    /// <summary>A number's text, without allocating for the small ones that are shown every frame.</summary>
    static string Num(int number) => number >= 0 && number < Numbers.Length
        ? Numbers[number] ??= number.ToString(CultureInfo.InvariantCulture)
        : number.ToString(CultureInfo.InvariantCulture);

    void BuildHud()
    {
        hudTop = Child(hud, "HUD top");
        hudTopGroup = hudTop.Owner.Add<CanvasGroup>();
        BuildHudBar();
        RoundButton(hudTop, "icon-pause", new(455, 785), 124f, () => Pause?.Invoke());
        returnToBallButton = KitButton(
            hudTop, "RETURN TO BALL", null, new(-20, 655), new(340, 96), ButtonStyle.Neutral, 30,
            () => ReturnToBall?.Invoke());
        returnToBallButton.Owner.Name = "Return to ball";
        returnToBallButton.Owner.SetActive(false);
        BuildWind();
        BuildDock();
        BoosterButton(hudTop, GolfSave.Moves, new(300, 662), 104f);

        // It stands on the course itself, which may be light or dark.
        Outlined(Text(hudTop, "+3", new(383, 658), new(80, 60), 34, cream), ink, 3.5f);
    }

    void BuildHudBar()
    {
        RectNode bar = Surface(hudTop, "hud-bar", new(-65, 785), new(875, 124)).Node;
        Img(bar, "icon-flag", new(-392, 2), new(52), ink);
        hudHole = Text(bar, "HOLE 1", new(-260, 0), new(196, 80), 38, ink);
        hudHole.Wraps = false;
        Divider(bar, -146f);
        Img(bar, "icon-target", new(-100, 2), new(50), ink);
        hudPar = Text(bar, "PAR 3", new(0, 0), new(140, 80), 38, ink);
        Divider(bar, 85f);
        Text(bar, "MOVES", new(190, 0), new(150, 70), 30, ink);
        movesBadgeArt = Surface(bar, "moves-badge", new(330, 2), new(112, 100));
        movesBadgeArt.Owner.Name = "Moves badge";
        hudMoves = Text(bar, "7", new(330, 6), new(110), 62, Colour.White);
        Outlined(hudMoves, new Colour(0.55f, 0.12f, 0.08f, 0.55f), 2.5f);
    }

    void BuildWind()
    {
        wind = Child(hudTop, "Wind", new(-393, 655));
        Surface(wind, PanelArt, Vector2.Zero, new(220, 96));
        Img(wind, "icon-wind", new(-62, 0), new(64), ink);
        windArrow = ArrowLabel(wind, "→", new(10, 0), new(60), 52, coral).Node;
        windText = Text(wind, "", new(68, 0), new(80, 60), 30, ink);
    }
}
