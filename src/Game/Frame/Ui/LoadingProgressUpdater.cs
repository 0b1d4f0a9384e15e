using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>The loading text: "加载中." with one, two and three dots, half a second each, for as long as it shows.</summary>
public sealed class LoadingProgressUpdater : Component
{
    private static readonly string[] Frames = { "app.loading.1", "app.loading.2", "app.loading.3" };

    private float _elapsed;
    private int _shownFrame = -1;

    public Text? Loading { get; set; }

    /// <summary>Seconds each text stays.</summary>
    public float DotSeconds { get; set; } = 0.5f;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        var frame = (int)(_elapsed / DotSeconds) % Frames.Length;
        if (Loading != null && frame != _shownFrame)
        {
            _shownFrame = frame;
            Loading.Localize(Frames[frame]);
        }
    }
}
