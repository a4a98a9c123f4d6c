using Drelling.Desktop;

namespace Drelling.App;

/// <summary>
/// Where the game shows itself: a window on the desktop, or, for the tools that try the start on an unlucky machine,
/// a frame loop without a screen driven by a scripted player.
/// </summary>
interface IGameRoom
{
    /// <summary>Shows what the build makes until the player closes it, for a start that stops.</summary>
    void ShowUntilClosed(Action build, int exitCode);

    /// <summary>Builds the game with the composition and plays it until the player leaves.</summary>
    void Play(Action compose);
}

/// <summary>The player's window, with the machine's sound device and browser.</summary>
sealed class WindowRoom((int Width, int Height)? size) : IGameRoom
{
    public void ShowUntilClosed(Action build, int exitCode)
    {
        // The console has said why the start stops; a machine without a screen has nothing more to tell.
        GameWindow.WhenNoneCanOpen = (false, exitCode);
        try
        {
            using var window = new GameWindow(size);
            build();
            window.Run();
        }
        catch (DesktopException)
        {
        }

        FrameLoop.Quit();
    }

    public void Play(Action compose)
    {
        Browser.Opener = SystemBrowser.Open;
        using var window = new GameWindow(size);
        using SoundDevice? sound = SoundDevice.Open();
        compose();
        window.Run();
    }
}
