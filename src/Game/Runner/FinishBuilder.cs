using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>Builds the level's finish when the level starts: the new finish under the end-sequence cohort, else the stairs.</summary>
public sealed class FinishBuilder : Component
{
    [Required]
    public GameObject? OldFinishTemplate { get; set; }

    [Required]
    public GameObject? NewFinishTemplate { get; set; }

    /// <summary>The finish that was built.</summary>
    public GameObject? Built { get; private set; }

    protected override void Awake()
    {
        var useNew = ABTesting.HasCohorts(ABTestingCohort.end_level_sequence);
        var template = useNew ? NewFinishTemplate : OldFinishTemplate;
        if (template == null)
        {
            return;
        }

        Built = World.Instantiate(template, Transform.Position, Transform.WorldRotation, Transform.Parent);
        if (useNew)
        {
            Built.GetComponentInChildren<FinishControllerNew>()?.Init();
        }
    }
}
