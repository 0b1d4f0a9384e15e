/*
 * Update scans the keyboard strokes for a space and asks the current level, if there is one, to
 * restart.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Runner;

/// <summary>A recording aid: the space key restarts the level.</summary>
public sealed class PreviewController : Component
{
    protected override void Update()
    {
        foreach (var stroke in KeyboardInput.Of(World).Strokes)
        {
            if (stroke.Key == KeyboardKey.Character && stroke.Character == ' ')
            {
                RunnerGameController.Instance?.Restart();
                // Stops at the first space, so several in one update restart once.
                return;
            }
        }
    }
}
