using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>
/// Keyboard entries for text inputs. The host (or a test) feeds characters and editing keys between frames; the
/// event system makes them this frame's strokes at the start of each frame, where the focused input field reads them.
/// Lives as a world service: <see cref="Of"/>.
/// </summary>
public sealed class KeyboardInput
{
    private readonly List<KeyStroke> _pending = new();
    private readonly List<KeyStroke> _frame = new();

    /// <summary>This frame's strokes, in the order they were typed.</summary>
    public IReadOnlyList<KeyStroke> Strokes => _frame;

    /// <summary>The world's keyboard, created on first use.</summary>
    public static KeyboardInput Of(World world)
    {
        if (world.GetService<KeyboardInput>() is { } existing)
        {
            return existing;
        }

        var keyboard = new KeyboardInput();
        world.Services[typeof(KeyboardInput)] = keyboard;
        return keyboard;
    }

    /// <summary>Queues typed characters (control characters are dropped; '\b' and '\n' map to their keys).</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            switch (c)
            {
                case '\b':
                    Press(KeyboardKey.Backspace);
                    break;
                case '\n' or '\r':
                    Press(KeyboardKey.Enter);
                    break;
                default:
                    if (!char.IsControl(c))
                    {
                        _pending.Add(new KeyStroke(KeyboardKey.Character, c));
                    }

                    break;
            }
        }
    }

    /// <summary>Queues an editing key.</summary>
    public void Press(KeyboardKey key)
    {
        if (key != KeyboardKey.Character)
        {
            _pending.Add(new KeyStroke(key));
        }
    }

    internal void BeginFrame()
    {
        _frame.Clear();
        _frame.AddRange(_pending);
        _pending.Clear();
    }
}
