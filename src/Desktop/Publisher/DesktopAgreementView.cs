/*
 * Builds a modal card that shows the user agreement, or its address when there is no local file to
 * read. Open does all the assembly: it resolves the address from the publisher settings, fills a
 * ScrollingTextView with what ReadText returns, and hands that component's paging methods to the
 * buttons. The view sits on the canvas object that holds the whole card, so Close removes
 * everything at once. BrowserAddress is set early in Open because the text, the optional link and
 * OpenInBrowser depend on it.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Desktop.Publisher;

/// <summary>
/// The user agreement inside the game, where a phone's host would show its own: the shipped document's text in a
/// card, a window of lines at a time, moved by dragging or by the page buttons. It belongs to the scene it opens in.
/// </summary>
public sealed class DesktopAgreementView : Component
{
    public const int SortingOrder = 980;

    public ScrollingTextView? Text { get; private set; }

    /// <summary>The document's address for the browser, or null.</summary>
    public string? BrowserAddress { get; private set; }

    /// <summary>Opens the view over the active scene (closing one already open).</summary>
    public static DesktopAgreementView Open(World world)
    {
        // Runs before the new canvas exists, so the search can't find and close the view being
        // opened.
        foreach (var open in world.FindObjectsOfType<DesktopAgreementView>())
        {
            open.Close();
        }

        var theme = UiTheme.Load(world.Content, world.Log);
        var look = GateLook.Load(world.Content, world.Log);
        var setting = PublisherSettings.Current.UserAgreementUrl;
        var canvas = UiFactory.Canvas(world, "UserAgreementView", SortingOrder);
        var view = canvas.GameObject.AddComponent<DesktopAgreementView>();
        view.BrowserAddress = PublisherSettings.DocumentAddress(setting, world.Content);

        var veil = GateParts.Modal(canvas.Transform, "Veil", look, 1640f, out var card);
        _ = veil;
        GateParts.Title(card, look.AgreementTitle, look, theme, -90f);

        var width = look.CardWidth - (2f * look.Padding);
        // The y offset of -780 is the 180 left for the title plus half the height of 1200. The
        // track uses the same offset and height, and TrackHeight repeats the 1200, so change them
        // together.
        var page = UiFactory.Panel(card, "Page", GateParts.Top, new Vector2(-20f, -180f - 600f), new Vector2(width - 40f, 1200f),
            UiTheme.C(look.FieldColor), 24f);
        var label = UiFactory.Label(page.Transform, "Lines", string.Empty, GateParts.Centre, Vector2.Zero, new Vector2(width - 100f, 1150f),
            look.BodySize * 0.9f, UiTheme.C(theme.TextDark), TextAnchor.UpperLeft);
        label.Bold = false;
        label.LineSpacing = 1.1f;
        var track = UiFactory.Panel(card, "Track", GateParts.Top, new Vector2((width / 2f) + 10f, -180f - 600f), new Vector2(16f, 1200f),
            UiTheme.C(look.FieldColor), 8f);
        var thumb = UiFactory.Panel(track.Transform, "Thumb", GateParts.Top, Vector2.Zero, new Vector2(16f, 200f), UiTheme.C(theme.Secondary), 8f);
        var scroller = page.GameObject.AddComponent<ScrollingTextView>();
        scroller.Label = label;
        scroller.Thumb = thumb.RectTransform;
        scroller.TrackHeight = 1200f;
        scroller.FullText = ReadText(world, setting, view.BrowserAddress);
        view.Text = scroller;

        var small = new Vector2(250f, 110f);
        GateParts.Button(card, "PageUp", look.PageUp, GateParts.Bottom, new Vector2(-300f, 100f), UiTheme.C(theme.Secondary), look, theme, scroller.PageUp, small);
        GateParts.Button(card, "Close", look.Close, GateParts.Bottom, new Vector2(0f, 100f), UiTheme.C(theme.Success), look, theme, view.Close, small);
        GateParts.Button(card, "PageDown", look.PageDown, GateParts.Bottom, new Vector2(300f, 100f), UiTheme.C(theme.Secondary), look, theme, scroller.PageDown, small);
        // Without an address the link is left out and the card keeps only its three buttons. A
        // local file's address gets the link too.
        if (view.BrowserAddress != null)
        {
            GateParts.Link(card, "OpenInBrowser", look.OpenInBrowser, GateParts.Bottom, new Vector2(0f, 215f), look, view.OpenInBrowser);
        }

        world.Log.LogInformation("User agreement shown in the game");
        return view;
    }

    public void Close()
    {
        // A view that is already destroyed is left alone, so a second Close does nothing.
        if (IsAlive)
        {
            World.Destroy(GameObject);
        }
    }

    public void OpenInBrowser()
    {
        // Does nothing without an address, and also when no shell service is set.
        if (BrowserAddress != null)
        {
            GameServices.Shell?.OpenUrl(BrowserAddress);
        }
    }

    /// <summary>
    /// Only a "file:" address is read from disk. A web address is returned as the text itself, so
    /// the player can at least see where the document is.
    /// </summary>
    private static string ReadText(World world, string setting, string? address)
    {
        try
        {
            if (address != null && address.StartsWith("file:", StringComparison.Ordinal))
            {
                // LocalPath turns the address back into a file path and undoes escapes, so "%20"
                // becomes a space.
                return LegalDocumentText.FromHtml(File.ReadAllText(new Uri(address).LocalPath));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.LogWarning("The user agreement {Path} cannot be read: {Error}", setting, e.Message);
        }

        // Also reached after a failed read, which then shows the file's address; the raw setting
        // appears only when no address was resolved.
        return address ?? setting;
    }
}
