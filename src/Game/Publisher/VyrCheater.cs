using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher;

/// <summary>
/// The hidden operator panel. On a phone it opens after four fingers rest on the screen for 10 s; the desktop has no
/// such gesture, so the key chord Ctrl+Shift+F10 (which reaches the game as F10) opens it. It can add one to the
/// stored level number or set it to a typed number.
/// </summary>
public sealed class VyrCheater : Component
{
    private GameObject? _panel;
    private InputField? _levelField;

    /// <summary>The first instance created; later ones destroy themselves.</summary>
    public static VyrCheater? Instance
    {
        get => GameContext.Current.Record<InstanceSlot<VyrCheater>>().Value;
        private set => GameContext.Current.Record<InstanceSlot<VyrCheater>>().Value = value;
    }

    /// <summary>The store key of the level number the panel edits.</summary>
    public string LevelSaveStr { get; set; } = "LevelNum";

    /// <summary>The key the desktop sends for the chord.</summary>
    public KeyboardKey OpenKey { get; set; } = KeyboardKey.F10;

    public bool IsOpen => _panel is { IsAlive: true, ActiveSelf: true };

    public InputField? LevelField => _levelField;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        foreach (var stroke in KeyboardInput.Of(World).Strokes)
        {
            if (stroke.Key == OpenKey && !IsOpen)
            {
                Open();
            }
        }
    }

    public void Open()
    {
        _panel ??= BuildPanel();
        _panel.SetActive(true);
        Log.LogInformation("Operator panel opened");
    }

    public void Close() => _panel?.SetActive(false);

    /// <summary>Adds one to the stored level number.</summary>
    public void AddLevel() => StoreLevel(GameServices.Store.GetInt(LevelSaveStr) + 1);

    /// <summary>Stores the typed level number; an empty or unreadable entry does nothing.</summary>
    public void SetLevel()
    {
        var text = _levelField?.Text ?? "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
        {
            StoreLevel(level);
        }
    }

    private void StoreLevel(int level)
    {
        var store = GameServices.Store;
        store.SetInt(LevelSaveStr, level);
        store.Save();
        Log.LogInformation("Operator panel: {Key} = {Level}", LevelSaveStr, level);
    }

    private GameObject BuildPanel()
    {
        var theme = UiTheme.Load(World.Content, World.Log);
        var canvas = UiFactory.Canvas(World, "VyrCheaterCanvas", 990);
        World.DontDestroyOnLoad(canvas.GameObject);
        var panel = UiFactory.Panel(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f),
            UiTheme.C(theme.PanelDark), theme.CornerRadius);
        var top = new Vector2(0.5f, 1f);
        UiFactory.Label(panel.Transform, "Title", "Operator panel", top, new Vector2(0f, -90f), new Vector2(800f, 100f),
            theme.LabelSize, UiTheme.C(theme.TextLight));
        var size = new Vector2(640f, 130f);
        UiFactory.Button(panel.Transform, "AddLevel", "Level + 1", top, new Vector2(0f, -250f), size,
            UiTheme.C(theme.Secondary), UiTheme.C(theme.TextLight), theme.LabelSize, theme.CornerRadius, AddLevel);
        var back = UiFactory.Panel(panel.Transform, "LevelField", top, new Vector2(-130f, -430f), new Vector2(380f, 120f), Color.White, 20f);
        var text = UiFactory.Label(back.Transform, "Text", string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 120f),
            theme.LabelSize, UiTheme.C(theme.TextDark), TextAnchor.MiddleLeft);
        var field = back.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 6;
        _levelField = field;
        UiFactory.Button(panel.Transform, "SetLevel", "Set", top, new Vector2(200f, -430f), new Vector2(240f, 120f),
            UiTheme.C(theme.Success), UiTheme.C(theme.TextLight), theme.LabelSize, theme.CornerRadius, SetLevel);
        UiFactory.Button(panel.Transform, "Close", "Close", new Vector2(0.5f, 0f), new Vector2(0f, 120f), size,
            UiTheme.C(theme.Danger), UiTheme.C(theme.TextLight), theme.LabelSize, theme.CornerRadius, Close);
        return canvas.GameObject;
    }
}
