namespace TavelleSDK.QaLogs;

/// <summary>The floating button of the QA log screen. This build keeps no QA logs, so its handlers do nothing.</summary>
public sealed class LogManagementButton : Component
{
    Canvas? _canvas;

    public Canvas? Canvas
    {
        get => _canvas;
        set => _canvas = value;
    }

    public void OnPointerDown()
    {
    }

    public void OnBeginDrag()
    {
    }

    public void OnDrag()
    {
    }

    public void OnPointerClick()
    {
    }
}
