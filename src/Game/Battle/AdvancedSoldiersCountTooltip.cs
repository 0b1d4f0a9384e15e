using System.Globalization;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Battle;

/// <summary>
/// An army's HP label: a number floating above the army's centre soldier, facing the viewer, shown while that soldier
/// lives and gone for good once the battle is decided.
/// </summary>
public sealed class AdvancedSoldiersCountTooltip : Component
{
    private AdvancedBattleController? _battleController;
    private Camera? _camera;
    private int _shownHP = int.MinValue;

    /// <summary>The label's number.</summary>
    public TextMesh? HpText { get; set; }

    /// <summary>True for the player's army.</summary>
    public bool Your { get; set; }

    /// <summary>Height above the centre soldier.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>The text the label shows now.</summary>
    public string Text => HpText?.Content ?? string.Empty;

    /// <summary>Shown exactly while the army has a living centre soldier.</summary>
    public void UpdateStatus()
    {
        var field = Field;
        var centre = field == null ? null : Your ? field.YourArmyCenterPosition : field.EnemyArmyCenterPosition;
        GameObject.SetActive(centre != null && field is { IsGameOver: false });
        if (centre != null)
        {
            Follow(field!);
        }
    }

    internal void SetBattleController(AdvancedBattleController controller) => _battleController = controller;

    protected override void Start() => _camera = World.MainCamera;

    protected override void LateUpdate()
    {
        if (Field is not { } field)
        {
            return;
        }

        if (field.IsGameOver)
        {
            GameObject.SetActive(false);
            return;
        }

        Follow(field);
    }

    private AdvancedBattleController? Field => _battleController ??= AdvancedBattleController.Instance;

    private void Follow(AdvancedBattleController field)
    {
        var hp = Your ? field.YourSoldiersHP : field.EnemySoldiersHP;
        if (hp != _shownHP && HpText != null)
        {
            // Text is made only when the number changes, not every frame.
            _shownHP = hp;
            HpText.Content = hp.ToString(CultureInfo.InvariantCulture);
        }

        if ((Your ? field.YourArmyCenterPosition : field.EnemyArmyCenterPosition) is { } centre)
        {
            Transform.Position = centre + new Vector3(0f, Height, 0f);
        }

        _camera ??= World.MainCamera;
        if (_camera != null)
        {
            Transform.WorldRotation = _camera.Transform.WorldRotation;
        }
    }
}
