using System.Globalization;

namespace Drelling;

// The home screen: the title, the player's stars, the next hole and the way into it.
public sealed partial class GolfShowcaseUI
{
    const float LogoWidth = 600f;
    const float LogoY = 640f;

    /// <summary>How far the title art bobs above its rest.</summary>
    const float TitleBob = 8f;

    readonly Image[] homeHoleStars = new Image[3];

    CanvasGroup homeGroup = null!;
    RectNode homeTop = null!;

    /// <summary>The holder of the title art, and how far the art reaches up from the centre.</summary>
    RectNode homeTitle = null!;
    float homeTitleTop;
    RectNode homeFooter = null!;
    Label homeStars = null!;
    Label homeHole = null!;
    Button playButton = null!;
    Label playLabel = null!;
    Label homeCaption = null!;
    (int Level, int BestStars, int TotalStars, string Language)? homeShownFor;

    public bool HomeVisible => home.Owner.ActiveInHierarchy && HomeAlpha > 0.5f;

    public float HomeAlpha => homeGroup.Alpha;

    /// <summary>The home screen takes input only while it is all but opaque.</summary>
    public void HomeFade(float alpha)
    {
        homeGroup.Alpha = Maths.Clamp01(alpha);
        SetLive(homeGroup, alpha > 0.95f);
    }

    /// <summary>Cheap to call every frame. The level counts from 0.</summary>
    public void HomeInfo(int level, int bestStars, int totalStars)
    {
        var key = (level, bestStars, totalStars, GolfLocale.Current.code);
        if (key == homeShownFor)
            return;

        homeShownFor = key;
        homeHole.Text = GolfLocale.F("HOLE {0}", level + 1);
        homeStars.Text = totalStars.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < homeHoleStars.Length; i++)
            homeHoleStars[i].Sprite = StarSprite(earned: i < bestStars);
    }

    public void PlayLabel(bool resume) => playLabel.Text = GolfLocale.T(resume ? "CONTINUE" : "PLAY");

    static Sprite? StarSprite(bool earned) => GolfUiArt.Get(earned ? "star-earned" : "star-empty");

    void BuildHome()
    {
        homeGroup = home.Owner.Add<CanvasGroup>();
        Gradient(home, top: true, alpha: 0.62f, share: 0.34f);
        Gradient(home, top: false, alpha: 0.55f, share: 0.36f);
        BuildHomeTitle();
        BuildHomeTop();
        BuildHomeFooter();
    }

    /// <summary>The title in a holder of its own, which drops below the host's top bar as the top block does.</summary>
    void BuildHomeTitle()
    {
        homeTitle = Child(home, "Home title");
        if (Texture.Load("GolfArt/logo") is not { } logo)
        {
            Text(homeTitle, "DRELLING", new(0, 560), new(900, 220), 150, cream);
            Text(homeTitle, "GOLF", new(0, 380), new(900, 280), 160, coral);
            homeTitleTop = 560f + 220f / 2f;
            return;
        }

        var size = new Vector2(LogoWidth, LogoWidth * logo.Height / logo.Width);
        Image art = Shape(homeTitle, "Drelling title art", new Sprite(logo), new(0, LogoY), size, Colour.White);
        Tween(art.Node, GolfUiTween.Mode.Float);
        homeTitleTop = LogoY + size.Y / 2f;
    }

    void BuildHomeTop()
    {
        homeTop = Child(home, "Home top");
        RectNode pill = Surface(homeTop, PanelArt, new(-385, 820), new(250, 116)).Node;
        Img(pill, "star-earned", new(-62, 2), new(76), Colour.White);
        homeStars = Text(pill, "0", new(42, 0), new(130, 90), 52, ink);
        RoundButton(homeTop, "icon-settings", new(430, 820), 124f, () => OpenSettings("home"));
    }

    void BuildHomeFooter()
    {
        homeFooter = Child(home, "Home footer");
        RectNode pill = Surface(homeFooter, PanelArt, new(0, -505), new(470, 116)).Node;
        homeHole = Text(pill, "HOLE 1", new(-96, 0), new(228, 90), 48, ink);
        for (int i = 0; i < homeHoleStars.Length; i++)
            homeHoleStars[i] = Img(pill, "star-empty", new(60 + 58 * i, 2), new(52), Colour.White);

        playButton = KitButton(homeFooter, "PLAY", null, new(0, -705), new(800, 214), ButtonStyle.Primary, 112,
            () => Play?.Invoke());
        playLabel = LabelOf(playButton);
        Tween(playButton.Transform, GolfUiTween.Mode.Pulse);
        homeCaption = Text(
            homeFooter, "HOLD · RELEASE · SKIB", new(0, -860), new(800, 60), 30, cream.WithAlpha(0.9f));
    }
}
