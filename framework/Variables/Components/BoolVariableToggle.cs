namespace TavelleSDK.Variables;

/// <summary>
/// Keeps a canvas toggle and a bool variable in step while enabled: the variable sets the toggle, and the toggle,
/// through <see cref="OnToggle"/> wired as its change response, writes the variable.
/// </summary>
public sealed class BoolVariableToggle : Component
{
    Toggle toggle = null!;
    BoolVariable variable = null!;

    public Toggle Toggle
    {
        get => toggle;
        set => toggle = value;
    }

    public BoolVariable Variable
    {
        get => variable;
        set => variable = value;
    }

    /// <summary>
    /// Writes the toggle's new state into the variable. A state that the variable holds already is left alone: the
    /// toggle reports a change that the variable itself set while still announcing it, and writing it back then
    /// would compare with a stale old value and announce the change a second time.
    /// </summary>
    public void OnToggle(bool value)
    {
        if (value == variable.Value)
            return;

        variable.Value = value;
    }

    protected override void OnEnabled()
    {
        toggle.IsOn = variable.Value;
        variable.AddListener(OnVariableChanged);
    }

    protected override void OnDisabled() => variable.RemoveListener(OnVariableChanged);

    void OnVariableChanged(bool value)
    {
        if (toggle.IsOn != value)
            toggle.IsOn = value;
    }
}
