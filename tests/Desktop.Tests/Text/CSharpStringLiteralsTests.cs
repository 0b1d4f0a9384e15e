/*
 * Pins down which text a scan of C# source yields: decoded string and char literals, with comments
 * and directive lines left out.
 */
namespace Tallyhold.Desktop.Tests.Text;

public class CSharpStringLiteralsTests
{
    /// <summary>
    /// An interpolated string comes out after the literals nested in its holes, and the holes
    /// themselves, format included, add nothing: `{{等级}}` with three holes gives `{等级}  : `.
    /// </summary>
    public static TheoryData<string, string[]> Sources() => new()
    {
        { "var a = \"关卡\"; // 注释 \"x\"\n/* '块' \"y\" */ var b = 'z';", ["关卡", "z"] },
        { "var s = \"a\\\"b\\u4E00\\x41\\U0001F600\\n\";", ["a\"b一A\U0001F600\n"] },
        { "var c = new[] { '\\'', '\\u5361', '\\\\' };", ["'", "卡", "\\"] },
        { "var v = @\"C:\\x \"\"q\"\" 等\";", ["C:\\x \"q\" 等"] },
        { "var i = $\"{{等级}} {Name(\"内\")} {x:N2}: {(ok ? \"是\" : 'n')}\";", ["内", "是", "n", "{等级}  : "] },
        { "var r = \"\"\"\n  raw \"quoted\" 退出\n  \"\"\";", ["\n  raw \"quoted\" 退出\n  "] },
        { "var r = $$\"\"\"{json} {{Score}} 分\"\"\";", ["{json}  分"] },
        { "#region Player's number\nvar p = @name + \"ok\";\n#endregion", ["ok"] },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void ExtractsDecodedLiteralTextOnly(string source, string[] expected)
    {
        Assert.Equal(expected, CSharpStringLiterals.Extract(source));
    }
}
