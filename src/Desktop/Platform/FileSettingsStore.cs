using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The settings store kept in one file of the data directory. Writes are visible at once;
/// <see cref="Save"/> replaces the file atomically (temp file, flush to disk, rename) and keeps the
/// previous copy as a backup, so a kill at any moment leaves a complete file behind.
/// Thread-safe, so the exit flush may run on a signal thread.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

    private readonly Lock _valuesGate = new();
    private readonly Lock _fileGate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILogger _log;
    private readonly TimeProvider _time;
    private bool _dirty;
    private bool _savesRefused;

    /// <summary>Opens (or on a first start, prepares) the settings file in <paramref name="directory"/>.</summary>
    public FileSettingsStore(string directory, ILogger? logger = null, TimeProvider? time = null)
    {
        _log = logger ?? NullLogger.Instance;
        _time = time ?? TimeProvider.System;
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        BackupPath = FilePath + BackupSuffix;
        TempPath = FilePath + TempSuffix;
        LoadOutcome = Load();
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    public SettingsLoadOutcome LoadOutcome { get; }

    /// <summary>True while some write has not reached the file yet.</summary>
    public bool HasPendingWrites
    {
        get
        {
            lock (_valuesGate)
            {
                return _dirty;
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (_valuesGate)
        {
            return _values.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_valuesGate)
        {
            return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_valuesGate)
        {
            return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_valuesGate)
        {
            return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        lock (_valuesGate)
        {
            if (_values.Remove(key))
            {
                _dirty = true;
            }
        }
    }

    /// <summary>
    /// Writes pending changes to disk. A failed write is logged as an error and stays pending for the
    /// next save; the game goes on with its values in memory.
    /// </summary>
    public void Save()
    {
        lock (_fileGate)
        {
            byte[] content;
            lock (_valuesGate)
            {
                if (!_dirty || _savesRefused)
                {
                    return;
                }

                content = SettingsFileFormat.Serialize(_values);
                _dirty = false;
            }

            try
            {
                WriteAtomically(content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_valuesGate)
                {
                    _dirty = true;
                }

                _log.LogError(e, "Could not save settings to {Path}", FilePath);
            }
        }
    }

    /// <summary>Saves pending writes on the way out; never throws, so it is safe in exit and signal handlers.</summary>
    public void Flush()
    {
        try
        {
            Save();
        }
        catch (Exception e)
        {
            _log.LogError(e, "Settings flush failed");
        }
    }

    /// <summary>
    /// Saves pending writes on SIGTERM, SIGINT and process exit. With <paramref name="requestQuit"/>
    /// the signal no longer ends the process at once: the callback (run on the signal thread) asks the
    /// host to close in order. Dispose the result to unhook.
    /// </summary>
    public ExitFlushRegistration InstallExitFlush(Action? requestQuit = null)
    {
        var signals = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, context => OnExitSignal(context, requestQuit)));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform knows every signal; process exit still flushes.
            }
        }

        return new ExitFlushRegistration(signals, (_, _) => Flush());
    }

    private void OnExitSignal(PosixSignalContext context, Action? requestQuit)
    {
        _log.LogInformation("Received {Signal}: saving settings", context.Signal);
        Flush();
        if (requestQuit is not null)
        {
            context.Cancel = true;
            requestQuit();
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    private void WriteAtomically(byte[] content)
    {
        using (var temp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            temp.Write(content);
            // Data must be on the disk before the rename makes it the settings file.
            temp.Flush(flushToDisk: true);
        }

        if (File.Exists(FilePath))
        {
            // Hard-links (or copies) the current file to the backup, then renames the temp file over it:
            // at every moment a complete settings file exists.
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TempPath, FilePath, overwrite: true);
        }
    }

    private SettingsLoadOutcome Load()
    {
        // A temp file is only ever a save that was cut short.
        TryDelete(TempPath);

        var mainExists = File.Exists(FilePath);
        var backupExists = File.Exists(BackupPath);
        if (!mainExists && !backupExists)
        {
            _log.LogInformation("No settings file at {Path}: first start", FilePath);
            return SettingsLoadOutcome.FirstStart;
        }

        if (mainExists)
        {
            if (TryRead(FilePath, out var values, out var error))
            {
                Replace(values);
                _log.LogDebug("Loaded {Count} settings from {Path}", values.Count, FilePath);
                return SettingsLoadOutcome.Loaded;
            }

            _log.LogWarning("Settings file {Path} is unreadable ({Error})", FilePath, error);
            MoveAside(FilePath);
        }
        else
        {
            _log.LogWarning("Settings file {Path} is missing but its backup exists", FilePath);
        }

        if (backupExists)
        {
            if (TryRead(BackupPath, out var values, out var error))
            {
                Replace(values);
                _log.LogWarning("Restored {Count} settings from the backup {Path}", values.Count, BackupPath);
                return SettingsLoadOutcome.RestoredFromBackup;
            }

            _log.LogWarning("Settings backup {Path} is unreadable ({Error})", BackupPath, error);
            MoveAside(BackupPath);
        }

        _log.LogError("No readable settings in {Directory}: starting with empty settings", Path.GetDirectoryName(FilePath));
        return SettingsLoadOutcome.StartedEmpty;
    }

    private static bool TryRead(string path, out Dictionary<string, object> values, out string error)
    {
        try
        {
            return SettingsFileFormat.TryParse(File.ReadAllBytes(path), out values, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = [];
            error = e.Message;
            return false;
        }
    }

    private void Replace(Dictionary<string, object> values)
    {
        lock (_valuesGate)
        {
            _values.Clear();
            foreach (var pair in values)
            {
                _values[pair.Key] = pair.Value;
            }
        }
    }

    /// <summary>
    /// Keeps a damaged file under a new name so later saves cannot overwrite it; if that fails,
    /// saving is refused for this run rather than destroying the only copy.
    /// </summary>
    private void MoveAside(string path)
    {
        var stamp = _time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + CorruptSuffix + stamp;
        for (var n = 1; File.Exists(target); n++)
        {
            target = path + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            _log.LogWarning("Kept the damaged file as {Target}", target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _savesRefused = true;
            _log.LogError(e, "Could not move the damaged file {Path} aside; settings will not be saved in this run", path);
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogDebug(e, "Could not delete {Path}", path);
        }
    }
}
