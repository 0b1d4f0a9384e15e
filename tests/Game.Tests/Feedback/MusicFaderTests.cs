/*
 * Checks the gain arithmetic of MusicFader with no audio device or world: Start picks a track and
 * a fade time, SetDucked sets a lower level, and Advance moves both on by the given seconds.
 * GainOf then gives a track's level, and Outgoing names the track still fading out, or None.
 */
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Tests.Feedback;

public class MusicFaderTests
{
    /// <summary>
    /// Equal power means the squares of the two gains add up to 1. At 0.5 of 2 seconds the fade is
    /// a quarter done, 22.5 degrees of a quarter circle: sine 0.3827 for the new tune, cosine
    /// 0.9239 for the old one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0.3827f, 0.9239f)]
    [InlineData(1f, 0.7071f, 0.7071f)]
    [InlineData(1.5f, 0.9239f, 0.3827f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(5f, 1f, 0f)]
    public void ACrossFadeRaisesTheNewTuneAndLowersTheOldOneWithEqualPower(float seconds, float incoming, float outgoing)
    {
        var fader = new MusicFader();
        // A fade of 0 seconds puts the tune at full level at once, which gives the cross-fade a
        // known start.
        fader.Start(MusicTrack.Town, 0f);

        fader.Start(MusicTrack.Action, 2f);
        fader.Advance(seconds);

        Assert.Equal(incoming, fader.GainOf(MusicTrack.Action), 3);
        Assert.Equal(outgoing, fader.GainOf(MusicTrack.Town), 3);
        Assert.Equal(seconds >= 2f ? MusicTrack.None : MusicTrack.Town, fader.Outgoing);
    }

    [Fact]
    public void A_change_in_the_middle_of_a_fade_starts_from_where_the_music_is()
    {
        var fader = new MusicFader();
        fader.Start(MusicTrack.Town, 0f);
        fader.Start(MusicTrack.Action, 2f);
        fader.Advance(1f);
        // Halfway through the fade both tunes stand at about 0.7071.
        var actionLevel = fader.GainOf(MusicTrack.Action);

        fader.Start(MusicTrack.Town, 2f);

        // No jump: the tune that was coming in goes out from its level, the one going out is cut only as the new fade starts.
        Assert.Equal(actionLevel, fader.GainOf(MusicTrack.Action), 4);
        // The town tune was itself at about 0.7071 and going out; as the incoming tune it begins
        // again from 0.
        Assert.Equal(0f, fader.GainOf(MusicTrack.Town), 4);
        fader.Advance(2f);
        Assert.Equal(1f, fader.GainOf(MusicTrack.Town), 4);
        Assert.Equal(0f, fader.GainOf(MusicTrack.Action), 4);
    }

    [Fact]
    public void Asking_for_the_playing_tune_changes_nothing()
    {
        var fader = new MusicFader();
        fader.Start(MusicTrack.Town, 1f);
        fader.Advance(1f);

        // A restart would drop the gain to 0 or leave the tune as its own outgoing one; both are
        // ruled out below.
        fader.Start(MusicTrack.Town, 1f);

        Assert.Equal(1f, fader.GainOf(MusicTrack.Town));
        Assert.Equal(MusicTrack.None, fader.Outgoing);
    }

    /// <summary>
    /// The duck moves in a straight line from 1 to 0.25: at 0.125 seconds half of the 0.75 drop is
    /// done, leaving 0.625. After a quarter second it stays at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.125f, 0.625f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 0.25f)]
    public void TheDuckGoesDownOverAQuarterSecond(float seconds, float expected)
    {
        var fader = new MusicFader();
        fader.Start(MusicTrack.Town, 0f);
        fader.SetDucked(true, 0.25f);

        fader.Advance(seconds);

        Assert.Equal(expected, fader.GainOf(MusicTrack.Town), 3);
    }

    [Fact]
    public void The_duck_comes_back_up_once_the_ad_is_gone()
    {
        var fader = new MusicFader();
        fader.Start(MusicTrack.Action, 0f);
        fader.SetDucked(true, 0.2f);
        fader.Advance(1f);

        fader.SetDucked(false, 0.2f);
        // The duck had a full second to settle at 0.2, so this also shows that DuckSeconds is
        // enough for the whole way back.
        fader.Advance(MusicFader.DuckSeconds);

        Assert.Equal(1f, fader.GainOf(MusicTrack.Action), 3);
    }
}
