namespace Tallyhold.Engine.Physics;

/// <summary>
/// Two touching colliders by slot and registration id, A enabled before B; the key orders pairs by registration.
/// </summary>
/// <remarks>Plain numbers rather than references, so sorting a step's pairs moves no object references.</remarks>
internal readonly record struct ContactPair(int SlotA, int SlotB, int IdA, int IdB)
{
    public long Key => ((long)IdA << 32) | (uint)IdB;

    public static ContactPair Of(int slotX, int idX, int slotY, int idY) =>
        idX < idY ? new ContactPair(slotX, slotY, idX, idY) : new ContactPair(slotY, slotX, idY, idX);
}
