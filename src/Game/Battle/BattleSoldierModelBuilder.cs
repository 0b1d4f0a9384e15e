/*
 * Builds the object tree of one soldier from its HP, its side and the field look, then adds the
 * components that move, hit and animate it. Node makes unscaled joints and Part hangs stretched
 * meshes on them, so a limb turns about its joint without distortion. The components sit on the
 * root, and the returned controller holds references to the agent, both colliders and the
 * animator. All measurements below the root are in figure units, which the root's BaseScale
 * shrinks together.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Navigation;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Game.Battle;

/// <summary>
/// The template of one battle soldier: a low-poly figure about two units tall in its side's tunic, with a helmet
/// (and plume) telling its HP rank, a sword and a shield. Few parts, every one a built-in mesh, so the renderer draws
/// all soldiers of both armies in a handful of instanced batches.
/// </summary>
public static class BattleSoldierModelBuilder
{
    /// <summary>
    /// Passed for the torso, face and shield only; the other parts keep Part's default width of 0.
    /// </summary>
    private const float Outline = 0.035f;

    /// <summary>
    /// The HP picks the rank look, is stored on the controller and ends the template's name, so
    /// YourSoldier_5 is the player's soldier with 5 HP.
    /// </summary>
    public static AdvancedSoldierController BuildTemplate(World world, int hp, bool your, BattleFieldLook look, AnimatorController animator)
    {
        var side = your ? look.Your : look.Enemy;
        var soldierLook = look.Soldier;
        var rank = look.RankFor(hp);
        var tunic = BattleFieldLook.C(side.Tunic);
        // A rank without a helmet colour falls back to the side's, which keeps the two armies
        // distinct.
        var helmet = BattleFieldLook.C(string.IsNullOrEmpty(rank.Helmet) ? side.Helmet : rank.Helmet);
        var skin = BattleFieldLook.C(soldierLook.Skin);
        var outline = BattleFieldLook.C(soldierLook.Outline);

        var root = GameObject.CreateTemplate(world, (your ? "YourSoldier_" : "EnemySoldier_") + hp);
        root.Transform.LocalScale = new Vector3(soldierLook.BaseScale);
        var body = Node(root.Transform, BattleAnimators.BodyPart, Vector3.Zero).Transform;

        foreach (var (name, x) in new[] { (ProceduralAnimations.LeftLeg, -0.17f), (ProceduralAnimations.RightLeg, 0.17f) })
        {
            // The joint is at hip height and the box hangs half its length below: 0.78 - 0.39 -
            // 0.39 = 0, so the sole touches the ground. Changing the leg length means changing all
            // three numbers.
            var leg = Node(body, name, new Vector3(x, 0.78f, 0f));
            Part(leg.Transform, "Leg", PrimitiveMesh.Box, new Vector3(0f, -0.39f, 0f), new Vector3(0.24f, 0.78f, 0.28f), BattleFieldLook.C(soldierLook.Trousers));
        }

        Part(body, "Torso", PrimitiveMesh.Box, new Vector3(0f, 1.13f, 0f), new Vector3(0.68f, 0.76f, 0.44f), tunic, outline: Outline, outlineColor: outline);
        var head = Node(body, "Head", new Vector3(0f, 1.74f, 0f)).Transform;
        Part(head, "Face", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.52f), skin, outline: Outline, outlineColor: outline);
        Part(head, "Helmet", PrimitiveMesh.Sphere, new Vector3(0f, 0.12f, -0.02f), new Vector3(0.58f, 0.38f, 0.58f), helmet);
        if (!string.IsNullOrEmpty(rank.Plume))
        {
            Part(head, "Plume", PrimitiveMesh.Box, new Vector3(0f, 0.36f, -0.04f), new Vector3(0.1f, 0.22f, 0.44f), BattleFieldLook.C(rank.Plume));
        }

        var sleeve = Darker(tunic, 0.18f);
        // The node is the shoulder; sleeve and shield are its children, so they swing with the
        // arm.
        var leftArm = Node(body, ProceduralAnimations.LeftArm, new Vector3(-0.45f, 1.44f, 0f)).Transform;
        Part(leftArm, "Sleeve", PrimitiveMesh.Box, new Vector3(0f, -0.3f, 0f), new Vector3(0.2f, 0.64f, 0.24f), sleeve);
        // The quarter turn about Z points the cylinder's 0.05 thickness sideways, so the shield's
        // flat face looks outward from the arm.
        Part(leftArm, "Shield", PrimitiveMesh.Cylinder, new Vector3(-0.1f, -0.42f, 0.08f), new Vector3(0.6f, 0.05f, 0.6f),
            BattleFieldLook.C(side.Shield), new Vector3(0f, 0f, 90f), Outline, outline);
        var rightArm = Node(body, ProceduralAnimations.RightArm, new Vector3(0.45f, 1.44f, 0f)).Transform;
        Part(rightArm, "Sleeve", PrimitiveMesh.Box, new Vector3(0f, -0.3f, 0f), new Vector3(0.2f, 0.64f, 0.24f), sleeve);
        // Centred 0.42 forward with a length of 0.9, the blade reaches from -0.03 to 0.87, so its
        // grip end stays at the hand.
        Part(rightArm, "Sword", PrimitiveMesh.Box, new Vector3(0f, -0.62f, 0.42f), new Vector3(0.07f, 0.07f, 0.9f), BattleFieldLook.C(soldierLook.Steel));

        var soldier = root.AddComponent<AdvancedSoldierController>();
        soldier.HP = hp;
        soldier.Your = your;
        soldier.IndicationColor = BattleFieldLook.C(side.Indication);
        soldier.DeadColor = BattleFieldLook.C(look.DeadColor);
        soldier.FlyImpulse = soldierLook.FlyImpulse;

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = soldierLook.Speed;
        agent.Acceleration = soldierLook.Acceleration;
        agent.AngularSpeed = soldierLook.AngularSpeed;
        // Uses the full-army scale factor, as BattleGrid.CellSize does, so radius and cell spacing
        // belong together. With the defaults it is 0.34 * 0.5 * 1.25 = 0.2125; a cell size for the
        // same base scale is 0.25, putting neighbours about 0.433 apart, just over two radii.
        // Raising AgentRadius much would make soldiers on adjacent cells overlap.
        agent.Radius = soldierLook.AgentRadius * soldierLook.BaseScale * BattleGrid.ScaleFactor(BattleGrid.MaxSoildiersCount);
        agent.StoppingDistance = 0f;
        agent.AutoBraking = false;
        // The template starts with navigation off, so a soldier has to have its agent enabled
        // before it can run.
        agent.Enabled = false;
        soldier.NavMeshAgent = agent;

        // Two shapes share the root and only the sphere starts enabled. It covers the middle of
        // the body, from 0.45 to 1.35 high, while the box covers the figure from 0 to 1.9; code
        // that switches to the box should turn the sphere off.
        var living = root.AddComponent<SphereCollider>();
        living.Center = new Vector3(0f, 0.9f, 0f);
        living.Radius = 0.45f;
        soldier.LivingCollider = living;
        var flying = root.AddComponent<BoxCollider>();
        flying.Center = new Vector3(0f, 0.95f, 0f);
        flying.Size = new Vector3(0.7f, 1.9f, 0.5f);
        flying.Enabled = false;
        soldier.FlyingCollider = flying;

        var anim = root.AddComponent<Animator>();
        anim.Controller = animator;
        soldier.Animator = anim;
        // Only enemies get the soldier layer; the player's soldiers keep the root's default, so a
        // contact search on that layer does not return their own side.
        if (!your)
        {
            root.Layer = BattleLayers.Soldier;
        }

        return soldier;
    }

    /// <summary>
    /// Takes the world from the parent, so a whole soldier stays in one world; the position is
    /// relative to that parent.
    /// </summary>
    private static GameObject Node(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// The size becomes the object's own scale, which children would inherit. Attach further pieces
    /// to a Node, not to a Part.
    /// </summary>
    private static void Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color,
        Vector3? euler = null, float outline = 0f, Color? outlineColor = null)
    {
        var go = Node(parent, name, position);
        go.Transform.LocalScale = size;
        if (euler is { } e)
        {
            go.Transform.LocalEulerAngles = e;
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { OutlineWidth = outline, OutlineColor = outlineColor ?? Color.Black };
    }

    /// <summary>
    /// Scales the colour channels and leaves alpha alone: 0.18 turns a channel of 0.5 into 0.41.
    /// The amount belongs between 0 (unchanged) and 1 (black).
    /// </summary>
    private static Color Darker(Color c, float amount) => new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);
}
