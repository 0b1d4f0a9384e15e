using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Input;

/// <summary>Hands typed characters and the editing keys to the world's keyboard, which the focused text input reads.</summary>
public static class KeyboardFeed
{
    public static void Apply(World world, string typed, bool backspace, bool enter, bool escape)
    {
        if (typed.Length == 0 && !backspace && !enter && !escape)
        {
            return;
        }

        var keyboard = KeyboardInput.Of(world);
        keyboard.Type(typed);
        if (backspace)
        {
            keyboard.Press(KeyboardKey.Backspace);
        }

        if (enter)
        {
            keyboard.Press(KeyboardKey.Enter);
        }

        if (escape)
        {
            keyboard.Press(KeyboardKey.Escape);
        }
    }
}
