using System.Globalization;
using System.Runtime.CompilerServices;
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
    public const string SpareTempSuffix = ".tmp2";

    private readonly Lock _valuesGate = new();
    private readonly Lock _fileGate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILogger _log;
    private readonly TimeProvider _time;
    private bool _dirty;
    private bool _savesRefused;
    private string _writePath;

    /// <summary>Opens (or on a first start, prepares) the settings file in <paramref name="directory"/>.</summary>
    public FileSettingsStore(string directory, ILogger? logger = null, TimeProvider? time = null)
    {
        _log = logger ?? NullLogger.Instance;
        _time = time ?? TimeProvider.System;
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        BackupPath = FilePath + BackupSuffix;
        TempPath = FilePath + TempSuffix;
        _writePath = TempPath;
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

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            // Values written every frame (a production bar) reuse their box instead of making a new one each time;
            // the box never leaves the store (saves serialise under this lock).
            if (_values.TryGetValue(key, out var v) && v is int)
            {
                Unsafe.Unbox<int>(v) = value;
                _dirty = true;
                return;
            }
        }

        Set(key, value);
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            if (_values.TryGetValue(key, out var v) && v is float)
            {
                Unsafe.Unbox<float>(v) = value;
                _dirty = true;
                return;
            }
        }

        Set(key, value);
    }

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

            if (!TryWrite(content, out var failure) && ClearBlockedPaths())
            {
                // A folder had taken the place of a file the save needs; it is set aside now, so try once more.
                _log.LogError(failure, "A save to {Path} was blocked; trying again", FilePath);
                TryWrite(content, out failure);
            }

            if (failure != null)
            {
                lock (_valuesGate)
                {
                    _dirty = true;
                }

                _log.LogError(failure, "Could not save settings to {Path}", FilePath);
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

    private bool TryWrite(byte[] content, out Exception? failure)
    {
        try
        {
            WriteAtomically(content);
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
            return false;
        }
    }

    /// <summary>
    /// Moves aside any folder standing where the settings file, its backup or the temp file must go; true when
    /// one was found and moved, so the save can be tried again.
    /// </summary>
    private bool ClearBlockedPaths()
    {
        var cleared = false;
        foreach (var path in new[] { TempPath, FilePath, BackupPath })
        {
            if (Directory.Exists(path))
            {
                _log.LogError("A folder stands where the settings need the file {Path}", path);
                cleared |= MoveAside(path, refuseSavesOnFailure: false);
            }
        }

        if (Directory.Exists(TempPath))
        {
            // It would not move: write through a second temp name rather than lose every save.
            _writePath = FilePath + SpareTempSuffix;
        }

        return cleared;
    }

    private void WriteAtomically(byte[] content)
    {
        using (var temp = new FileStream(_writePath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            temp.Write(content);
            // Data must be on the disk before the rename makes it the settings file.
            temp.Flush(flushToDisk: true);
        }

        if (File.Exists(FilePath))
        {
            // Hard-links (or copies) the current file to the backup, then renames the temp file over it:
            // at every moment a complete settings file exists.
            File.Replace(_writePath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(_writePath, FilePath, overwrite: true);
        }
    }

    private SettingsLoadOutcome Load()
    {
        // A folder in the way of any of the three files would make every save fail.
        ClearBlockedPaths();
        // A temp file is only ever a save that was cut short.
        TryDelete(TempPath);
        TryDelete(FilePath + SpareTempSuffix);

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

            // An error even when the backup covers it: the player lost the last save, and a report must show it.
            _log.LogError("Settings file {Path} is unreadable ({Error})", FilePath, error);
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

            _log.LogError("Settings backup {Path} is unreadable ({Error})", BackupPath, error);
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
    private bool MoveAside(string path, bool refuseSavesOnFailure = true)
    {
        var stamp = _time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + CorruptSuffix + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            _log.LogWarning("Kept the damaged file as {Target}", target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!refuseSavesOnFailure)
            {
                _log.LogError(e, "Could not move {Path} aside", path);
                return false;
            }

            _savesRefused = true;
            _log.LogError(e, "Could not move the damaged file {Path} aside; settings will not be saved in this run", path);
            return false;
        }
    }

    private void TryDelete(string path)
    {
        if (Directory.Exists(path))
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError(e, "Could not delete {Path}", path);
        }
    }
}
