using System.Text;
using Tallyhold.Engine.Input;

namespace Tallyhold.Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it; while focused it takes the world's <see cref="KeyboardInput"/>
/// (characters are appended at the end, Backspace removes the last one, Enter or Escape or a press elsewhere ends
/// the edit). Characters beyond the limit or outside the content type are dropped.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;

    /// <summary>The label that shows the entered text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Raised with the new text after each change.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>True while the field takes keyboard input.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The entered text; setting it filters it by the content type and limit, and raises <see cref="OnValueChanged"/> if it changed.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var filtered = Filter(value ?? string.Empty);
            if (filtered == _text)
            {
                return;
            }

            SetTextWithoutNotify(filtered);
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Sets the (filtered) text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Filter(value ?? string.Empty);
        ShowText();
    }

    /// <summary>Focuses the field (ending the edit of any other field).</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable())
        {
            return;
        }

        IsFocused = true;
        EventSystem.Of(World)?.SetFocus(this);
    }

    /// <summary>Ends the edit: the field loses focus and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        EventSystem.Of(World)?.ClearFocus(this);
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData data) => ActivateInputField();

    protected internal override void Awake()
    {
        base.Awake();
        ShowText();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        if (World.GetService<KeyboardInput>() is not { } keyboard)
        {
            return;
        }

        foreach (var stroke in keyboard.Strokes)
        {
            switch (stroke.Key)
            {
                case KeyboardKey.Character:
                    var appended = Append(_text, stroke.Character);
                    if (appended != _text)
                    {
                        Text = appended;
                    }

                    break;
                case KeyboardKey.Backspace:
                    if (_text.Length > 0)
                    {
                        var cut = char.IsLowSurrogate(_text[^1]) && _text.Length > 1 ? 2 : 1;
                        Text = _text[..^cut];
                    }

                    break;
                case KeyboardKey.Enter:
                case KeyboardKey.Escape:
                    DeactivateInputField();
                    return;
            }
        }
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private string Filter(string value)
    {
        var result = string.Empty;
        foreach (var c in value)
        {
            result = Append(result, c);
        }

        return result;
    }

    private string Append(string current, char c)
    {
        if (char.IsControl(c) || (CharacterLimit > 0 && current.Length >= CharacterLimit))
        {
            return current;
        }

        if (ContentType == InputContentType.IntegerNumber && !(char.IsAsciiDigit(c) || (c == '-' && current.Length == 0)))
        {
            return current;
        }

        return new StringBuilder(current, current.Length + 1).Append(c).ToString();
    }

    private void ShowText()
    {
        if (TextComponent != null)
        {
            TextComponent.Content = _text;
        }

        if (Placeholder != null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
