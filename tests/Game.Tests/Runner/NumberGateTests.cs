/*
 * Tests the number gate, which lets a digit through only where a gate digit of the same value
 * stands in line with it. Most tests build a track with one gate through GateAhead, drive the row
 * up to or past it and read the surviving digits. Others question the MatchGateController directly
 * about its layout, highlight, fading or sideways correction. Digits in both the row and the gate
 * stand 0.4 apart around a centre, and the x values in the tests follow from that.
 */
using System.Numerics;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Tests.Runner;

public class NumberGateTests
{
    /// <summary>
    /// The gate stands at z 5 with an activation zone of 3. The correction zone is 0 by default, so
    /// that the sideways offset a test chooses is not pulled straight before the gate judges it.
    /// </summary>
    private static RunnerWorld GateAhead(long start, long gate, float gateX, float correctionZone = 0f, bool automatic = true) =>
        new(RunnerWorld.Track(start) with
        {
            NumberGates = [new NumberGateData { Z = 5f, X = gateX, Number = gate, CorrectionZone = correctionZone, ActivationZone = 3f, ActivateAutomatically = automatic }],
        });

    /// <summary>
    /// Gate 123 has its digits at -0.4, 0 and 0.4 plus gateX, so a lone 2 is 0.19 off in the second
    /// row and passes, but 0.25 off in the third and is lost. Row 1294 stands at -0.6, -0.2, 0.2
    /// and 0.6. Gate 29 at x 0 has digits at -0.2 and 0.2, so only the 2 and the 9 find partners.
    /// </summary>
    [Theory]
    [InlineData(2, 123, 0f, "2")]
    [InlineData(2, 123, 0.19f, "2")]
    [InlineData(2, 123, 0.25f, "")]
    [InlineData(2, 123, -0.25f, "")]
    [InlineData(4, 44, 0.2f, "4")]
    [InlineData(4, 44, -0.2f, "4")]
    [InlineData(7, 7, 0f, "7")]
    [InlineData(123, 123, 0f, "123")]
    [InlineData(1294, 129, -0.2f, "129")]
    [InlineData(1294, 1299, 0f, "129")]
    [InlineData(1294, 29, 0f, "29")]
    public void ADigitPassesOnlyThroughALinedUpGateDigitOfItsValue(long start, long gate, float gateX, string survivors)
    {
        var w = GateAhead(start, gate, gateX);

        w.RunTo(6f);
        w.RunFor(0.2f);

        Assert.Equal(survivors, w.Player.DigitText);
        // Losing the last digit ends the game, so the empty text and the game over must appear
        // together.
        Assert.Equal(survivors.Length == 0, w.Game.IsGameOver);
    }

    [Fact]
    public void AOneDigitGateStandsInTheMiddle()
    {
        var w = GateAhead(1, 8, 0.5f);
        w.Host.Step();
        var gate = w.World.FindObjectOfType<MatchGateController>()!;

        // The gate itself is moved to x 0.5, but the digit's position is local to it and stays 0.
        Assert.Equal(0f, gate.Digits.Single().Transform.LocalPosition.X, 5);
        Assert.Equal([-0.4f, 0f, 0.4f], Enumerable.Range(0, 3).Select(i => MathF.Round(MatchGateController.DigitLocalX(i, 3), 4)));
    }

    [Fact]
    public void APassedGateFadesOutAndStillJudgesEachDigitOnItsOwn()
    {
        var w = GateAhead(36, 36, 0f);
        var gate = w.World.FindObjectOfType<MatchGateController>()!;
        var shown = gate.View!.Color.A;
        w.Press();
        Assert.True(w.RunUntil(() => gate.Passed, 5f));
        w.Release();
        w.Host.Step();
        // One frame after passing, the panel must be fainter than before but not yet invisible,
        // which shows a gradual fade.
        Assert.InRange(gate.View!.Color.A, 0.01f, shown - 0.01f);
        var (three, six) = (gate.Digits[0], gate.Digits[1]);

        // A later digit of the number meets the fading panel: the same test decides.
        var late = w.Player[1];
        // The late digit is the 6 of 36. At 0.1 beside the gate's 6 it is close enough to pass;
        // exactly on the gate's 3 it is refused for its value.
        late.Transform.Position = late.Transform.Position with { X = six.Transform.Position.X + 0.1f };
        Assert.True(gate.Use(late));
        late.Transform.Position = late.Transform.Position with { X = three.Transform.Position.X };
        Assert.False(gate.Use(late));

        w.RunFor(1.3f);
        Assert.True(gate.IsDestroyed);
    }

