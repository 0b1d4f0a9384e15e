namespace Tallyhold.Game.Frame;

/// <summary>A soldier on the battle field, as an army record counts it.</summary>
public interface IBattleSoldier
{
    int HP { get; }

    /// <summary>Extra HP carried by this soldier on top of its HP value.</summary>
    int AdditionalHP { get; }
}
