/*
 * Finds the repository's top folder by walking up from the test's output folder to the first one
 * holding the solution file, and throws if none does.
 */
namespace Tallyhold.Desktop.Tests.Text;

internal static class RepoRoot
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tallyhold.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Tallyhold.sln above {AppContext.BaseDirectory}.");
    }
}
