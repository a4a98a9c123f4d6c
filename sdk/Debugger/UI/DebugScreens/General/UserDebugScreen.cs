/*
 * Draws two toggles that write straight to the override held by DebuggerUtilities, with no state
 * kept in the screen.
 */
namespace OrrimoSDK.Debugger;

/// <summary>"User Debugger": the tester's override of the server's HT flag.</summary>
public sealed class UserDebugScreen : AutoRegisterDebugScreen
{
    public const string Name = "User Debugger";

    public override string DefaultScreenName => Name;

    public override int SortOrder => 3;

    public override void DrawScreen()
    {
        this.Toggle("Enable HT Override", false, static enabled =>
        {
            DebuggerUtilities.SetHTOverrideEnabled(enabled);
            // Disabling also clears the forced value, so enabling the override later does not
            // bring back an earlier true.
            if (!enabled)
                DebuggerUtilities.SetHTOverrideValue(false);
        });
        this.Toggle("Force HT User", DebuggerUtilities.GetHTOverrideValue(), DebuggerUtilities.SetHTOverrideValue);
    }
}
