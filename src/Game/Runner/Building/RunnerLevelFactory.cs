/*
 * Turns a level file and the shared settings into a populated scene and returns its game
 * controller. Build sets the sky, fog and light, creates the controller, then lays the track,
 * player, camera, loose digits, gates, obstacles and finish, and adds the screens last. The order
 * matters where later steps use earlier results: digit templates feed the player, the loose digits
 * and the new finish, the camera needs the player's position, and the screens need the controller.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Runner.Building;

/// <summary>Builds a runner level scene from its level file and the runner's shared settings.</summary>
public static class RunnerLevelFactory
{
    /// <summary>Track beyond the end of the finish.</summary>
    private const float RunOut = 6f;

    /// <summary>Creates every object of the level; the scene's controllers wire themselves up when it starts.</summary>
    public static RunnerGameController Build(SceneBuildContext ctx, LevelFile level, RunnerSceneSettings settings)
    {
        var world = ctx.World;
        var look = settings.Look;
        var render = ctx.Scene.RenderSettings;
        render.SkyTop = Shapes.C(level.Colors.SkyTop);
        render.SkyBottom = Shapes.C(level.Colors.SkyBottom);
        render.FogColor = Shapes.C(level.Colors.Fog);
        // Applied after the level's colours, so a value that both of them set ends up as the
        // lighting has it.
        SceneLighting.Load(ctx.Content, world.Log).Runner.ApplyTo(render);

        new GameObject(world, "RunnerPhysics").AddComponent<RunnerPhysicsScope>();
        var controllerObject = new GameObject(world, "RunnerGame");
        var controller = controllerObject.AddComponent<RunnerGameController>();
        controllerObject.AddComponent<RunnerLevelData>();
        controller.PlayerMaterial = new Material(Shapes.C(look.PlayerDigit));
        controller.LooseDigitMaterial = new Material(Shapes.C(look.LooseDigit));
        controller.PlayerOutlineWidth = settings.Digits.PlayerOutlineWidth;

        // Either finish may be used, so the track must fit the longer one. With TrackLength 100,
        // Finish.Z 120 and a finish of 20, the length is 120 + 20 + 6 = 146; a TrackLength above
        // that would win instead.
        var finishLength = Math.Max(FinishFactory.OldFinishLength(settings), FinishFactory.NewFinishLength(settings));
        // Bounded, so a record made in code (the level tools) cannot ask for an endless track either.
        var length = Math.Min(Math.Max(level.TrackLength, level.Finish.Z + finishLength + RunOut), LevelFileCheck.MaxTrackLength + finishLength + RunOut);
        controller.Ground = TrackFactory.Build(world, level, settings, length, out var numbers);
        controller.BackgroundNumbers = numbers;

        // The list is indexed by digit value, so the template for 7 must be at index 7. Loose
        // digits and the player's digits are copied from it.
        var digitTemplates = DigitFactory.CreateTemplates(world, settings);
        var player = Player(world, level, settings, digitTemplates);
        Camera(world, settings, player.Transform.Position);

        foreach (var loose in level.LooseDigits)
        {
            // A copy is placed and renamed, leaving the template untouched for the next one.
            // loose.Value must be a valid index into the list, or this throws.
            var digit = world.Instantiate(digitTemplates[loose.Value].GameObject);
            digit.Name = "LooseDigit" + loose.Value;
            digit.Transform.Position = new Vector3(loose.X, 0f, loose.Z);
        }

        // One set of gate digits is made for the level and handed to each number gate, so a change
        // to a template would reach them all.
        var gateDigits = DigitFactory.CreateGateDigitTemplates(world, settings);
        foreach (var gate in level.NumberGates)
        {
            GateFactory.NumberGate(world, gate, level.TrackWidth, settings, gateDigits);
        }

        foreach (var gate in level.ConditionGates)
        {
            GateFactory.ConditionGate(world, gate, level.TrackWidth, settings);
        }

        if (level.DynamicGates)
        {
            new GameObject(world, "DynamicGates").AddComponent<ConditionDynamicGatesController>();
        }

        foreach (var obstacle in level.Obstacles)
        {
            ObstacleFactory.Obstacle(world, obstacle, settings);
        }

        foreach (var obstacle in level.MovingObstacles)
        {
            ObstacleFactory.MovingObstacle(world, obstacle, settings);
        }

        // The builder receives both finish variants as templates and stands at the finish's Z.
        var finish = new GameObject(world, "FinishBuilder");
        finish.Transform.Position = new Vector3(0f, 0f, level.Finish.Z);
        var builder = finish.AddComponent<FinishBuilder>();
        var finishTuning = FinishTuning.Load(ctx.Content, world.Log);
        builder.OldFinishTemplate = FinishFactory.OldFinish(world, level.TrackWidth, settings, finishTuning);
        builder.NewFinishTemplate = FinishFactory.NewFinish(world, level.TrackWidth, settings, finishTuning, digitTemplates);

        RunnerUiFactory.Build(ctx, controller);
        return controller;
    }

    private static PlayerController Player(World world, LevelFile level, RunnerSceneSettings settings, List<DigitController> templates)
    {
        var root = new GameObject(world, "Player");
        var container = new GameObject(world, "Numbers", root.Transform);
        var player = root.AddComponent<PlayerController>();
        player.NumbersContainer = container.Transform;
        player.DistanceBetweenDigits = settings.Digits.DistanceBetweenDigits;
        player.AddSpeed = settings.Digits.AddSpeed;
        player.DigitTemplates = templates;
        player.ControlSettings = new PlayerControl.PlayerControlSettings
        {
            MoveZSpeed = settings.Control.MoveZSpeed,
            StoppingXCorrectionSpeed = settings.Control.StoppingXCorrectionSpeed,
            Sensitivity = settings.Control.Sensitivity,
            StoppingSpeed = settings.Control.StoppingSpeed,
        };

        // A negative start number becomes 0, so the text holds digits alone with no minus sign and
        // the player has at least one digit. The invariant culture keeps the text free of local
        // formatting.
        var text = Math.Max(0, level.StartNumber).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var d = settings.Digits.DistanceBetweenDigits;
        // Shifts the container left by half the row's width to centre the number on the player.
        // For 120 with a spacing of 0.5 the shift is -0.5, so the digits stand at -0.5, 0 and 0.5.
        container.Transform.LocalPosition = new Vector3(-(text.Length - 1) * d / 2f, 0f, 0f);
        for (var i = 0; i < text.Length; i++)
        {
            // Subtracting '0' turns the character into its value, which picks the template: '7'
            // gives index 7.
            var digit = world.Instantiate(templates[text[i] - '0'].GameObject, container.Transform);
            digit.Transform.LocalPosition = new Vector3(i * d, 0f, 0f);
        }

        return player;
    }

    private static void Camera(World world, RunnerSceneSettings settings, Vector3 playerStart)
    {
        var c = settings.Camera;
        // The tag needs the longer name because plain Camera in an expression means this method,
        // not the engine's type.
        var go = new GameObject(world, "Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        // Starts at the configured offset from the player, so the first frame is already framed
        // before the follow component takes over.
        go.Transform.Position = playerStart + new Vector3(c.OffsetX, c.OffsetY, c.OffsetZ);
        go.Transform.WorldRotation = Rotation.Euler(c.Pitch, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = c.FieldOfView;
        camera.FarClip = 400f;
        var follow = go.AddComponent<CameraController>();
        follow.XySmoothTime = c.XySmoothTime;
        follow.ZSmoothTime = c.ZSmoothTime;
        follow.ChangeOffsetByNumberSize = c.ChangeOffsetByNumberSize;
        follow.OnLoseChangeOffsetBy = c.OnLoseChangeOffsetBy;
        follow.FixedX = c.FixedX;
        follow.XDeadZoneSize = c.XDeadZoneSize;
    }
}
