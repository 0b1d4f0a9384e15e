/*
 * Filters records by the provider's minimum level and hands the formatted text, with its category,
 * to the provider's Write, which does the counting, locking and output.
 */
using Microsoft.Extensions.Logging;

namespace Tallyhold.Desktop.Logging;

/// <summary>A log category writing through its <see cref="DiagnosticLogProvider"/>.</summary>
internal sealed class DiagnosticLogger : ILogger
{
    private readonly DiagnosticLogProvider _provider;
    private readonly string _category;

    public DiagnosticLogger(DiagnosticLogProvider provider, string category)
    {
        _provider = provider;
        _category = category;
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    /// <summary>
    /// None is the highest enum value and would pass the minimum check, hence its separate test.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && logLevel >= _provider.MinimumLevel;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Checked before the formatter runs, so dropped records cost no formatting.
        if (!IsEnabled(logLevel))
        {
            return;
        }

        _provider.Write(logLevel, _category, formatter(state, exception), exception);
    }
}
