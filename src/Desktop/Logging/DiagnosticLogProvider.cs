using Microsoft.Extensions.Logging;

namespace Tallyhold.Desktop.Logging;

/// <summary>
/// The diagnostic log: every record at or above <see cref="MinimumLevel"/> goes to stderr and to
/// <c>tallyhold.log</c> in the data directory (the previous run's log is kept as <c>tallyhold.1.log</c>).
/// Line format: see <see cref="LogLineFormat"/>. Thread-safe.
/// </summary>
public sealed class DiagnosticLogProvider : ILoggerProvider
{
    public const string FileName = "tallyhold.log";
    public const string PreviousFileName = "tallyhold.1.log";

    private readonly Lock _gate = new();
    private readonly TextWriter? _console;
    private readonly TimeProvider _time;
    private StreamWriter? _file;
    private int _errorCount;
    private int _warningCount;
    private bool _disposed;

    /// <param name="directory">Data directory for the log file; null logs to the console only.</param>
    /// <param name="minimumLevel">Records below this level are dropped.</param>
    /// <param name="console">Where console lines go; stderr when null. Pass <see cref="TextWriter.Null"/> to silence.</param>
    /// <param name="time">Clock for the time stamps.</param>
    public DiagnosticLogProvider(string? directory, LogLevel minimumLevel, TextWriter? console = null, TimeProvider? time = null)
    {
        MinimumLevel = minimumLevel;
        _console = console ?? Console.Error;
        _time = time ?? TimeProvider.System;
        if (directory is not null)
        {
            FilePath = Path.Combine(directory, FileName);
            _file = OpenFile(directory, FilePath);
        }
    }

    public LogLevel MinimumLevel { get; }

    /// <summary>The log file, or null when logging to the console only.</summary>
    public string? FilePath { get; }

    /// <summary>Records of level error or critical written so far.</summary>
    public int ErrorCount => Volatile.Read(ref _errorCount);

    public int WarningCount => Volatile.Read(ref _warningCount);

    public ILogger CreateLogger(string categoryName) => new DiagnosticLogger(this, categoryName);

    /// <summary>A logger factory that sends everything at or above the minimum level to this provider.</summary>
    public ILoggerFactory CreateFactory() =>
        LoggerFactory.Create(builder => builder.SetMinimumLevel(MinimumLevel).AddProvider(this));

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var line = LogLineFormat.Format(_time.GetUtcNow(), level, category, message, exception);
        if (level >= LogLevel.Error)
        {
            Interlocked.Increment(ref _errorCount);
        }
        else if (level == LogLevel.Warning)
        {
            Interlocked.Increment(ref _warningCount);
        }

        lock (_gate)
        {
            // Exit handlers may still log after the host has closed the log.
            if (_disposed)
            {
                return;
            }

            try
            {
                _file?.Write(line);
                _file?.Write('\n');
                _file?.Flush();
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console line below still goes out.
            }

            _console?.Write(line + "\n");
            _console?.Flush();
        }
    }

    private StreamWriter? OpenFile(string directory, string path)
    {
        try
        {
            Directory.CreateDirectory(directory);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(directory, PreviousFileName), overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console?.Write($"Cannot open the log file {path} ({e.Message}); logging to stderr only.\n");
            return null;
        }
    }
}
