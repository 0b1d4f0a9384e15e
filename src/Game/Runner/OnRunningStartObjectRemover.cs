/*
 * Start subscribes Hide to the level's start event when the cohort is active, and OnDestroy
 * unsubscribes it.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>A start-screen decoration that hides itself when the run begins, in the interface-fixes cohort only.</summary>
public sealed class OnRunningStartObjectRemover : Component
{
    /// <summary>
    /// Stays null outside the cohort or without a level, which makes OnDestroy skip the
    /// unsubscription; otherwise it is the same instance that was subscribed to.
    /// </summary>
    private RunnerGameController? _level;

    protected override void Start()
    {
        if (!ABTesting.HasCohorts(ABTestingCohort.ui_appearance_level_fixes))
        {
            return;
        }

        _level = RunnerGameController.Instance;
        if (_level != null)
        {
            _level.OnLevelStart += Hide;
        }
    }

    protected override void OnDestroy()
    {
        if (_level != null)
        {
            _level.OnLevelStart -= Hide;
        }
    }

    private void Hide()
    {
        if (IsAlive)
        {
            GameObject.SetActive(false);
        }
    }
}
