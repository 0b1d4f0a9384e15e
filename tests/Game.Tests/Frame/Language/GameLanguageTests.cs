/*
 * Drives the language setting and the components that show its texts inside a headless world.
 * xUnit makes a new instance for each test, so the field initializers and the constructor restart
 * the process state, install the recording logger and load a bare scene before the body runs. Some
 * tests check the setting alone: what is stored, what is refused and what the system locale
 * decides. Others call Localize on a label or mesh, change the language through GameLanguage.Set
 * or the button, and read Content back. Current and the log are reached through static members, so
 * the setup has to come first.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Language;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Frame.Language;

public sealed class GameLanguageTests
{
    /// <summary>
    /// Initializers run before the constructor body and in this order, so the process state is
    /// fresh before the logger is assigned or the world built. The returned store is kept to let a
    /// test read the raw saved key.
    /// </summary>
    private readonly MemorySettingsStore _store = FreshProcess.Start();
    private readonly RecordingLogger _log = new();
    private readonly HeadlessHost _host;

    public GameLanguageTests()
    {
        GameServices.Log = _log;
        _host = new HeadlessHost(_log);
        GameRuntime.Use(_host.World);
        EventSystem.Install(_host.World);
        // The scene builds nothing; tests add their own objects to it after it has loaded and one
        // frame has passed.
        _host.World.Scenes.Register(new SceneDefinition("Texts", 0, _ => { }));
        _host.World.Scenes.LoadScene(0);
        _host.Step();
    }

    [Fact]
    public void TheChosenLanguageIsKeptAndTheNextRunReadsIt()
    {
        Assert.Equal(GameLanguage.Reference, GameLanguage.Current);
        Assert.Equal("关卡3", GameLanguage.Text("runner.level", 3));

        Assert.True(GameLanguage.Set("en"));

        Assert.Equal(("en", "Level 3"), (GameLanguage.Current, GameLanguage.Text("runner.level", 3)));
        Assert.Equal("en", _store.GetString("Language"));
        // The relaunch has to find the choice in the store, because the assertion after it expects
        // "en" and not the reference language of a first run.
        GameContext.Current.Relaunch();
        Assert.Equal("en", GameLanguage.Current);
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("")]
    [InlineData("ZH")]
    public void AnUnknownLanguageIsRefusedAndTheShownOneStays(string code)
    {
        // Starting from "en" instead of the initial language makes a silent fallback to the
        // reference fail here as well. The "ZH" row shows that codes are matched by case.
        GameLanguage.Set("en");

        Assert.False(GameLanguage.Set(code));

        Assert.Equal("en", GameLanguage.Current);
        Assert.Contains(_log.At(LogLevel.Warning), m => m.Contains("Unknown language", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "zh", "zh")]
    [InlineData(null, "en", "en")]
    [InlineData("zh", "en", "zh")]
    [InlineData("en", "zh", "en")]
    public void TheSystemsLanguageCountsOnlyAtFirstStart(string? stored, string system, string expected)
    {
        // A null row leaves the store without a choice, the only case in which the system's
        // language may decide. In the row "zh", "en", "zh" the game already runs in Chinese, so
        // Set must save the choice even though nothing visible changes; otherwise "en" would win
        // below.
        if (stored != null)
        {
            GameLanguage.Set(stored);
        }

        GameLanguage.ChooseAtFirstStart(system);

        Assert.Equal(expected, GameLanguage.Current);
        Assert.Equal(expected, KeshPlayerPrefs.GetLanguage());
    }

    /// <summary>
    /// Only the leading language part matters: "zh_TW" and "zh-Hans" both give "zh" whatever the
    /// separator or region. Null, empty and other languages end at "en", so the method needs no
    /// check by its caller.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh")]
    [InlineData("zh_TW", "zh")]
    [InlineData("zh-Hans", "zh")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("de_DE", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void ChineseLocalesReadChineseAndEveryOtherEnglish(string? locale, string expected) =>
        Assert.Equal(expected, GameLanguage.FromLocaleName(locale));

    [Fact]
    public void ShownTextsFollowALanguageChangeOnTheSpot()
    {
        var (label, mesh) = BuildTexts();
        label.Localize("town.level", 4);
        mesh.Localize("common.town");
        _host.Step();
        Assert.Equal(("等级4", "城镇"), (label.Content, mesh.Content));

        GameLanguage.Set("en");

        // No frame is stepped between Set and this check, so the change has to reach the
        // components within the call itself.
        Assert.Equal(("Level 4", "Town"), (label.Content, mesh.Content));
        // A second Localize on the same label replaces the argument and must use the language now
        // current, not the one of the first call.
        label.Localize("town.level", 5);
        Assert.Equal("Level 5", label.Content);
        _log.AssertNoErrors();
    }

    [Fact]
    public void HiddenTextsFollowTooSoAScreenShownLaterIsInTheNewLanguage()
    {
        var (label, mesh) = BuildTexts();
        label.Localize("common.yes");
        mesh.Localize("common.no");
        _host.Step();
        label.GameObject.SetActive(false);
        // The mesh is moved out of the loaded scene and then switched off, so an update that
        // walked only active objects, or only the current scene, would miss it.
        _host.World.DontDestroyOnLoad(mesh.GameObject);
        mesh.GameObject.SetActive(false);
        _host.Step();

        GameLanguage.Set("en");

        Assert.Equal(("Yes", "No"), (label.Content, mesh.Content));
    }

    [Fact]
    public void AnInstantiatedCopyListensForItself()
    {
        var template = GameObject.CreateTemplate(_host.World, "Template", null);
        // The id and its argument 7 are set on the template alone. Copies must carry both over and
        // follow changes on their own, even after a sibling copy is destroyed.
        template.AddComponent<TextMesh>().Localize("town.level", 7);
        var first = _host.World.Instantiate(template).GetComponent<TextMesh>()!;
        var second = _host.World.Instantiate(template).GetComponent<TextMesh>()!;
        _host.Step();
        _host.World.Destroy(first.GameObject);
        _host.Step();

        GameLanguage.Set("en");

        Assert.Equal("Level 7", second.Content);
    }

    [Fact]
    public void APlainValueReplacesATableTextAndStaysThroughAChange()
    {
        var (label, _) = BuildTexts();
        label.Localize("common.town");
        _host.Step();

        label.ShowPlain("+6");
        // Switching the object off and on gives the component a chance to apply its old id again;
        // "+6" has to survive that as well as the language change.
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        GameLanguage.Set("en");

        Assert.Equal("+6", label.Content);
    }

    [Fact]
    public void TheLanguageButtonSwitchesToTheNextLanguageAndNamesIt()
    {
        var canvas = new GameObject(_host.World, "Canvas", null, isUi: true);
        canvas.AddComponent<Canvas>();
        var button = LanguageButtonBuilder.Build(canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 140f), UiTheme.Default);
        var label = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        _host.Step();
        Assert.Equal("语言：中文", label.Content);

        // The click goes through screen coordinates and the event system, and the step lets it be
        // handled. With two languages the second click wraps back to "zh".
        _host.Click(UiLayout.GetScreenRect(button.GameObject.RectTransform!).Center);
        _host.Step();
        Assert.Equal(("en", "Language: English"), (GameLanguage.Current, label.Content));

        _host.Click(UiLayout.GetScreenRect(button.GameObject.RectTransform!).Center);
        _host.Step();
        Assert.Equal(("zh", "语言：中文"), (GameLanguage.Current, label.Content));
    }

    [Fact]
    public void AMissingIdShowsItselfAndIsReportedOnce()
    {
        var (label, _) = BuildTexts();

        label.Localize("no.such.text");
        // The repeated request is the point: the log may hold exactly one error naming this id,
        // while the label shows the id itself.
        label.Localize("no.such.text");

        Assert.Equal("no.such.text", label.Content);
        Assert.Single(_log.Errors, m => m.Contains("no.such.text", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives one text under a canvas and one mesh in the world without a canvas, so both component
    /// kinds are covered. Neither has an id until the caller localizes it.
    /// </summary>
    private (Text Label, TextMesh Mesh) BuildTexts()
    {
        var canvas = new GameObject(_host.World, "Canvas", null, isUi: true);
        canvas.AddComponent<Canvas>();
        var label = new GameObject(_host.World, "Label", canvas.Transform, isUi: true).AddComponent<Text>();
        var mesh = new GameObject(_host.World, "Mesh").AddComponent<TextMesh>();
        return (label, mesh);
    }
}
