using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>Shows the runner level the run button leads to.</summary>
public sealed class TownHubLabels : Component
{
    public Text? LevelLabel { get; set; }

    protected override void Start()
    {
        if (LevelLabel != null)
        {
            LevelLabel.Content = "关卡 " + KeshPlayerPrefs.GetRunnerLevelNum();
        }
    }
}
