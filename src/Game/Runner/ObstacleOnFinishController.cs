using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>A finish obstacle of the new finish (tagged "ObstacleOnFinish"): touching it ends the level with its money pack.</summary>
public sealed class ObstacleOnFinishController : Component, IDigitContact
{
    /// <summary>Seconds from the hit to the money pack's flight.</summary>
    public const float CollectDelay = 0.2f;

    /// <summary>Its rank among the finish obstacles, from 0.</summary>
    public int Index { get; set; }

    [Required]
    public MeshRenderer? Renderer { get; set; }

    [Required]
    public Transform? CorrectionOffsetPoint { get; set; }

    [Required]
    public Transform? MoneyContainerPoint { get; set; }

    [Required]
    public ObstacleTextFlierController? MoneyPackTemplate { get; set; }

    /// <summary>Colours by rank.</summary>
    [Required]
    public List<Color> Colors { get; set; } = new();

    /// <summary>Its money pack, once created.</summary>
    public ObstacleTextFlierController? ObstacleText { get; private set; }

    public Vector3 CorrectionOffset => CorrectionOffsetPoint?.Position ?? Transform.Position;

    /// <summary>Colours the obstacle by its rank and creates its money pack.</summary>
    public void Init()
    {
        if (Renderer != null && Colors.Count > 0)
        {
            Renderer.Material.Color = Colors[Index % Colors.Count];
        }

        if (MoneyPackTemplate != null)
        {
            var parent = MoneyContainerPoint ?? Transform;
            ObstacleText = Instantiate(MoneyPackTemplate, parent);
            ObstacleText.Transform.LocalPosition = Vector3.Zero;
            ObstacleText.Transform.LocalScale = Unstretched(ObstacleText.Transform.LocalScale, parent.LossyScale);
            ObstacleText.Index = Index;
        }
    }

    public void ShowMoneyAmount() => ObstacleText?.Show();

    // The tower ran into the obstacle: the steering stops and the level ends once the money pack has reached the counter.
    bool IDigitContact.OnDigitContact(DigitTriggerController toucher, PlayerController player)
    {
        VibrationManager.OnRigidImpact();
        SoundManager.Play(SoundCue.ObstacleHit);
        player.HitFinishObstacle(CorrectionOffset);
        ObstacleText?.Collect(CollectDelay, player.EarlyFinish);
        return true;
    }

    // The obstacle is widened sideways; its pack keeps the height it gets from it but not the stretch, so the amount
    // reads at its own proportions.
    private static Vector3 Unstretched(Vector3 local, Vector3 parentScale) =>
        parentScale.X == 0f || parentScale.Z == 0f
            ? local
            : new Vector3(local.X * parentScale.Y / parentScale.X, local.Y, local.Z * parentScale.Y / parentScale.Z);
}
