using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>The soft press every button and toggle makes.</summary>
public sealed class SoundUiClicks : IUiClickFeedback
{
    public void Clicked(Selectable control) => SoundManager.Play(SoundCue.ButtonPress);

    /// <summary>Makes this the world's click feedback; run once when the game is installed in a world.</summary>
    public static void Install(World world) => world.Services[typeof(IUiClickFeedback)] = new SoundUiClicks();
}
