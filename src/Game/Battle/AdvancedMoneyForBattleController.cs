using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Battle;

/// <summary>
/// One money note on the battle field: thrown out where a soldier turned into money, resting on the grass, then
/// flying to the money counter, where it pays its share of the battle's earning and goes.
/// </summary>
public sealed class AdvancedMoneyForBattleController : Component
{
    private AdvancedBattleController? _field;

    /// <summary>The note's body while it is thrown; removed once it rests.</summary>
    [Required]
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Strength of the throw (times a random point of the unit sphere).</summary>
    public float ThrowImpulse { get; set; } = 6f;

    /// <summary>Seconds of falling before the body is removed.</summary>
    public float PhysicsSeconds { get; set; } = 1.5f;

    /// <summary>Units per second of the flight to the counter.</summary>
    public float FlightSpeed { get; set; } = 5f;

    /// <summary>True once the note has paid out.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>True while it flies to the counter.</summary>
    public bool Flying { get; private set; }

    /// <summary>Puts the note at the position, turned at random about the vertical, and throws it.</summary>
    public void Throw(Vector3 fromPosition)
    {
        var random = GameServices.Random;
        Transform.Position = fromPosition;
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Y = random.Range(0f, 360f) };
        Rigidbody?.AddForce(InsideUnitSphere(random) * ThrowImpulse, ForceMode.Impulse);
        StartRoutine(RestRoutine());
    }

    /// <summary>After the delay the note flies to the money counter and pays on arrival.</summary>
    public void MoveToUI(float delay)
    {
        if (Flying || Destroyed)
        {
            return;
        }

        Flying = true;
        StartRoutine(FlightRoutine(delay));
    }

    internal void SetField(AdvancedBattleController field) => _field = field;

    private static Vector3 InsideUnitSphere(IRandomSource random)
    {
        Vector3 v;
        do
        {
            v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        }
        while (v.LengthSquared() > 1f);

        return v;
    }

    private IEnumerator RestRoutine()
    {
        yield return Wait.Seconds(PhysicsSeconds);
        RemoveBody();
    }

    private void RemoveBody()
    {
        if (Rigidbody != null)
        {
            Destroy(Rigidbody);
            Rigidbody = null;
        }

        if (Transform.Position.Y < 0f)
        {
            Transform.Position = Transform.Position with { Y = 0f };
        }
    }

    private IEnumerator FlightRoutine(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        // A note still falling stops falling: the flight moves it from here on.
        RemoveBody();
        var field = _field ?? AdvancedBattleController.Instance;
        var target = field?.MoneyTarget() ?? Transform.Position;
        while (Vector3.DistanceSquared(Transform.Position, target) > 1e-6f)
        {
            yield return null;
            Transform.Position = MathX.MoveTowards(Transform.Position, target, FlightSpeed * Time.DeltaTime);
        }

        field?.PayNote(this);
        Destroyed = true;
        Destroy(GameObject);
    }
}
