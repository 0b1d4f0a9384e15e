/*
 * Builds a soldier kind's template from primitive shapes and wires up its components. The visible
 * figure hangs under a body node scaled by the kind, while the soldier, agent, collider and
 * animator components sit on the unscaled root. The body, limb and head nodes carry the names that
 * the soldier animations in TownAnimators address, so a rename has to be made on both sides.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Navigation;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Town;

/// <summary>The template of one town soldier kind: a little figure whose size, tunic and helmet tell its HP.</summary>
public static class SoldierModelBuilder
{
    /// <summary>Walking speed of town soldiers in units per second.</summary>
    public const float WalkSpeed = 2.4f;

    private static readonly Color Skin = Color.FromHex("#F2C9A0");
    private static readonly Color Trousers = Color.FromHex("#4A3B32");
    private static readonly Color SpearWood = Color.FromHex("#8B5E3C");
    private static readonly Color SpearTip = Color.FromHex("#D9DEE5");

    public static TownSoldierController BuildTemplate(World world, SoldierKind kind, AnimatorController animator)
    {
        var root = GameObject.CreateTemplate(world, $"Soldier_{kind.Level}");
        var tunic = Color.FromHex(kind.Tunic);
        var helmet = Color.FromHex(kind.Helmet);

        // The kind's scale is applied once here, so the sizes and offsets of the parts below are
        // those of a figure at scale 1.
        var body = TownArt.Node(root.Transform, TownAnimators.BodyPart, Vector3.Zero, null, new Vector3(kind.Scale));
        var b = body.Transform;
        foreach (var (name, x) in new[] { (ProceduralAnimations.LeftLeg, -0.17f), (ProceduralAnimations.RightLeg, 0.17f) })
        {
            // The node sits at the hip so that rotating it swings the leg from there; the box
            // hangs 0.39 below with height 0.78 and so ends at ground level.
            var leg = TownArt.Node(b, name, new Vector3(x, 0.78f, 0f));
            TownArt.Box(leg.Transform, "Leg", new Vector3(0f, -0.39f, 0f), new Vector3(0.24f, 0.78f, 0.28f), Trousers, null, 0f);
        }

        TownArt.Box(b, "Torso", new Vector3(0f, 1.13f, 0f), new Vector3(0.66f, 0.74f, 0.42f), tunic);
        TownArt.Box(b, "Belt", new Vector3(0f, 0.84f, 0f), new Vector3(0.68f, 0.1f, 0.44f), TownArt.Darker(tunic, 0.45f), null, 0f);
        // Face and helmet share this node, so the talk animation's turn of "Head" moves both.
        var head = TownArt.Node(b, "Head", new Vector3(0f, 1.72f, 0f));
        TownArt.Sphere(head.Transform, "Face", Vector3.Zero, new Vector3(0.5f), Skin, TownArt.Outline);
        TownArt.Sphere(head.Transform, "Helmet", new Vector3(0f, 0.12f, -0.02f), new Vector3(0.56f, 0.36f, 0.56f), helmet, 0f);

        foreach (var (name, x) in new[] { (ProceduralAnimations.LeftArm, -0.44f), (ProceduralAnimations.RightArm, 0.44f) })
        {
            var arm = TownArt.Node(b, name, new Vector3(x, 1.42f, 0f));
            TownArt.Box(arm.Transform, "Sleeve", new Vector3(0f, -0.3f, 0f), new Vector3(0.19f, 0.62f, 0.22f), TownArt.Darker(tunic, 0.15f), null, 0f);
            TownArt.Sphere(arm.Transform, "Hand", new Vector3(0f, -0.64f, 0f), new Vector3(0.2f), Skin);
            if (name == ProceduralAnimations.RightArm)
            {
                TownArt.Cylinder(arm.Transform, "Spear", new Vector3(0f, -0.35f, 0.1f), 0.04f, 1.9f, SpearWood, 0f);
                // The shaft is centred at -0.35 with length 1.9 and ends at 0.6, so a tip centred
                // at 0.66 overlaps its end.
                TownArt.Part(arm.Transform, "Tip", PrimitiveMesh.Sphere, new Vector3(0f, 0.66f, 0.1f), new Vector3(0.1f, 0.28f, 0.1f), SpearTip);
            }
            else
            {
                // The flat cylinder is turned 90 degrees about Z so that its round face points
                // sideways.
                TownArt.Part(arm.Transform, "Shield", PrimitiveMesh.Cylinder, new Vector3(-0.1f, -0.4f, 0.05f), new Vector3(0.55f, 0.04f, 0.55f),
                    helmet, new Vector3(0f, 0f, 90f), TownArt.Outline);
            }
        }

        var soldier = root.AddComponent<TownSoldierController>();
        soldier.Level = kind.Level;
        soldier.HP = kind.Hp;

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 540f;
        // The root is unscaled, so the radius follows the kind by hand: 0.3 at scale 0.5, 0.6 at
        // scale 1.
        agent.Radius = 0.3f * (kind.Scale / 0.5f);
        agent.StoppingDistance = 0.05f;
        agent.Enabled = false;
        soldier.Agent = agent;

        var collider = root.AddComponent<SphereCollider>();
        // Unlike the agent's radius, the collider has the same size for every kind.
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Radius = 0.3f;

        var anim = root.AddComponent<Animator>();
        anim.Controller = animator;
        soldier.Animator = anim;

        soldier.GoToFightEffect = TownArt.Sparkles(root.Transform, "GoToFight", new Vector3(0f, 0.3f, 0f), Color.White.WithAlpha(0.9f), 8, 0.2f);
        return soldier;
    }
}
