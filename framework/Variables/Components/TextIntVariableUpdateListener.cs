using System.Globalization;
using TavelleSDK.Events.Responses;
using TavelleSDK.Variables;

namespace TavelleSDK;

/// <summary>
/// Shows an int variable as text: hands its decimal digits to the responses at enable and on every raise of the
/// variable while enabled.
/// </summary>
public sealed class TextIntVariableUpdateListener : Component
{
    IntVariable variable = null!;
    readonly StringVantaEvent onUpdate = new();

    public IntVariable Variable
    {
        get => variable;
        set => variable = value;
    }

    public StringVantaEvent OnUpdate => onUpdate;

    protected override void OnEnabled()
    {
        variable.AddListener(UpdateText);
        UpdateText();
    }

    protected override void OnDisabled() => variable.RemoveListener(UpdateText);

    void UpdateText() => onUpdate.Invoke(variable.Value.ToString(CultureInfo.InvariantCulture));
}
