namespace Drelling;

// What the controls ask of the driver. A control whose delegate is not set does nothing.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The driver's own shot action, for whoever plays without a pointer; no control raises it.</summary>
    public Action? Skib { get; set; }

    public Action? SkibPressed { get; set; }

    public Action? SkibReleased { get; set; }

    /// <summary>A hold of the shot button ended without a release.</summary>
    public Action? SkibCancelled { get; set; }

    public Action? Play { get; set; }

    /// <summary>Skip the hole's introduction.</summary>
    public Action? Skip { get; set; }

    public Action? Pause { get; set; }

    public Action? Resume { get; set; }

    /// <summary>Start the hole again, from the pause card.</summary>
    public Action? Restart { get; set; }

    /// <summary>Start the hole again, from the results card or the out-of-moves card.</summary>
    public Action? Replay { get; set; }

    public Action? ReturnToBall { get; set; }

    public Action? Continue { get; set; }

    /// <summary>Go home from the results card.</summary>
    public Action? ResultHome { get; set; }

    /// <summary>Go home from the pause card or the out-of-moves card.</summary>
    public Action? Home { get; set; }

    public Action? Revive { get; set; }

    /// <summary>Reduced motion was switched, and is stored already.</summary>
    public Action? ToggleMotion { get; set; }

    /// <summary>Any row of the settings was changed, and is stored already.</summary>
    public Action? SettingsChanged { get; set; }

    /// <summary>The interface has redrawn its own texts in a new language.</summary>
    public Action? LanguageChanged { get; set; }

    public Action? ResetProgress { get; set; }

    /// <summary>The shop asks for free charges of the booster with this key.</summary>
    public Action<string>? GetBooster { get; set; }

    public Action<string>? UseBooster { get; set; }

    /// <summary>The dock asks for a rewarded video: the booster's key, then the surface that asks.</summary>
    public Action<string, string>? WatchBooster { get; set; }

    /// <summary>The season's end was answered; true keeps the player's league.</summary>
    public Action<bool>? LeagueConclude { get; set; }
}
