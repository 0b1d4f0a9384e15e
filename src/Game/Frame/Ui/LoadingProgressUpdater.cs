using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>The loading text: "加载中." with one, two and three dots, half a second each, for as long as it shows.</summary>
public sealed class LoadingProgressUpdater : Component
{
    private static readonly string[] Frames = { "加载中.", "加载中..", "加载中..." };

    private float _elapsed;

    public Text? Loading { get; set; }

    /// <summary>Seconds each text stays.</summary>
    public float DotSeconds { get; set; } = 0.5f;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (Loading != null)
        {
            Loading.Content = Frames[(int)(_elapsed / DotSeconds) % Frames.Length];
        }
    }
}
