namespace Drelling.Desktop;

/// <summary>The game cannot run on this machine as it is; the message is one line that says what to do.</summary>
public sealed class DesktopException(string message) : Exception(message);
