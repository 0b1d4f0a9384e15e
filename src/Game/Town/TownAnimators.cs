/*
 * Defines the state machines that animate the town's soldiers, building views, price labels,
 * upgrade markers and hints. Each builder declares the parameters, then the states with their
 * procedural poses, then the transitions between them. Parameter names come from the controllers
 * of those objects, and poses address model parts by name, so both must match what the models and
 * controllers use. Nothing here drives a parameter after its default; that is left to the objects
 * being animated.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;

namespace Tallyhold.Game.Town;

/// <summary>The animator definitions of the town's models; each is shared by every object that uses it.</summary>
public sealed class TownAnimators
{
    /// <summary>The part of a marker or label that its animator moves.</summary>
    public const string BodyPart = "Body";

    /// <summary>
    /// Each controller is built once, when this object is created, and the property keeps returning
    /// that same instance, so a change to it reaches all its users.
    /// </summary>
    public AnimatorController Soldier { get; } = BuildSoldier();

    public AnimatorController ViewsContainer { get; } = BuildViewsContainer();

    public AnimatorController PriceLabel { get; } = BuildPriceLabel();

    public AnimatorController UpgradeMarker { get; } = BuildUpgradeMarker();

    public AnimatorController Hint { get; } = BuildHint();

    // Idle and walk follow the agent's speed; a standing soldier with company chats (hands move).
    private static AnimatorController BuildSoldier()
    {
        var c = new AnimatorController("TownSoldier");
        // The don't-talk flag starts as true, so a soldier does not chat until something clears
        // it.
        c.AddFloat(TownSoldierController.MoveSpeedAnimationParameter).AddBool(TownSoldierController.DontTalkSpeedAnimationParameter, true);
        var idle = c.AddState("Idle", ProceduralAnimations.Idle(BodyPart, 0.03f), 1.6f);
        var walk = c.AddState("Walk", ProceduralAnimations.Walk(BodyPart, 0.05f, 30f), 0.7f);
        var talk = c.AddState("Talk", ProceduralAnimations.Combine(
            ProceduralAnimations.Idle(BodyPart, 0.03f),
            ProceduralAnimations.FromDelegate((pose, time) =>
            {
                // The swing runs between -1 and 1 over a cycle, which holds the right arm between
                // -25 and -75 degrees and turns the head up to 12 degrees either way.
                var swing = MathF.Sin(MathF.Tau * time.Phase);
                pose.Rotate(ProceduralAnimations.RightArm, new Vector3(-50f - (25f * swing), 0f, 0f));
                pose.Rotate("Head", new Vector3(0f, 12f * swing, 0f));
            })), 1.2f);
        // One threshold serves both directions with strict comparisons, so at exactly this speed
        // neither starting nor stopping to walk is triggered.
        const float Moving = TownSoldierController.StandingSpeed;
        idle.AddTransition("Walk").WhenGreater(TownSoldierController.MoveSpeedAnimationParameter, Moving);
        talk.AddTransition("Walk").WhenGreater(TownSoldierController.MoveSpeedAnimationParameter, Moving);
        idle.AddTransition("Talk").WhenBool(TownSoldierController.DontTalkSpeedAnimationParameter, false).WithBlend(0.3f);
        talk.AddTransition("Idle").WhenBool(TownSoldierController.DontTalkSpeedAnimationParameter, true).WithBlend(0.3f);
        // Declared ahead of the plain walk-to-idle transition, whose single speed condition also
        // holds whenever this one does; this one sends a stopping soldier straight into the chat.
        walk.AddTransition("Talk").WhenLess(TownSoldierController.MoveSpeedAnimationParameter, Moving)
            .WhenBool(TownSoldierController.DontTalkSpeedAnimationParameter, false).WithBlend(0.2f);
        walk.AddTransition("Idle").WhenLess(TownSoldierController.MoveSpeedAnimationParameter, Moving).WithBlend(0.2f);
        return c;
    }

    // A squash and stretch once when the upgrade panel opens for the building.
    private static AnimatorController BuildViewsContainer()
    {
        var c = new AnimatorController("BuildingViews");
        c.AddTrigger(BuildingController.IndicateTrigger);
        var rest = c.AddState("Rest");
        var indicate = c.AddState("Indicate", ProceduralAnimations.FromDelegate((pose, time) =>
        {
            // Width follows a half sine, swelling by up to 8% and returning. Height follows a full
            // sine: 0.9 at phase 0.25, 1.1 at phase 0.75. Both are back at 1 when the phase ends,
            // so the blend-free return to Rest shows no jump.
            var k = MathF.Sin(MathF.PI * time.Phase);
            pose.Scale(BodyPart, new Vector3(1f + (0.08f * k), 1f - (0.1f * MathF.Sin(MathF.Tau * time.Phase)), 1f + (0.08f * k)));
        }), 0.45f, loop: false);
        rest.AddTransition("Indicate").OnTrigger(BuildingController.IndicateTrigger).WithBlend(0f);
        indicate.AddTransition("Rest").AfterExitTime(1f).WithBlend(0f);
        // Lets a second trigger during the motion restart it instead of waiting for Rest.
        indicate.AddTransition("Indicate").OnTrigger(BuildingController.IndicateTrigger).AllowSelf().WithBlend(0f);
        return c;
    }

    // Bobs while affordable; "Hide" shrinks it away for good.
    private static AnimatorController BuildPriceLabel()
    {
        var c = new AnimatorController("PriceLabel");
        c.AddBool(BuildingBuyTooltipController.MoveParameter).AddTrigger(BuildingController.HideTrigger);
        var still = c.AddState("Still");
        var move = c.AddState("Move", ProceduralAnimations.Combine(
            new IdleAnimation { Target = BodyPart, Bob = 0.35f, Breath = 0f },
            ProceduralAnimations.Pulse(BodyPart, 0.06f)), 0.9f);
        // Shrinks linearly, for example to 0.4 at phase 0.6, and the clamp keeps the scale from
        // going negative. It does not loop and no transition leads out of this state, so the label
        // stays at zero size.
        var hide = c.AddState("Hide", ProceduralAnimations.FromDelegate((pose, time) =>
            pose.Scale(BodyPart, MathF.Max(0f, 1f - time.Phase))), 0.3f, loop: false);
        still.AddTransition("Move").WhenBool(BuildingBuyTooltipController.MoveParameter, true).WithBlend(0.2f);
        move.AddTransition("Still").WhenBool(BuildingBuyTooltipController.MoveParameter, false).WithBlend(0.2f);
        c.AddAnyStateTransition("Hide").OnTrigger(BuildingController.HideTrigger).WithBlend(0f);
        _ = hide;
        return c;
    }

    // Pops in when shown, bobs while "Move", shrinks away when "Show" goes off.
    private static AnimatorController BuildUpgradeMarker()
    {
        var c = new AnimatorController("UpgradeMarker");
        c.AddBool(UpgradeTooltipController.TooltipShowAnimationParameter).AddBool(UpgradeTooltipController.TooltipMoveAnimationParameter);
        var hidden = c.AddState("Hidden", ProceduralAnimations.Pose(BodyPart, scale: Vector3.Zero));
        var shown = c.AddState("Shown", ProceduralAnimations.Pose(BodyPart));
        var move = c.AddState("Move", new IdleAnimation { Target = BodyPart, Bob = 0.4f, Breath = 0f }, 1f);
        // With both flags set the marker pops straight into bobbing. The next transition asks only
        // for the show flag and so matches this case too, which is why the narrower one is
        // declared first.
        hidden.AddTransition("Move").WhenBool(UpgradeTooltipController.TooltipShowAnimationParameter, true)
            .WhenBool(UpgradeTooltipController.TooltipMoveAnimationParameter, true).WithBlend(0.25f);
        hidden.AddTransition("Shown").WhenBool(UpgradeTooltipController.TooltipShowAnimationParameter, true).WithBlend(0.25f);
        shown.AddTransition("Move").WhenBool(UpgradeTooltipController.TooltipMoveAnimationParameter, true).WithBlend(0.2f);
        move.AddTransition("Shown").WhenBool(UpgradeTooltipController.TooltipMoveAnimationParameter, false).WithBlend(0.2f);
        // Shown and Move each need their own way to Hidden, since the marker can be dismissed from
        // either.
        shown.AddTransition("Hidden").WhenBool(UpgradeTooltipController.TooltipShowAnimationParameter, false).WithBlend(0.4f);
        move.AddTransition("Hidden").WhenBool(UpgradeTooltipController.TooltipShowAnimationParameter, false).WithBlend(0.4f);
        return c;
    }

    // The pointing arrow of a building hint bobs down toward what it points at.
    private static AnimatorController BuildHint()
    {
        var c = new AnimatorController("Hint");
        // The cosine term rises from 0 to 1 and falls back, so the offset is 0 at phase 0, -0.25
        // at 0.25 and -0.5 at 0.5. The arrow dips only below its resting place, and the cycle ends
        // where it began.
        c.AddState("Bob", ProceduralAnimations.FromDelegate((pose, time) =>
            pose.Translate(BodyPart, new Vector3(0f, -0.5f * (0.5f - (0.5f * MathF.Cos(MathF.Tau * time.Phase))), 0f))), 0.9f);
        return c;
    }
}
