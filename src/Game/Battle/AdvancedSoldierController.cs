using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Battle;

/// <summary>One soldier on the battle field: its HP value, the extra HP it may carry, and how it fights and dies.</summary>
public sealed class AdvancedSoldierController : Component, IBattleSoldier
{
    private int _additionalHP;

    /// <summary>The soldier's HP value (its kind).</summary>
    public int HP { get; set; } = 1;

    /// <summary>True for the player's soldiers.</summary>
    public bool Your { get; set; }

    public int AdditionalHP => _additionalHP;

    public int FullHP => HP + _additionalHP;

    public bool Dead { get; private set; }

    public void AddAdditionalHP(int hp) => _additionalHP += hp;

    public void SetAdditionalHP(int hp) => _additionalHP = hp;

    public int GetAdditionalHP() => _additionalHP;

    /// <summary>Highlights the soldier while a card hovers over its army.</summary>
    public void SetIndication(bool value)
    {
    }
}
