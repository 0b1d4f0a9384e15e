/*
 * Runs the text collector over a small tree written to a temporary folder, which is made for the
 * test instance and deleted by Dispose.
 */
namespace Tallyhold.Desktop.Tests.Text;

public sealed class GameTextSourcesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("glyph-sources-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void CollectsLiteralsAndJsonValuesButNotKeysBuildOutputOrFonts()
    {
        Write("src/Game/Label.cs", "// 注释\nclass L { string T = \"关卡\"; }");
        Write("src/Game/obj/Generated.cs", "class G { string T = \"生成\"; }");
        // The comment and the trailing comma would fail under the parser's default options; the
        // keys and the number must not show up.
        Write("content/levels/one.json", "{ \"键\": [\"值\", 3, { \"name\": \"等级\" }], /* 注 */ }");
        Write("content/fonts/meta.json", "{ \"a\": \"字体\" }");

        // Paths come back with the platform's separator, so they are normalised before comparing.
        var found = GameTextSources.Collect(_root).Select(t => (t.File.Replace('\\', '/'), t.Text)).ToList();

        Assert.Equal(
            [("src/Game/Label.cs", "关卡"), ("content/levels/one.json", "值"), ("content/levels/one.json", "等级")],
            found);
    }

    private void Write(string relativePath, string text)
    {
        var path = Path.Combine(_root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
