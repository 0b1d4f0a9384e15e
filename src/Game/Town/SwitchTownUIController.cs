/*
 * Keeps the index of the town on screen and moves it by two arrow buttons, announcing each move
 * through MoveToTown, which PoolsController follows to pick its current pool. The number of
 * unlocked towns arrives through the TownsManager's setup event. Until then it is 0, the arrows
 * stay hidden and a move does nothing.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>The two arrows that move between the unlocked towns; the town on screen decides what the fight button sends.</summary>
public sealed class SwitchTownUIController : SceneSingleton<SwitchTownUIController>
{
    private int _unlockedTownsCount;
    private int _currentTownIndex;

    [Required]
    public Button? LeftButton { get; set; }

    [Required]
    public Button? RightButton { get; set; }

    [Required]
    public TownsManager? TownsManager { get; set; }

    /// <summary>Raised with the index of the town moved to.</summary>
    public event Action<int>? MoveToTown;

    public int CurrentTownIndex => _currentTownIndex;

    public int UnlockedTownsCount => _unlockedTownsCount;

    /// <summary>
    /// Changes only whether the arrows react; which of them are visible is left to
    /// UpdateButtonsVisibility.
    /// </summary>
    public void SetButtonsEnabled(bool enabled)
    {
        if (LeftButton != null)
        {
            LeftButton.Interactable = enabled;
        }

        if (RightButton != null)
        {
            RightButton.Interactable = enabled;
        }
    }

    /// <summary>Left unless on the first town, right unless on the last; none with fewer than two towns.</summary>
    public void UpdateButtonsVisibility()
    {
        if (_unlockedTownsCount < 2)
        {
            HideButtons();
            return;
        }

        // With three towns, index 0 shows only the right arrow, index 1 both, and index 2 only the
        // left, because 2 + 1 equals the count.
        LeftButton?.GameObject.SetActive(_currentTownIndex != 0);
        RightButton?.GameObject.SetActive(_currentTownIndex + 1 != _unlockedTownsCount);
    }

    public void HideButtons()
    {
        LeftButton?.GameObject.SetActive(false);
        RightButton?.GameObject.SetActive(false);
    }

    public void ShowButtonsIfNeeded() => UpdateButtonsVisibility();

    public void MoveLeft()
    {
        if (_unlockedTownsCount > 0)
        {
            // The count is added first because % keeps the sign in C#: from town 0 of 3 this gives
            // (3 + 0 - 1) % 3 = 2, not -1. The check above also prevents a division by zero.
            MoveTo((_unlockedTownsCount + _currentTownIndex - 1) % _unlockedTownsCount);
        }
    }

    public void MoveRight()
    {
        if (_unlockedTownsCount > 0)
        {
            MoveTo((_currentTownIndex + 1) % _unlockedTownsCount);
        }
    }

    protected override void Awake()
    {
        HideButtons();
        LeftButton?.OnClick.AddListener(MoveLeft);
        RightButton?.OnClick.AddListener(MoveRight);
        if (TownsManager != null)
        {
            TownsManager.TownsSetupEvent += OnTownsSetup;
        }
    }

    protected override void OnDestroy()
    {
        if (TownsManager != null)
        {
            TownsManager.TownsSetupEvent -= OnTownsSetup;
        }
    }

    private void OnTownsSetup(int unlockedTownsCount)
    {
        // The index stays as it is and MoveToTown is not raised; only the arrows are refreshed.
        _unlockedTownsCount = unlockedTownsCount;
        UpdateButtonsVisibility();
    }

    private void MoveTo(int townIndex)
    {
        // Stored before the event is raised, so a listener that reads CurrentTownIndex already
        // sees the new town.
        _currentTownIndex = townIndex;
        UpdateButtonsVisibility();
        MoveToTown?.Invoke(_currentTownIndex);
    }
}
