/*
 * Holds the sizes, colours, sorting orders and text ids that the publisher screens are built with,
 * so that they can be changed in a content file instead of in code. Load hands the path, the
 * built-in Default and the Check callback to the content store, and Check rejects a look by
 * throwing. The property initialisers are themselves the built-in look, so changing one changes
 * what is shown when the file cannot be used. GateParts reads these values while it builds a
 * screen.
 */
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Publisher;

/// <summary>
/// Layout and texts of the publisher screens (privacy notice, agreement and login, real-name gate, settings panel),
/// from content/ui/publisher.json; canvas units of the 1080 x 1920 reference, colours as hex, texts as text ids of the
/// language tables (the game's name is a name and stays as it is).
/// </summary>
public sealed record GateLook
{
    public const string ContentPath = "ui/publisher.json";

    public int SortingOrder { get; init; } = 60;
    public int RealNameSortingOrder { get; init; } = 950;
    /// <summary>
    /// Eight hex digits where the other colours have six: the last pair is the alpha, A6 = 166 of
    /// 255 or about 65 percent, so the scene stays visible behind the veil.
    /// </summary>
    public string DimColor { get; init; } = "#0B1020A6";
    public string CardColor { get; init; } = "#F7F9FC";
    public string LinkColor { get; init; } = "#1F7FD1";
    public string FieldColor { get; init; } = "#E6EEF8";
    public string PlaceholderColor { get; init; } = "#8A96AD";
    /// <summary>
    /// On the 1080-wide reference this leaves 70 units on each side of a card.
    /// </summary>
    public float CardWidth { get; init; } = 940f;
    public float CardCornerRadius { get; init; } = 48f;
    public float TitleSize { get; init; } = 72f;
    /// <summary>
    /// Also the base for other text: button labels use 1.2 times this (48) and typed text 1.1 times
    /// (44).
    /// </summary>
    public float BodySize { get; init; } = 40f;
    /// <summary>
    /// Taken off both sides of a card: 940 - 2 x 60 leaves 820 units for titles, texts and fields.
    /// </summary>
    public float Padding { get; init; } = 60f;
    /// <summary>
    /// Two buttons side by side take 760 of the 820 units inside the padding.
    /// </summary>
    public float ButtonWidth { get; init; } = 380f;
    public float ButtonHeight { get; init; } = 140f;
    public float FieldHeight { get; init; } = 120f;

    public string PrivacyTitle { get; init; } = "gate.privacy.title";
    public string PrivacyBody { get; init; } = "gate.privacy.body";
    public string PrivacyLink { get; init; } = "gate.privacy.link";
    public string AgreementLink { get; init; } = "gate.agreement.link";
    public string TickLabel { get; init; } = "gate.agreement.tick";
    public string Agree { get; init; } = "gate.agree";
    public string Disagree { get; init; } = "gate.disagree";
    public string SecondTitle { get; init; } = "gate.second.title";
    public string SecondBody { get; init; } = "gate.second.body";
    public string SecondAgree { get; init; } = "gate.second.agree";
    /// <summary>
    /// Same id as Quit below, so a new wording in the language tables changes both buttons.
    /// </summary>
    public string SecondDisagree { get; init; } = "gate.quit";

    public string GameTitle { get; init; } = "Tallyhold";
    public string Begin { get; init; } = "gate.begin";
    public string Quit { get; init; } = "gate.quit";
    public string LocalSignInNote { get; init; } = "gate.local_sign_in";
    public string AgreementTitle { get; init; } = "gate.agreement.title";
    public string AgreementBody { get; init; } = "gate.agreement.body";
    public string AgreementLater { get; init; } = "gate.agreement.later";

    public string RealNameTitle { get; init; } = "gate.real_name.title";
    public string RealNameBody { get; init; } = "gate.real_name.body";
    public string NamePlaceholder { get; init; } = "gate.real_name.name";
    public string IdPlaceholder { get; init; } = "gate.real_name.id";
    public string Confirm { get; init; } = "gate.confirm";
    public string ForceQuitTitle { get; init; } = "gate.play_limit.title";
    public string ForceQuitBody { get; init; } = "gate.play_limit.body";

    public string SettingsTitle { get; init; } = "settings.title";
    public string Vibration { get; init; } = "feedback.vibration";
    public string PrivacyAndAgreement { get; init; } = "settings.privacy_and_agreement";
    public string Close { get; init; } = "common.close";
    public string Back { get; init; } = "common.back";
    public string SettingsButton { get; init; } = "settings.button";
    public string PageUp { get; init; } = "settings.page_up";
    public string PageDown { get; init; } = "settings.page_down";
    public string OpenInBrowser { get; init; } = "settings.open_in_browser";
    public float SettingsButtonSize { get; init; } = 130f;

    /// <summary>Where the settings button sits, from the top-right corner (the money counter holds the top middle).</summary>
    public float[] SettingsButtonOffset { get; init; } = [-90f, -250f];

    [JsonIgnore]
    public static GateLook Default { get; } = new();

    /// <summary>Reads the look; a missing or broken file is logged and the built-in look is used.</summary>
    public static GateLook Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Publisher screens look", Check);

    /// <summary>
    /// Covers the colours and the button offset only; sizes and text ids pass unchecked.
    /// </summary>
    private static void Check(GateLook look)
    {
        // A colour property added to this record has to be listed here as well, or a bad value
        // surfaces only when a screen is built.
        foreach (var hex in new[] { look.DimColor, look.CardColor, look.LinkColor, look.FieldColor, look.PlaceholderColor })
        {
            // The parsed colour is discarded; the call is made only so that unreadable hex fails
            // while loading.
            _ = Color.FromHex(hex);
        }

        // The offset is read as x then y, so any other count has no meaning; -90, -250 means 90
        // units left of the corner and 250 below it.
        if (look.SettingsButtonOffset.Length != 2)
        {
            throw new InvalidDataException("settingsButtonOffset needs two numbers");
        }
    }
}
