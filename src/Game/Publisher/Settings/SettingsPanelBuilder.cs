using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Publisher.Settings;

/// <summary>
/// The settings button and its panel for the town and the runner: the haptics switch, the privacy and agreement
/// view, and (in the runner) the pause of the steering and the start hint while the panel is open.
/// </summary>
public static class SettingsPanelBuilder
{
    public const int SortingOrder = 70;

    /// <param name="ctx">The scene being built.</param>
    /// <param name="steering">The player's steering, switched off while the panel is open (the runner's player).</param>
    /// <param name="hint">The start hint, hidden while the panel is open.</param>
    public static SettingManager Build(SceneBuildContext ctx, Component? steering = null, GameObject? hint = null)
    {
        var world = ctx.World;
        var theme = UiTheme.Load(ctx.Content, world.Log);
        var look = GateLook.Load(ctx.Content, world.Log);
        var privacyUrl = PublisherSettings.DocumentAddress(PublisherSettings.Current.PrivacyPolicyUrl, ctx.Content);
        var canvas = UiFactory.Canvas(world, "SettingsCanvas", SortingOrder);
        var manager = canvas.GameObject.AddComponent<SettingManager>();
        manager.Url = privacyUrl;

        var size = new Vector2(look.SettingsButtonSize, look.SettingsButtonSize);
        var open = UiFactory.Button(canvas.Transform, "SettingsButton", string.Empty, new Vector2(1f, 1f),
            new Vector2(look.SettingsButtonOffset[0], look.SettingsButtonOffset[1]), size, UiTheme.C(theme.Secondary),
            UiTheme.C(theme.TextLight), theme.SmallSize * 1.1f, size.X / 2f, manager.OnOpen).LocalizeLabel(look.SettingsButton);
        open.Transition = SelectionTransition.Scale;

        var node = UiFactory.Stretched(canvas.Transform, "SettingNode");
        node.AddComponent<Image>().Color = UiTheme.C(look.DimColor);
        var group = node.AddComponent<CanvasGroup>();
        var panel = node.AddComponent<SettingsPanel>();
        panel.Group = group;
        panel.Steering = steering;
        panel.TutorialHint = hint;
        manager.SettingNode = node;
        manager.Panel = panel;

        // From the top: the haptics switch, the sound block, the language, the documents; Close at the bottom.
        var sound = SoundSettingsBuilder.Size(theme);
        var soundTop = -370f;
        var languageY = soundTop - sound.Y - 100f;
        var privacyY = languageY - look.ButtonHeight - 30f;
        var card = UiFactory.Panel(node.Transform, "Card", GateParts.Centre, Vector2.Zero,
            new Vector2(look.CardWidth, -privacyY + (look.ButtonHeight / 2f) + 250f), UiTheme.C(look.CardColor), look.CardCornerRadius);
        GateParts.Title(card.Transform, look.SettingsTitle, look, theme);
        HapticsToggleBuilder.Build(card.Transform, GateParts.Top, new Vector2(0f, -300f), theme, look.Vibration, sound.X);
        SoundSettingsBuilder.Build(card.Transform, GateParts.Top, new Vector2(0f, soundTop - (sound.Y / 2f)), theme);
        LanguageButtonBuilder.Build(card.Transform, GateParts.Top, new Vector2(0f, languageY), new Vector2(theme.ButtonWidth, look.ButtonHeight), theme);
        panel.PrivacyButton = GateParts.Button(card.Transform, "Privacy", look.PrivacyAndAgreement, GateParts.Top, new Vector2(0f, privacyY),
            UiTheme.C(theme.Secondary), look, theme, panel.OnPrivacy, new Vector2(theme.ButtonWidth, look.ButtonHeight));
        panel.CloseButton = GateParts.Button(card.Transform, "Close", look.Close, GateParts.Bottom, new Vector2(0f, 130f),
            UiTheme.C(theme.Success), look, theme, manager.OnClose);
        panel.Card = card.GameObject;
        // Escape closes the panel (or its agreement view) as its buttons do.
        node.AddComponent<EscapeCloses>().CloseButton = panel.CloseButton;

        var view = UiFactory.Panel(node.Transform, "AgreementView", GateParts.Centre, Vector2.Zero, new Vector2(look.CardWidth, 900f),
            UiTheme.C(look.CardColor), look.CardCornerRadius);
        GateParts.Title(view.Transform, look.PrivacyAndAgreement, look, theme);
        var privacy = view.GameObject.AddComponent<PrivacyBtn>();
        privacy.Url = privacyUrl;
        GateParts.Button(view.Transform, "PrivacyPolicy", look.PrivacyLink, GateParts.Top, new Vector2(0f, -300f),
            UiTheme.C(theme.Secondary), look, theme, privacy.ShowPrivacy, new Vector2(theme.ButtonWidth, look.ButtonHeight));
        GateParts.Button(view.Transform, "UserAgreement", look.AgreementLink, GateParts.Top, new Vector2(0f, -490f),
            UiTheme.C(theme.Secondary), look, theme, panel.OnAgree, new Vector2(theme.ButtonWidth, look.ButtonHeight));
        GateParts.Button(view.Transform, "Back", look.Back, GateParts.Bottom, new Vector2(0f, 130f), UiTheme.C(theme.Success), look, theme, manager.OnClose);
        view.GameObject.SetActive(false);
        panel.AgreemengNode = view.GameObject;

        node.SetActive(false);
        return manager;
    }
}
