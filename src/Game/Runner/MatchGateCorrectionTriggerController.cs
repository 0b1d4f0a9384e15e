using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;

namespace Tallyhold.Game.Runner;

/// <summary>
/// A zone before a number gate that nudges an almost lined-up number into exact alignment while the player is not
/// steering: every physics tick, once for each of the number's digits inside the zone.
/// </summary>
public sealed class MatchGateCorrectionTriggerController : Component, ITriggerStayHandler
{
    /// <summary>Units per second of the nudge.</summary>
    public const float PlayerXCorrectionSpeed = 0.4f;

    [Required]
    public MatchGateController? Gate { get; set; }

    public void OnTriggerStay(Collider other) => Correct(other);

    protected override void OnTriggerEnter(Collider other) => Correct(other);

    private void Correct(Collider other)
    {
        if (Gate is not { IsAlive: true } gate || !PlayerNumberContact.IsPlayerDigit(other) || PlayerController.Instance is not { } player)
        {
            return;
        }

        var c = gate.GetXCorrectionForPlayer();
        if (MathF.Abs(c) > 1e-6f)
        {
            player.MoveX(c, PlayerXCorrectionSpeed);
        }
    }
}
