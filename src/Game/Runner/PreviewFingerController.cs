using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Runner;

/// <summary>
/// A recording aid: a finger image that follows the pointer, shrinks and tilts while pressed, and fades out for good
/// when the hide key (Escape) is pressed. The finger is anchored at its parent's pivot.
/// </summary>
public sealed class PreviewFingerController : Component
{
    private Vector3 _startScale = Vector3.One;
    private Vector3 _startRotation;
    private bool _hiding;

    /// <summary>Where the finger sits relative to the pointer, in canvas units.</summary>
    public Vector2 Offset { get; set; } = new(40f, -70f);

    public float ScaleOnClick { get; set; } = 0.85f;

    public float ScaleSpeedOnClick { get; set; } = 12f;

    /// <summary>Degrees the finger tilts about the view axis while pressed.</summary>
    public float RotateOnClick { get; set; } = 12f;

    public float RotationSpeedOnClick { get; set; } = 12f;

    public float MoveSpeed { get; set; } = 20f;

    /// <summary>Alpha lost per second while hiding.</summary>
    public float HideSpeed { get; set; } = 2f;

    public Image? Image { get; set; }

    public Canvas? Canvas { get; set; }

    protected override void Awake() => Image ??= GetComponent<Image>();

    protected override void Start()
    {
        _startScale = Transform.LocalScale;
        _startRotation = Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (GameObject.RectTransform is { Parent: RectTransform parent } rect
            && UiLayout.ScreenPointToLocalPoint(parent, Input.Position, out var local))
        {
            rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, local + Offset, MathF.Min(1f, MoveSpeed * dt));
        }

        var held = Input.UiIsHeld;
        var scale = held ? _startScale * ScaleOnClick : _startScale;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, scale, MathF.Min(1f, ScaleSpeedOnClick * dt));
        var rotation = held ? _startRotation + new Vector3(0f, 0f, RotateOnClick) : _startRotation;
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Rotation.Euler(rotation), MathF.Min(1f, RotationSpeedOnClick * dt));

        foreach (var stroke in KeyboardInput.Of(World).Strokes)
        {
            _hiding |= stroke.Key == KeyboardKey.Escape;
        }

        if (_hiding && Image != null)
        {
            Image.Color = Image.Color.WithAlpha(MathX.MoveTowards(Image.Color.A, 0f, HideSpeed * dt));
        }
    }
}
