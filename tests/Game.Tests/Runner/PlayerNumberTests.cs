/*
 * Tests the player's row of digits as it gains, loses and replaces digits, and what it does when
 * it is empty, hanging over the edge or revived. A digit's local x is its index minus
 * LeftDigitsCount, times the 0.4 spacing, so LeftDigitsCount says which digit sits at the origin.
 * The tests check the text, this count and the positions together, because an add or remove must
 * keep the three in step. Some tests run into loose digits or obstacles from level data, others
 * call Add, Remove or Revive directly.
 */
using System.Numerics;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Tests.Runner;

public class PlayerNumberTests
{
    // A loose digit 3 units ahead, beside digit `beside` of the row, offset sideways so that its box touches that digit's box only.
    private static RunnerWorld WithLooseDigitBeside(long start, int beside, float offset, int value)
    {
        var text = start.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The row is centred on x 0. For 35 and digit 0 this gives (0 - 0.5) * 0.4 = -0.2, and an
        // offset of -0.25 puts the loose digit at -0.45.
        var x = (beside - ((text.Length - 1) / 2f)) * 0.4f;
        var level = RunnerWorld.Track(start) with { LooseDigits = [new LooseDigitData { Z = 3f, X = x + offset, Value = value }] };
        return new RunnerWorld(level);
    }

    /// <summary>
    /// The last two numbers are the expected LeftDigitsCount and how many digits must not move. In
    /// the fourth row the 9 joins right of the 2, so 1 and 2 stay while 3 and 4 make room. In the
    /// fifth it joins left of the 2, so 2 and 3 stay and the count becomes 1.
    /// </summary>
    [Theory]
    [InlineData(35, 0, -0.25f, 7, "735", 1, 2)]
    [InlineData(1234, 3, 0.25f, 9, "12349", 0, 4)]
    [InlineData(1234, 0, -0.25f, 9, "91234", 1, 4)]
    [InlineData(1234, 1, 0.05f, 9, "12934", 0, 2)]
    [InlineData(123, 1, -0.05f, 9, "1923", 1, 2)]
    public void ATouchedLooseDigitJoinsBesideItsNearestDigitAndTheDigitsOnTheGrowingSideKeepTheirSlots(
        long start, int beside, float offset, int value, string expected, int leftCount, int unmoved)
    {
        var w = WithLooseDigitBeside(start, beside, offset, value);
        var before = w.Player.AllDigits.ToDictionary(d => d, d => d.Transform.LocalPosition.X);
        // Joining at the right end or right of the middle keeps the left digits; at the left, the right ones.
        var kept = leftCount == 0 ? before.Keys.Take(unmoved) : before.Keys.Reverse().Take(unmoved);

        w.RunTo(4f);
        w.Release();
        w.RunFor(1f);

        Assert.Equal(expected, w.Player.DigitText);
        Assert.Equal(leftCount, w.Player.LeftDigitsCount);
        foreach (var digit in kept)
        {
            Assert.Equal(before[digit], digit.Transform.LocalPosition.X, 3);
        }

        var joined = w.Player.AllDigits.Single(d => !before.ContainsKey(d));
        // In 735 the 7 has index 0 and the count is 1, so its slot is -0.4. In 12934 the 9 has
        // index 2 and the count is 0, so its slot is 0.8.
        var slot = (w.Player.AllDigits.IndexOf(joined) - w.Player.LeftDigitsCount) * w.Player.DistanceBetweenDigits;
        Assert.Equal(slot, joined.Transform.LocalPosition.X, 3);
        Assert.True(joined.IsPartOfPlayer);
        Assert.Equal(w.Game.PlayerMaterial.Color, joined.BodyRenderer!.Material.Color);
    }

    /// <summary>
    /// Removing the 1 gives a count of -1, which puts the 2 at slot (0 + 1) * 0.4 = 0.4, where it
    /// already stood. Removing a later digit leaves the count at 0.
    /// </summary>
    [Theory]
    [InlineData(0, "23", -1)]
    [InlineData(1, "13", 0)]
    [InlineData(2, "12", 0)]
    public void RemovingADigitOfTheLeftHalfMovesTheOrigin(int index, string expected, int leftCount)
    {
        var w = new RunnerWorld(RunnerWorld.Track(123));
        var digit = w.Player[index];
        var world = digit.Transform.Position;

        w.Player.Remove(digit);

        Assert.Equal(expected, w.Player.DigitText);
        Assert.Equal(leftCount, w.Player.LeftDigitsCount);
        Assert.False(digit.IsPartOfPlayer);
        // The removed digit leaves the row but must not jump: its world position stays the same.
        Assert.Equal(world, digit.Transform.Position);
    }

