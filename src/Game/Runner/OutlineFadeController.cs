/*
 * Update recomputes the outline's alpha from the player's distance each frame, until entering the
 * finish or losing the level disables this component.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Runner;

/// <summary>Fades a loose digit's outline by its distance to the player: fully shown within 2 units, fainter farther away.</summary>
public sealed class OutlineFadeController : Component
{
    /// <summary>Distance within which the outline is fully shown.</summary>
    public const float ShownDistance = 2f;

    private RunnerGameController? _level;

    public DigitOutline? Outline { get; set; }

    protected override void Start()
    {
        // An outline assigned beforehand is kept; otherwise the search includes inactive children.
        Outline ??= GetComponentInChildren<DigitOutline>(includeInactive: true);
        _level = RunnerGameController.Instance;
        if (_level != null)
        {
            _level.OnFinishEntered += SwitchOff;
            _level.OnLose += SwitchOff;
        }
    }

    protected override void Update()
    {
        if (Outline == null || PlayerController.Instance is not { } player)
        {
            return;
        }

        var distance = System.Numerics.Vector3.Distance(Transform.Position, player.Transform.Position);
        // The alpha is 2 / distance, capped at 1: distance 4 gives 0.5 and distance 8 gives 0.25.
        // At distance 0 the float division yields infinity, which the clamp turns into 1.
        var alpha = Math.Clamp(1f / (0.5f * distance), 0f, 1f);
        Outline.Color = Outline.Color.WithAlpha(alpha);
    }

    protected override void OnDestroy()
    {
        if (_level != null)
        {
            _level.OnFinishEntered -= SwitchOff;
            _level.OnLose -= SwitchOff;
        }
    }

    private void SwitchOff()
    {
        if (IsAlive)
        {
            // The colour is not reset here, so the outline keeps its last alpha.
            base.Enabled = false;
        }
    }
}
