using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Routines;

namespace Tallyhold.Game.Runner;

/// <summary>
/// An obstacle that sinks into the track and rises again. It can hit only while resting at the top: its collider is
/// off while it moves and while it rests below the floor.
/// </summary>
public sealed class MovableObstacleController : Component
{
    /// <summary>Height of the obstacle's pivot when sunk.</summary>
    public const float MinY = -0.25f;

    /// <summary>Units per second it moves.</summary>
    public const float MoveSpeed = 2f;

    /// <summary>Seconds it rests at the top and at the bottom.</summary>
    public float DirectionChangePeriod { get; set; } = 1f;

    /// <summary>Seconds before it first moves.</summary>
    public float StartDelay { get; set; }

    public BoxCollider? Collider { get; set; }

    /// <summary>True while it rests at the top with its collider on.</summary>
    public bool IsUp => Collider is { Enabled: true };

    protected override void Awake() => Collider ??= GameObject.GetComponentInChildren<BoxCollider>(includeInactive: true);

    protected override void Start() => StartRoutine(Move());

    private IEnumerator Move()
    {
        var top = Transform.Position.Y;
        var up = false;
        yield return Wait.Seconds(StartDelay);
        while (true)
        {
            var target = Transform.Position with { Y = up ? top : MinY };
            while (true)
            {
                SetCollider(false);
                var position = MathX.MoveTowards(Transform.Position, target, MoveSpeed * Time.DeltaTime);
                Transform.Position = position;
                if ((position - target).LengthSquared() < 1e-10f)
                {
                    break;
                }

                yield return null;
            }

            SetCollider(up);
            up = !up;
            yield return Wait.Seconds(DirectionChangePeriod);
        }
    }

    private void SetCollider(bool on)
    {
        if (Collider != null)
        {
            Collider.Enabled = on;
        }
    }
}
