using System.Text.Json.Serialization;

namespace Tallyhold.Game.Cards;

/// <summary>What a won battle can unlock: one more standard card place, or one family of special cards.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CardUnlockType>))]
public enum CardUnlockType
{
    StandardSlot = 0,
    SpecialCard_Symmetric = 1,
    SpecialCard_SwapArmies = 2,
    SpecialCard_InvertSign = 3,
    SpecialCard_ChangeOneCard = 4,
    SpecialCard_NewCards = 5,
}
