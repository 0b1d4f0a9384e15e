using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// One digit object, the player's or a loose one on the track: its value, its looks (material, outline, effects)
/// and its movements (sliding into place, hanging over the track edge, jumping onto another digit, crashing, falling).
/// </summary>
public sealed class DigitController : Component
{
    /// <summary>How far a digit droops per squared unit of overhang.</summary>
    public const float HangDownScale = 0.2f;

    /// <summary>Rate at which the droop follows the overhang.</summary>
    public const float HangDownSpeed = 100f;

    /// <summary>Height of the point a crashed digit breaks from.</summary>
    public const float CrashY = 0.25f;

    /// <summary>Height of a tower step in the lower digit's own units.</summary>
    public const float JumpHeight = 0.87f;

    /// <summary>Margin from the track borders a digit is held within in the end sequence.</summary>
    public const float BorderMargin = 0.2f;

    /// <summary>Seconds a crashed or fallen digit's remains stay in the scene.</summary>
    public const float RemainsSeconds = 3f;

    /// <summary>Outline colour of the player's digits.</summary>
    public static readonly Color PlayerOutlineColor = new(0.48f, 0.48f, 0.48f, 1f);

    private float _startHeight;
    private Routine? _hideOutline;

    /// <summary>The digit's value, 0 to 9; fixed per template.</summary>
    public int NumberValue { get; set; }

    /// <summary>The visible part; it receives physics when the digit falls.</summary>
    [Required]
    public GameObject? View { get; set; }

    /// <summary>The block of the view that takes the digit's material.</summary>
    [Required]
    public MeshRenderer? BodyRenderer { get; set; }

    /// <summary>The digit's contact box; destroyed on crash.</summary>
    [Required]
    public BoxCollider? TriggerCollider { get; set; }

    /// <summary>Idle shimmer of a loose digit.</summary>
    [Required]
    public ParticleEmitter? WaitingEffect { get; set; }

    /// <summary>Burst when the digit joins the number.</summary>
    [Required]
    public ParticleEmitter? AddEffect { get; set; }

    /// <summary>Burst when the digit crashes.</summary>
    [Required]
    public ParticleEmitter? CrashEffect { get; set; }

    /// <summary>Height profile of a jump onto another digit (0..1 over the jump, ending at 1).</summary>
    public AnimationCurve JumpCurve { get; set; } = AnimationCurve.Polyline((0f, 0f), (0.55f, 1.35f), (1f, 1f));

    public DigitOutline? Outline { get; set; }

    public OutlineFadeController? OutlineFade { get; set; }

    /// <summary>The digit's contact handler; emptied when the digit leaves play.</summary>
    public DigitTriggerController? DigitTrigger { get; set; }

    /// <summary>World y of the digit when it was created.</summary>
    public float StartHeight => _startHeight;

    /// <summary>The digit has stopped on a stair step.</summary>
    public bool StoppedForStairs { get; private set; }

    /// <summary>The digit has jumped onto another digit (the tower).</summary>
    public bool Jumped { get; private set; }

    /// <summary>True when the digit object is under the player object.</summary>
    public bool IsPartOfPlayer => PlayerController.Instance is { } player && Transform.IsChildOf(player.Transform);

    /// <summary>False once the digit has crashed, fallen or been replaced.</summary>
    public bool InPlay => DigitTrigger is { Digit: not null };

    protected override void Awake()
    {
        Outline ??= GetComponentInChildren<DigitOutline>(includeInactive: true);
        OutlineFade ??= GetComponentInChildren<OutlineFadeController>(includeInactive: true);
        DigitTrigger ??= GetComponentInChildren<DigitTriggerController>(includeInactive: true);
        _startHeight = Transform.Position.Y;
    }

    protected override void Start()
    {
        if (!ABTesting.HasCohorts(ABTestingCohort.non_fighting))
        {
            ScaleEffect(WaitingEffect);
            ScaleEffect(AddEffect);
        }

        UpdateMaterial();
        if (!IsPartOfPlayer)
        {
            WaitingEffect?.Play();
        }

        _startHeight = Transform.Position.Y;
    }

    protected override void LateUpdate()
    {
        if (Jumped || !InPlay || RunnerGameController.Instance is not { } level)
        {
            return;
        }

        if (PlayerController.Instance is { IsOnLevelEndSequence: true })
        {
            ClampToBorders(level);
            return;
        }

        var o = GetOutOfGroundSize();
        var position = Transform.Position;
        var target = _startHeight - (HangDownScale * o * o);
        position.Y = MathX.LerpUnclamped(position.Y, target, MathF.Min(1f, HangDownSpeed * Time.DeltaTime));
        Transform.Position = position;
    }

    /// <summary>Takes the level's player or loose-digit material (keeping this digit's own outline).</summary>
    public void UpdateMaterial()
    {
        if (BodyRenderer == null || RunnerGameController.Instance is not { } level)
        {
            return;
        }

        var source = level.GetMaterialForDigit(this);
        var own = BodyRenderer.Material;
        own.Color = source.Color;
        own.Lit = source.Lit;
        own.Emission = source.Emission;
    }

