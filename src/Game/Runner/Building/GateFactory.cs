/*
 * Builds the two kinds of gate as object trees placed at the gate's Z on the track, and returns
 * the controller that runs each one. NumberGate puts its controller on a child raised to digit
 * height and adds up to two trigger zones in front of it, while ConditionGate keeps everything on
 * one root at track level. Both share Frame, FadeFrame and Wall, which take an origin so that the
 * same measurements fit either parent. Nothing is kept between calls, but the digit template list
 * is passed on by reference, so gates given the same list share it.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Runner.Building;

/// <summary>Number gates (with their activation and correction zones) and condition gates.</summary>
internal static class GateFactory
{
    /// <summary>Height of a number gate's digits: the middle of a player digit, so a matching digit runs right through its window.</summary>
    public const float GateDigitHeight = 0.225f;

    /// <summary>How far a gate's wall reaches beyond the track on each side, so digits hanging over the edge meet it too.</summary>
    public const float WallOverhang = 1.5f;

    public static MatchGateController NumberGate(World world, NumberGateData data, float trackWidth, RunnerSceneSettings settings,
        List<MatchGateDigitController> digitTemplates)
    {
        var look = settings.Look;
        var group = new GameObject(world, "NumberGate");
        group.Transform.Position = new Vector3(0f, 0f, data.Z);

        var gateObject = Shapes.Child(group.Transform, "Gate", new Vector3(data.X, GateDigitHeight, 0f));
        var gate = gateObject.AddComponent<MatchGateController>();
        gate.Number = data.Number;
        gate.ActivateAutomatically = data.ActivateAutomatically;
        gate.GateDigitTemplates = digitTemplates;

        // The gate object sits at (data.X, GateDigitHeight), yet its panel, frame and wall must be
        // centred on the track. This offset undoes that shift: with X = 1 it is (-1, -0.225, 0),
        // which brings children back to the track's centre line at ground level.
        var toTrack = new Vector3(-data.X, -GateDigitHeight, 0f);
        // Centred at 0.62 and 1.24 high, so the lower edge rests on the track. The extra 0.2 of
        // width pushes the sides slightly into the posts and leaves no gap.
        gate.View = Shapes.Picture(gateObject.Transform, "Panel", toTrack + new Vector3(0f, 0.62f, 0.03f), new Vector2(trackWidth + 0.2f, 1.24f),
            Shapes.C(look.GatePanel), "rounded");
        FadeFrame(gateObject, gate.View, Frame(gateObject.Transform, toTrack, trackWidth, 1.35f, Shapes.C(look.GateFrame)));
        Wall(gateObject.Transform, toTrack, trackWidth);

        if (data.CorrectionZone > 0f)
        {
            // Runs from CorrectionZone before the gate up to the gate itself; a length of zero or
            // less creates no trigger.
            var zone = Zone(group.Transform, "CorrectionZone", trackWidth, -data.CorrectionZone, 0f);
            zone.AddComponent<MatchGateCorrectionTriggerController>().Gate = gate;
        }

        // The activation zone ends where the correction zone begins, so the two do not overlap.
        // With activation 4 and correction 2, activation covers Z -6 to -2 and correction -2 to 0,
        // relative to the gate. A negative correction length counts as zero here.
        var activationEnd = -Math.Max(0f, data.CorrectionZone);
        if (data.ActivationZone > 0f)
        {
            var zone = Zone(group.Transform, "ActivationZone", trackWidth, -data.ActivationZone - Math.Max(0f, data.CorrectionZone), activationEnd);
            zone.AddComponent<MatchGateActivationTriggerController>().Gate = gate;
        }

        return gate;
    }

    public static ConditionGateController ConditionGate(World world, ConditionGateData data, float trackWidth, RunnerSceneSettings settings)
    {
        var look = settings.Look;
        var root = new GameObject(world, "ConditionGate");
        root.Transform.Position = new Vector3(0f, 0f, data.Z);
        var gate = root.AddComponent<ConditionGateController>();
        gate.Mode = data.Mode;
        gate.ConditionNumber = data.Value;
        gate.OptimalPassValue = data.OptimalPassValue;
        gate.YesColor = Shapes.C(look.ConditionYes);
        gate.NoColor = Shapes.C(look.ConditionNo);
        gate.View = Shapes.Picture(root.Transform, "Panel", new Vector3(0f, 0.62f, 0f), new Vector2(trackWidth + 0.2f, 1.24f), gate.NoColor, "rounded");
        // The panel starts in NoColor, and the outline is a darker shade of it. Alpha is forced to
        // 1 so a translucent panel colour still gives a solid outline.
        var text = Shapes.Text(root.Transform, "Condition", ConditionGateController.TextOf(data.Mode, data.Value), new Vector3(0f, 0.8f, -0.04f), 0.6f,
            Color.White, Shapes.Shade(gate.NoColor.WithAlpha(1f), -0.2f), 0.08f);
        text.SortingOrder = 2;
        gate.ConditionText = text;
        FadeFrame(root, gate.View, Frame(root.Transform, Vector3.Zero, trackWidth, 1.35f, Shapes.C(look.GateFrame)));
        Wall(root.Transform, Vector3.Zero, trackWidth);
        return gate;
    }

    private static List<Transform> Frame(Transform parent, Vector3 origin, float trackWidth, float height, Color color)
    {
        // Post centres stand 0.12 outside the track edge. For a track 4 wide, x is 2.12 and the
        // beam is 4.38 long, which reaches exactly to the outer faces of the 0.14 thick posts.
        var x = (trackWidth / 2f) + 0.12f;
        return
        [
            Shapes.Box(parent, "PostLeft", origin + new Vector3(-x, height / 2f, 0f), new Vector3(0.14f, height, 0.14f), color).Transform,
            Shapes.Box(parent, "PostRight", origin + new Vector3(x, height / 2f, 0f), new Vector3(0.14f, height, 0.14f), color).Transform,
            Shapes.Box(parent, "Beam", origin + new Vector3(0f, height, 0f), new Vector3((2f * x) + 0.14f, 0.14f, 0.14f), Shapes.Shade(color, 0.15f)).Transform,
        ];
    }

    private static void FadeFrame(GameObject gate, SpriteRenderer? panel, List<Transform> frame)
    {
        var fade = gate.AddComponent<GateFrameFade>();
        fade.Panel = panel;
        fade.Frame = frame;
    }

    private static void Wall(Transform parent, Vector3 origin, float trackWidth)
    {
        var wall = Shapes.Child(parent, "Wall", origin + new Vector3(0f, 0.5f, 0f));
        var box = wall.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // A track 4 wide gets a trigger 7 wide. Centred 0.5 above the track and 2.6 high, it spans
        // -0.8 to 1.8.
        box.Size = new Vector3(trackWidth + (2f * WallOverhang), 2.6f, 0.2f);
    }

    private static GameObject Zone(Transform parent, string name, float trackWidth, float fromZ, float toZ)
    {
        var zone = Shapes.Child(parent, name, new Vector3(0f, 0.3f, (fromZ + toZ) / 2f));
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Callers pass fromZ below toZ; the 0.05 minimum keeps a very short zone from becoming a
        // paper-thin trigger.
        box.Size = new Vector3(trackWidth + (2f * WallOverhang), 1f, MathF.Max(0.05f, toZ - fromZ));
        return zone;
    }
}
