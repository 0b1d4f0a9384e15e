/*
 * Assembles the node tree of one side's board and hands its parts to an
 * AdvancedCardsBoardController, which Build returns. Everything visible hangs under a body node,
 * while the controller, animator and collider sit on the root. BuildAnimations makes the
 * controller passed to Build as animations; it hides a board by shrinking that body node. Places,
 * return places and padlocks are filled in one loop, so the same index means the same place in all
 * three lists.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Battle;

namespace Tallyhold.Game.Cards;

/// <summary>Builds one side's board on the card table: tray, places, special row, padlocks, return places and border.</summary>
internal static class CardBoardBuilder
{
    public const int PlacesCount = 7;

    /// <summary>
    /// Both sides share this code: your selects the rows and root name, and mirrors the spawn
    /// point.
    /// </summary>
    public static AdvancedCardsBoardController Build(Transform table, bool your, CardTableLayout layout, AdvancedCardGameController game,
        AdvancedBattleController battle, int boardLayer, AnimatorController animations)
    {
        var world = table.GameObject.World;
        var colors = layout.Colors;
        var row = your ? layout.YourRow : layout.EnemyRow;
        var specialRow = your ? layout.YourSpecialRow : layout.EnemySpecialRow;
        var card = new Vector2(layout.CardSize[0], layout.CardSize[1]);
        var root = CardArt.Node(table, your ? "YourBoard" : "EnemyBoard", Vector3.Zero, false);
        // The name must stay CardModelBuilder.BodyPart, because the hide animation finds the node
        // to scale by it.
        var body = CardArt.Node(root.Transform, CardModelBuilder.BodyPart, Vector3.Zero, false);
        var board = root.AddComponent<AdvancedCardsBoardController>();
        board.Your = your;
        board.Game = game;
        board.Battle = battle;
        var animator = root.AddComponent<Animator>();
        animator.Controller = animations;
        board.BoardAnimator = animator;

        // Distance between the outer place centres, plus one card, plus a margin of 0.1 at each
        // end. With a spacing of 1 and a card 0.8 wide this is 6 + 0.8 + 0.2 = 7.
        var width = (PlacesCount - 1) * layout.PlaceSpacing + card.X + 0.2f;
        var trayHeight = card.Y + 0.2f;
        var b = body.Transform;
        // From here on, the pieces of the main row step down in z as their sorting order rises,
        // from the border at 0.07 and -11 to the padlock cover at 0.03 and -7. Keep both in step
        // when adding a layer.
        CardArt.Sprite(b, "Tray", new Vector3(0f, row, 0.06f), new Vector2(width, trayHeight), CardArt.C(colors.Board), "rounded", false).SortingOrder = -10;
        // Starts fully transparent and inactive, so showing it takes both activation and a raised
        // alpha.
        board.Border = CardArt.Sprite(b, "Border", new Vector3(0f, row, 0.07f), new Vector2(width + 0.08f, trayHeight + 0.08f),
            CardArt.C(colors.BoardBorder).WithAlpha(0f), "rounded", false);
        board.Border.SortingOrder = -11;
        board.Border.GameObject.SetActive(false);
        var collider = root.AddComponent<BoxCollider>();
        root.Layer = boardLayer;
        collider.Center = new Vector3(0f, row, 0.08f);
        collider.Size = new Vector3(width, trayHeight, 0.02f);

        for (var i = 0; i < PlacesCount; i++)
        {
            // Centres the row on x = 0: place 0 lies at -3 spacings, place 3 at 0 and place 6 at
            // +3.
            var x = (i - ((PlacesCount - 1) * 0.5f)) * layout.PlaceSpacing;
            var place = CardArt.Node(b, "Place_" + i, new Vector3(x, row, 0f), false);
            board.CardBoardPlaces.Add(place.Transform);
            CardArt.Sprite(b, "Slot_" + i, new Vector3(x, row, 0.05f), card, CardArt.C(colors.Place), "rounded", false).SortingOrder = -9;
            var ret = CardArt.Sprite(b, "ReturnPlace_" + i, new Vector3(x, row, 0.04f), card + new Vector2(0.04f),
                CardArt.C(colors.ReturnPlace).WithAlpha(0f), "rounded", false);
            ret.SortingOrder = -8;
            board.ReturnPlaces.Add(ret);
            board.LockedIcons.Add(Padlock(b, new Vector3(x, row, 0.03f), card, colors));
        }

        var background = CardArt.Node(b, "SpecialBackground", Vector3.Zero, false);
        background.SetActive(false);
        board.SpecialBackground = background.Transform;
        board.SpecialBackgroundX.AddRange(layout.SpecialBackgroundX);
        // Prepares a separate centred layout for each possible number of special cards, so the
        // layout for count cards is at SpecialLayouts[count - 1]. Two cards lie at -0.5 and +0.5
        // spacings, three at -1, 0 and +1.
        for (var count = 1; count <= AdvancedCardGameController.SpecialCardsPlacesMaxCount; count++)
        {
            var places = new List<Transform>();
            for (var k = 0; k < count; k++)
            {
                var x = (k - ((count - 1) * 0.5f)) * layout.SpecialSpacing;
                var place = CardArt.Node(b, $"Special_{count}_{k}", new Vector3(x, specialRow, 0f), false);
                place.SetActive(false);
                places.Add(place.Transform);
            }

            board.SpecialLayouts.Add(places);
        }

        // Wide enough for three cards side by side, with the pad on both ends, whichever layout is
        // in use.
        var specialWidth = (2 * layout.SpecialSpacing) + card.X + (2f * layout.SpecialBackgroundPad);
        CardArt.Sprite(background.Transform, "Tray", new Vector3(0f, specialRow, 0.06f), new Vector2(specialWidth, card.Y + (2f * layout.SpecialBackgroundPad)),
            CardArt.C(colors.Board), "rounded", false).SortingOrder = -10;
        // The enemy's spawn point has the opposite x, so its cards start from the other side.
        var spawn = CardArt.Node(b, "Spawn", new Vector3(your ? layout.SpawnX : -layout.SpawnX, row, 0f), false);
        board.SpawnPoint = spawn.Transform;
        return board;
    }

    /// <summary>
    /// The states run Shown, Hide, Hidden, and no transition leads back.
    /// </summary>
    public static AnimatorController BuildAnimations()
    {
        var c = new AnimatorController("CardBoard");
        c.AddTrigger(AdvancedCardsBoardController.HideTrigger);
        var shown = c.AddState("Shown");
        // The scale falls from 1 to 0 with the phase; Max keeps it from going negative.
        var hide = c.AddState("Hide", ProceduralAnimations.FromDelegate((pose, time) =>
            pose.Scale(CardModelBuilder.BodyPart, MathF.Max(0f, 1f - time.Phase))), 0.35f, loop: false);
        // Holds the scale at zero after Hide has ended, so the body stays out of sight.
        var hidden = c.AddState("Hidden", ProceduralAnimations.Pose(CardModelBuilder.BodyPart, scale: Vector3.Zero));
        shown.AddTransition("Hide").OnTrigger(AdvancedCardsBoardController.HideTrigger).WithBlend(0f);
        hide.AddTransition("Hidden").AfterExitTime(1f).WithBlend(0f);
        _ = hidden;
        c.Freeze();
        return c;
    }

    /// <summary>
    /// Returned inactive, so a place looks unlocked until its padlock is switched on. All sizes are
    /// fractions of the card and follow it when the layout changes.
    /// </summary>
    private static GameObject Padlock(Transform parent, Vector3 position, Vector2 card, CardTableColors colors)
    {
        var go = CardArt.Node(parent, "Lock", position, false);
        var t = go.Transform;
        CardArt.Sprite(t, "Cover", Vector3.Zero, card, CardArt.C(colors.Board).WithAlpha(0.9f), "rounded", false).SortingOrder = -7;
        CardArt.Sprite(t, "Shackle", new Vector3(0f, card.Y * 0.1f, -0.001f), new Vector2(card.X * 0.42f), CardArt.C(colors.LockShackle), "circle", false)
            .SortingOrder = -6;
        // A smaller disc in the board colour over the shackle disc leaves a ring, (0.42 - 0.26) /
        // 2 = 0.08 of the card width thick.
        CardArt.Sprite(t, "Hole", new Vector3(0f, card.Y * 0.1f, -0.002f), new Vector2(card.X * 0.26f), CardArt.C(colors.Board), "circle", false)
            .SortingOrder = -5;
        CardArt.Sprite(t, "Body", new Vector3(0f, -card.Y * 0.07f, -0.003f), new Vector2(card.X * 0.55f, card.Y * 0.3f), CardArt.C(colors.Lock), "rounded", false)
            .SortingOrder = -4;
        CardArt.Sprite(t, "Key", new Vector3(0f, -card.Y * 0.07f, -0.004f), new Vector2(card.X * 0.09f, card.Y * 0.11f), CardArt.C(colors.LockShackle), "rounded", false)
            .SortingOrder = -3;
        go.SetActive(false);
        return go;
    }
}
