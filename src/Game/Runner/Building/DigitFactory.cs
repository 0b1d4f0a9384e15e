/*
 * Builds the templates for the digits 0 to 9 in code, once as blocks the player meets on the track
 * and once as windows for the gates. Both list builders run a per-value builder for 0 to 9 in
 * order, so the index in the returned list equals the digit's value. Each builder makes a root,
 * hangs the visible parts below it as child objects and finally stores them in the controller on
 * the root. Colours come from the scene settings' look, while most sizes and offsets are fixed
 * here in the digit's own units and have to agree with one another.
 */
using System.Globalization;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Runner.Building;

/// <summary>
/// The ten digit templates: a chunky block with its value on the front, a contact box, and the shimmer, join and
/// crash effects. In the digit's own units the block is 0.74 wide and 0.86 tall, so a tower step (0.87) stacks
/// blocks with a hair of light between them.
/// </summary>
internal static class DigitFactory
{
    /// <summary>
    /// The block spans y 0.02 to 0.88 (0.45 plus or minus 0.43) and its front face lies at z -0.22;
    /// the label positions below are measured from these faces.
    /// </summary>
    public static readonly Vector3 BodyPosition = new(0f, 0.45f, 0f);
    public static readonly Vector3 BodySize = new(0.74f, 0.86f, 0.44f);
    public static readonly Vector3 TriggerCenter = new(0f, 0.45f, 0f);
    /// <summary>
    /// Lower than the block (y 0.1 to 0.8), so the boxes of two digits stacked 0.87 apart stay 0.17
    /// clear of each other, and deeper, so contact starts 0.03 before the visible face.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(DigitTriggerController.DefaultSizeX, 0.7f, 0.5f);

    public static List<DigitController> CreateTemplates(World world, RunnerSceneSettings settings) =>
        Enumerable.Range(0, 10).Select(v => CreateTemplate(world, settings, v)).ToList();

    public static DigitController CreateTemplate(World world, RunnerSceneSettings settings, int value)
    {
        var look = settings.Look;
        var root = GameObject.CreateTemplate(world, "Digit" + value.ToString(CultureInfo.InvariantCulture));
        // The scale sits on the root, so the block, labels, trigger box and effect positions all
        // keep their proportions when the setting changes.
        root.Transform.LocalScale = new Vector3(settings.Digits.Scale);
        var digit = root.AddComponent<DigitController>();
        digit.NumberValue = value;

        // BreakableMesh destroys the object it sits on when it breaks. Keeping it on this child
        // lets the root, the trigger and the crash effect outlive the visible block.
        var view = Shapes.Child(root.Transform, "View", Vector3.Zero);
        view.AddComponent<BreakableMesh>();
        var body = Shapes.Box(view.Transform, "Body", BodyPosition, BodySize, Shapes.C(look.LooseDigit));
        var label = value.ToString(CultureInfo.InvariantCulture);
        // 0.015 in front of the front face, so the label does not coincide with the block's
        // surface.
        Shapes.Text(view.Transform, "Face", label, new Vector3(0f, 0.47f, -0.235f), 0.8f, Shapes.C(look.DigitText), Shapes.C(look.DigitTextOutline), 0.07f)
            .SortingOffset = 0.05f;
        // The same value lying flat 0.005 above the block's upper face at 0.88.
        var top = Shapes.Text(view.Transform, "Top", label, new Vector3(0f, 0.885f, 0.02f), 0.42f, Shapes.C(look.DigitText), Shapes.C(look.DigitTextOutline), 0.07f);
        top.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        top.SortingOffset = 0.05f;

        var outline = root.AddComponent<DigitOutline>();
        // Only the block is listed for the outline; the two labels bring their own text outline.
        outline.Renderers.Add(body);
        outline.Color = Shapes.C(look.LooseOutline);
        outline.Width = settings.Digits.PlayerOutlineWidth;
        var fade = root.AddComponent<OutlineFadeController>();
        fade.Outline = outline;

        // A sibling of the view, so a search for colliders below the view does not find this box.
        var trigger = Shapes.Child(root.Transform, "Trigger", Vector3.Zero);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = TriggerCenter;
        box.Size = TriggerSize;
        var handler = trigger.AddComponent<DigitTriggerController>();

        digit.View = view;
        digit.BodyRenderer = body;
        digit.TriggerCollider = box;
        digit.DigitTrigger = handler;
        digit.Outline = outline;
        digit.OutlineFade = fade;
        digit.WaitingEffect = WaitingEffect(root.Transform);
        digit.AddEffect = Burst(root.Transform, "AddEffect", Shapes.C(look.PlayerDigit), 16, 2.2f);
        digit.CrashEffect = Burst(root.Transform, "CrashEffect", Shapes.C(look.Obstacle), 22, 3f);
        return digit;
    }