    [Fact]
    public void LeadingZerosVanishFromTheValue()
    {
        var w = new RunnerWorld(RunnerWorld.Track(7) with
        {
            LooseDigits = [new LooseDigitData { Z = 20f, X = 0f, Value = 0 }, new LooseDigitData { Z = 21f, X = 0f, Value = 0 }],
        });

        foreach (var zero in w.LooseDigits)
        {
            // Each zero is placed left of whichever digit is first at that moment, so the second
            // goes in front of the first one and both count as left digits.
            zero.Transform.Position = w.Player[0].Transform.Position - new Vector3(0.3f, 0f, 0f);
            w.Player.Add(zero);
        }

        Assert.Equal("007", w.Player.DigitText);
        Assert.Equal(7, w.Player.AsNumber);
        Assert.Equal(2, w.Player.LeftDigitsCount);
    }

    [Fact]
    public void AnEmptyRowReadsZeroAndLosesTheLevelOnTheNextFrame()
    {
        var w = new RunnerWorld(RunnerWorld.Track(5));
        var lost = 0;
        w.Game.OnLose += () => lost++;

        w.Player.Remove(w.Player[0]);
        Assert.Equal(0, w.Player.AsNumber);
        // The removal itself does not end the level; a frame has to run. The second step shows
        // that OnLose is not raised again.
        w.Host.Step();
        w.Host.Step();

        Assert.True(w.Player.LoseCalled);
        Assert.True(w.Game.IsGameOver);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void ASeventhPlaceLooseDigitReplacesTheDigitItTouched()
    {
        // The row already has the maximum of seven digits. The loose 9 touches the middle digit,
        // the 4 at x 0, and takes its place instead of lengthening the row.
        var w = WithLooseDigitBeside(1234567, 3, 0.05f, 9);
        var touched = w.Player[3];

        w.RunTo(4f);

        Assert.Equal("1239567", w.Player.DigitText);
        Assert.Equal(RunnerGameController.MaxDigitsCount, w.Player.DigitsCount);
        Assert.False(touched.InPlay);
        Assert.Null(touched.TriggerCollider);
    }

    [Fact]
    public void ACrashThatLeavesNoDigitOverTheTrackDropsTheWholeRow()
    {
        var w = new RunnerWorld(RunnerWorld.Track(12) with { Obstacles = [new ObstacleData { Z = 3f, X = -1.35f, Width = 0.3f }] });
        // With the 1 at -1.75 the 2 stands at -1.35, right in the obstacle's path. After the crash
        // only the 1 is left, beyond the track's edge, and it falls with a Rigidbody on its view.
        w.PlaceFirstDigitAt(-1.75f);
        var hanging = w.Player[0];

        w.RunTo(3.5f);

        Assert.Equal(0, w.Player.DigitsCount);
        Assert.False(hanging.InPlay);
        Assert.NotNull(hanging.View!.GetComponent<Tallyhold.Engine.Physics.Rigidbody>());
        Assert.True(w.Game.IsGameOver);
    }

    [Fact]
    public void ACrashWithAnotherDigitStillOverTheTrackKeepsTheRest()
    {
        // Here the row is centred, so when the 2 at 0.2 crashes, the 1 at -0.2 still has track
        // under it and the run goes on.
        var w = new RunnerWorld(RunnerWorld.Track(12) with { Obstacles = [new ObstacleData { Z = 3f, X = 0.2f, Width = 0.3f }] });

        w.RunTo(3.5f);

        Assert.Equal("1", w.Player.DigitText);
        Assert.False(w.Game.IsGameOver);
    }

    [Fact]
    public void RecreatingShowsTheNewNumberAtTheOldSlots()
    {
        var w = new RunnerWorld(RunnerWorld.Track(4567));
        var old = w.Player.AllDigits.ToList();

        w.Player.RecreateFromTemplates(15);

        Assert.Equal("15", w.Player.DigitText);
        Assert.All(old, d => Assert.False(d.InPlay));
        // The new row starts at the slot of the old first digit and is not centred again, so 15
        // stands at 0 and 0.4.
        Assert.Equal([0f, 0.4f], w.Player.AllDigits.Select(d => d.Transform.LocalPosition.X));
        Assert.All(w.Player.AllDigits, d => Assert.Contains(d, w.Game.AllDigits));
    }

    [Fact]
    public void ReviveAlwaysGivesAHundredAndShieldsTheNumberForAQuarterSecond()
    {
        var w = new RunnerWorld(RunnerWorld.Track(7) with { Obstacles = [new ObstacleData { Z = 0.6f, X = 0f, Width = 1.2f, CanNotDisable = true }] });
        w.RunTo(1f);
        Assert.True(w.Game.IsGameOver);

        w.Player.Revive();

        Assert.Equal(100, w.Player.AsNumber);
        Assert.True(w.Player.Revived);
        Assert.False(w.Game.IsGameOver);
        // The shield lasts a quarter second, so it is checked on both sides of that: still on
        // after 0.2 s, off after 0.3 s in all.
        w.RunFor(0.2f);
        Assert.True(w.Player.Revived);
        w.RunFor(0.1f);
        Assert.False(w.Player.Revived);
    }
}
