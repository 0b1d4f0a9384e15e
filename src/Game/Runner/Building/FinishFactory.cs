/*
 * Assembles the two finish areas as templates, with every position measured from the finish line
 * at local z = 0. OldFinish and NewFinish both call Line first for the checkered strip, arch, line
 * trigger and side confetti, then add their own part: stairs with money and a chest, or spawn
 * spots and a row of obstacles. The private helpers each build one piece and either attach it to
 * the given parent or, for the coin and the money pack, return a separate template. Sizes the
 * designers tune come from the settings and FinishTuning; the remaining numbers are fixed here and
 * depend on each other.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Runner.Building;

/// <summary>
/// The two finish templates, laid out from the finish line (local z = 0): the stairs of seven money steps with the
/// chest on top, and the new finish with coins, extra digits and finish obstacles carrying money packs.
/// </summary>
internal static class FinishFactory
{
    /// <summary>
    /// Step indexes run from 0 to LastIndex, so the count is one more. The stairs, the chest
    /// position and the old finish's length all follow from it.
    /// </summary>
    public const int StepCount = CollectableStairMoneyController.LastIndex + 1;

    /// <summary>Length of the old finish from the line to the end of the top step.</summary>
    public static float OldFinishLength(RunnerSceneSettings settings) => settings.Finish.StairsDistance + (StepCount * settings.Finish.StepDepth) + 1f;

    /// <summary>Length of the new finish from the line to its last obstacle.</summary>
    public static float NewFinishLength(RunnerSceneSettings settings) =>
        settings.Finish.NewFinishObstaclesDistance + (settings.Finish.NewFinishObstacleSpacing * (settings.Finish.NewFinishOffsetRanges.Count - 1)) + 3f;

    /// <summary>
    /// Line has to run before the end of this method, because the finish controller it creates is
    /// looked up there to receive its camera point.
    /// </summary>
    public static GameObject OldFinish(World world, float trackWidth, RunnerSceneSettings settings, FinishTuning tuning)
    {
        var f = settings.Finish;
        var root = GameObject.CreateTemplate(world, "Finish");
        Line(root.Transform, trackWidth, settings, tuning);

        var stairsZ = f.StairsDistance;
        // Stands 1.2 before the first step and is 1.5 wider than the track on each side, so a
        // runner at the very edge still crosses it before reaching the stairs.
        var stairs = Shapes.Child(root.Transform, "StairsTrigger", new Vector3(0f, 2f, stairsZ - 1.2f));
        Trigger(stairs, new Vector3(trackWidth + 3f, 4.5f, 0.3f));
        stairs.AddComponent<StairsTriggerController>();

        for (var k = 0; k < StepCount; k++)
        {
            // Step 0 has top 0 and is level with the track; step k rises k step heights above it.
            var top = k * f.StepHeight;
            var z0 = stairsZ + (k * f.StepDepth);
            var color = Shapes.C(settings.Look.Stairs[k % settings.Look.Stairs.Count]);
            // Each step is a solid column. Its upper face ends at top + 0.01 and its lower face at
            // -Thickness - 0.01 whatever k is, so no gap shows beneath the higher steps.
            var height = top + TrackFactory.Thickness + 0.02f;
            var step = Shapes.Box(root.Transform, "Step" + k, new Vector3(0f, top + 0.01f - (height / 2f), z0 + (f.StepDepth / 2f)),
                new Vector3(f.StairsWidth, height, f.StepDepth), color);
            step.Material.OutlineWidth = tuning.Stairs.StepOutlineWidth;
            step.Material.OutlineColor = Shapes.Shade(color, tuning.Stairs.StepOutlineShade);
            // The money lies 0.35 behind the step's front edge, at the step's nominal top.
            StairMoney(root.Transform, k, new Vector3(0f, top, z0 + 0.35f), settings, tuning.Stairs);
        }

        // The chest stands on the last step, so the factor is StepCount - 1. With 7 steps of
        // height 0.5 its base is at y 3, and it sits 72 percent of the way into that step, leaving
        // room in front of it.
        var chestTop = (StepCount - 1) * f.StepHeight;
        var chestZ = stairsZ + ((StepCount - 1) * f.StepDepth) + (f.StepDepth * 0.72f);
        var chest = Chest(root.Transform, new Vector3(0f, chestTop, chestZ), settings, tuning);

        // Line returns nothing, so its controller is found by search; inactive objects are
        // included so that the search does not depend on the template being active.
        var finish = root.GetComponentInChildren<FinishController>(includeInactive: true)!;
        // The stairs view is measured from the foot of the first step and the chest view from the
        // chest's base, so both follow when the step sizes or the stairs distance change.
        finish.CameraPoint = CameraPoint(root.Transform, "StairsView", new Vector3(0f, 0f, stairsZ), tuning.StairsView);
        chest.CameraPoint = CameraPoint(root.Transform, "ChestView", new Vector3(0f, chestTop, chestZ), tuning.ChestView);
        return root;
    }

    /// <summary>
    /// Builds everything under one root, then hands the spawner and the obstacle row to the
    /// controller. The digit templates are the caller's list, not a copy, and the line's
    /// FinishController gets no camera point here.
    /// </summary>
    public static GameObject NewFinish(World world, float trackWidth, RunnerSceneSettings settings, FinishTuning tuning, List<DigitController> digitTemplates)
    {
        var f = settings.Finish;
        var look = settings.Look;
        var root = GameObject.CreateTemplate(world, "NewFinish");
        var controller = root.AddComponent<FinishControllerNew>();
        Line(root.Transform, trackWidth, settings, tuning);

        var spawnerObject = Shapes.Child(root.Transform, "Collectibles", Vector3.Zero);
        var spawner = spawnerObject.AddComponent<FinishCollectibleSpawner>();
        spawner.CoinTemplate = Coin(world, settings);
        spawner.DigitTemplates = digitTemplates;
        // The same scale the digit templates carry on their root, passed on so that spawned digits
        // can match the player's.
        spawner.SpawnedDigitScale = settings.Digits.Scale;
        foreach (var z in f.NewFinishSpawnSpots)
        {
            // Spots lie on the centre line; the setting gives only their distance behind the
            // finish line.
            spawner.SpawnSpots.Add(Shapes.Child(spawnerObject.Transform, "Spot", new Vector3(0f, 0f, z)).Transform);
        }

        var obstaclesObject = Shapes.Child(root.Transform, "FinishObstacles", Vector3.Zero);
        var obstacles = obstaclesObject.AddComponent<FinishObstaclesController>();
        // A new list, so changes the obstacle controller makes to its ranges do not reach the
        // shared settings.
        obstacles.OffsetRanges = new List<float>(f.NewFinishOffsetRanges);
        // One pack template and one colour list serve all the obstacles, so a change to either
        // shows on every obstacle.
        var pack = MoneyPack(world, settings);
        var colors = look.FinishObstacles.Select(Shapes.C).ToList();
        // The offset ranges decide how many obstacles exist, one per range. Obstacle i stands i
        // spacings behind the first; at distance 10 and spacing 4, obstacle 2 is at z 18.
        for (var i = 0; i < f.NewFinishOffsetRanges.Count; i++)
        {
            var o = Shapes.Child(obstaclesObject.Transform, "FinishObstacle" + i, new Vector3(0f, 0f, f.NewFinishObstaclesDistance + (i * f.NewFinishObstacleSpacing)));
            o.Tag = DigitTriggerController.ObstacleOnFinishTag;
            // Body and trigger are one unit wide, so this scale alone sets the width of both. The
            // two points below sit at x 0 and keep their place.
            o.Transform.LocalScale = new Vector3(f.NewFinishObstacleWidth, 1f, 1f);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 1.2f, 0f);
            // Reaches from the ground to 2.4 although the visible block ends at 0.7, so digits
            // high in a tower touch it too.
            box.Size = new Vector3(1f, 2.4f, 0.45f);
            var obstacle = o.AddComponent<ObstacleOnFinishController>();
            obstacle.Index = i;
            obstacle.Colors = colors;
            // Colours repeat when there are more obstacles than colours; the list must hold at
            // least one, since the remainder by zero throws.
            obstacle.Renderer = Shapes.Box(o.Transform, "Body", new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.7f, 0.45f), colors[i % colors.Count]);
            // 0.375 before the block's front face, which lies at z -0.225.
            obstacle.CorrectionOffsetPoint = Shapes.Child(o.Transform, "Correction", new Vector3(0f, 0f, -0.6f)).Transform;
            // 0.35 above the block's upper face, so a pack centred here hovers clear of it.
            obstacle.MoneyContainerPoint = Shapes.Child(o.Transform, "Money", new Vector3(0f, 1.05f, 0f)).Transform;
            obstacle.MoneyPackTemplate = pack;
            obstacles.Obstacles.Add(obstacle);
        }

        controller.Spawner = spawner;
        controller.Obstacles = obstacles;
        return root;
    }

    /// <summary>
    /// Shared by both finishes. Adds its parts directly to the given root, which is why the finish
    /// controller has to be searched for afterwards.
    /// </summary>
    private static void Line(Transform root, float trackWidth, RunnerSceneSettings settings, FinishTuning tuning)
    {
        var look = settings.Look;
        var lineLook = tuning.Line;
        // The box is 0.3 deep and centred at 0.15, so its front face is exactly on the finish
        // line, and its extra width of 1.5 on each side catches runners at the edge.
        var line = Shapes.Child(root, "FinishLine", new Vector3(0f, 1f, 0.15f));
        Trigger(line, new Vector3(trackWidth + 3f, 3f, 0.3f));
        line.AddComponent<FinishController>();

        var light = Shapes.C(look.FinishLight);
        var dark = Shapes.C(look.FinishDark);
        var columns = lineLook.CheckerColumns;
        // Cells are square, so the column count also sets how far the pattern reaches along the
        // track. On a track 4 wide with 8 columns a cell is 0.5, centres run from -1.75 to 1.75,
        // and two rows cover 1 unit.
        var cell = trackWidth / columns;
        for (var row = 0; row < lineLook.CheckerRows; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Row plus column alternates between even and odd in both directions, so cells
                // that share an edge differ in colour.
                var color = (row + c) % 2 == 0 ? light : dark;
                Shapes.Box(root, "Check", new Vector3((-trackWidth / 2f) + ((c + 0.5f) * cell), 0.006f, (row + 0.5f) * cell), new Vector3(cell, 0.012f, cell), color, lit: false);
            }
        }

        var arch = Shapes.C(look.GateFrame);
        // The posts are 0.2 wide, so this centre leaves their inner faces 0.1 outside the track.
        var x = (trackWidth / 2f) + 0.2f;
        // The banner hangs above the camera's path, so the camera passes under it instead of through it.
        var top = lineLook.ArchHeight;
        Shapes.Box(root, "ArchLeft", new Vector3(-x, top / 2f, 0.2f), new Vector3(0.2f, top, 0.2f), arch);
        Shapes.Box(root, "ArchRight", new Vector3(x, top / 2f, 0.2f), new Vector3(0.2f, top, 0.2f), arch);
        // The width reaches the outer faces of both posts: from centre to centre is 2x, plus half
        // a post at each end.
        Shapes.Box(root, "Banner", new Vector3(0f, top, 0.2f), new Vector3((2f * x) + 0.2f, 0.5f, 0.12f), dark);
        // 0.02 in front of the banner's front face at z 0.14. The wording comes from the language
        // key, so no text is given here.
        Shapes.Text(root, "BannerText", string.Empty, new Vector3(0f, top, 0.12f), lineLook.BannerTextSize, light, dark, 0f).Localize("runner.finish").SortingOffset = 0.05f;

        // This trigger starts at z 0.45, behind the line trigger that ends at 0.3, so a runner
        // enters the finish line first.
        var particles = Shapes.Child(root, "FinishParticles", new Vector3(0f, 1f, 0.6f));
        Trigger(particles, new Vector3(trackWidth + 3f, 3f, 0.3f));
        var trigger = particles.AddComponent<FinishParticleTrigger>();
        var confetti = look.Confetti.Select(Shapes.C).ToList();
        // The remainders let a short colour list wrap: with three colours the left side uses 0 and
        // 1, the right side 2 and 0. An empty list fails at index 0.
        trigger.Effects.Add(Confetti(root, new Vector3(-x, 1.2f, 0.6f), confetti[0], confetti[1 % confetti.Count], tuning.Confetti));
        trigger.Effects.Add(Confetti(root, new Vector3(x, 1.2f, 0.6f), confetti[2 % confetti.Count], confetti[3 % confetti.Count], tuning.Confetti));
    }

    /// <summary>
    /// Builds one step's money: a trigger across the stairs, a pile of bills and an amount text.
    /// Position is the point on the step's top where the trigger stands; the bills lie 0.35 behind
    /// it.
    /// </summary>
    private static void StairMoney(Transform parent, int index, Vector3 position, RunnerSceneSettings settings, StairsLook stairs)
    {
        var look = settings.Look;
        // Raised by 0.22 so that the trigger, 0.4 high, starts 0.02 above the step's top.
        var go = Shapes.Child(parent, "StairMoney" + index, position + new Vector3(0f, 0.22f, 0f));
        Trigger(go, new Vector3(settings.Finish.StairsWidth, 0.4f, 0.3f));
        var money = go.AddComponent<CollectableStairMoneyController>();
        money.StepIndex = index;
        var green = Shapes.C(look.Money);
        for (var i = 0; i < stairs.BillsPerStep; i++)
        {
            // The first bill's underside is 0.03 above the step's nominal top. Bills are 0.05 high
            // and 0.06 apart, which leaves a thin gap between them, and each gets its own shade so
            // the pile reads as layers.
            var bill = Shapes.Box(go.Transform, "Bills", new Vector3(0f, -0.2f + 0.035f + (i * 0.06f), 0.35f), new Vector3(0.5f, 0.05f, 0.26f),
                Shapes.Shade(green, i * 0.12f));
            bill.Material.OutlineColor = Color.White;
            money.OutlinedRenderers.Add(bill);
        }

        var holder = Shapes.Child(go.Transform, "TextHolder", new Vector3(0f, 0.42f, 0.2f));
        // The holder, not the text, carries the animator, so the pop moves and scales the text's
        // parent and leaves the text's own placement alone.
        money.TextHolder = holder.Transform;
        money.AmountText = Shapes.Text(holder.Transform, "Amount", "$", Vector3.Zero, 0.3f, Shapes.C(look.MoneyText), Shapes.Shade(green, -0.45f), 0.18f);
        money.AmountText.SortingOrder = 3;
        var animator = holder.AddComponent<Animator>();
        animator.Controller = PopController(stairs);
        // Off in the template, so the pop does not run when the finish appears; it needs enabling
        // first.
        animator.Enabled = false;
        money.TextAnimator = animator;
    }

    /// <summary>
    /// Makes a one-state animation that plays once. Rise and pop are read from the tuning when the
    /// controller is built, so later changes to the tuning do not affect it.
    /// </summary>
    private static AnimatorController PopController(StairsLook stairs)
    {
        var controller = new AnimatorController("MoneyPop");
        var rise = stairs.TextRise;
        var pop = stairs.TextPop;
        controller.AddState("Pop", ProceduralAnimations.FromDelegate((pose, time) =>
        {
            var t = time.Phase;
            // The rise is even over the whole phase, from 0 up to the full height.
            pose.Translate(string.Empty, new Vector3(0f, rise * t, 0f));
            // The swelling takes only the first half. At phase 0.25 the sine is 1 and the scale
            // peaks at 1 + pop; at 0.5 it is back to 1, and the minimum holds it there while the
            // text goes on rising.
            pose.Scale(string.Empty, 1f + (pop * MathF.Sin(MathF.PI * MathF.Min(1f, t * 2f))));
        }), duration: stairs.TextPopSeconds, loop: false);
        return controller;
    }

    /// <summary>
    /// Builds the chest with its base at the given position, and fills the controller with its
    /// delays, lid animator, effects and money packs.
    /// </summary>
    private static ChestController Chest(Transform parent, Vector3 position, RunnerSceneSettings settings, FinishTuning tuning)
    {
        var look = settings.Look;
        var t = tuning.Chest;
        var go = Shapes.Child(parent, "Chest", position);
        var chest = go.AddComponent<ChestController>();
        chest.ConfettiDelay = t.ConfettiDelay;
        chest.ShineDelay = t.ShineDelay;
        chest.PacksDelay = t.PacksDelay;
        chest.PackInterval = t.PackInterval;
        var wood = Shapes.C(look.Chest);
        var gold = Shapes.C(look.ChestTrim);
        Shapes.Box(go.Transform, "Body", new Vector3(0f, 0.26f, 0f), new Vector3(1f, 0.52f, 0.62f), wood).Material.OutlineWidth = 0.02f;
        // Bands are 0.01 larger than the wood on each side, so their surfaces do not coincide with
        // it.
        Shapes.Box(go.Transform, "Band", new Vector3(0f, 0.26f, 0f), new Vector3(1.02f, 0.1f, 0.64f), gold);
        Shapes.Box(go.Transform, "Lock", new Vector3(0f, 0.44f, -0.32f), new Vector3(0.14f, 0.16f, 0.04f), gold);
        // The hinge is at the top back edge of the body (y 0.52, z 0.31). The lid parts are
        // shifted forward by 0.31 to cover the body again, so turning this object swings the lid
        // about the back edge instead of its middle.
        var hinge = Shapes.Child(go.Transform, "Lid", new Vector3(0f, 0.52f, 0.31f));
        Shapes.Box(hinge.Transform, "LidBody", new Vector3(0f, 0.09f, -0.31f), new Vector3(1f, 0.18f, 0.62f), Shapes.Shade(wood, 0.1f));
        Shapes.Box(hinge.Transform, "LidBand", new Vector3(0f, 0.09f, -0.31f), new Vector3(1.02f, 0.2f, 0.1f), gold);

        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("Chest");
        controller.AddTrigger(ChestController.AnimatorOpenParamater);
        controller.AddState("Closed", null, 1f, loop: true);
        // The pose finds the hinge by its object name, so the two names must stay the same.
        controller.AddState("Open", ProceduralAnimations.Pose("Lid", eulerDegrees: new Vector3(t.LidOpenDegrees, 0f, 0f)), 1f, loop: true);
        // The states are added before they are looked up and linked. There is no transition back,
        // so an opened chest stays open.
        controller.FindState("Closed")!.AddTransition("Open").OnTrigger(ChestController.AnimatorOpenParamater).WithBlend(t.LidOpenBlend);
        animator.Controller = controller;
        chest.Animator = animator;

        var confetti = look.Confetti.Select(Shapes.C).ToList();
        // Pairs the colours as 0 with 2 and 1 with 3, unlike the line's confetti; the same
        // wrapping applies to short lists.
        chest.ConfettiEffects.Add(Confetti(go.Transform, new Vector3(-0.3f, 0.7f, 0f), confetti[0], confetti[2 % confetti.Count], tuning.Confetti));
        chest.ConfettiEffects.Add(Confetti(go.Transform, new Vector3(0.3f, 0.7f, 0f), confetti[1 % confetti.Count], confetti[3 % confetti.Count], tuning.Confetti));
        var s = t.Shine;
        var shine = Shapes.Child(go.Transform, "Shine", new Vector3(0f, 0.6f, 0f)).AddComponent<ParticleEmitter>();
        // The shine loops once started, so it must not start by itself while the chest is still
        // closed.
        shine.PlayOnAwake = false;
        shine.Looping = true;
        shine.Duration = s.Duration;
        shine.RatePerSecond = s.RatePerSecond;
        shine.LifetimeMin = s.LifetimeMin;
        shine.LifetimeMax = s.LifetimeMax;
        shine.SpeedMin = s.SpeedMin;
        shine.SpeedMax = s.SpeedMax;
        shine.Shape = ParticleShape.Sphere;
        shine.ShapeRadius = s.ShapeRadius;
        shine.StartColor = gold;
        // The same gold at zero alpha, so sparkles fade out without changing hue.
        shine.EndColor = gold.WithAlpha(0f);
        shine.StartSize = s.StartSize;
        shine.EndSize = s.EndSize;
        chest.ShineEffect = shine;

        for (var i = 0; i < settings.Finish.ChestPacks; i++)
        {
            // The packs are added in index order, so MoneyPacks[i] is the one placed at
            // PackPosition(i). The bar is a child, which leaves the pack object itself unscaled.
            var packObject = Shapes.Child(go.Transform, "Pack" + i, t.PackPosition(i));
            var bar = Shapes.Box(packObject.Transform, "Bar", Vector3.Zero, new Vector3(0.24f, 0.08f, 0.12f), gold);
            bar.Material.Emission = new Color(0.25f, 0.18f, 0f, 0f);
            chest.MoneyPacks.Add(packObject.AddComponent<CollectableMoneyController>());
        }

        return chest;
    }

    /// <summary>
    /// Makes the coin as a template of its own, outside the finish root, for the spawner. The
    /// trigger, 0.4 high from the ground up, is larger than the coin's face, so a near touch still
    /// counts.
    /// </summary>
    private static GameObject Coin(World world, RunnerSceneSettings settings)
    {
        var root = GameObject.CreateTemplate(world, "Coin");
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.2f, 0f);
        box.Size = new Vector3(0.3f, 0.4f, 0.3f);
        root.AddComponent<FloorMoneyCollectible>().Collider = box;
        var coin = Shapes.Mesh(root.Transform, "Face", PrimitiveMesh.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.24f, 0.03f, 0.24f), Shapes.C(settings.Look.Coin));
        // The flat cylinder is stood on its edge; its rim then spans y 0.04 to 0.28, just off the
        // ground.
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        coin.Material.Emission = new Color(0.2f, 0.15f, 0f, 0f);
        var spin = root.AddComponent<Animator>();
        var controller = new AnimatorController("CoinSpin");
        // The spin targets the child by its name, so renaming the coin mesh has to be done here
        // too.
        controller.AddState("Spin", ProceduralAnimations.Spin("Face", 180f, Vector3.UnitY), 2f, loop: true);
        spin.Controller = controller;
        return root;
    }

    /// <summary>
    /// Returns the controller rather than the object, since the obstacles keep the template by that
    /// type. The amount text starts empty and allows an inline sprite named circle.
    /// </summary>
    private static ObstacleTextFlierController MoneyPack(World world, RunnerSceneSettings settings)
    {
        var root = GameObject.CreateTemplate(world, "MoneyPack");
        var flier = root.AddComponent<ObstacleTextFlierController>();
        var green = Shapes.C(settings.Look.Money);
        Shapes.Box(root.Transform, "Pack", new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.18f, 0.3f), green);
        var holder = Shapes.Child(root.Transform, "TextHolder", new Vector3(0f, 0.35f, 0f));
        flier.TextHolder = holder.Transform;
        var text = Shapes.Text(holder.Transform, "Amount", string.Empty, Vector3.Zero, 0.3f, Color.White, Shapes.Shade(green, -0.45f), 0.18f);
        text.InlineSprites.Add("circle");
        text.SortingOrder = 3;
        flier.AmountText = text;
        return flier;
    }

    /// <summary>
    /// Particles change from colour a to colour b as they age, with b's alpha replaced by the tuned
    /// end alpha. Everything but colours and place comes from the shared look, so the line and the
    /// chest throw the same kind of burst.
    /// </summary>
    private static ParticleEmitter Confetti(Transform parent, Vector3 position, Color a, Color b, FinishConfettiLook look)
    {
        var emitter = Shapes.Child(parent, "Confetti", position).AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Duration = look.Duration;
        emitter.BurstCount = look.BurstCount;
        emitter.LifetimeMin = look.LifetimeMin;
        emitter.LifetimeMax = look.LifetimeMax;
        emitter.SpeedMin = look.SpeedMin;
        emitter.SpeedMax = look.SpeedMax;
        emitter.Shape = ParticleShape.Cone;
        emitter.ConeAngle = look.ConeAngle;
        emitter.GravityModifier = look.GravityModifier;
        emitter.StartColor = a;
        emitter.EndColor = b.WithAlpha(look.EndAlpha);
        emitter.StartSize = look.StartSize;
        emitter.EndSize = look.EndSize;
        emitter.MaxParticles = look.MaxParticles;
        emitter.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return emitter;
    }

    /// <summary>
    /// Leaves the box's centre unset, so callers place the object where the middle of the trigger
    /// should be.
    /// </summary>
    private static void Trigger(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
    }

    /// <summary>
    /// Turns a pair of offsets into a fixed viewpoint below the parent. With origin (0, 0, 10),
    /// From (0, 3, -5) and At (0, 1, 0), the point is at (0, 3, 5) and looks along (0, -2, 5).
    /// </summary>
    private static Transform CameraPoint(Transform parent, string name, Vector3 origin, CameraViewPoint view)
    {
        var position = origin + FinishTuning.Vector(view.From);
        var lookAt = origin + FinishTuning.Vector(view.At);
        var point = Shapes.Child(parent, name, position);
        // The origin cancels out here, so the direction depends only on At minus From; the two
        // must differ to give one. It is a local rotation, so the view turns with the finish when
        // that is placed.
        point.Transform.LocalRotation = Rotation.LookRotation(lookAt - position);
        return point.Transform;
    }
}
