/*
 * Records the sound cues of one whole win, from the swing through a free stop to the payout.
 */
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

public class GaugeSoundTests
{
    [Fact]
    public void The_needle_ticks_into_each_multiplier_stops_with_its_own_sound_and_the_payout_rings_at_the_counter()
    {
        // The free stop is unused, so the stop pays even though no video is ready.
        var w = new GaugeWorld(earned: 100f, money: 1000f, rewardVideo: false);
        var audio = new RecordingAudio();
        GameServices.Audio = audio;
        MoneySounds.Install();
        w.ShowWin();

        w.Host.RunFor(1f);
        // One sweep there and back passes the three borders twice (and the first frame ticks into its sector).
        var ticks = audio.Played.Count(c => c == SoundCue.GaugeTick);
        // Three borders passed twice plus the first tick make 7; the range allows one either way
        // for frame timing.
        Assert.InRange(ticks, 6, 8);

        w.PressStop();
        var ticksAtStop = audio.Played.Count(c => c == SoundCue.GaugeTick);
        w.Host.RunFor(3f);

        Assert.Single(audio.Played, c => c == SoundCue.GaugeStop);
        // An unchanged count proves that the needle is silent once stopped.
        Assert.Equal(ticksAtStop, audio.Played.Count(c => c == SoundCue.GaugeTick));
        Assert.Contains(SoundCue.CoinArrive, audio.Played);
    }
}
