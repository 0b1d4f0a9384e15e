namespace Tallyhold.Game.Runner;

/// <summary>
/// A gate a touched object belongs to (found on it or its parents, nearest first), asked once nothing on the object
/// itself settled the contact. Returns true when the contact is settled, false to let the next gate up decide.
/// </summary>
public interface IDigitGateContact
{
    /// <summary>toucher's digit (alive) started touching a part of this gate; player is the level's number.</summary>
    bool OnDigitGateContact(DigitTriggerController toucher, PlayerController player);
}
