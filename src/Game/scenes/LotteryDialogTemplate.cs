using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The lottery dialog: the wheel of eight slots with the pointer in its middle, and beside it (on
/// a tall window, below it) what the spin brought, with the reward large, and the buttons to play
/// again or go home. At a larger interface the card takes a smaller shape on its page, with the
/// wheel drawn smaller on it, so that the card as a whole, and so its texts and buttons, are drawn larger.
/// </summary>
public static class LotteryDialogTemplate
{
    public static readonly Template Template = new("Lottery Dialog", Build);

    private const int Slots = 8;
    private const float WheelSize = 780;
    private const float SlotRadius = 232;
    private const float SlotSize = 150;
    private const float PointerSize = 190;
    private const float PrizeSize = 300;
    private const float WinSeconds = 0.6f;

    private static readonly Vector2 LandscapeCard = new(1600, 1000);
    private static readonly Vector2 PortraitCard = new(1000, 1800);
    private const float Column = 400;

    private static readonly Vector2 WideCard = new(1440, 780);
    private const float WideColumn = 340;
    private const float WideText = 660;
    private static readonly Vector2 TallCard = new(820, 1540);
    private static readonly Vector2 GrownPrize = new(240, 240);
    private const float GrownWheel = 0.72f;

    private static SceneObject Build()
    {
        var root = World.Create("Lottery Dialog");
        var frame = DialogFrame.Build(root, Translation.T("Lucky spin!"), CardRoom.Screen, LandscapeCard, PortraitCard).PopIn();
        var (card, layout, _, _) = frame;
        var dialog = root.AddComponent<LotteryDialog>();
        dialog.openDialog = Art.DialogOpen;
        dialog.collectSound = Art.Collect;
        dialog.tickSound = Art.WheelTick;
        // Fast away, slow to a stop: the arrow visibly settles on its slot.
        dialog.curve = new AnimationCurve(new Keyframe(0, 0, 0, 2.6f), new Keyframe(1, 1, 0, 0));

        var wheel = layout.Part(card, "Wheel", DialogPage.Below(160, new Vector2(WheelSize, WheelSize), -370),
            DialogPage.Below(150, new Vector2(WheelSize, WheelSize)));
        Widgets.Picture(Widgets.Node(wheel, "Disc", r => r.Fill()), Art.Wheel);
        dialog.rewords = new UiImage[Slots];
        for (var i = 0; i < Slots; i++)
        {
            // Slot i is 45 × i degrees clockwise from straight up, where the arrow rests.
            var turn = i * MathF.PI / 4;
            var at = new Vector2(MathF.Sin(turn), -MathF.Cos(turn)) * SlotRadius;
            dialog.rewords[i] = Slot(wheel, i, at);
        }
        dialog.arrow = Pointer(wheel);

        var result = layout.Part(card, "Result", DialogPage.Below(210, new Vector2(700, 90), Column),
            DialogPage.Below(960, new Vector2(900, 90)));
        dialog.result = Widgets.Text(result, Translation.T("Good luck!"), 60, Palette.Text);
        var prizeAt = DialogPage.Below(310, new Vector2(PrizeSize, PrizeSize), Column);
        var tallPrizeAt = DialogPage.Below(1050, new Vector2(260, 260));
        var mystery = layout.Part(card, "Mystery", prizeAt, tallPrizeAt);
        Widgets.Panel(Widgets.Node(mystery, "Disc", r => r.Fill(30)), Palette.PanelEdge, PrizeSize / 2 - 30, catchesClicks: false);
        Widgets.Label(mystery, "Mark", "?", 150, Palette.TextLight);
        dialog.mystery = mystery;
        var missed = layout.Part(card, "Missed", prizeAt, tallPrizeAt);
        Widgets.Panel(Widgets.Node(missed, "Disc", r => r.Fill(40)), Palette.Grey, PrizeSize / 2 - 40, catchesClicks: false);
        Widgets.Picture(Widgets.Node(missed, "Star", new Vector2(0.5f, 0.5f), new Vector2(PrizeSize - 200, PrizeSize - 200)), Art.Icon("star"));
        Looks.Entering(missed);
        dialog.missed = missed;
        var prize = layout.Part(card, "Prize", prizeAt, tallPrizeAt);
        dialog.prize = Widgets.Picture(prize, null);
        Looks.Entering(prize);
        var detail = layout.Part(card, "Detail", DialogPage.Below(630, new Vector2(700, 110), Column),
            DialogPage.Below(1320, new Vector2(900, 110)));
        dialog.detail = Widgets.Text(detail, Translation.T("The wheel is turning…"), 42, Palette.TextSoft);

        var (again, home) = DialogPage.EndButtons(layout, card, 800, 1470, 320, Column);
        dialog.btnExit = again.SceneObject;

        var grown = GrownCardFit.Add(frame);
        var wide = grown.Wide(WideCard)
            .Place(wheel, DialogPage.Below(150, new Vector2(WheelSize, WheelSize), -360), GrownWheel)
            .Place(result, DialogPage.Below(150, new Vector2(WideText, 90), WideColumn))
            .Place(detail, DialogPage.Below(490, new Vector2(WideText, 116), WideColumn))
            .Place(again.SceneObject, DialogPage.Below(622, new Vector2(300, 124), WideColumn - 170))
            .Place(home.SceneObject, DialogPage.Below(622, new Vector2(300, 124), WideColumn + 170));
        var tall = grown.Tall(TallCard)
            .Place(wheel, DialogPage.Below(150, new Vector2(WheelSize, WheelSize)), 0.75f)
            .Place(result, DialogPage.Below(760, new Vector2(TallCard.X - 80, 90)))
            .Place(detail, DialogPage.Below(1110, new Vector2(TallCard.X - 80, 100)))
            .Place(again.SceneObject, DialogPage.Below(1230, new Vector2(500, 124)))
            .Place(home.SceneObject, DialogPage.Below(1384, new Vector2(500, 124)));
        foreach (var spot in new[] { mystery, missed, prize })
        {
            wide.Place(spot, DialogPage.Below(245, GrownPrize, WideColumn));
            tall.Place(spot, DialogPage.Below(860, GrownPrize));
        }
        return root;
    }

    /// <summary>
    /// A slot's picture with its "Win" look: it swells and wears a gold ring with a white edge,
    /// the prize's own look, apart from the yellow ring of the keys.
    /// </summary>
    private static UiImage Slot(SceneObject wheel, int i, Vector2 at)
    {
        var slot = Widgets.Node(wheel, $"Slot {i}", r => r.At(new Vector2(0.5f, 0.5f), new Vector2(SlotSize, SlotSize), at));
        var image = Widgets.Picture(slot, null);
        image.Color = new Color(1, 1, 1, 0);
        var glow = Widgets.Node(slot, "Glow", r => r.Fill(-16));
        var edge = Widgets.Panel(glow, Color.Clear, SlotSize / 2 + 16, catchesClicks: false);
        edge.OutlineColor = Palette.TextLight;
        edge.OutlineWidth = 5;
        var gold = Widgets.Node(glow, "Gold", r => r.Fill(4));
        var ring = Widgets.Panel(gold, Color.Clear, SlotSize / 2 + 12, catchesClicks: false);
        ring.OutlineColor = Palette.Orange;
        ring.OutlineWidth = 12;
        glow.SetActive(false);
        var win = new AnimationClip("Win", WinSeconds)
            .Animate("", AnimatedProperty.Scale, AnimationCurve.Points((0, 1), (0.25f, 1.5f), (0.45f, 1.25f), (WinSeconds, 1.32f)))
            .Show("Glow", (0, true));
        slot.AddComponent<Animator>().Controller = new AnimatorController()
            .State("Idle", null)
            .State("Win", win)
            .OnTrigger(null, "Win", "Win");
        return image;
    }

    /// <summary>The pointer turns about the wheel's middle; at rest its tip points straight up, at slot 0.</summary>
    private static SceneObject Pointer(SceneObject wheel)
    {
        var arrow = Widgets.Node(wheel, "Arrow", r => r.Fill());
        var pin = Widgets.Node(arrow, "Pointer", r => r.At(new Vector2(0.5f, 0.5f), new Vector2(PointerSize, PointerSize), new Vector2(0, -PointerSize / 2 + 14)));
        Widgets.Picture(pin, Art.Arrow);
        // The picture's tip points down; turned over, it points out from the middle.
        pin.Rotation = 180;
        return arrow;
    }
}
