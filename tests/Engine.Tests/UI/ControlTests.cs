/*
 * Checks the toggle, progress bar, input field and button by driving them as a user would and
 * reading their state and events. A UiScene supplies the world and canvas; clicks go through it,
 * while typed keys are queued on KeyboardInput and take effect at the next host step. Field builds
 * a complete input field for the text tests, and the others set up their controls in place.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void ToggleFlipsOnClickShowsItsCheckMarkAndReportsChanges()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var go = UiScene.Element(canvas.Transform, "toggle", 0, 0, 100, 100);
        go.AddComponent<Image>();
        var check = UiScene.AddImage(go.Transform, "check", 0, 0, 50, 50);
        check.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.Graphic = check;
        // Gives the toggle and its check mark a known off state, so the first click must turn it
        // on. The listener is added afterwards and sees just the two clicks.
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        ui.Click(50, 50);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Click(50, 50);
        toggle.IsOn = false; // no change, no event

        Assert.Equal(new[] { true, false }, seen);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void ProgressBarValueIsClampedAndDrivesTheFill()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var fill = UiScene.AddImage(canvas.Transform, "fill", 0, 0, 100, 10);
        fill.Type = ImageType.Filled;
        var bar = canvas.GameObject.AddComponent<ProgressBar>();
        bar.FillImage = fill;

        bar.Value = 0.4f;
        Assert.Equal(0.4f, fill.FillAmount);
        bar.Value = 3f;
        Assert.Equal(1f, bar.Value);
        Assert.Equal(1f, fill.FillAmount);
        // Comparisons with NaN are false, so a plain minimum and maximum check would let it
        // through to the fill. The bar has to catch it separately and show an empty fill.
        bar.Value = float.NaN;
        Assert.Equal(0f, fill.FillAmount);
    }

    /// <summary>
    /// Builds a field with its text and hint children and returns the parts a test looks at. The
    /// content type and limit are set before the first text is written, so they govern what
    /// follows. A limit of 0 means no limit.
    /// </summary>
    private static (UiScene Ui, InputField Field, Text Shown, Text Placeholder) Field(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var go = UiScene.Element(canvas.Transform, "field", 0, 0, 400, 80);
        go.AddComponent<Image>();
        var shown = UiScene.Element(go.Transform, "text", 0, 0, 400, 80).AddComponent<Text>();
        var placeholder = UiScene.Element(go.Transform, "hint", 0, 0, 400, 80).AddComponent<Text>();
        placeholder.Content = "Name";
        var field = go.AddComponent<InputField>();
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.SetTextWithoutNotify(string.Empty);
        return (ui, field, shown, placeholder);
    }

    /// <summary>
    /// For whole numbers a minus counts only as the first character: "-12a3-4" keeps the leading
    /// sign, drops the letter and the second minus, and gives "-1234". A limit keeps the beginning,
    /// so "98765" with 3 becomes "987". Standard text passes unchanged, including spaces and
    /// characters outside ASCII, until the limit cuts it.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(InputContentType.IntegerNumber, 0, "4-2", "42")]
    [InlineData(InputContentType.IntegerNumber, 3, "98765", "987")]
    [InlineData(InputContentType.Standard, 0, "张 Wei!", "张 Wei!")]
    [InlineData(InputContentType.Standard, 4, "11010519491231002X", "1101")]
    public void TypedCharactersAreFilteredByContentTypeAndLimit(InputContentType type, int limit, string typed, string expected)
    {
        var (ui, field, shown, placeholder) = Field(type, limit);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        ui.Click(200, 40);
        Assert.True(field.IsFocused);
        KeyboardInput.Of(ui.World).Type(typed);
        ui.Host.Step();

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, shown.Content);
        Assert.False(placeholder.Enabled);
        // Only the last report is compared, so the test does not depend on whether a change is
        // reported per character or per frame.
        Assert.Equal(expected, changes.Last());

        field.Text = typed; // a program's write is filtered the same way
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void EditingNeedsFocusAndEndsOnEnterOrAPressElsewhere()
    {
        var (ui, field, _, placeholder) = Field();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        var keyboard = KeyboardInput.Of(ui.World);

        // Typed without focus, this text must be discarded and not held back; otherwise it would
        // appear in front of "ab" once the field is clicked.
        keyboard.Type("ignored");
        ui.Host.Step();
        Assert.Equal(string.Empty, field.Text);

        ui.Click(200, 40);
        // The \b is a backspace and removes the c, leaving "ab". Focusing again later keeps that
        // text and types behind it, so the second edit ends as "abd".
        keyboard.Type("abc\b");
        ui.Host.Step();
        keyboard.Press(KeyboardKey.Enter);
        ui.Host.Step();
        Assert.False(field.IsFocused);

        ui.Click(200, 40);
        keyboard.Type("d");
        ui.Host.Step();
        // This point lies outside the 400 × 80 field, so the press takes the focus away and has to
        // report the end of the edit just as Enter does.
        ui.Click(800, 1500);

        Assert.Equal(new[] { "ab", "abd" }, ended);
        Assert.False(field.IsFocused);
        field.Text = string.Empty;
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void InstantiatedButtonStartsWithoutTheTemplatesListenersButKeepsItsWiring()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var template = GameObject.CreateTemplate(ui.World, "button", null, isUi: true);
        var image = template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => { });

        var copy = ui.World.Instantiate(template, canvas.Transform).GetComponent<Button>()!;

        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.Equal(1, button.OnClick.ListenerCount);
        // The template's button points at the template's own image. In the copy that reference
        // must lead to the copy's image, or pressing the copy would tint the template.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
        var clicks = 0;
        copy.OnClick.AddListener(() => clicks++);
        copy.GameObject.RectTransform!.AnchoredPosition = Vector2.Zero;
        ui.Click(540, 960);
        Assert.Equal(1, clicks);
    }
}
