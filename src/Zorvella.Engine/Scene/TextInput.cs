namespace Zorvella.Engine.Scene;

/// <summary>
/// An editable one-line text field. The shell types into the focused field through
/// <see cref="Type"/>, <see cref="Backspace"/>, <see cref="Delete"/> and <see cref="MoveCaret"/>; the game reads <see cref="Text"/>.
/// </summary>
public sealed class TextInput
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            var limited = Limit(value ?? "");
            if (limited == text)
            {
                return;
            }

            text = limited;
            CaretIndex = Math.Min(CaretIndex, text.Length);
            ValueChanged?.Invoke(text);
        }
    }

    /// <summary>Greyed text shown while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters the field accepts; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; internal set; }

    /// <summary>Caret position in characters from the start of <see cref="Text"/>.</summary>
    public int CaretIndex { get; set; }

    /// <summary>Raised on the main thread whenever <see cref="Text"/> changes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when editing ends: focus lost or Enter pressed.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Inserts typed or pasted text at the caret; control characters are dropped.</summary>
    public void Type(string typed)
    {
        if (!Interactable || string.IsNullOrEmpty(typed))
        {
            return;
        }

        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        var caret = Math.Clamp(CaretIndex, 0, text.Length);
        var before = text.Length;
        Text = text.Insert(caret, clean);
        CaretIndex = caret + (text.Length - before);
    }

    /// <summary>Deletes the character before the caret.</summary>
    public void Backspace()
    {
        var caret = Math.Clamp(CaretIndex, 0, text.Length);
        if (!Interactable || caret == 0)
        {
            return;
        }

        var width = widthBefore(caret);
        Text = text.Remove(caret - width, width);
        CaretIndex = caret - width;
    }

    /// <summary>Deletes the character after the caret.</summary>
    public void Delete()
    {
        var caret = Math.Clamp(CaretIndex, 0, text.Length);
        if (!Interactable || caret == text.Length)
        {
            return;
        }

        var width = widthAfter(caret);
        Text = text.Remove(caret, width);
        CaretIndex = caret;
    }

    /// <summary>Moves the caret: one character left or right, or to the start or the end of the text.</summary>
    public void MoveCaret(CaretMove move)
    {
        var caret = Math.Clamp(CaretIndex, 0, text.Length);
        CaretIndex = move switch
        {
            CaretMove.LEFT when caret > 0 => caret - widthBefore(caret),
            CaretMove.RIGHT when caret < text.Length => caret + widthAfter(caret),
            CaretMove.LEFT or CaretMove.RIGHT => caret,
            CaretMove.START => 0,
            _ => text.Length,
        };
    }

    // Characters taken by the letter just before or after the caret: a surrogate pair goes as one.
    private int widthBefore(int caret) => caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;

    private int widthAfter(int caret) => caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;

    internal void FinishEditing() => EndEdit?.Invoke(text);

    internal TextInput Clone() => new()
    {
        text = text,
        Placeholder = Placeholder,
        CharacterLimit = CharacterLimit,
        Interactable = Interactable,
        CaretIndex = CaretIndex,
    };

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
