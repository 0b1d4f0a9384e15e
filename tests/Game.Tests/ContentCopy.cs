/*
 * Copies a folder tree into a uniquely named temp directory on construction and deletes it on
 * Dispose, so a test can change files under Root while the source stays as it was.
 */
namespace Tallyhold.Game.Tests;

/// <summary>A throw-away copy of the shipped content folder, for tests that break or change a file.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy(string from)
    {
        Root = Path.Combine(Path.GetTempPath(), "tallyhold-content-" + Guid.NewGuid().ToString("N"));
        // Folders come before files because File.Copy does not create a missing target directory.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(Root, Path.GetRelativePath(from, dir)));
        }

        // Needed for a source without subfolders; does nothing if Root already exists.
        Directory.CreateDirectory(Root);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(Root, Path.GetRelativePath(from, file)));
        }
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
