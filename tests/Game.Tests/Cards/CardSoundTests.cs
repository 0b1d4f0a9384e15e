/*
 * Drives the table with pointer input and compares the cues in the recorder with the moves made.
 * Table starts the game and then puts the recorder in place; each test plays its card after that.
 */
using Tallyhold.Game.Cards;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;
using Op = Tallyhold.Game.Frame.AdvancedCardOperation;

namespace Tallyhold.Game.Tests.Cards;

/// <summary>What the player hears at the card table: a card picked up, let go, played, and the swap.</summary>
public class CardSoundTests
{
    private readonly RecordingAudio _audio = new();

    private CardTableWorld Table(Action? seed = null)
    {
        var table = new CardTableWorld(seed: seed).Started();
        // Installed after the opening, so the cues of the deal stay out of the list and a test's
        // first entry comes from its own move.
        GameServices.Audio = _audio;
        return table;
    }

    [Fact]
    public void A_card_played_on_an_army_is_picked_up_and_lands_and_the_enemys_answer_lands_too()
    {
        var table = Table();
        var card = table.YourBoard.Cards[0];
        CardTableWorld.Set(card, Op.Add, 7);

        table.DragToZone(card, yourZone: true);
        Assert.True(table.Host.RunUntil(() => table.Battle.YourSoldiersHP == 27, 120));

        Assert.Equal([SoundCue.CardPick, SoundCue.CardApply], _audio.Played.Take(2));
        // A card that is played must not also sound as put back.
        Assert.DoesNotContain(SoundCue.CardDrop, _audio.Played);
        table.WaitForYourTurn();
        // One apply cue is the player's card and the second is the enemy's answer, which has
        // landed once the turn is back.
        Assert.Equal(2, _audio.Played.Count(c => c == SoundCue.CardApply));
    }

    [Fact]
    public void A_tapped_card_goes_back_with_the_drop_sound()
    {
        var table = Table();
        var card = table.YourBoard.Cards[1];

        table.Host.PointerDown(table.ScreenOf(card.Transform.Position));
        table.Host.Step(3);
        table.Host.PointerUp();
        table.Host.RunFor(0.4f);

        // The whole list is compared, so a stray apply cue would fail as well.
        Assert.Equal([SoundCue.CardPick, SoundCue.CardDrop], _audio.Played);
    }

    [Fact]
    public void The_swap_card_sounds_as_the_armies_change_places()
    {
        var table = Table(AvailableSpecialCardsManager.UnlockSwapArmiesCard);
        var swap = table.YourBoard.Cards.Single(c => c.IsSwap);

        table.DragToZone(swap, yourZone: true);
        Assert.True(table.Host.RunUntil(() => table.Battle.YourSoldiersHP == 15 && table.Battle.EnemySoldiersHP == 20, 200));

        // The cue must have sounded exactly once by the step on which the armies have changed
        // sides.
        Assert.Single(_audio.Played, c => c == SoundCue.CardSwap);
    }
}
