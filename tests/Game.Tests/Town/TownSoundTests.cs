/*
 * Compares the recorded sound cues, in order, with the actions that should cause them. Town starts
 * and settles the scene before it puts the recorder in place, and each test then acts and reads
 * the list. The test framework makes a new instance for each test, so every recorder starts empty.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Town;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Town;

/// <summary>What the player hears in the town: buying, upgrading, soldiers arriving, the popups and unlocking an island.</summary>
public class TownSoundTests
{
    private readonly RecordingAudio _audio = new();

    private TownWorld Town(params int[] built)
    {
        var town = new TownWorld(_ => TownWorld.Built(built));
        town.Settle();
        // Set only after settling, so cues played while the town starts stay out of the list.
        GameServices.Audio = _audio;
        return town;
    }

    [Fact]
    public void Buying_and_upgrading_buildings_and_pools_each_have_their_sound()
    {
        var town = Town(1);
        DataProvider.SetMoney(1e7f);

        town.Building(2).Build();
        Assert.Equal([SoundCue.BuildingBuy], _audio.Played);

        town.Building(1).Upgrade();
        town.Host.Step();
        town.Pool(1).Upgrade();
        Assert.Equal([SoundCue.BuildingBuy, SoundCue.BuildingUpgrade, SoundCue.BuildingUpgrade], _audio.Played);

        // Without the money an upgrade does nothing, and makes no sound either.
        DataProvider.SetMoney(0f);
        town.Host.Step();
        town.Building(1).Upgrade();
        Assert.Equal(2, _audio.Played.Count(c => c == SoundCue.BuildingUpgrade));
    }

    [Fact]
    public void A_soldier_made_by_a_building_pops_into_its_pool()
    {
        var town = Town(1);
        var before = town.Pool(1).CollectedSoldiersCount;

        town.Play(15f);

        // Needed beside the count below, which would also hold if no soldier were made and no cue
        // played.
        Assert.True(town.Pool(1).CollectedSoldiersCount > before);
        Assert.Equal(town.Pool(1).CollectedSoldiersCount - before, _audio.Played.Count(c => c == SoundCue.SoldierJoin));
    }

    [Fact]
    public void The_unlock_popup_opens_and_closes_with_a_whoosh_and_buying_the_island_plays_the_fanfare()
    {
        var town = Town(1, 2, 3, 4, 5, 6);
        var unlock = UnlockNewTownPanel.Instance!;
        DataProvider.SetMoney(unlock.UpgradePrice);

        town.Click(unlock.NextLockButton!);
        town.Host.RunFor(0.8f);
        // The finished buildings can make soldiers while the popup animates, so their cues are
        // filtered out to keep the expected list exact.
        Assert.Equal([SoundCue.PanelOpen], _audio.Played.Where(c => c != SoundCue.SoldierJoin));

        unlock.Unlock();
        town.Host.RunFor(0.5f);

        Assert.Equal([SoundCue.PanelOpen, SoundCue.PanelClose, SoundCue.TownUnlock], _audio.Played.Where(c => c != SoundCue.SoldierJoin));
    }
}
