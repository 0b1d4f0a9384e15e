using Tallyhold.Engine.Input;

namespace Tallyhold.Game.Runner;

/// <summary>The start hint's pointer test.</summary>
public static class PointerHelper
{
    /// <summary>True when there is a touch and it is over a user-interface element.</summary>
    public static bool IsPointerOverUi(PointerInput input) => input.TouchCount > 0 && input.IsOverUi;
}
