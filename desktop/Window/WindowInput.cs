using Raylib_cs;

namespace Drelling.Desktop;

/// <summary>
/// Forwards the window's mouse and keys to the engine's <see cref="Input"/>, in pixels of the game's screen.
/// </summary>
sealed class WindowInput
{
    static readonly (KeyboardKey Native, Key Key)[] Keys = [(KeyboardKey.Space, Key.Space), (KeyboardKey.C, Key.C), (KeyboardKey.Escape, Key.Escape)];

    /// <summary>The keys that edit text; each press and each of its repeats is passed on.</summary>
    static readonly (KeyboardKey Native, Key Key)[] EditKeys =
    [
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    ];

    readonly bool hearsEveryPress = X11Buttons.TryListen();
    Vector2 lastPosition;

    /// <summary>Call after every poll of the window.</summary>
    public void Forward(int windowHeight, Vector2 viewportCorner)
    {
        float density = (float)windowHeight / Math.Max(1, Raylib.GetScreenHeight());
        Vector2 position = OnScreen(Raylib.GetMousePosition() * density);

        while (X11Buttons.TryTake(out bool down, out Vector2 pixel))
            Input.SendPointer(down ? PointerAction.Down : PointerAction.Up, OnScreen(pixel));
        if (!hearsEveryPress && Raylib.IsMouseButtonPressed(MouseButton.Left))
            Input.SendPointer(PointerAction.Down, position);
        if (!hearsEveryPress && Raylib.IsMouseButtonReleased(MouseButton.Left))
            Input.SendPointer(PointerAction.Up, position);
        if (position != lastPosition)
            Input.SendPointer(PointerAction.Move, lastPosition = position);

        // The window keeps letters and keys apart; a letter typed in the same poll as an editing key most often
        // came first, and the window is polled about once a millisecond.
        ForwardTyping();
        ForwardKeys();
        if (Raylib.GetMouseWheelMove() is var notches and not 0f)
            Input.SendWheel(notches);

        Vector2 OnScreen(Vector2 fromTopLeft) =>
            new Vector2(fromTopLeft.X, windowHeight - 1 - fromTopLeft.Y) - viewportCorner;
    }

    /// <summary>The queue of presses also holds those that were over before the poll.</summary>
    static void ForwardKeys()
    {
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach ((KeyboardKey native, Key key) in EditKeys)
            {
                if ((int)native == pressed)
                    Input.SendEditKey(key);
            }

            foreach ((KeyboardKey native, Key key) in Keys)
            {
                if ((int)native != pressed)
                    continue;

                Input.SendKey(key, down: true);
                if (!Raylib.IsKeyDown(native))
                    Input.SendKey(key, down: false);
            }
        }

        foreach ((KeyboardKey native, Key key) in Keys)
        {
            if (Raylib.IsKeyReleased(native))
                Input.SendKey(key, down: false);
        }

        foreach ((KeyboardKey native, Key key) in EditKeys)
        {
            if (Raylib.IsKeyPressedRepeat(native))
                Input.SendEditKey(key);
        }
    }

    /// <summary>Letters as the keyboard's layout makes them, in the order typed.</summary>
    static void ForwardTyping()
    {
        for (int letter = Raylib.GetCharPressed(); letter != 0; letter = Raylib.GetCharPressed())
        {
            if (letter >= ' ')
                Input.SendText(char.ConvertFromUtf32(letter));
        }
    }
}
