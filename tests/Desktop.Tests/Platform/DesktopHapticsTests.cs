/*
 * Checks that DesktopHaptics raises Pulsed with a strength for presets and transients while it is
 * enabled, and stays silent once Enabled is false.
 */
using Tallyhold.Desktop.Platform;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class DesktopHapticsTests
{
    [Fact]
    public void Pulses_show_while_enabled_and_stop_when_switched_off()
    {
        var haptics = new DesktopHaptics();
        var pulses = new List<float>();
        haptics.Pulsed += pulses.Add;

        haptics.Play(HapticPreset.HeavyImpact);
        haptics.Play(HapticPreset.LightImpact);
        haptics.Transient(1.7f, 0.5f);
        haptics.Enabled = false;
        haptics.Play(HapticPreset.MediumImpact);
        haptics.Transient(0.5f, 0.5f);

        // The transient's 1.7 is capped at 1, and the two calls after switching off add nothing.
        Assert.Equal([1f, 0.3f, 1f], pulses);
    }
}
