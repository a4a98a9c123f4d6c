namespace Drelling.Engine;

/// <summary>The keys that the game reads.</summary>
public enum Key
{
    Space,
    C,
    Backspace,
    Delete,
    Enter,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Escape,
}

/// <summary>What a pointer did.</summary>
public enum PointerAction
{
    Down,
    Move,
    Up,
    Cancel,
}

/// <summary>A typed letter, or with a key one of the editing keys: Backspace, Enter, the arrows.</summary>
public readonly record struct Keystroke(char Letter, Key? Key);

/// <summary>One thing that the mouse or a finger did, at a position in <see cref="Screen"/> pixels.</summary>
public readonly record struct PointerSample(int Id, PointerAction Action, Vector2 Position);

/// <summary>A finger on the screen, with the most telling thing that it did in this frame.</summary>
public readonly record struct Touch(int Id, PointerAction Phase, Vector2 Position);

/// <summary>
/// The input of this frame. The window or a script sends events at any time, and they show from the next frame's
/// start; a press and its release within one frame are both reported.
/// </summary>
public static class Input
{
    /// <summary>The pointer id of the mouse's primary button. Fingers count from 0.</summary>
    public const int MouseId = -1;

    static readonly List<PointerSample> SentPointers = [];
    static readonly List<(Key Key, bool Down)> SentKeys = [];
    static readonly List<PointerSample> FramePointers = [];
    static readonly List<Touch> Fingers = [];
    static readonly ButtonState[] Keys = new ButtonState[Enum.GetValues<Key>().Length];
    static readonly List<Keystroke> SentStrokes = [];
    static readonly List<Keystroke> FrameStrokes = [];
    static ButtonState mouse;
    static float sentWheel;

    public static Vector2 MousePosition { get; private set; }

    public static bool MouseDown => mouse.Pressed;

    public static bool MouseHeld => mouse.Held;

    public static IReadOnlyList<Touch> Touches => Fingers;

    /// <summary>Everything that the pointers did since the last frame, in order.</summary>
    public static IReadOnlyList<PointerSample> Pointers => FramePointers;

    /// <summary>Notches that the mouse wheel turned since the last frame; positive away from the player.</summary>
    public static float Wheel { get; private set; }

    /// <summary>
    /// What was typed since the last frame, in order: letters and the editing keys, each press and repeat once.
    /// </summary>
    public static IReadOnlyList<Keystroke> Typed => FrameStrokes;

    /// <summary>
    /// Set while a text field has the keyboard: the game then sees no key go down or up, so that typing a space
    /// does not swing. A key that went down while it was taken stays unseen until it is let go, so that the game
    /// never hears the release of a press it did not hear.
    /// </summary>
    public static bool KeyboardTaken { get; set; }

    public static bool KeyDown(Key key) => Seen(key) && Keys[(int)key].Pressed;

    public static bool KeyUp(Key key) => Seen(key) && Keys[(int)key].Released;

    public static bool KeyHeld(Key key) => Seen(key) && Keys[(int)key].Held;

    static bool Seen(Key key) => !KeyboardTaken && !Keys[(int)key].Hidden;

    public static void SendWheel(float notches) => sentWheel += notches;

    /// <summary>Types each letter of the text, as the window does for every character that it is given.</summary>
    public static void SendText(string text)
    {
        foreach (char letter in text)
            SentStrokes.Add(new Keystroke(letter, null));
    }

    /// <summary>One press, or one repeat, of an editing key.</summary>
    public static void SendEditKey(Key key) => SentStrokes.Add(new Keystroke('\0', key));

    public static void SendPointer(PointerAction action, Vector2 position, int id = MouseId) =>
        SentPointers.Add(new PointerSample(id, action, position));

    public static void SendKey(Key key, bool down) => SentKeys.Add((key, down));

    /// <summary>Lets go of everything that is held, without reporting a release.</summary>
    internal static void Cancel()
    {
        SentKeys.Clear();
        SentPointers.Clear();
        SentStrokes.Clear();
        sentWheel = 0f;
        Array.Clear(Keys);
        SendPointer(PointerAction.Cancel, MousePosition);
        foreach (Touch finger in Fingers)
            SendPointer(PointerAction.Cancel, finger.Position, finger.Id);
    }

    internal static void BeginFrame()
    {
        ForgetLastFrame();
        foreach ((Key key, bool down) in SentKeys)
            Keys[(int)key].Set(down);
        for (int i = 0; KeyboardTaken && i < Keys.Length; i++)
            Keys[i].Hidden |= Keys[i].Pressed;
        foreach (PointerSample sample in SentPointers)
        {
            FramePointers.Add(sample);
            if (sample.Id == MouseId)
                ApplyToMouse(sample);
            else
                ApplyToFinger(sample);
        }

        foreach (Keystroke stroke in SentStrokes)
            FrameStrokes.Add(stroke);
        (Wheel, sentWheel) = (sentWheel, 0f);
        SentKeys.Clear();
        SentPointers.Clear();
        SentStrokes.Clear();
    }

    internal static void Reset()
    {
        Cancel();
        SentPointers.Clear();
        FramePointers.Clear();
        FrameStrokes.Clear();
        Wheel = 0f;
        KeyboardTaken = false;
        Fingers.Clear();
        mouse = default;
        MousePosition = default;
    }

    static void ForgetLastFrame()
    {
        FramePointers.Clear();
        FrameStrokes.Clear();
        mouse = new ButtonState { Held = mouse.Held };
        for (int i = 0; i < Keys.Length; i++)
            Keys[i] = new ButtonState { Held = Keys[i].Held, Hidden = Keys[i].Hidden && Keys[i].Held };

        Fingers.RemoveAll(static finger => finger.Phase is PointerAction.Up or PointerAction.Cancel);
        for (int i = 0; i < Fingers.Count; i++)
            Fingers[i] = Fingers[i] with { Phase = PointerAction.Move };
    }

    static void ApplyToMouse(PointerSample sample)
    {
        MousePosition = sample.Position;
        if (sample.Action == PointerAction.Cancel)
            mouse = default;
        else if (sample.Action != PointerAction.Move)
            mouse.Set(sample.Action == PointerAction.Down);
    }

    static void ApplyToFinger(PointerSample sample)
    {
        for (int i = 0; i < Fingers.Count; i++)
        {
            if (Fingers[i].Id != sample.Id)
                continue;

            PointerAction phase = sample.Action == PointerAction.Move ? Fingers[i].Phase : sample.Action;
            Fingers[i] = new Touch(sample.Id, phase, sample.Position);
            return;
        }

        if (sample.Action == PointerAction.Down)
            Fingers.Add(new Touch(sample.Id, sample.Action, sample.Position));
    }

    struct ButtonState
    {
        public bool Held;
        public bool Pressed;
        public bool Released;

        /// <summary>Went down while a text field had the keyboard, and has not been let go since.</summary>
        public bool Hidden;

        public void Set(bool down)
        {
            Pressed |= down && !Held;
            Released |= !down && Held;
            Held = down;
        }
    }
}
