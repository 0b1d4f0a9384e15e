/*
 * Checks which edition of a legal document PublisherSettings.DocumentAddress picks for the current
 * language. The language is set first, because the address is resolved from it at the call. One
 * test uses the shipped content, the other a temporary folder without an English edition.
 */
using Tallyhold.Engine.Content;
using Tallyhold.Game.Frame.Language;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Tests.Frame;

namespace Tallyhold.Game.Tests.Publisher;

/// <summary>The shipped privacy policy and user agreement open in the language on screen.</summary>
public sealed class LegalDocumentTests
{
    private static readonly ContentStore Content = ContentStore.Locate();

    /// <summary>
    /// xUnit builds the class anew for each case, so this runs before the case sets its language.
    /// </summary>
    public LegalDocumentTests() => FreshProcess.Start();

    [Theory]
    [InlineData("zh", "legal/privacy_policy.html", "/legal/privacy_policy.html")]
    [InlineData("en", "legal/privacy_policy.html", "/legal/en/privacy_policy.html")]
    [InlineData("en", "legal/user_agreement.html", "/legal/en/user_agreement.html")]
    [InlineData("zh", "legal/user_agreement.html", "/legal/user_agreement.html")]
    public void EachLanguageOpensItsOwnEdition(string language, string setting, string ending)
    {
        GameLanguage.Set(language);

        var address = PublisherSettings.DocumentAddress(setting, Content);

        Assert.NotNull(address);
        // The ending tells the editions apart: an address under /legal/en/ doesn't end with
        // /legal/privacy_policy.html.
        Assert.EndsWith(ending, address, StringComparison.Ordinal);
    }

    [Fact]
    public void ADocumentWithoutAnEditionInTheLanguageOpensTheReferenceOne()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "legal"));
            // Only the edition directly under legal exists, so the English request below has to
            // fall back to it.
            File.WriteAllText(Path.Combine(dir.FullName, "legal", "terms.html"), "<p>条款</p>");
            GameLanguage.Set("en");

            var address = PublisherSettings.DocumentAddress("legal/terms.html", new ContentStore(dir.FullName));

            Assert.EndsWith("/legal/terms.html", address, StringComparison.Ordinal);
        }
        finally
        {
            // The folder isn't empty, so a plain delete would throw.
            dir.Delete(recursive: true);
        }
    }
}
