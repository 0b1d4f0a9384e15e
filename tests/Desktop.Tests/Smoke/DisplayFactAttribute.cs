using Tallyhold.Desktop.Hosting;

namespace Tallyhold.Desktop.Tests.Smoke;

/// <summary>A fact that opens the real window: skipped (not failed) where there is no display; CI runs it under Xvfb.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Skip = "no display (set DISPLAY, e.g. run under xvfb-run)";
        }
    }
}