    [Fact]
    public void GateDigitsGlowInTheYesColourWhereAPlayerDigitLinesUp()
    {
        var w = GateAhead(5, 152, 0f);
        w.RunFor(1f);
        var gate = w.World.FindObjectOfType<MatchGateController>()!;
        var digits = gate.Digits;

        // The 5 of the player stands at x 0, in line with the middle digit of 152. Alpha is set to
        // 0 on both sides so that only the hue is compared.
        Assert.Equal(digits[1].YesColor with { A = 0f }, digits[1].Outline!.Color with { A = 0f });
        Assert.Equal(digits[0].NoColor with { A = 0f }, digits[0].Outline!.Color with { A = 0f });
        Assert.Equal(digits[2].NoColor with { A = 0f }, digits[2].Outline!.Color with { A = 0f });
    }

    [Fact]
    public void AGateThatWaitsForItsZoneLightsUpOnlyWhenTheNumberArrives()
    {
        var w = GateAhead(5, 152, 0f, automatic: false);
        w.Host.Step();
        var gate = w.World.FindObjectOfType<MatchGateController>()!;
        var start = gate.Digits[1].Outline!.Color;
        w.RunFor(0.5f);
        Assert.False(gate.IsHighlighting);
        Assert.Equal(start, gate.Digits[1].Outline!.Color);

        // The zone reaches 3 units back from the gate at z 5, so it starts at z 2 and the number
        // is inside it at 2.5.
        w.RunTo(2.5f);
        w.RunFor(0.3f);

        Assert.True(gate.IsHighlighting);
        Assert.NotEqual(start, gate.Digits[1].Outline!.Color);
    }

    [Fact]
    public void TheCorrectionZonePullsAnAlmostLinedUpNumberIntoLine()
    {
        var w = GateAhead(2, 123, 0.15f, correctionZone: 2.5f);

        w.RunTo(6f);
        w.RunFor(0.2f);

        Assert.Equal("2", w.Player.DigitText);
        // An offset of 0.15 would pass the gate even without correction, so this position is what
        // proves the pull.
        Assert.Equal(0.15f, w.Player[0].Transform.Position.X, 2);
    }

    [Fact]
    public void WhileThePlayerSteersTheCorrectionZoneDoesNotNudge()
    {
        var w = GateAhead(2, 123, 0.15f, correctionZone: 4.5f);
        w.Press();
        w.RunUntil(() => w.Player.Transform.Position.Z > 1.2f);
        var container = w.Player.NumbersContainer!;

        // Sideways wiggles keep the finger steering through the whole zone (the zone hears of it from the next physics tick on).
        w.Host.PointerMove(w.ScreenCentre + new Vector2(-6f, 0f));
        w.Host.Step();
        var before = container.LocalPosition.X;
        for (var i = 0; i < 40; i++)
        {
            // The finger alternates between 6 pixels right and left of the centre. The 40th move
            // ends on the left, where it was when the starting x was read, so any difference left
            // over would come from the zone.
            var x = w.ScreenCentre.X + ((i % 2 == 0 ? 1 : -1) * 6f);
            w.Host.PointerMove(new Vector2(x, w.ScreenCentre.Y));
            w.Host.Step();
            Assert.True(w.Player.Control!.Controlling);
        }

        Assert.Equal(before, container.LocalPosition.X, 4);
    }

    [Fact]
    public void TheCorrectionIsTheStepFromTheFirstPartneredDigitToItsGateDigit()
    {
        var w = GateAhead(45, 345, 0.1f);
        w.Host.Step();
        var gate = w.World.FindObjectOfType<MatchGateController>()!;

        // Gate 3 4 5 at x -0.3, 0.1, 0.5; the row 4 5 at -0.2, 0.2: the 4 and the 5 are 0.3 off, too far to be partners.
        Assert.Equal(0f, gate.GetXCorrectionForPlayer());
        // The 4 now stands at 0 and the 5 at 0.4, each 0.1 left of its gate digit. The correction
        // is gate minus player, so it is positive.
        w.PlaceFirstDigitAt(0f);
        Assert.Equal(0.1f, gate.GetXCorrectionForPlayer(), 4);
    }
}
