/*
 * Checks that SystemLanguage.Detect picks "zh" or "en" from LC_ALL, then LANG, then the UI
 * culture, passing over null, empty, C and POSIX values. With LC_ALL "C" and LANG "de_DE.UTF-8",
 * LANG decides: German is not Chinese, so the result is "en" despite the zh-CN culture.
 */
using System.Globalization;
using Tallyhold.Desktop.Hosting;

namespace Tallyhold.Desktop.Tests.Hosting;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", "en-US", "zh")]
    [InlineData(null, "zh_TW.UTF-8", "en-US", "zh")]
    [InlineData("", "en_GB.UTF-8", "zh-CN", "en")]
    [InlineData("C", "de_DE.UTF-8", "zh-CN", "en")]
    [InlineData("C.UTF-8", "POSIX", "zh-CN", "zh")]
    [InlineData(null, null, "zh-Hans", "zh")]
    [InlineData(null, null, "fr-FR", "en")]
    [InlineData(null, null, "", "en")]
    public void LcAllThenLangThenTheOsCultureDecide(string? lcAll, string? lang, string uiCulture, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguage.Detect(name => environment.GetValueOrDefault(name), new CultureInfo(uiCulture)));
    }
}
