using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Runner.Screens;

namespace Tallyhold.Game.Cards;

/// <summary>
/// Builds the card tutorial: the hand in the scene that moves over the card table (with its "Drop" press), the two
/// points over the armies' zones it drags to, and the pointing-hand picture drawn where it stands.
/// </summary>
public static class CardTutorialBuilder
{
    private const string PosePart = "Pose";

    public static AdvancedCardGameTutorialController Build(World world, AdvancedCardGameController game, Transform table, Transform? camera,
        Transform canvas, Color handColor)
    {
        var root = new GameObject(world, "CardGameTutorial");
        var tutorial = root.AddComponent<AdvancedCardGameTutorialController>();
        tutorial.Game = game;

        var hand = new GameObject(world, "TutorialHand", root.Transform);
        hand.Transform.WorldRotation = table.WorldRotation;
        var pose = new GameObject(world, PosePart, hand.Transform);
        var animator = hand.AddComponent<Animator>();
        animator.Controller = Animations();
        tutorial.Hand = hand;
        tutorial.HandAnimation = animator;
        hand.SetActive(false);

        tutorial.YourZoneHandPosition = Marker(table, camera, "YourZoneHandPosition", game.YourZone?.Transform.Position);
        tutorial.EnemyZoneHandPosition = Marker(table, camera, "EnemyZoneHandPosition", game.EnemyZone?.Transform.Position);

        var area = UiFactory.Stretched(canvas, "TutorialHandView");
        var picture = UiFactory.Element(area.Transform, "Picture", ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        // The finger's tip, not the palm, touches the point the hand stands on.
        ScreenParts.PointingHand(picture.Transform, "Hand", new Vector2(18f, -70f), handColor).Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        picture.SetActive(false);
        var view = area.AddComponent<TutorialHandView>();
        view.Target = pose.Transform;
        view.Picture = picture.RectTransform;
        return tutorial;
    }

    // The press: the hand sinks a little and squeezes, then lifts back.
    private static AnimatorController Animations()
    {
        var c = new AnimatorController("TutorialHand");
        c.AddTrigger(AdvancedCardGameTutorialController.DropTrigger);
        var idle = c.AddState("Idle");
        var drop = c.AddState("Drop", ProceduralAnimations.FromDelegate((pose, time) =>
        {
            var press = MathF.Sin(time.Phase * MathF.PI);
            pose.Translate(PosePart, new Vector3(0f, -0.12f * press, 0f));
            pose.Scale(PosePart, 1f - (0.18f * press));
        }), 0.6f, loop: false);
        idle.AddTransition("Drop").OnTrigger(AdvancedCardGameTutorialController.DropTrigger).WithBlend(0f);
        drop.AddTransition("Idle").AfterExitTime(1f).WithBlend(0f);
        c.Freeze();
        return c;
    }

    // Where a card held over an army's zone is seen: on the table, in line with the zone from the camera.
    private static Transform Marker(Transform table, Transform? camera, string name, Vector3? zone)
    {
        var go = new GameObject(table.GameObject.World, name, table);
        if (zone is not { } target || camera == null)
        {
            go.Transform.LocalPosition = Vector3.Zero;
            return go.Transform;
        }

        var normal = table.Forward;
        var direction = target - camera.Position;
        var along = Vector3.Dot(direction, normal);
        go.Transform.Position = MathF.Abs(along) < 1e-5f
            ? table.Position
            : camera.Position + (direction * (Vector3.Dot(table.Position - camera.Position, normal) / along));
        return go.Transform;
    }
}
