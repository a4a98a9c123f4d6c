/*
 * Adds text buttons for testers that change saved or level-set state directly and then rewrite
 * their own captions from it.
 */
namespace Drelling;

// The testers' switches under the settings card, which release builds do not have.
public sealed partial class GolfShowcaseUI
{
    static string FtueQaLabel() => GolfSave.FtueAlways ? "QA: TUTORIALS ALWAYS" : "QA: TUTORIALS ONCE";

    static string LevelSetQaLabel() => $"QA: {GolfLevelSet.Label} LEVELS (NEXT HOLE)";

    static void NextLevelSet() => GolfLevelSet.Current = GolfLevelSet.Next(GolfLevelSet.Current);

    static void EmptyBoosters()
    {
        // Adds the negative of the stock, so 3 left become 3 + -3 = 0.
        foreach (string key in (string[])[GolfSave.Undo, GolfSave.Magnet, GolfSave.Moves])
            GolfSave.Add(key, -GolfSave.Count(key));
    }

    void BuildQaSwitches(RectNode body)
    {
        Switch(FtueQaLabel, new(-200, -850), 380f, () => GolfSave.FtueAlways = !GolfSave.FtueAlways);
        Switch(() => "QA: RESET TUTORIALS", new(210, -850), 400f, GolfSave.ResetFtue);
        Switch(LevelSetQaLabel, new(-150, -906), 520f, NextLevelSet);
        Switch(() => "QA: 0 BOOSTERS", new(270, -906), 300f, EmptyBoosters);

        void Switch(Func<string> caption, Vector2 position, float width, Action action)
        {
            Button button = KitButton(body, caption(), null, position, new(width, 52), ButtonStyle.Text, 24, action);
            // Subscribed after the action was handed over, so the caption is read from the state
            // the action left. That is why captions come as functions and not as fixed text.
            button.Clicked += () => LabelOf(button).Text = caption();
        }
    }
}
