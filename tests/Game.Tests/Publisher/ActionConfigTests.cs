/*
 * Checks that the publisher's action configuration and the locally stored action state can be
 * parsed from good, odd and damaged text. Both parsers report failure through their return value,
 * so an exception fails a test by itself. The fuzz tests use fixed seeds, which makes a failing
 * round repeatable, and they also use the parsed objects, because a wrongly typed value may cause
 * trouble only when it is read.
 */
using System.Text;
using Tallyhold.Game.Publisher.Actions;

namespace Tallyhold.Game.Tests.Publisher;

public sealed class ActionConfigTests
{
    /// <summary>
    /// Mixes quoted and bare numbers on purpose. The second reward_video item has no hours, and the
    /// level section is off but still has an item.
    /// </summary>
    private const string Sample = """
        {"retention":{"is_on":"1","config":[{"param":1,"event_name":"d1","reyunEvent":"event_1"}]},
         "reward_video":{"is_on":1,"config":[{"param":"3","hours":"2","event_name":"rv","reyunEvent":"videos"},{"param":2}]},
         "level":{"is_on":"0","config":[{"param":10.0,"event_name":"l","reyunEvent":"level_10"}]}}
        """;

    [Fact]
    public void NumbersAndTextsBothReadAndAnItemWithoutHoursIsSkippedWithANote()
    {
        Assert.True(ActionConfig.TryParse(Sample, out var config, out _));
        Assert.True(config.Retention.IsOn);
        Assert.True(config.RewardVideo.IsOn);
        Assert.False(config.Level.IsOn);
        Assert.Equal(new ActionItem(3, "rv", "videos", 2), Assert.Single(config.RewardVideo.Items));
        Assert.Equal(10, config.Level.Items[0].Param);
        // The single note is for the reward video without hours. The level item has none either,
        // yet it is kept, so hours are not required there.
        Assert.Single(config.Notes);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{\"level\":")]
    public void TextThatIsNoObjectIsRefused(string text) => Assert.False(ActionConfig.TryParse(text, out _, out _));

    [Fact]
    public void FuzzedDocumentsNeverThrow()
    {
        var random = new Random(77);
        string[] pieces = ["{", "}", "[", "]", ",", ":", "\"is_on\"", "\"config\"", "\"param\"", "\"hours\"", "\"retention\"", "\"reward_video\"",
            "\"level\"", "1", "\"1\"", "-3", "1e400", "2.5", "null", "true", "\"x\"", "\"\\u0000\"", " ", "\"reyunEvent\"", "\"event_name\""];
        var parsed = 0;
        for (var n = 0; n < 100_000; n++)
        {
            string text;
            // Even rounds make one to three small edits to the sample, which stays close to valid;
            // odd rounds join 1 to 39 random pieces, which mostly tests broken structure.
            if (n % 2 == 0)
            {
                var chars = new StringBuilder(Sample);
                for (var k = random.Next(1, 4); k > 0 && chars.Length > 0; k--)
                {
                    var at = random.Next(chars.Length);
                    if (random.Next(2) == 0)
                    {
                        chars.Remove(at, 1);
                    }
                    else
                    {
                        chars.Insert(at, pieces[random.Next(pieces.Length)]);
                    }
                }

                text = chars.ToString();
            }
            else
            {
                text = string.Concat(Enumerable.Range(0, random.Next(1, 40)).Select(_ => pieces[random.Next(pieces.Length)]));
            }

            if (ActionConfig.TryParse(text, out var config, out _))
            {
                parsed++;
                // Event names may be missing from a damaged document, but a parsed item must not
                // carry null.
                Assert.All(config.RewardVideo.Items.Concat(config.Retention.Items).Concat(config.Level.Items), item => Assert.NotNull(item.ReyunEvent));
            }
        }

        // Guards the test itself: at least 100 documents must parse, so the check above really
        // runs, and at least 1,000 must be refused.
        Assert.InRange(parsed, 100, 99_000);
    }

    [Fact]
    public void FuzzedLocalStatesNeverThrow()
    {
        var random = new Random(78);
        // Well-formed JSON with wrong types inside: text and a fraction among the days, an object
        // for days_send and a number among the watched rewards.
        const string Valid = "{\"days_played\":[-1,0,\"x\",1.5],\"active_day\":\"03/10/2024 09:00:00\",\"days_send\":{},\"reward_watched\":[\"bad\",3]}";
        for (var n = 0; n < 50_000; n++)
        {
            var chars = new StringBuilder(Valid);
            // Removes zero to two characters, so some rounds keep the text whole while others
            // damage a key or the structure.
            for (var k = random.Next(0, 3); k > 0; k--)
            {
                chars.Remove(random.Next(chars.Length), 1);
            }

            if (LocalActionState.TryParse(chars.ToString(), out var state, out _))
            {
                // The results are discarded because the point is that no call throws, even where a
                // key was damaged or holds the wrong type. Append and ToJson come last, so the
                // changed state is written out as well.
                state.EnsureArray(LocalActionState.DaysSend);
                _ = state.Contains(LocalActionState.DaysPlayed, 0);
                _ = state.Texts(LocalActionState.RewardWatched);
                state.Append(LocalActionState.DaysPlayed, 2);
                _ = state.ToJson();
            }
        }
    }
}
