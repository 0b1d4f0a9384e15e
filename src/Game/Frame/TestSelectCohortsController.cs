/*
 * Switches a static flag, shared by all instances, that stays set until Apply or a reset.
 */
using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Frame;

/// <summary>The debug cohort picker.</summary>
public sealed partial class TestSelectCohortsController : Component
{
    public void StopLoadingAndShowCohorts() => Stopped = true;

    public void Apply() => Stopped = false;

    /// <summary>
    /// Clears the flag without needing an instance.
    /// </summary>
    internal static void ResetProcessState() => Stopped = false;
}
