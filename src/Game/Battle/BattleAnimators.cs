using System.Numerics;
using Tallyhold.Engine.Animation;

namespace Tallyhold.Game.Battle;

/// <summary>The battle soldier's motions, shared by every soldier: standing, running, flying off and celebrating.</summary>
public sealed class BattleAnimators
{
    /// <summary>The part of a soldier its animator moves.</summary>
    public const string BodyPart = "Body";

    public BattleAnimators(float runSpeed = 1.4f) => Soldier = BuildSoldier(runSpeed);

    public AnimatorController Soldier { get; }

    // Any state answers the three triggers, so a soldier can go from standing or running straight to flying or winning.
    private static AnimatorController BuildSoldier(float runSpeed)
    {
        var c = new AnimatorController("BattleSoldier");
        c.AddTrigger(AdvancedSoldierController.RunAnimationParameterName)
            .AddTrigger(AdvancedSoldierController.FlyAnimationParameterName)
            .AddTrigger(AdvancedSoldierController.WinAnimationParameterName);
        c.AddState("Idle", ProceduralAnimations.Idle(BodyPart, 0.03f), 1.4f);
        var run = c.AddState("Run", ProceduralAnimations.Run(BodyPart, 0.1f, 55f, 14f), 0.5f);
        run.Speed = runSpeed;
        c.AddState("Fly", ProceduralAnimations.FromDelegate((pose, time) =>
        {
            // Arms and legs flail while the body tumbles.
            var s = MathF.Sin(MathF.Tau * time.Phase);
            pose.Rotate(ProceduralAnimations.LeftArm, new Vector3(-140f + (40f * s), 0f, -30f));
            pose.Rotate(ProceduralAnimations.RightArm, new Vector3(-140f - (40f * s), 0f, 30f));
            pose.Rotate(ProceduralAnimations.LeftLeg, new Vector3(35f * s, 0f, -10f));
            pose.Rotate(ProceduralAnimations.RightLeg, new Vector3(-35f * s, 0f, 10f));
        }), 0.35f);
        c.AddState("Win", ProceduralAnimations.Victory(BodyPart, 0.22f), 0.6f);
        c.AddAnyStateTransition("Run").OnTrigger(AdvancedSoldierController.RunAnimationParameterName).WithBlend(0.1f);
        c.AddAnyStateTransition("Fly").OnTrigger(AdvancedSoldierController.FlyAnimationParameterName).WithBlend(0.05f);
        c.AddAnyStateTransition("Win").OnTrigger(AdvancedSoldierController.WinAnimationParameterName).WithBlend(0.2f);
        return c;
    }
}
