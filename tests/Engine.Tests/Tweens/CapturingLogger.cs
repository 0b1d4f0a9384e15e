using Microsoft.Extensions.Logging;

namespace Tallyhold.Engine.Tests.Tweens;

/// <summary>Keeps each record with its exception, so a test can tell that a stack trace reached the log.</summary>
internal sealed class CapturingLogger : ILogger
{
    public List<(LogLevel Level, string Message, Exception? Exception)> Records { get; } = [];

    public IEnumerable<(LogLevel Level, string Message, Exception? Exception)> Errors => Records.Where(r => r.Level == LogLevel.Error);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Records.Add((logLevel, formatter(state, exception), exception));
}
