namespace Tallyhold.Desktop.Platform;

/// <summary>How the settings store found its file when it was opened.</summary>
public enum SettingsLoadOutcome
{
    /// <summary>No settings file: the game starts for the first time.</summary>
    FirstStart,

    /// <summary>The settings file was read as it is.</summary>
    Loaded,

    /// <summary>The settings file was damaged or missing; the backup copy was read instead.</summary>
    RestoredFromBackup,

    /// <summary>Neither the file nor its backup could be read; the damaged files were kept aside.</summary>
    StartedEmpty,
}
