using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Cards;

/// <summary>
/// The card unlock schedule from content/cards/unlocks.json: at which battle number (won battles + 1) each new card
/// place or special card family unlocks, in ascending order.
/// </summary>
public sealed record CardUnlockData
{
    public const string ContentPath = "cards/unlocks.json";

    public CardUnlckDataNode[] DataNodes { get; init; } = [];

    [JsonIgnore]
    public static CardUnlockData Empty { get; } = new();

    /// <summary>Reads the schedule; a missing or broken file is logged and nothing unlocks.</summary>
    public static CardUnlockData Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Empty, log, "Card unlock schedule", static data =>
        {
            var problems = data.Problems();
            if (problems.Count > 0)
            {
                throw new InvalidDataException(string.Join("; ", problems));
            }
        });

    /// <summary>The item's name as the unlock card shows it.</summary>
    public static string GetTextInfo(CardUnlockType type) => type switch
    {
        CardUnlockType.StandardSlot => "新卡槽",
        CardUnlockType.SpecialCard_Symmetric => "对称",
        CardUnlockType.SpecialCard_SwapArmies => "交换军队",
        CardUnlockType.SpecialCard_InvertSign => "反转",
        CardUnlockType.SpecialCard_ChangeOneCard => "换一张卡",
        CardUnlockType.SpecialCard_NewCards => "新卡片",
        _ => throw new NotSupportedException("Unknown Card."),
    };

    /// <summary>The text id of <see cref="GetTextInfo"/>'s name, which the Chinese table holds as it is.</summary>
    public static string TextInfoId(CardUnlockType type) => type switch
    {
        CardUnlockType.StandardSlot => "cards.unlock.slot",
        CardUnlockType.SpecialCard_Symmetric => "cards.unlock.symmetric",
        CardUnlockType.SpecialCard_SwapArmies => "cards.unlock.swap",
        CardUnlockType.SpecialCard_InvertSign => "cards.unlock.invert",
        CardUnlockType.SpecialCard_ChangeOneCard => "cards.unlock.change_one",
        CardUnlockType.SpecialCard_NewCards => "cards.unlock.new_cards",
        _ => throw new NotSupportedException("Unknown Card."),
    };

    /// <summary>Performs an unlock: one more card place, or a special family for the deals to come.</summary>
    public static void Perform(CardUnlockType type)
    {
        switch (type)
        {
            case CardUnlockType.StandardSlot:
                AvailableCardsSlotsManager.UnlockCardPlace();
                break;
            case CardUnlockType.SpecialCard_Symmetric:
                AvailableSpecialCardsManager.UnlockSymmetricCards();
                break;
            case CardUnlockType.SpecialCard_SwapArmies:
                AvailableSpecialCardsManager.UnlockSwapArmiesCard();
                break;
            case CardUnlockType.SpecialCard_InvertSign:
                AvailableSpecialCardsManager.UnlockInvertSignCard();
                break;
            case CardUnlockType.SpecialCard_ChangeOneCard:
                AvailableSpecialCardsManager.UnlockChangeOneCardCard();
                break;
            case CardUnlockType.SpecialCard_NewCards:
                AvailableSpecialCardsManager.UnlockNewCardsCard();
                break;
            default:
                throw new NotSupportedException("Unknown Card.");
        }
    }

    /// <summary>
    /// The bar for battle number b: full with the item of a node at b; else the share of the way from the previous
    /// node (or battle 1) to the next node above b, with that node remembered; none when nothing lies at or beyond b.
    /// </summary>
    public CardUnlockProgress? Load(int battleNumber)
    {
        var low = 1;
        foreach (var node in DataNodes)
        {
            if (node.LevelNum < battleNumber)
            {
                low = node.LevelNum;
                continue;
            }

            if (node.LevelNum == battleNumber)
            {
                return new CardUnlockProgress(1f, node.UnlockType, null);
            }

            var progress = Math.Clamp((battleNumber - low) / (float)(node.LevelNum - low), 0f, 1f);
            return new CardUnlockProgress(progress, node.UnlockType, node);
        }

        return null;
    }

    /// <summary>What is wrong with the schedule: nodes out of order, before the second battle, or of no known type.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        var previous = 1;
        foreach (var node in DataNodes)
        {
            if (!Enum.IsDefined(node.UnlockType))
            {
                problems.Add($"node at {node.LevelNum} has no known unlock type ({(int)node.UnlockType})");
            }

            if (node.LevelNum <= previous)
            {
                problems.Add($"node at {node.LevelNum} must come after battle {previous}");
            }

            previous = Math.Max(previous, node.LevelNum);
        }

        return problems;
    }
}
