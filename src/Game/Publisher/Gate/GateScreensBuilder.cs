/*
 * Assembles the gate's canvases in code and wires each control to the component that handles it.
 * The privacy notice and the agreement screen follow one pattern: load the theme and look, make a
 * canvas with the title background, add the controlling component, then build modals whose buttons
 * call that component's methods. BuildAgreement also calls BuildRealNameGate and passes the
 * resulting manager to the server switch. The builders only set the starting state, with later
 * notices turned off; showing and hiding them afterwards is left to the components, which receive
 * the nodes through their properties.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Publisher.Gate;

/// <summary>Builds the gate's screens: the privacy notice ("AppInit"), and the agreement and login screen with the real-name gate ("Agreement").</summary>
public static class GateScreensBuilder
{
    /// <summary>The privacy notice with its second, last-chance notice.</summary>
    public static PrivacyTips BuildPrivacyTips(SceneBuildContext ctx, bool autoAgree)
    {
        var world = ctx.World;
        var theme = UiTheme.Load(ctx.Content, world.Log);
        var look = GateLook.Load(ctx.Content, world.Log);
        var settings = PublisherSettings.Current;
        var canvas = UiFactory.Canvas(world, "PrivacyTipsCanvas", look.SortingOrder);
        GateParts.TitleBackground(ctx, canvas.Transform, theme, look.GameTitle);
        // The component is added before the controls because their click handlers are bound to
        // this instance.
        var tips = canvas.GameObject.AddComponent<PrivacyTips>();
        tips.AutoAgree = autoAgree;
        tips.PrivacyUrl = PublisherSettings.DocumentAddress(settings.PrivacyPolicyUrl, ctx.Content);
        tips.UserAgreementUrl = PublisherSettings.DocumentAddress(settings.UserAgreementUrl, ctx.Content);

        // Modal returns the node to show or hide and gives the card inside it through the out
        // parameter; the controls go on the card, so they follow the node.
        var first = GateParts.Modal(canvas.Transform, "FirstTip", look, 1080f, out var card, -130f);
        GateParts.Title(card, look.PrivacyTitle, look, theme);
        GateParts.Body(card, look.PrivacyBody, look, theme, -190f, 330f);
        GateParts.Link(card, "PrivacyLink", look.PrivacyLink, GateParts.Top, new Vector2(-210f, -570f), look, tips.OnPrivacyClicked);
        GateParts.Link(card, "AgreementLink", look.AgreementLink, GateParts.Top, new Vector2(210f, -570f), look, tips.OnUserAgreementClicked);
        var tick = GateParts.TickBox(card, look.TickLabel, -690f, look, theme);
        // The handler captures the box itself, so OnToggleClick receives both the control that
        // changed and its new state.
        tick.OnValueChanged.AddListener(on => tips.OnToggleClick(tick, on));
        tips.AgreementToggle = tick;
        // These two buttons are kept on the component along with the tick box; the second notice's
        // buttons are tied to it only by their click handlers.
        tips.DisagreeBtn = GateParts.Button(card, "Disagree", look.Disagree, GateParts.Bottom, new Vector2(-210f, 130f),
            UiTheme.C(theme.PanelDark), look, theme, tips.OnCloseBtnClicked);
        tips.AgreeBtn = GateParts.Button(card, "Agree", look.Agree, GateParts.Bottom, new Vector2(210f, 130f),
            UiTheme.C(theme.Success), look, theme, tips.OnAgreeBtnClicked);
        tips.FirstTip = first;

        var second = GateParts.Modal(canvas.Transform, "SecondTip", look, 760f, out var secondCard, -130f);
        GateParts.Title(secondCard, look.SecondTitle, look, theme);
        GateParts.Body(secondCard, look.SecondBody, look, theme, -190f, 260f);
        GateParts.Link(secondCard, "PrivacyLink", look.PrivacyLink, GateParts.Top, new Vector2(0f, -480f), look, tips.OnPrivacyClicked);
        GateParts.Button(secondCard, "Disagree", look.SecondDisagree, GateParts.Bottom, new Vector2(-210f, 130f),
            UiTheme.C(theme.Danger), look, theme, tips.SecondOnDisagreeBtnClicked);
        GateParts.Button(secondCard, "Agree", look.SecondAgree, GateParts.Bottom, new Vector2(210f, 130f),
            UiTheme.C(theme.Success), look, theme, tips.OnSecondAgreeBtnClicked);
        // Only the second notice starts hidden. It is fully built first, and the component gets it
        // through SecondTip.
        second.SetActive(false);
        tips.SecondTip = second;
        return tips;
    }

    /// <summary>The agreement and login screen; the server switch and the (inactive) real-name gate come with it.</summary>
    public static GameBegin BuildAgreement(SceneBuildContext ctx, bool autoAgree)
    {
        var world = ctx.World;
        var theme = UiTheme.Load(ctx.Content, world.Log);
        var look = GateLook.Load(ctx.Content, world.Log);
        var canvas = UiFactory.Canvas(world, "AgreementCanvas", look.SortingOrder);
        GateParts.TitleBackground(ctx, canvas.Transform, theme, look.GameTitle);
        // GameBegin.Start reads AutoAgree and AgreemengNode, so both must be set before it runs.
        // With AutoAgree on, Start presses Agree if the prompt is active and then Begin.
        var begin = canvas.GameObject.AddComponent<GameBegin>();
        begin.AutoAgree = autoAgree;

        var root = canvas.Transform;
        // Without a native layer this button signs the player in at once; with one, it only sends
        // the login call, and the scene changes when the answer "1" comes back.
        GateParts.Button(root, "Begin", look.Begin, GateParts.Centre, new Vector2(0f, -260f), UiTheme.C(theme.Success), look, theme,
            begin.OnBeginGame, new Vector2(theme.ButtonWidth, theme.ButtonHeight));
        GateParts.Button(root, "Quit", look.Quit, GateParts.Centre, new Vector2(0f, -470f), UiTheme.C(theme.Secondary), look, theme, begin.OnQuit);
        // LocalizeFitted supplies the wording and returns the label, which is why the weight can
        // still be changed below.
        var note = UiFactory.Label(root, "LocalSignIn", string.Empty, GateParts.Centre, new Vector2(0f, -620f), new Vector2(960f, 80f),
            theme.SmallSize, UiTheme.C(theme.TextDark)).LocalizeFitted(look.LocalSignInNote);
        note.Bold = false;

        var prompt = GateParts.Modal(root, "AgreementPrompt", look, 720f, out var card, -130f);
        GateParts.Title(card, look.AgreementTitle, look, theme);
        GateParts.Body(card, look.AgreementBody, look, theme, -190f, 220f);
        // Later only closes the prompt, while Agree also sets IsAgree and asks the host to show
        // the user agreement. Neither stores the acceptance; that happens after a successful
        // login.
        GateParts.Button(card, "Later", look.AgreementLater, GateParts.Bottom, new Vector2(-210f, 130f), UiTheme.C(theme.PanelDark), look, theme, begin.NoAgree);
        GateParts.Button(card, "Agree", look.Agree, GateParts.Bottom, new Vector2(210f, 130f), UiTheme.C(theme.Success), look, theme, begin.OnAgree);
        // Start hides this node when the agreement was accepted in an earlier run. Left unset, the
        // prompt would stay as built, since Start skips a null node.
        begin.AgreemengNode = prompt;

        var gate = BuildRealNameGate(world, theme, look);
        // The switch sits on an object of its own, not on the gate's canvas, which is already
        // inactive at this point.
        var serverSwitch = new GameObject(world, "ServerSwitch").AddComponent<ServerSwitch>();
        serverSwitch.Url = PublisherSettings.Current.ServerSwitchUrl;
        serverSwitch.RNManager = gate;
        return begin;
    }

    /// <summary>The real-name gate on its own canvas, inactive until the server switch turns it on.</summary>
    public static RealNameManager BuildRealNameGate(World world, UiTheme theme, GateLook look)
    {
        // This canvas has its own sorting order, so its place relative to the agreement canvas is
        // set by the two values in the look.
        var canvas = UiFactory.Canvas(world, "RealNameCanvas", look.RealNameSortingOrder);
        var manager = canvas.GameObject.AddComponent<RealNameManager>();

        var ask = GateParts.Modal(canvas.Transform, "RealNameNode", look, 1100f, out var card, -130f);
        GateParts.Title(card, look.RealNameTitle, look, theme);
        GateParts.Body(card, look.RealNameBody, look, theme, -190f, 220f);
        // The name field is given 25 + 5 = 30, more than the longest valid name, because
        // IsValidName trims surrounding spaces before it counts. The number field gets exactly 18,
        // as IsValid trims nothing and refuses any other length.
        manager.NameField = GateParts.Field(card, "NameField", look.NamePlaceholder, -520f, IdentityNumber.MaxNameLength + 5, look, theme);
        manager.IDField = GateParts.Field(card, "IDField", look.IdPlaceholder, -680f, IdentityNumber.Length, look, theme);
        GateParts.Button(card, "Quit", look.Quit, GateParts.Bottom, new Vector2(-210f, 130f), UiTheme.C(theme.PanelDark), look, theme, manager.OnQuitBtnClicked);
        manager.ConfirmBtn = GateParts.Button(card, "Confirm", look.Confirm, GateParts.Bottom, new Vector2(210f, 130f),
            UiTheme.C(theme.Success), look, theme, manager.OnConfirmBtnClicked);
        // Confirm starts disabled, and the manager holds the button so that it can be enabled
        // later.
        manager.ConfirmBtn.Interactable = false;
        // Both modals are turned off separately from the canvas, so activating the canvas alone
        // shows neither; one of the nodes must be activated as well.
        ask.SetActive(false);
        manager.RealNameNode = ask;

        var quit = GateParts.Modal(canvas.Transform, "ForceQuiteNode", look, 680f, out var quitCard);
        // Recolours the modal's own backing to a nearly opaque 0.96. This relies on Modal putting
        // an Image on the node it returns; without one the line would throw.
        quit.GetComponent<Image>()!.Color = UiTheme.C(theme.PanelDark).WithAlpha(0.96f);
        GateParts.Title(quitCard, look.ForceQuitTitle, look, theme);
        GateParts.Body(quitCard, look.ForceQuitBody, look, theme, -190f, 220f);
        GateParts.Button(quitCard, "Quit", look.Quit, GateParts.Bottom, new Vector2(0f, 130f), UiTheme.C(theme.Danger), look, theme, manager.OnQuitBtnClicked);
        quit.SetActive(false);
        manager.ForceQuiteNode = quit;

        // Turned off last, once the manager has its fields, button and both nodes, so the gate is
        // complete whenever it is activated.
        canvas.GameObject.SetActive(false);
        return manager;
    }
}
