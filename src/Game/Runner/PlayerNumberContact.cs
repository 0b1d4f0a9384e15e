using Tallyhold.Engine.Physics;

namespace Tallyhold.Game.Runner;

/// <summary>Tells whether a collider belongs to a digit of the player's number.</summary>
public static class PlayerNumberContact
{
    public static bool IsPlayerDigit(Collider other) =>
        other.GameObject.GetComponent<DigitTriggerController>()?.Digit is { IsAlive: true } digit && digit.IsPartOfPlayer;
}
