using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Town;

/// <summary>
/// A building's production bar. While enabled and the building is built it fills over the building's fill duration,
/// storing its value and the time every frame; when full it asks for a soldier and starts again, unless the pool is
/// full, in which case it waits full until the pool has room.
/// </summary>
public sealed class BuildingProgressController : Component
{
    private float _value;
    private PoolController? _pool;

    [Required]
    public BuildingController? Building { get; set; }

    /// <summary>The bar object that is shown or hidden.</summary>
    [Required]
    public GameObject? View { get; set; }

    [Required]
    public SpriteRenderer? Background { get; set; }

    /// <summary>Left-aligned over the background; its width is value x background width.</summary>
    [Required]
    public SpriteRenderer? Fill { get; set; }

    /// <summary>Raised when the full bar hands over a soldier.</summary>
    public event Action? ProgressFilledEvent;

    /// <summary>The pool of the owner's town, looked up on first use.</summary>
    public PoolController Pool => _pool ??= (PoolsController.Instance ?? throw new InvalidOperationException("The town has no pools"))
        .GetPoolByBuilding(Owner);

    /// <summary>Fill from 0 to 1; setting clamps.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            ShowFill();
        }
    }

    private BuildingController Owner => Building ?? throw new InvalidOperationException("A production bar without a building");

    public void SetVisible(bool visible) => View?.SetActive(visible);

    protected override void Awake() => Value = KeshPlayerPrefs.GetCastleBuildingProgress(Owner.ID);

    protected override void Update()
    {
        var building = Owner;
        if (building.State != BuildingState.Built)
        {
            return;
        }

        Value += Time.DeltaTime / building.FillDuration;
        KeshPlayerPrefs.UpdateCastleBuildingProgress(building.ID, Value);
        // Every bar of the frame would store the same time; the first one does it for all.
        var frame = Time.FrameCount;
        if (building.Buildings.TimeStampedFrame != frame)
        {
            building.Buildings.TimeStampedFrame = frame;
            KeshPlayerPrefs.UpdateCastleBuildingProgressLastUpdateTime(GameServices.Clock.UtcNow);
        }
        if (!building.Started || Value != 1f || Pool.IsFull)
        {
            return;
        }

        ProgressFilledEvent?.Invoke();
        if (!Pool.IsFull || (TownButtonsController.Instance?.GoToFightClicked ?? false))
        {
            Value = 0f;
        }
    }

    private void ShowFill()
    {
        if (Fill == null || Background == null)
        {
            return;
        }

        var full = Background.Size.X;
        var width = _value * full;
        Fill.Size = new Vector2(width, Fill.Size.Y);
        Fill.Transform.LocalPosition = Fill.Transform.LocalPosition with { X = (width - full) * 0.5f };
    }
}
