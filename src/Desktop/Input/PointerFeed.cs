using Tallyhold.Engine.Input;

namespace Tallyhold.Desktop.Input;

/// <summary>Hands the mouse to the engine's pointer, keeping presses and releases that began and ended between two frames.</summary>
public static class PointerFeed
{
    public static void Apply(PointerInput pointer, MouseState mouse)
    {
        if (mouse.Pressed && mouse.Released)
        {
            if (mouse.Down)
            {
                // Released, then pressed again: both edges, and the button stays down.
                pointer.SetRawState(mouse.Position, false);
                pointer.SetRawState(mouse.Position, true);
            }
            else
            {
                pointer.QueueClick(mouse.Position);
            }

            return;
        }

        pointer.SetRawState(mouse.Position, mouse.Pressed || (mouse.Down && !mouse.Released));
    }
}
