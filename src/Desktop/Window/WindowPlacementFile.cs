/*
 * Stores a WindowPlacement as JSON and reads it back, treating the file as optional: a failed read
 * or write ends in a warning. Read vets the size alone; whether the position still lies on a
 * screen is for WindowPlacement.OntoScreens to settle.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Tallyhold.Desktop.Window;

/// <summary>The window's placement between starts, in window.json of the data directory (the host's, not the game's progress).</summary>
public sealed class WindowPlacementFile
{
    public const string FileName = "window.json";

    private readonly string _path;
    private readonly ILogger _log;

    public WindowPlacementFile(string dataDirectory, ILogger log)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _log = log;
    }

    /// <summary>The remembered placement, or null on the first start or when the file is damaged (logged).</summary>
    public WindowPlacement? Read()
    {
        if (!File.Exists(_path))
        {
            return null;
        }

        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(_path));
            // A property missing from the JSON stays 0, so "{}" yields 0 x 0 and is rejected here.
            // The limits themselves pass: a width of 90 is kept, 89 is not.
            if (placement.Width < WindowPlacement.MinimumSize || placement.Height < WindowPlacement.MinimumSize
                || placement.Width > 100_000 || placement.Height > 100_000)
            {
                _log.LogWarning("The remembered window size {Width} x {Height} is not usable; the window opens at its default size", placement.Width, placement.Height);
                return null;
            }

            return placement;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            _log.LogWarning("The remembered window placement could not be read ({Error}); the window opens at its default size", e.Message);
            return null;
        }
    }

    /// <summary>
    /// The data directory is not created here; if it is missing, the write throws an IOException
    /// subclass and only the warning results.
    /// </summary>
    public void Write(WindowPlacement placement)
    {
        try
        {
            var temporary = _path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(placement));
            // Replacing the file only after the text is fully written means a failed write leaves
            // the earlier placement readable.
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("The window placement could not be saved ({Error})", e.Message);
        }
    }
}