    private static ParticleEmitter WaitingEffect(Transform parent)
    {
        var emitter = Shapes.Child(parent, "WaitingEffect", new Vector3(0f, 0.1f, 0f)).AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Looping = true;
        emitter.Duration = 1f;
        emitter.RatePerSecond = 5f;
        emitter.LifetimeMin = 0.7f;
        // At 5 particles a second living at most 1.1 s, about 6 exist at once, well under the cap
        // of 12.
        emitter.LifetimeMax = 1.1f;
        emitter.SpeedMin = 0.25f;
        emitter.SpeedMax = 0.5f;
        emitter.Shape = ParticleShape.Cone;
        emitter.ShapeRadius = 0.2f;
        emitter.ConeAngle = 12f;
        emitter.StartColor = new Color(1f, 1f, 1f, 0.9f);
        emitter.EndColor = new Color(1f, 1f, 1f, 0f);
        emitter.StartSize = 0.05f;
        emitter.EndSize = 0.015f;
        emitter.MaxParticles = 12;
        emitter.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return emitter;
    }

    private static ParticleEmitter Burst(Transform parent, string name, Color color, int count, float speed)
    {
        var emitter = Shapes.Child(parent, name, new Vector3(0f, 0.45f, 0f)).AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.Duration = 0.3f;
        emitter.BurstCount = count;
        emitter.LifetimeMin = 0.35f;
        emitter.LifetimeMax = 0.7f;
        // Particles leave at between half and full speed, so a burst of speed 3 spreads from 1.5
        // to 3 instead of forming an even shell.
        emitter.SpeedMin = speed * 0.5f;
        emitter.SpeedMax = speed;
        emitter.Shape = ParticleShape.Sphere;
        emitter.ShapeRadius = 0.1f;
        emitter.GravityModifier = 0.6f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.StartSize = 0.07f;
        emitter.EndSize = 0.02f;
        // Equal to the burst count, so one whole burst fits under the cap.
        emitter.MaxParticles = count;
        return emitter;
    }

    /// <summary>The ten gate digit templates: a rounded window that glows yes or no, with the value in it.</summary>
    public static List<MatchGateDigitController> CreateGateDigitTemplates(World world, RunnerSceneSettings settings) =>
        Enumerable.Range(0, 10).Select(v => CreateGateDigitTemplate(world, settings, v)).ToList();

    private static MatchGateDigitController CreateGateDigitTemplate(World world, RunnerSceneSettings settings, int value)
    {
        var look = settings.Look;
        var root = GameObject.CreateTemplate(world, "GateDigit" + value.ToString(CultureInfo.InvariantCulture));
        var digit = root.AddComponent<MatchGateDigitController>();
        digit.NumberValue = value;
        digit.YesColor = Shapes.C(look.GateYes).WithAlpha(0.92f);
        digit.NoColor = Shapes.C(look.GateNo).WithAlpha(0.92f);
        var frame = Shapes.Picture(root.Transform, "Outline", Vector3.Zero, new Vector2(0.37f, 0.44f), Shapes.C(look.GateFrame).WithAlpha(0.92f), "rounded");
        // Frame 1 and label 2 fix the drawing order of two see-through layers only 0.01 apart.
        frame.SortingOrder = 1;
        var label = Shapes.Text(root.Transform, "Label", value.ToString(CultureInfo.InvariantCulture), new Vector3(0f, 0.01f, -0.01f), 0.36f,
            Shapes.C(look.DigitText), Shapes.C(look.DigitTextOutline), 0.08f);
        label.SortingOrder = 2;
        digit.Outline = frame;
        digit.Label = label;
        return digit;
    }
}
