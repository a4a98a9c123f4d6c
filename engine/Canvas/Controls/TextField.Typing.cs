/*
 * Turns each keystroke into an edit of the text or a move of the caret. OnFrame hands the typed
 * strokes to Take one by one; letters pass through Insert, which filters them, while deletions go
 * straight to Replace, where both kinds of edit meet. The line helpers only work out an index, and
 * the CaretPosition setter clamps it.
 */
namespace Drelling.Engine;

/// <summary>What each key does to the text and the caret.</summary>
public sealed partial class TextField
{
    void Take(Keystroke stroke)
    {
        // Tested again for each stroke, since Enter may give up the keyboard while OnFrame still
        // has strokes to hand over.
        if (!IsFocused)
            return;

        if (stroke.Key is not { } key)
        {
            Insert(stroke.Letter.ToString());
            return;
        }

        switch (key)
        {
            case Key.Backspace when CaretPosition > 0:
                Replace(CaretPosition - 1, 1, "");
                break;
            case Key.Delete when CaretPosition < text.Length:
                Replace(CaretPosition, 1, "");
                break;
            case Key.Enter when MultiLine:
                Insert("\n");
                break;
            case Key.Enter:
                Unfocus();
                break;
            case Key.Left:
                CaretPosition--;
                break;
            case Key.Right:
                CaretPosition++;
                break;
            case Key.Home:
                CaretPosition = LineStart(CaretPosition);
                break;
            case Key.End:
                CaretPosition = LineEnd(CaretPosition);
                break;
            case Key.Up or Key.Down:
                CaretPosition = LineAbove(CaretPosition, key == Key.Up ? 1 : -1);
                break;
        }
    }

    void Insert(string letters)
    {
        if (letters is "\0" or "\r" || (!MultiLine && letters == "\n"))
            return;
        if (CharacterLimit > 0 && text.Length + letters.Length > CharacterLimit)
            return;

        Replace(CaretPosition, 0, letters);
    }

    void Replace(int start, int length, string letters)
    {
        if (ReadOnly)
            return;

        // The text must change before the caret, whose setter clamps to the current length: typing
        // c after ab reaches position 3 only once the text holds three letters.
        text = text.Remove(start, length).Insert(start, letters);
        CaretPosition = start + letters.Length;
        Show();
        Changed?.Invoke(text);
        keepCaretInView = true;
    }

    /// <summary>Past the last line break before the index; a break at the index itself ends the line above.</summary>
    int LineStart(int index) => MultiLine && index > 0 ? text.LastIndexOf('\n', index - 1) + 1 : 0;

    int LineEnd(int index)
    {
        int next = MultiLine ? text.IndexOf('\n', index) : -1;
        return next < 0 ? text.Length : next;
    }

    /// <summary>The index on the line so many lines up (or down for a negative count), nearest to the caret's x.</summary>
    int LineAbove(int index, int lines)
    {
        if (!MultiLine || TextLabel is not { } label)
            return lines > 0 ? 0 : text.Length;

        (Vector2 foot, float height) = label.CaretAt(index);
        // Aims at the middle of the target line: with the foot at -40 and a height of 20, one line
        // up is -40 + 10 + 20 = -10.
        return label.IndexAt(new Vector2(foot.X, foot.Y + height * 0.5f + height * lines));
    }
}
