/*
 * Makes the template object from which cards of the battle can be copied, together with its two
 * particle bursts and the animator controller that moves it. Build lays out a root with collider,
 * card controller and animator, then a container, then a body, and hangs one face per CardFace
 * value on that body. BuildFace draws a single face and stores the colours it takes when the card
 * can or cannot be used. BuildAnimations has to run before Build, because its controller is passed
 * in, and the two meet through the name of the body node.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Cards;

/// <summary>Builds a card template: a collider, an animator, and a container holding the seven faces.</summary>
internal static class CardModelBuilder
{
    /// <summary>
    /// Names the node that holds the faces and is also the part the animations address by name. The
    /// pulse and the wobble find their target only while both sides use this same constant.
    /// </summary>
    public const string BodyPart = "Body";

    /// <summary>
    /// Expects at least two values in layout.CardSize and a look in layout.Faces for every CardFace
    /// value. The animator moves the body alone, which leaves the container's own transform to the
    /// card controller.
    /// </summary>
    public static GameObject Build(World world, string name, CardTableLayout layout, AdvancedCardGameController game, int cardLayer,
        AnimatorController animations)
    {
        var root = GameObject.CreateTemplate(world, name);
        root.Layer = cardLayer;
        var size = new Vector2(layout.CardSize[0], layout.CardSize[1]);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.X, size.Y, 0.05f);
        var container = CardArt.Node(root.Transform, "Container", Vector3.Zero, true);
        var body = CardArt.Node(container.Transform, BodyPart, Vector3.Zero, true);
        var card = root.AddComponent<AdvancedCardController>();
        card.Container = container.Transform;
        card.Collider = collider;
        card.Game = game;
        card.ProbeSpacing = size.Y / 10f;
        // The layout gives the lift as a positive amount; the minus sign turns it into a move
        // toward negative z.
        card.FlipLift = new Vector3(0f, 0f, -layout.FlipLift);
        var animator = root.AddComponent<Animator>();
        animator.Controller = animations;
        card.Animator = animator;
        var colors = layout.Colors;
        // GetValues returns the faces in ascending value, so card.Faces[(int)face] is the view of
        // that face. layout.Faces is read by the same index: SwapArmies is 3 and takes the fourth
        // look. Reordering the enum means reordering the layout's list too.
        var faces = Enum.GetValues<CardFace>();
        foreach (var face in faces)
        {
            card.Faces.Add(BuildFace(body.Transform, face, layout.Faces[(int)face], layout, size, colors));
        }

        card.CrashEffectTemplate = Burst(world, "CardCrash", CardArt.C(layout.Faces[(int)CardFace.InvertSign].Background), 22);
        card.ApplyOnEffectTemplate = Burst(world, "CardApplyOn", CardArt.C(colors.Border), 14);
        return root;
    }

    private static CardViewController BuildFace(Transform body, CardFace face, CardFaceLook look, CardTableLayout layout, Vector2 size,
        CardTableColors colors)
    {
        var go = CardArt.Node(body, face + "Face", Vector3.Zero, true);
        // One face starts visible, so a fresh card shows GoodStandard until another is switched
        // on.
        go.SetActive(face == CardFace.GoodStandard);
        var view = go.AddComponent<CardViewController>();
        var t = go.Transform;
        var pad = layout.BorderPad;
        var outline = CardArt.C(colors.TextOutline);
        // The pad counts twice because it sticks out on both sides: a pad of 0.05 makes the border
        // 0.1 wider and higher than the card.
        view.Border = CardArt.Sprite(t, "Border", Vector3.Zero, size + new Vector2(2f * pad), CardArt.C(colors.Border), "rounded", true);
        view.Background = CardArt.Sprite(t, "Background", Vector3.Zero, size, CardArt.C(look.Background), "rounded", true);
        view.Icon = CardArt.Sprite(t, "Badge", new Vector3(0f, size.Y * 0.1f, 0f), new Vector2(size.X * 0.8f), CardArt.C(look.Badge), "circle", true);
        var main = CardArt.Text(t, "Main", new Vector3(0f, size.Y * 0.1f, 0f), look.MainText, layout.MainTextSize, CardArt.C(look.Text), outline, 0.12f, true);
        view.MainTexts.Add(main);
        // Stays null for a look that hides its description, so users of the view have to check for
        // null. A shown description without a text id starts empty and waits for its text.
        view.Description = look.ShowDescription
            ? CardArt.Text(t, "Description", new Vector3(0f, -size.Y * 0.33f, 0f), string.Empty, layout.DescriptionSize,
                CardArt.C(look.Description), outline, 0.08f, true)
            : null;
        if (view.Description != null && look.DescriptionText.Length > 0)
        {
            view.Description.Localize(look.DescriptionText);
        }
        // The usable colours repeat those the face was just drawn with, so a card can return to
        // its first look after being greyed. The unusable badge keeps its own hue and only drops
        // to an alpha of 0.12.
        view.CanUseBackground = CardArt.C(look.Background);
        view.CanUseIcon = CardArt.C(look.Badge);
        view.CanUseTextColors.Add(CardArt.C(look.Text));
        view.CanUseDescriptionColor = CardArt.C(look.Description);
        view.CanNotUseBackground = CardArt.C(colors.CanNotUse);
        view.CanNotUseIcon = CardArt.C(look.Badge).WithAlpha(0.12f);
        view.CanNotUseTextColor = CardArt.C(colors.CanNotUseText);
        return view;
    }

    /// <summary>
    /// Makes a burst whose particles shrink and fade to full transparency in the same colour, so
    /// none vanishes abruptly at the end of its life.
    /// </summary>
    private static GameObject Burst(World world, string name, Color color, int count)
    {
        var go = GameObject.CreateTemplate(world, name);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.BurstCount = count;
        emitter.Duration = 0.6f;
        emitter.LifetimeMin = 0.35f;
        emitter.LifetimeMax = 0.7f;
        emitter.SpeedMin = 1.2f;
        emitter.SpeedMax = 3f;
        emitter.Shape = ParticleShape.Sphere;
        emitter.ShapeRadius = 0.15f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.StartSize = 0.09f;
        emitter.EndSize = 0.02f;
        return go;
    }

    // "Selected" gives a slow breathing pulse; "Shaking" a wobble that marks cards a special card can act on.
    public static AnimatorController BuildAnimations()
    {
        // Selected and Shaking have no transition between them; a card changing from one to the
        // other passes through Rest. The wobble turns by 4 times a sine over one full phase: 4 at
        // phase 0.25, -4 at 0.75, and 0 at both ends, so repeats join without a jump.
        var c = new AnimatorController("Card");
        c.AddBool(AdvancedCardController.SelectedParameter).AddBool(AdvancedCardController.ShakingParameter);
        var rest = c.AddState("Rest");
        var selected = c.AddState("Selected", ProceduralAnimations.Pulse(BodyPart, 0.03f), 1.2f);
        var shaking = c.AddState("Shaking", ProceduralAnimations.FromDelegate((pose, time) =>
            pose.Rotate(BodyPart, new Vector3(0f, 0f, 4f * MathF.Sin(MathF.Tau * time.Phase)))), 0.35f);
        rest.AddTransition("Shaking").WhenBool(AdvancedCardController.ShakingParameter, true).WithBlend(0.05f);
        rest.AddTransition("Selected").WhenBool(AdvancedCardController.SelectedParameter, true).WithBlend(0.1f);
        shaking.AddTransition("Rest").WhenBool(AdvancedCardController.ShakingParameter, false).WithBlend(0.1f);
        selected.AddTransition("Rest").WhenBool(AdvancedCardController.SelectedParameter, false).WithBlend(0.1f);
        c.Freeze();
        return c;
    }
}
