namespace Tallyhold.Game.Runner;

/// <summary>
/// Something on a touched object itself that a digit reacts to: a digit of the number, an obstacle, a finish obstacle,
/// a stair step's money. Returns true when the contact is settled, false to let the gates the object belongs to decide.
/// </summary>
public interface IDigitContact
{
    /// <summary>toucher's digit (alive) started touching this object; player is the level's number.</summary>
    bool OnDigitContact(DigitTriggerController toucher, PlayerController player);
}
