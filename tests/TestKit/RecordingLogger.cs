using Microsoft.Extensions.Logging;

namespace Tallyhold.TestKit;

/// <summary>A logger that keeps every record, so tests can assert on warnings and errors.</summary>
public sealed class RecordingLogger : ILogger
{
    private readonly Lock _gate = new();
    private readonly List<(LogLevel Level, string Message)> _records = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Records
    {
        get
        {
            lock (_gate)
            {
                return _records.ToList();
            }
        }
    }

    public IEnumerable<string> At(LogLevel level) => Records.Where(r => r.Level == level).Select(r => r.Message);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (_gate)
        {
            _records.Add((logLevel, formatter(state, exception)));
        }
    }
}
