using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>The three towns (islands): shows the unlocked ones once every building has started, and opens new ones.</summary>
public sealed class TownsManager : SceneSingleton<TownsManager>
{
    /// <summary>The town objects in index order.</summary>
    public List<GameObject> Towns { get; set; } = new();

    [Required]
    public BuildingsController? BuildingsController { get; set; }

    [Required]
    public UnlockNewTownPanel? UnlockNewTownPanel { get; set; }

    /// <summary>Raised with the index of the next town when the last unlocked one is complete.</summary>
    public event Action<int>? ShowUnlockButtonEvent;

    /// <summary>Raised with the number of unlocked towns after set-up and after every unlock.</summary>
    public event Action<int>? TownsSetupEvent;

    protected override void Awake()
    {
        if (BuildingsController != null)
        {
            BuildingsController.InitializedEvent += SetupTowns;
            BuildingsController.AllBuildingsBuiltEvent += OnAllBuildingsBuilt;
        }

        if (UnlockNewTownPanel != null)
        {
            UnlockNewTownPanel.UnlockTownEvent += OnUnlockTown;
        }
    }

    protected override void OnDestroy()
    {
        if (BuildingsController != null)
        {
            BuildingsController.InitializedEvent -= SetupTowns;
            BuildingsController.AllBuildingsBuiltEvent -= OnAllBuildingsBuilt;
        }

        if (UnlockNewTownPanel != null)
        {
            UnlockNewTownPanel.UnlockTownEvent -= OnUnlockTown;
        }
    }

    private void SetupTowns()
    {
        var unlocked = KeshPlayerPrefs.GetLastUnlockedTownIndex();
        for (var i = 1; i < Towns.Count; i++)
        {
            Towns[i].SetActive(i <= unlocked);
        }

        TownsSetupEvent?.Invoke(unlocked + 1);
    }

    private void OnAllBuildingsBuilt(int nextTown) => ShowUnlockButtonEvent?.Invoke(nextTown);

    private void OnUnlockTown(int townIndex)
    {
        if (townIndex < 0 || townIndex >= Towns.Count)
        {
            return;
        }

        Towns[townIndex].SetActive(true);
        KeshPlayerPrefs.SetLastUnlockedTownIndex(townIndex);
        TownsSetupEvent?.Invoke(townIndex + 1);
    }
}
