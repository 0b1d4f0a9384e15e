using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The hint that waits for the player's first press on the track: the number stands still until then, and the
/// press starts the run. A press on a button of the screen does not count.
/// </summary>
public sealed class RunnerStartHint : Component
{
    /// <summary>The hint's on-screen part, removed with it.</summary>
    public GameObject? HintView { get; set; }

    protected override void Start() => PlayerController.Instance?.StopMovement();

    protected override void Update()
    {
        if (!Input.WentDown || PointerHelper.IsPointerOverUi(Input))
        {
            return;
        }

        PlayerController.Instance?.StartMovement();
        RunnerGameController.Instance?.StartLevel();
        if (HintView != null)
        {
            Destroy(HintView);
        }

        Destroy(GameObject);
    }
}
