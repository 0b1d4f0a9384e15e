using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Town;

/// <summary>A hint that goes for good once its button has been pressed: the next visit finds it gone.</summary>
public sealed class ShowOnceTutorial : Component
{
    /// <summary>Prefix of the progress key that marks a used hint.</summary>
    public const string KeyPrefix = "SO_";

    public string ShowOnceName { get; set; } = string.Empty;

    [Required]
    public Button? Button { get; set; }

    public string Key => KeyPrefix + ShowOnceName;

    protected override void Awake()
    {
        if (GameServices.Store.HasKey(Key))
        {
            Destroy(GameObject);
            return;
        }

        Button?.OnClick.AddListener(MarkUsed);
    }

    protected override void OnDestroy() => Button?.OnClick.RemoveListener(MarkUsed);

    private void MarkUsed()
    {
        var store = GameServices.Store;
        store.SetInt(Key, 1);
        store.Save();
    }
}
