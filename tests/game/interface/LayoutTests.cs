using Drelling.Tools;

namespace Drelling.Tests;

public sealed class LayoutTests : InterfaceTest
{
    public static TheoryData<string> Languages => [.. GolfLocale.Languages.Select(language => language.code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_fits_and_has_its_glyphs_and_no_button_leaves_the_screen(string language)
    {
        Device.IsDevelopmentBuild = false;
        GolfLocale.Use(language);
        List<string> faults = [];
        foreach (string screen in SampleScreens.Names)
        {
            SampleScreens.Pose(Ui, screen);
            faults.AddRange(Labels.Where(IsMisprinted).Select(label => $"{screen}: \"{label.Text}\""));
            faults.AddRange(Ui.Owner.GetAllInChildren<Button>().Where(IsCut).Select(button => $"{screen}: {button.Owner}"));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The stamp stands free above its card, so it has no box to fit.</summary>
    static bool IsMisprinted(Label label) =>
        (label.Overflows && label.Owner.Name != "NEW BEST!")
        || label.Text.Any(letter => letter != '\n' && !(label.Font ?? Font.Fallback).Has(letter));

    static bool IsCut(Button button)
    {
        Rect box = ((RectNode)button.Transform).ScreenRect();
        bool outside = box.XMin < 0f || box.YMin < 0f || box.XMax > Screen.Width || box.YMax > Screen.Height;
        return outside && button.CanBeClicked;
    }
}
