using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Town;

/// <summary>Every soldier kind, from content/town/soldiers.json: one per building level, each with its own HP.</summary>
public sealed record SoldierCatalog
{
    public const string ContentPath = "town/soldiers.json";

    public SoldierKind[] Soldiers { get; init; } = [];

    public static SoldierCatalog Load(ContentStore content)
    {
        var catalog = content.ReadJson<SoldierCatalog>(ContentPath);
        var problems = catalog.Problems();
        if (problems.Count > 0)
        {
            throw new InvalidDataException($"'{ContentPath}': " + string.Join("; ", problems));
        }

        return catalog;
    }

    /// <summary>Missing levels and shared HPs (a soldier is made from the first kind with its HP, so HPs must differ).</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        for (var level = 1; level <= BuildingsController.AllBuildingsCount; level++)
        {
            if (!Soldiers.Any(s => s.Level == level))
            {
                problems.Add($"no soldier kind for level {level}");
            }
        }

        if (!Soldiers.Any(s => s.Hp == TownSoldiersController.InitailSoldersHP))
        {
            problems.Add($"no soldier kind with the initial soldiers' {TownSoldiersController.InitailSoldersHP} HP");
        }

        foreach (var group in Soldiers.GroupBy(s => s.Hp).Where(g => g.Count() > 1))
        {
            problems.Add($"several soldier kinds with {group.Key} HP");
        }

        if (Soldiers.Any(s => s.Hp <= 0))
        {
            problems.Add("soldier HP must be above 0");
        }

        return problems;
    }
}