    /// <summary>The outline of the player's digits.</summary>
    public void SetPlayerOutline()
    {
        if (Outline == null)
        {
            return;
        }

        Outline.Width = RunnerGameController.Instance?.PlayerOutlineWidth ?? Outline.Width;
        Outline.Color = PlayerOutlineColor;
        Outline.Shown = true;
    }

    /// <summary>The digit joined the number: its shimmer goes and the join burst plays.</summary>
    public void DoOnAddParticleEffects()
    {
        if (WaitingEffect != null)
        {
            Destroy(WaitingEffect.GameObject);
            WaitingEffect = null;
        }

        AddEffect?.Simulate(0.4f, restart: true);
    }

    /// <summary>The digit breaks: its view tumbles off and shatters, its contact box goes.</summary>
    public void Crash()
    {
        DigitTrigger = null;
        if (TriggerCollider != null)
        {
            Destroy(TriggerCollider);
            TriggerCollider = null;
        }

        if (OutlineFade != null)
        {
            Destroy(OutlineFade);
            OutlineFade = null;
        }

        if (Outline != null)
        {
            Outline.Shown = false;
            Destroy(Outline);
            Outline = null;
        }

        var view = View;
        if (view != null)
        {
            view.Transform.SetParent(null, worldPositionStays: true);
            BreakableMesh.GivePhysics(view);
        }

        CrashEffect?.Play();
        StartRoutine(BreakNextFrame(view));
        Destroy(GameObject, RemainsSeconds);
    }

    /// <summary>The digit falls off the track.</summary>
    public void FallDown()
    {
        DigitTrigger = null;
        if (View != null)
        {
            BreakableMesh.GivePhysics(View);
        }

        Destroy(GameObject, RemainsSeconds);
    }

    /// <summary>Jumps onto another digit and waits until the jump is complete.</summary>
    public IEnumerator JumpTo(DigitController digit, float duration)
    {
        yield return JumpToSequence(digit, duration);
    }

    /// <summary>Jumps onto another digit: becomes its child and moves to the spot on top of it.</summary>
    public Sequence JumpToSequence(DigitController digit, float duration)
    {
        Jumped = true;
        Transform.SetParent(digit.Transform, worldPositionStays: true);
        return World.Tweens.Sequence().SetLink(this)
            .Append(Transform.TweenLocalPositionX(0f, duration).SetEase(Ease.Linear))
            .Join(Transform.TweenLocalPositionY(JumpHeight, duration).SetEase(JumpCurve))
            .Join(Transform.TweenLocalPositionZ(0f, duration).SetEase(Ease.Linear));
    }

    /// <summary>The digit stops on a stair step and stays there (the destination is not used).</summary>
    public void StopForStairs(Vector3 dest)
    {
        _ = dest;
        StoppedForStairs = true;
        Transform.SetParent(null, worldPositionStays: true);
        PlayerController.Instance?.OnDigitStoppedForStairs();
    }

    /// <summary>Fades the outline out.</summary>
    public void HideOutline()
    {
        if (Outline == null)
        {
            return;
        }

        StopRoutine(_hideOutline);
        _hideOutline = StartRoutine(HideOutlineRoutine());
    }

    /// <summary>Holds the digit within the track borders at its start height.</summary>
    public void ClampToBorders() => ClampToBorders(RunnerGameController.Instance);

    /// <summary>How far the digit stands beyond the inner edge band of the track (0 when well on it).</summary>
    public float GetOutOfGroundSize()
    {
        var level = RunnerGameController.Instance;
        var d = PlayerController.Instance?.DistanceBetweenDigits ?? 0.4f;
        var left = (level?.GetGroundLeftBorderX() ?? -1.6f) + d;
        var right = (level?.GetGroundRightBorderX() ?? 1.6f) - d;
        var x = Transform.Position.X;
        return x < left ? left - x : x > right ? x - right : 0f;
    }

    private void ClampToBorders(RunnerGameController? level)
    {
        var left = (level?.GetGroundLeftBorderX() ?? -1.6f) + BorderMargin;
        var right = (level?.GetGroundRightBorderX() ?? 1.6f) - BorderMargin;
        var position = Transform.Position;
        position.X = Math.Clamp(position.X, left, right);
        position.Y = _startHeight;
        Transform.Position = position;
    }

    private IEnumerator BreakNextFrame(GameObject? view)
    {
        var position = Transform.Position;
        yield return null;
        if (view is { IsAlive: true } && view.GetComponent<BreakableMesh>() is { } mesh)
        {
            mesh.Break(new Vector3(position.X, CrashY, position.Z));
        }
    }

    private IEnumerator HideOutlineRoutine()
    {
        while (Outline != null)
        {
            var color = Outline.Color;
            var alpha = MathX.MoveTowards(color.A, 0f, 2f * Time.DeltaTime);
            Outline.Color = color.WithAlpha(alpha);
            if (alpha <= 0.01f)
            {
                Outline.Shown = false;
                yield break;
            }

            yield return null;
        }
    }

    private static void ScaleEffect(ParticleEmitter? effect)
    {
        if (effect != null)
        {
            effect.Transform.LocalScale = new Vector3(2f);
        }
    }
}
