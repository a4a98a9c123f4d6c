namespace Drelling.Tests;

/// <summary>The base of tests that use the interface as a player does: by pointer, on a small screen.</summary>
public abstract class InterfaceTest : EngineTest
{
    GolfShowcaseUI? ui;

    protected InterfaceTest() => Screen.Resize(540, 960);

    /// <summary>Built when first asked for, so that a test can prepare settings and resources.</summary>
    protected GolfShowcaseUI Ui => ui ??= GolfShowcaseUI.Build();

    /// <summary>The labels on the screen.</summary>
    protected List<Label> Labels => Ui.Owner.GetAllInChildren<Label>();

    /// <summary>The shown components of that kind on objects of that name.</summary>
    protected IEnumerable<T> Named<T>(string name)
        where T : Component => Ui.Owner.GetAllInChildren<T>().Where(component => component.Owner.Name == name);

    protected Vector2 PixelOf(string name) => Named<Image>(name).First().Node.ScreenRect().Centre;

    protected void Tap(string name) => Tap(PixelOf(name));

    protected static void Tap(Vector2 pixel)
    {
        Point(PointerAction.Down, pixel);
        Point(PointerAction.Up, pixel);
    }

    protected static void Point(PointerAction action, Vector2 pixel, int id = Input.MouseId)
    {
        Input.SendPointer(action, pixel, id);
        FrameLoop.Step();
    }
}
