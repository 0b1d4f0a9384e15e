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

    /// <summary>Every error and critical record, in the order logged.</summary>
    public IEnumerable<string> Errors => Records.Where(r => r.Level >= LogLevel.Error).Select(r => r.Message);

    /// <summary>Fails the calling test with the logged errors (a missing scene reference among them) when there are any.</summary>
    public void AssertNoErrors()
    {
        var errors = Errors.ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException($"{errors.Count} error(s) were logged:{Environment.NewLine}{string.Join(Environment.NewLine, errors)}");
        }
    }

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
