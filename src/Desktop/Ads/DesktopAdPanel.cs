using System.Globalization;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Desktop.Ads;

/// <summary>
/// A full-screen ad on the topmost canvas, catching every press so nothing underneath gets it. An interstitial closes
/// after its time or by its close button; a rewarded video counts down to its reward, and closing it early forfeits it.
/// </summary>
public sealed class DesktopAdPanel : Component
{
    /// <summary>Above every screen of the game, its debug overlays included.</summary>
    public const int SortingOrder = 1000;

    private Action<bool>? _onClosed;
    private float _remaining;
    private int _shownSeconds = -1;

    public AdKind Kind { get; private set; }

    /// <summary>Real seconds the ad runs.</summary>
    public float Seconds { get; private set; }

    public float Remaining => _remaining;

    public Engine.UI.Text? Countdown { get; set; }

    public Image? ProgressFill { get; set; }

    public Button? CloseButton { get; set; }

    public bool IsClosed => _onClosed == null;

    /// <summary>Builds the panel in the world (kept across scene loads); onClosed hears whether it ran to its end.</summary>
    public static DesktopAdPanel Open(World world, AdKind kind, float seconds, Action<bool> onClosed)
    {
        var theme = UiTheme.Load(world.Content, world.Log);
        var canvas = UiFactory.Canvas(world, kind == AdKind.Interstitial ? "InterstitialAd" : "RewardedVideoAd", SortingOrder);
        world.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;

        var blocker = UiFactory.Stretched(root, "Blocker").AddComponent<Image>();
        blocker.Color = new Color(0.04f, 0.06f, 0.12f);

        AdPromotionArt.Build(root, theme);

        var top = new Vector2(0.5f, 1f);
        var countdown = UiFactory.Label(root, "Countdown", string.Empty, top, new Vector2(0f, -90f), new Vector2(700f, 90f),
            theme.LabelSize, UiTheme.C(theme.TextLight));

        var track = UiFactory.Panel(root, "ProgressTrack", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(900f, 24f),
            new Color(1f, 1f, 1f, 0.25f), 12f);
        track.RaycastTarget = false;
        var fill = UiFactory.Panel(track.Transform, "ProgressFill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(900f, 24f),
            UiTheme.C(theme.Primary), 12f);
        fill.RaycastTarget = false;
        fill.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var panel = canvas.GameObject.AddComponent<DesktopAdPanel>();
        var close = UiFactory.Button(root, "Close", "×", new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(120f, 120f),
            new Color(0f, 0f, 0f, 0.55f), UiTheme.C(theme.TextLight), theme.ButtonTextSize, 60f, panel.CloseEarly);
        panel.Kind = kind;
        panel.Seconds = seconds;
        panel._remaining = seconds;
        panel._onClosed = onClosed;
        // Nothing underneath may react to presses while the ad is up, not even code that reads the pointer directly.
        world.Input.Capture(panel);
        panel.Countdown = countdown;
        panel.ProgressFill = fill;
        panel.CloseButton = close;
        // Escape is the desktop's way out of an ad, as its close button is.
        canvas.GameObject.AddComponent<EscapeCloses>().CloseButton = close;
        panel.ShowTime();
        return panel;
    }

    /// <summary>The close button: an interstitial simply closes, a rewarded video closes without its reward.</summary>
    public void CloseEarly() => Close(watchedToEnd: Kind == AdKind.Interstitial);

    protected internal override void OnDestroy() => World.Input.Release(this);

    protected internal override void Update()
    {
        if (IsClosed)
        {
            return;
        }

        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Close(watchedToEnd: true);
            return;
        }

        ShowTime();
    }

    private void ShowTime()
    {
        var seconds = (int)MathF.Ceiling(_remaining);
        if (Countdown != null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            Countdown.Localize(Kind == AdKind.Interstitial ? "ad.closes_in" : "ad.reward_in", seconds);
        }

        if (ProgressFill != null)
        {
            ProgressFill.FillAmount = Seconds > 0f ? 1f - (_remaining / Seconds) : 1f;
        }
    }

    private void Close(bool watchedToEnd)
    {
        var onClosed = _onClosed;
        if (onClosed == null)
        {
            return;
        }

        _onClosed = null;
        World.Input.Release(this);
        Destroy(GameObject);
        onClosed(watchedToEnd);
    }
}
