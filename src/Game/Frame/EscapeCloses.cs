using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>
/// Lets Escape (the desktop's back key) close a panel or pop-up: put it on the object that is shown and hidden,
/// with the button that closes it. Of several open panels the one opened last closes first, one per press.
/// </summary>
public sealed class EscapeCloses : Component
{
    /// <summary>The panel's own close button; Escape clicks it, so the panel closes exactly as by hand.</summary>
    [Required]
    public Button? CloseButton { get; set; }

    private static BackStack Stack => GameContext.Current.Record<BackStack>();

    protected override void OnEnable() => Stack.Open.Add(this);

    protected override void OnDisable() => Stack.Open.Remove(this);

    protected override void Update()
    {
        var stack = Stack;
        if (stack.Open.Count == 0 || stack.Open[^1] != this || stack.HandledFrame == Time.FrameCount || !EscapePressed())
        {
            return;
        }

        stack.HandledFrame = Time.FrameCount;
        if (CloseButton is { } button && button.IsInteractable())
        {
            World.GetService<IUiClickFeedback>()?.Clicked(button);
            button.OnClick.Invoke();
        }
    }

    private bool EscapePressed()
    {
        // Indexed, not foreach: this runs every frame a panel is open and must not allocate.
        var strokes = KeyboardInput.Of(World).Strokes;
        for (var i = 0; i < strokes.Count; i++)
        {
            if (strokes[i].Key == KeyboardKey.Escape)
            {
                return true;
            }
        }

        return false;
    }
}
