/*
 * Assembles the whole battle scene in code from one loaded BattleFieldLook and hands back the
 * AdvancedBattleController that runs it. Build is the entry point: it sets the sky and physics
 * layers, makes the root object, then has private helpers create the ground, effects, labels,
 * money note and camera, storing what the fight needs in the controller's properties. SoldierKinds
 * reads SentToFightData during that pass, so the army must be recorded before Build runs. Slab and
 * Part turn a mesh, scale and colour into a rendered object, and the class keeps no state between
 * calls.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Battle;

/// <summary>
/// Builds the battle field from content/battle/battlefield.json: the meadow with its scenery, the two spawn points,
/// soldier templates of both sides (one per HP value of the army sent to the fight, plus 1 HP), the effects, the HP
/// labels, the difficulty figure and the table camera. Returns the battle field's controller.
/// </summary>
public static class BattleFieldBuilder
{
    public const string ContentPath = BattleFieldLook.ContentPath;

    /// <summary>
    /// The field's root goes under the given parent, but the camera, the HP labels and the money
    /// note are made without one, so neither that parent nor FieldPosition moves them.
    /// </summary>
    public static AdvancedBattleController Build(SceneBuildContext ctx, Transform? parent = null)
    {
        var world = ctx.World;
        var look = BattleFieldLook.Load(ctx.Content, world.Log);
        BattleLayers.Configure(world.Physics);
        var settings = ctx.Scene.RenderSettings;
        settings.SkyTop = BattleFieldLook.C(look.SkyTop);
        settings.SkyBottom = BattleFieldLook.C(look.SkyBottom);
        settings.Ambient = BattleFieldLook.C(look.Ambient);

        var root = new GameObject(world, "BattleField", parent);
        // Placed before any child exists: the spawn points below receive world positions, and
        // moving the root afterwards would carry them along.
        root.Transform.Position = BattleFieldLook.V(look.FieldPosition);
        BuildGround(root.Transform, look);

        var balance = root.AddComponent<BattleBalanceController>();
        // MinRatio must not exceed MaxRatio, because BattleBalanceController.Init passes both to
        // Math.Clamp, which throws on reversed bounds. Equal bounds are allowed and make the
        // ratio's part of the difficulty 0.
        balance.MinRatio = look.MinRatio;
        balance.MaxRatio = look.MaxRatio;

        var field = root.AddComponent<AdvancedBattleController>();
        field.FallHeight = look.Soldier.FallHeight;
        field.YourSoldiersDefaultPosition = Point(root.Transform, "YourSoldiersPosition", BattleFieldLook.V(look.YourSpawn));
        field.EnemySoldiersDefaultPosition = Point(root.Transform, "EnemySoldiersPosition", BattleFieldLook.V(look.EnemySpawn));

        var animators = new BattleAnimators(look.Soldier.RunAnimationSpeed);
        // Both sides get a template for the same HP values in the same order, so an index means
        // the same HP in either list. All of them share one animator controller.
        foreach (var hp in SoldierKinds())
        {
            field.YourSoldiersTemplates.Add(BattleSoldierModelBuilder.BuildTemplate(world, hp, true, look, animators.Soldier));
            field.EnemySoldiersTemplates.Add(BattleSoldierModelBuilder.BuildTemplate(world, hp, false, look, animators.Soldier));
        }

        field.YourIncreaseParticleEffectTemplate = Effect(root.Transform, "YourIncrease", BattleFieldLook.C(look.Your.Landing), 8, 2.5f, 0.18f, 0.6f);
        field.EnemyIncreaseParticleEffectTemplate = Effect(root.Transform, "EnemyIncrease", BattleFieldLook.C(look.Enemy.Landing), 8, 2.5f, 0.18f, 0.6f);
        // Smoke and hit sparks replace the default cone with a sphere, so they burst to all sides;
        // gravity 0.2 lets the smoke hang while 1.2 pulls the sparks down quickly.
        field.DecreaseParticleEffectTemplate = Effect(root.Transform, "Decrease", BattleFieldLook.C(look.DecreaseSmoke), 26, 3.5f, 0.45f, 0.2f,
            ParticleShape.Sphere, 0.6f);
        field.KillParticleEffectTemplate = Effect(root.Transform, "Kill", BattleFieldLook.C(look.HitSpark), 14, 5f, 0.3f, 1.2f, ParticleShape.Sphere, 0.15f);

        field.YourSoldiersCountTooltipTemplate = Label(world, "YourHpLabel", look, look.Your);
        field.EnemySoldiersCountTooltipTemplate = Label(world, "EnemyHpLabel", look, look.Enemy);
        field.MoneyObjectTemplate = MoneyNote(world, look.Money);
        field.MoneyTargetDistance = look.Money.TargetDistance;

        BuildCamera(world, look);
        return field;
    }

    /// <summary>HP 1 and every HP value of the army sent to the fight, ascending.</summary>
    public static IReadOnlyList<int> SoldierKinds()
    {
        // The set drops duplicates and sorts: segments of 5, 3, 5 and 0 HP give 1, 3, 5. Starting
        // with 1 means an empty army still yields one kind.
        var kinds = new SortedSet<int> { 1 };
        foreach (var segment in SentToFightData.GetData())
        {
            if (segment.HP > 0)
            {
                kinds.Add(segment.HP);
            }
        }

        return [.. kinds];
    }

    /// <summary>
    /// Takes a world position, unlike the scenery helpers, which place their objects relative to
    /// the parent. A spawn point therefore stays where the look puts it even when the field's root
    /// is off the origin.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.Transform.Position = position;
        return go.Transform;
    }

    private static void BuildCamera(World world, BattleFieldLook look)
    {
        // The tag marks this as the main camera; the HP labels copy the rotation of
        // World.MainCamera each frame to stay readable.
        var go = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = BattleFieldLook.V(look.Camera.Position);
        go.Transform.LocalEulerAngles = BattleFieldLook.V(look.Camera.Euler);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = look.Camera.FieldOfView;
        var shake = go.AddComponent<CardGameCameraController>();
        shake.ShakeDuration = look.Camera.ShakeDuration;
        shake.ShakeStrength = look.Camera.ShakeStrength;
        shake.ShakeVibrato = look.Camera.ShakeVibrato;
        shake.ShakeRandomness = look.Camera.ShakeRandomness;
    }

    // A mown meadow: a darker rim, the field, light stripes across it, a chalk line in the middle, scenery beyond.
    private static void BuildGround(Transform root, BattleFieldLook look)
    {
        var world = root.GameObject.World;
        var width = look.GroundSize[0];
        var depth = look.GroundSize[1];
        Tile(root, "Rim", new Vector3(0f, -0.02f, 0f), new Vector2(width * 3f, depth * 2f), BattleFieldLook.C(look.GroundEdge));
        Tile(root, "Ground", Vector3.Zero, new Vector2(width, depth), BattleFieldLook.C(look.Ground));
        const int Stripes = 8;
        var stripeDepth = depth / Stripes;
        // Stepping by two paints every other band and leaves plain ground between. With a depth of
        // 16 each band is 2 deep, and i = 0, 2, 4, 6 gives centres at z = -7, -3, 1 and 5.
        for (var i = 0; i < Stripes; i += 2)
        {
            var z = (-depth * 0.5f) + ((i + 0.5f) * stripeDepth);
            Tile(root, "Stripe" + i, new Vector3(0f, 0.005f, z), new Vector2(width, stripeDepth), BattleFieldLook.C(look.GroundStripe));
        }

        Slab(root, "MiddleLine", new Vector3(0f, 0.01f, 0f), new Vector3(width, 0.01f, 0.22f), Color.FromHex("#E9F3DC"));
        foreach (var prop in look.Props)
        {
            // An entry holds kind, x, z and size in that order; one with fewer than four values
            // throws here. The cast cuts off any fraction of the kind.
            var kind = (int)prop[0];
            var at = new Vector3(prop[1], 0f, prop[2]);
            var size = prop[3];
            var holder = new GameObject(world, "Prop", root);
            holder.Transform.LocalPosition = at;
            holder.Transform.LocalScale = new Vector3(size);
            // The yaw comes from the position instead of a random source, so props look varied yet
            // stand the same in every build: x = 2, z = -3 gives 106 - 93 = 13 degrees.
            holder.Transform.LocalEulerAngles = new Vector3(0f, (prop[1] * 53f) + (prop[2] * 31f), 0f);
            switch (kind)
            {
                case 0:
                    Slab(holder.Transform, "Trunk", new Vector3(0f, 0.5f, 0f), new Vector3(0.28f, 1f, 0.28f), Color.FromHex("#7A5230"), PrimitiveMesh.Cylinder, 0.5f);
                    Slab(holder.Transform, "Crown", new Vector3(0f, 1.5f, 0f), new Vector3(1.5f, 1.3f, 1.5f), Color.FromHex("#4E9A44"), PrimitiveMesh.Sphere, 1f, 0.035f);
                    Slab(holder.Transform, "Top", new Vector3(0.2f, 2.1f, 0.1f), new Vector3(0.9f, 0.8f, 0.9f), Color.FromHex("#62AD55"), PrimitiveMesh.Sphere);
                    break;
                case 1:
                    Slab(holder.Transform, "Rock", new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.55f, 0.7f), Color.FromHex("#A3A6AE"), PrimitiveMesh.Sphere, 1f, 0.03f);
                    break;
                // Every kind other than 0 and 1 becomes a bush, so an unknown number in the
                // content still draws something.
                default:
                    Slab(holder.Transform, "Bush", new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.7f, 1f), Color.FromHex("#5AA64B"), PrimitiveMesh.Sphere, 1f, 0.03f);
                    Slab(holder.Transform, "Bush2", new Vector3(0.45f, 0.22f, 0.1f), new Vector3(0.65f, 0.5f, 0.65f), Color.FromHex("#6BB85A"), PrimitiveMesh.Sphere);
                    break;
            }
        }
    }

    /// <summary>
    /// The size is in field units, and dividing by 10 suits a plane mesh ten units wide at scale 1:
    /// a width of 30 becomes scale 3.
    /// </summary>
    private static void Tile(Transform parent, string name, Vector3 position, Vector2 size, Color color) =>
        Slab(parent, name, position, new Vector3(size.X / 10f, 1f, size.Y / 10f), color, PrimitiveMesh.Plane);

    /// <summary>
    /// meshScaleY corrects only the height for meshes that are not one unit tall: the cylinder
    /// trunk asks for height 1 and gets a Y scale of 0.5. An outline of 0 leaves the part without
    /// an edge.
    /// </summary>
    private static void Slab(Transform parent, string name, Vector3 position, Vector3 scale, Color color, PrimitiveMesh mesh = PrimitiveMesh.Box,
        float meshScaleY = 1f, float outline = 0f)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale with { Y = scale.Y * meshScaleY };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { OutlineWidth = outline, OutlineColor = Color.FromHex("#2B2235") };
    }

    private static BattleEffect Effect(Transform parent, string name, Color color, int burst, float speed, float size, float gravity,
        ParticleShape shape = ParticleShape.Cone, float radius = 0.25f)
    {
        var go = new GameObject(parent.GameObject.World, name + "Effect", parent);
        var emitter = go.AddComponent<ParticleEmitter>();
        // Neither starts by itself nor loops; particles come only from the Emit call in
        // BattleEffect.PlayAt.
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.Shape = shape;
        emitter.ShapeRadius = radius;
        emitter.ConeAngle = 40f;
        emitter.SpeedMin = speed * 0.5f;
        emitter.SpeedMax = speed;
        emitter.LifetimeMin = 0.35f;
        emitter.LifetimeMax = 0.7f;
        emitter.GravityModifier = gravity;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.StartSize = size;
        emitter.EndSize = size * 0.3f;
        // The cap is shared by all bursts still alive, since one emitter serves the whole fight.
        // At 26 particles a burst, 23 bursts fit at once (598).
        emitter.MaxParticles = 600;
        // Needed because PlayAt moves the emitter for each burst; in local space the particles
        // still flying would jump along with it.
        emitter.SimulateInWorldSpace = true;
        var effect = go.AddComponent<BattleEffect>();
        effect.Emitter = emitter;
        effect.Burst = burst;
        return effect;
    }

    // A green banknote: the paper, a darker band across it and a pale seal in the middle.
    private static AdvancedMoneyForBattleController MoneyNote(World world, BattleMoneyLook look)
    {
        var root = GameObject.CreateTemplate(world, "MoneyNote");
        var body = root.AddComponent<Engine.Physics.Rigidbody>();
        body.Drag = 0.4f;
        var size = BattleFieldLook.V(look.Size);
        Part(root.Transform, "Paper", Vector3.Zero, size, BattleFieldLook.C(look.Paper), PrimitiveMesh.Box);
        // Slightly thicker and deeper than the paper, so the band shows on its faces and edges
        // instead of being buried inside.
        Part(root.Transform, "Band", new Vector3(0f, 0.002f, 0f), new Vector3(size.X * 0.22f, size.Y * 1.1f, size.Z * 1.02f), BattleFieldLook.C(look.Band),
            PrimitiveMesh.Box);
        // The paper's top lies at half its thickness, so a centre at 0.6 of it keeps the seal
        // proud of the surface: for a thickness of 0.1, 0.06 against 0.05.
        Part(root.Transform, "Seal", new Vector3(0f, size.Y * 0.6f, 0f), new Vector3(size.Z * 0.55f, size.Y * 0.3f, size.Z * 0.55f),
            BattleFieldLook.C(look.Mark), PrimitiveMesh.Cylinder);
        var note = root.AddComponent<AdvancedMoneyForBattleController>();
        // The note throws itself through this reference and destroys the body once it rests or
        // starts its flight, so it must be the body on the same object.
        note.Rigidbody = body;
        note.ThrowImpulse = look.ThrowImpulse;
        note.PhysicsSeconds = look.PhysicsSeconds;
        note.FlightSpeed = look.FlightSpeed;
        return note;
    }

    private static void Part(Transform parent, string name, Vector3 position, Vector3 scale, Color color, PrimitiveMesh mesh)
    {
        var go = GameObject.CreateTemplate(parent.GameObject.World, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { OutlineWidth = 0.012f, OutlineColor = Color.FromHex("#1F5C2E") };
    }

    private static AdvancedSoldiersCountTooltip Label(World world, string name, BattleFieldLook look, BattleSideLook side)
    {
        var label = look.Label;
        var root = GameObject.CreateTemplate(world, name);
        var board = new GameObject(world, "Board", root.Transform).AddComponent<SpriteRenderer>();
        board.SpriteName = "rounded";
        // A board size without exactly two values falls back to 1.9 by 0.9 instead of failing.
        board.Size = label.BoardSize.Length == 2 ? new Vector2(label.BoardSize[0], label.BoardSize[1]) : new Vector2(1.9f, 0.9f);
        board.Color = BattleFieldLook.C(side.Label);
        board.SortingOrder = 10;
        board.SortingOffset = 4f;
        var textObject = new GameObject(world, "Text", root.Transform);
        // The label takes on the camera's rotation, so a small step along negative local Z brings
        // the text in front of the board; the higher sorting order, 11 over 10, backs this up.
        textObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var text = textObject.AddComponent<TextMesh>();
        // The tooltip component already turns the whole label with the camera, so the text must
        // not also turn on its own.
        text.Billboard = false;
        text.FontSize = label.FontSize;
        text.Color = BattleFieldLook.C(label.Text);
        text.OutlineColor = BattleFieldLook.C(label.Outline);
        text.OutlineWidth = label.OutlineWidth;
        text.SortingOrder = 11;
        text.SortingOffset = 4f;
        var tooltip = root.AddComponent<AdvancedSoldiersCountTooltip>();
        tooltip.HpText = text;
        tooltip.Height = label.Height;
        return tooltip;
    }
}
