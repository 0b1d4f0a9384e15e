/*
 * Builds the win screen's gauge as a tree of UI objects and fills in the controllers that run it.
 * Build settles the tuning first, because the dial's sectors, GaugeController and GaugePayout have
 * to share one swing. It then adds the parts through private helpers and hands their texts, arrow
 * and buttons to the gauge. The decline button goes into a group owned by the caller, apart from
 * the gauge's own canvas group. The dial needs a look with three descending borders and four
 * colours, which run from left to right on the screen.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Runner.Screens;

/// <summary>
/// Builds the end-of-level gauge into a win screen: the earning on top, a semicircular dial of four coloured sectors
/// with their "x" labels and the swinging arrow, the live amount, the Stop button (free badge, then the video mark) and
/// the decline button that fades in later.
/// </summary>
public static class GaugeScreenBuilder
{
    /// <summary>Where the arrow's angles point on the screen: the arrow graphic points left at angle 0.</summary>
    public const float ScreenOffsetDegrees = -180f;

    /// <summary>
    /// Shared by the button's face, its label width and its shine, so they change together. Half
    /// the height serves as the corner radius: 75 of 150 gives fully rounded ends.
    /// </summary>
    private static readonly Vector2 StopSize = new(520f, 150f);

    /// <summary>What was built: the gauge, its Stop look and the decline button.</summary>
    public sealed record Parts(GaugeController Gauge, GaugeStopButtonController StopLook, TriggerButton NoThanks, RectTransform Dial);

    /// <summary>
    /// Adds the gauge over area (the win card's content) and the decline button into delayed (a group that fades in
    /// with it). cardColor is the colour behind the dial. Without a tuning the built-in one is used; without a host the
    /// gauge finds its host when it starts (<see cref="GaugeController.Host"/>). Without captions the buttons speak English.
    /// </summary>
    public static Parts Build(Transform area, CanvasGroup delayed, RunnerScreensLook look, UiTheme theme, Color cardColor, UIMoneyController? counter,
        GaugeTuning? tuning = null, IGaugeHost? host = null, GaugeCaptions? captions = null)
    {
        captions ??= GaugeCaptions.Default;
        var world = area.GameObject.World;
        // Has to come before anything reads the tuning: the same result goes to the gauge, the
        // payout and the dial. If they held different swings, the painted sectors would no longer
        // match the arrow's range.
        tuning = FitTuning(tuning ?? GaugeTuning.Default, look, world.Log);
        var root = UiFactory.Stretched(area, "Gauge");
        // This group covers the dial, score and Stop button, while the decline button sits under
        // the separate delayed group. The gauge receives both and can fade them independently.
        var group = root.AddComponent<CanvasGroup>();
        var gauge = root.AddComponent<GaugeController>();
        var payout = root.AddComponent<GaugePayout>();
        gauge.Tuning = tuning;
        gauge.Rules = new GaugeRules(look.SectorBorders);
        gauge.Payout = payout;
        gauge.Host = host;
        gauge.GaugeCanvas = group;
        gauge.DelayedButtonsCanvas = delayed;
        payout.Tuning = tuning;

        var outline = UiTheme.C(theme.Outline);
        var top = ScoreOnTop(root.Transform, theme, outline);
        gauge.ScoreOnTop = top;

        // The square is twice the radius on a side, so its centre is the centre of the full circle
        // and the half dial fills only its upper part.
        var dial = UiFactory.Element(root.Transform, "Dial", ScreenParts.Centre, new Vector2(0f, -30f), new Vector2(2f * look.DialRadius, 2f * look.DialRadius));
        gauge.MultipliersTexts = Dial(dial.Transform, look, tuning, cardColor);
        gauge.Arrow = Arrow(dial.Transform, look);

        var score = ScreenParts.Label(root.Transform, "Score", "$0", new Vector2(0f, -150f), new Vector2(700f, 120f), look.ScoreSize,
            UiTheme.C(look.ScoreColor), outline, 6f);
        gauge.Score = score;
        payout.MoneySpawnTransform = score.RectTransform;
        // Notes fly to the counter icon's MoneyTarget child, or to the icon itself when it has no
        // such child. Without a counter or an icon the destination stays null.
        payout.MoneyDestTransform = counter?.Icon?.Find("MoneyTarget") as RectTransform ?? counter?.Icon;
        payout.MoneyItemTemplate = MoneyNote(world, look);

        var (stop, stopLook) = StopButton(root.Transform, look, theme, captions);
        gauge.StopBtn = stop;
        // The very first gauge points at its free stop.
        if (!KeshPlayerPrefs.IsGaugeFreePassed())
        {
            gauge.ButtonTutorial = StopHint(root.Transform, stop, look);
        }

        var noThanks = NoThanks(delayed.Transform, theme, captions.NoThanks);
        gauge.NoThanksBtn = noThanks;
        // The caption is fetched separately because it starts with zero alpha of its own: raising
        // the group's alpha alone would leave it invisible. Inactive objects are included so the
        // search works even if the delayed group is switched off.
        gauge.NoThanksText = noThanks.GetComponentInChildren<Text>(includeInactive: true);
        return new Parts(gauge, stopLook, noThanks, dial.RectTransform!);
    }

    // The look's borders were checked against the built-in swing; a tuned swing that leaves a sector out is refused.
    private static GaugeTuning FitTuning(GaugeTuning tuning, RunnerScreensLook look, ILogger log)
    {
        if (GaugeRules.BordersFitSwing(look.SectorBorders, tuning.StartAngle, tuning.EndAngle))
        {
            return tuning;
        }

        log.LogError("Gauge swing {Start}..{End} does not reach every sector; using the built-in tuning", tuning.StartAngle, tuning.EndAngle);
        // The whole tuning is replaced, not just its two angles, so other tuned values are dropped
        // as well. The built-in swing is the one RunnerScreensLook.Validate checks the borders
        // against, so a loaded look fits it.
        return GaugeTuning.Default;
    }

    /// <summary>
    /// Returns only the amount's text for the gauge to update. The dollar sign is a separate label
    /// on the coin, so the amount starts as a bare "0", unlike the live score's "$0".
    /// </summary>
    private static Text ScoreOnTop(Transform parent, UiTheme theme, Color outline)
    {
        var holder = UiFactory.Element(parent, "Earned", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 110f));
        ScreenParts.Shape(holder.Transform, "Back", Vector2.Zero, new Vector2(520f, 104f), Color.FromHex("#1E2A47"), cornerRadius: 52f);
        var coin = ScreenParts.Shape(holder.Transform, "Coin", new Vector2(-190f, 0f), new Vector2(84f, 84f), Color.FromHex("#FFC83D"), Sprite.Circle);
        ScreenParts.Label(coin.Transform, "Mark", "$", Vector2.Zero, new Vector2(84f, 84f), 58f, Color.FromHex("#B86E00"));
        return ScreenParts.Label(holder.Transform, "Amount", "0", new Vector2(40f, 2f), new Vector2(380f, 104f), 70f, Color.White, outline, 4f);
    }

    private static Text[] Dial(Transform dial, RunnerScreensLook look, GaugeTuning tuning, Color cardColor)
    {
        var r = look.DialRadius;
        var inner = r * look.RingInner;
        // The rim reaches 18 units past the sectors and 4 degrees below the horizontal at both
        // ends. The bar under it is as wide as the rim, 696 units for a radius of 330, and closes
        // the flat bottom edge.
        ScreenParts.Pie(dial, "Rim", -4f, 188f, r + 18f, UiTheme.C(look.RimColor));
        ScreenParts.Shape(dial, "RimBase", new Vector2(0f, -9f), new Vector2((2f * r) + 36f, 18f), UiTheme.C(look.RimColor), cornerRadius: 9f);

        // Sector i covers the arrow angles between its borders; the first sector also takes the end of the swing.
        var edges = new List<float> { tuning.EndAngle + 2f };
        // Five edges bound four sectors, from the highest arrow angle down. With a swing of 182 to
        // 358 and borders 318, 288, 238 they are 360, 318, 288, 238, 180, so the 2 degrees of
        // margin at both ends make a full half circle.
        edges.AddRange(look.SectorBorders);
        edges.Add(tuning.StartAngle - 2f);
        var labels = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            // Edges descend, so the next edge is the lower angle and the span stays positive. With
            // those edges sector 0 runs from 138 to 180 screen degrees, the left end of the dial,
            // and sector 3 from 0 to 58 at the right.
            var from = edges[i + 1] + ScreenOffsetDegrees;
            var to = edges[i] + ScreenOffsetDegrees;
            var color = UiTheme.C(look.SectorColors[i]);
            ScreenParts.Pie(dial, "Sector" + i, from, to - from, r, color);
            ScreenParts.Pie(dial, "Sheen" + i, from, to - from, r * 0.8f, Color.White.WithAlpha(0.14f));
        }

        // Painted after the sectors in the card's colour, which turns the wedges into a ring. It
        // overshoots the half circle by 2 degrees at both ends so that no sliver of a sector shows
        // along the base.
        ScreenParts.Pie(dial, "Inner", -2f, 184f, inner, cardColor);
        foreach (var border in look.SectorBorders)
        {
            ScreenParts.Spoke(dial, "Border", border + ScreenOffsetDegrees, r, 8f, UiTheme.C(look.SeparatorColor));
        }

        // A second pass, so that the labels come after the inner disc and the separators and are
        // not covered by them.
        for (var i = 0; i < 4; i++)
        {
            var from = edges[i + 1] + ScreenOffsetDegrees;
            var to = edges[i] + ScreenOffsetDegrees;
            var middle = (from + to) * 0.5f * Rotation.Deg2Rad;
            // Puts the label at the middle angle of its sector, halfway between the inner and
            // outer radius. With radius 330 and inner fraction 0.52 that is 250.8 units out;
            // sector 0, centred on 159 degrees, gets about (-234, 90).
            var at = new Vector2(MathF.Cos(middle), MathF.Sin(middle)) * ((r + inner) * 0.5f);
            var label = ScreenParts.Label(dial, "Multiplier" + i, "x2", at, new Vector2(150f, 90f), look.LabelSize, Color.White,
                Color.FromHex("#1B2440"), 5f);
            var highlight = label.GameObject.AddComponent<GaugeMultiplierHighlight>();
            highlight.Label = label;
            // Highlights start switched off. The returned array keeps sector order, so index i in
            // the gauge's texts is the sector painted with SectorColors[i].
            highlight.Enabled = false;
            labels[i] = label;
        }

        return labels;
    }

    private static Transform Arrow(Transform dial, RunnerScreensLook look)
    {
        var r = look.DialRadius;
        var color = UiTheme.C(look.ArrowColor);
        var arrow = UiFactory.Element(dial, "Arrow", ScreenParts.Centre, Vector2.Zero, new Vector2(r - 12f, 34f));
        // The pivot at the right end lies on the dial's centre, so turning this element swings the
        // needle around the hub instead of around its own middle. The gauge gets this transform to
        // turn.
        arrow.RectTransform!.Pivot = new Vector2(1f, 0.5f);
        // The needle points to the left of its pivot, so the swing from 182° to 358° sweeps over the top.
        ScreenParts.Shape(arrow.Transform, "Needle", new Vector2(-(r - 12f) * 0.08f, 0f), new Vector2((r - 12f) * 0.84f, 22f), color, cornerRadius: 11f);
        var tip = ScreenParts.Shape(arrow.Transform, "Tip", new Vector2(-(r - 12f) * 0.44f, 0f), new Vector2(40f, 40f), color);
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // The hub and its cap are children of the dial, not of the arrow, so they stay still while
        // it turns, and they come later to cover its inner end.
        ScreenParts.Shape(dial, "Hub", Vector2.Zero, new Vector2(96f, 96f), color, Sprite.Circle);
        ScreenParts.Shape(dial, "HubCap", Vector2.Zero, new Vector2(54f, 54f), UiTheme.C(look.HubColor), Sprite.Circle);
        return arrow.Transform;
    }

    private static GameObject MoneyNote(World world, RunnerScreensLook look)
    {
        // A template to copy notes from, handed to the payout as MoneyItemTemplate. Its image
        // ignores raycasts so that a note does not block presses.
        var template = GameObject.CreateTemplate(world, "MoneyNote", isUi: true);
        template.RectTransform!.SizeDelta = new Vector2(96f, 58f);
        var paper = template.AddComponent<Image>();
        paper.Color = UiTheme.C(look.NoteColor);
        paper.CornerRadius = 10f;
        paper.RaycastTarget = false;
        ScreenParts.Shape(template.Transform, "Band", Vector2.Zero, new Vector2(40f, 58f), Color.FromHex("#2A9C4C"));
        ScreenParts.Label(template.Transform, "Mark", "$", Vector2.Zero, new Vector2(96f, 58f), 44f, Color.White);
        return template;
    }

    private static (TriggerButton Stop, GaugeStopButtonController Look) StopButton(Transform parent, RunnerScreensLook look, UiTheme theme,
        GaugeCaptions captions)
    {
        var (root, face, label) = ScreenParts.ButtonLook(parent, "StopButton", string.Empty, new Vector2(0f, -320f), StopSize, UiTheme.C(look.StopColor),
            theme.ButtonTextSize * 1.15f, StopSize.Y / 2f);
        // Makes room for the icon on the left: the label is 300 units wide and moved 30 to the
        // right, while the 86-unit disc at -170 ends at -127.
        label.RectTransform!.AnchoredPosition = new Vector2(30f, 3f);
        label.RectTransform.SizeDelta = StopSize - new Vector2(220f, 0f);
        label.LocalizeFitted(captions.Stop);
        // Relies on ButtonLook making a child named "Shadow" with an Image; without it this line
        // throws while the screen is built.
        var shadow = root.Transform.Find("Shadow")!.GameObject.GetComponent<Image>()!;
        var stop = root.AddComponent<TriggerButton>();
        stop.TargetGraphic = face;
        root.AddComponent<ButtonScaleUpDown>();

        var moneyIcon = ScreenParts.Shape(root.Transform, "MoneyIcon", new Vector2(-170f, 0f), new Vector2(86f, 86f), Color.White, Sprite.Circle);
        // The free badge and the video mark share one spot on the white disc. The controller gets
        // both, since they would overlap if shown together.
        var free = UiFactory.Element(root.Transform, "FreeBadge", ScreenParts.Centre, new Vector2(-170f, 0f), new Vector2(86f, 86f));
        ScreenParts.Label(free.Transform, "Text", string.Empty, Vector2.Zero, new Vector2(86f, 86f), 26f, UiTheme.C(look.StopColor)).LocalizeFitted(captions.Free);
        var video = ScreenParts.VideoIcon(root.Transform, "VideoBadge", new Vector2(-170f, 0f), 70f, UiTheme.C(look.StopColor));

        var controller = root.AddComponent<GaugeStopButtonController>();
        controller.Button = stop;
        controller.SpecularLightMover = ScreenParts.Shine(face.Transform, StopSize, UiTheme.C(look.ShineColor));
        controller.Backgrounds.AddRange([face, shadow, moneyIcon]);
        var disabled = UiTheme.C(look.StopDisabledColor);
        // Kept in the order of Backgrounds: face, shadow, disc. The shadow takes the disabled
        // colour at 70 percent, so it stays darker than the face. A new background needs its
        // colour at the same position.
        controller.BackgroundDisabledColors.AddRange([disabled, disabled * new Color(0.7f, 0.7f, 0.7f), Color.FromHex("#E4E7EC")]);
        controller.MoneyIcon = moneyIcon;
        controller.ActiveMoneySprite = Sprite.Circle;
        controller.InactiveMoneySprite = Sprite.Circle;
        controller.FreeBadge = free;
        controller.VideoBadge = video.GameObject;
        return (stop, controller);
    }

    private static ButtonClickTutorialController StopHint(Transform parent, TriggerButton stop, RunnerScreensLook look)
    {
        var holder = UiFactory.Element(parent, "StopHint", ScreenParts.Centre, new Vector2(150f, -420f), new Vector2(160f, 220f));
        var hand = ScreenParts.PointingHand(holder.Transform, "Hand", Vector2.Zero, UiTheme.C(look.HandColor));
        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        // Only the hand is hidden. The controller sits on the holder, which stays active, so
        // hiding the hand does not switch the controller off.
        hand.SetActive(false);
        var hint = holder.AddComponent<ButtonClickTutorialController>();
        hint.Button = stop;
        hint.Hand = hand;
        return hint;
    }

    private static TriggerButton NoThanks(Transform parent, UiTheme theme, string caption)
    {
        var root = UiFactory.Element(parent, "NoThanks", ScreenParts.Centre, new Vector2(-230f, 0f), new Vector2(380f, 120f));
        var hit = root.AddComponent<Image>();
        // A clear image covering the whole 380 by 120 area serves as the button's graphic, so the
        // pressable area does not depend on the caption's length or alpha.
        hit.Color = Color.Clear;
        var text = ScreenParts.Label(root.Transform, "Label", string.Empty, Vector2.Zero, new Vector2(380f, 120f), theme.LabelSize * 1.1f,
            Color.White.WithAlpha(0f), UiTheme.C(theme.Outline), 4f).LocalizeFitted(caption);
        var button = root.AddComponent<TriggerButton>();
        button.TargetGraphic = hit;
        return button;
    }
}
