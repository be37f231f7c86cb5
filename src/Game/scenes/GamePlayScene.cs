using System.Numerics;
using ZooPairs.Engine.Animation;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The game scene: the board in the middle of the window, and around it the pause button, the
/// clock, the level and the players' cards (one player's, or two players' whose turn shows by the
/// highlighted avatar). <see cref="GameHudLayout"/> moves the cards beside or above and below the
/// board to suit the window's shape.
/// </summary>
public static class GamePlayScene
{
    private static readonly Vector2 PauseSize = new(120, 120);
    private static readonly Vector2 InfoCardSize = new(260, 130);
    private static readonly Vector2 AvatarSize = new(150, 150);
    private const float CaptionSize = 40;
    private const float ValueSize = 64;
    private const float ScoreSize = 72;
    private static readonly Vector2 BannerSize = new(640, 170);
    private const float BannerTextSize = 84;

    // The banner of a cleared board pops in at once, over the next board as it comes in or over
    // the game's end as it opens, and pops out again soon, before the player wants the view.
    private const float BannerPop = 0.18f;
    private const float BannerOut = 1.5f;

    /// <summary>The celebration's own canvas lies over the one of the panels and the dialogs.</summary>
    private const int OverlayOrder = 10;

    /// <summary>A player's card above or below the board: the avatar on the left, the caption and the number on the right.</summary>
    private static readonly CardShape WideCard = new(new Vector2(440, 180),
        Avatar: new(new Vector2(0, 0.5f), AvatarSize, new Vector2(22, 0)),
        Caption: new(new Vector2(1, 0), new Vector2(226, 50), new Vector2(-20, 24)),
        Value: new(new Vector2(1, 1), new Vector2(226, 90), new Vector2(-20, -20)));

    /// <summary>A player's card beside the board: the avatar on top, the caption and the number under it.</summary>
    private static readonly CardShape TallCard = new(new Vector2(260, 330),
        Avatar: new(new Vector2(0.5f, 0), AvatarSize, new Vector2(0, 22)),
        Caption: new(new Vector2(0.5f, 0), new Vector2(220, 50), new Vector2(0, 184)),
        Value: new(new Vector2(0.5f, 1), new Vector2(220, 84), new Vector2(0, -14)));

    public static void Build()
    {
        AppObjects.Add();

        var managers = World.Create("Managers");
        managers.Tag = Tags.GameController;
        var strategy = managers.AddComponent<AdvanceGameStrategy>();
        strategy.levelComplitSound = Art.LevelComplete;
        var switchSounds = managers.AddComponent<AudioPlayer>();
        managers.AddComponent<VolumeFromSettings>();

        var canvas = Widgets.Canvas();
        var hud = Widgets.Node(canvas, "HUD", r => r.Fill());
        var avatars = AvatarWidgets.Factory(hud);

        // The layout places and scales the slot; the button inside it is free to play its own entrance.
        var pauseSlot = Widgets.Node(hud, "Pause", Vector2.Zero, PauseSize);
        var pause = DialogParts.Button(pauseSlot, "Pause Button", new Vector2(0.5f, 0.5f), PauseSize, Vector2.Zero, new Vector2(0.5f, 0.5f),
            "", Art.Icon("pause"), Palette.Orange, radius: 32);
        pause.OnClick.AddListener(() => AppStateManager.SetState(AppState.GamePause));

        var clock = InfoCard(hud, "Clock", Translation.T("Time"), CounterTexts.Clock(0));
        hud.AddComponent<ClockFromSettings>().clock = clock.Card.SceneObject;

        var single = Widgets.Node(hud, "Single Player Panel", r => r.Fill());
        var singlePanel = single.AddComponent<AvatarPanel>();
        var singleLevel = LevelCard(single, singlePanel);
        var (singleCard, singleAvatar, moves) = PlayerCard(single, "Player", Translation.T("Moves"), avatars);
        singlePanel.playerOne = singleAvatar;
        singlePanel.score = moves;

        var multi = Widgets.Node(hud, "Two Player Panel", r => r.Fill());
        var multiPanel = multi.AddComponent<AvatarPanelMulti>();
        var multiLevel = LevelCard(multi, multiPanel);
        var (firstCard, firstAvatar, firstScore) = PlayerCard(multi, "Player One", Translation.T("Player 1"), avatars);
        var (secondCard, secondAvatar, secondScore) = PlayerCard(multi, "Player Two", Translation.T("Player 2"), avatars);
        multiPanel.playerOne = firstAvatar;
        multiPanel.score = firstScore;
        multiPanel.playerTwo = secondAvatar;
        multiPanel.scoreSecond = secondScore;

        var board = BoardObjects.Build(managers, strategy, pause);

        var manager = managers.AddComponent<GameManager>();
        manager.audioSource = switchSounds;
        manager.switchPlayerSound = Art.SwitchPlayer;
        manager.timerText = clock.Value.SceneObject;
        manager.board = board;
        manager.singlePanel = singlePanel;
        manager.multiPanel = multiPanel;
        manager.celebration = Celebration();
        manager.celebration.camera = Tags.Find<Camera>(Tags.MainCamera)!;

        GameScreenParts.Screen(managers, pause);

        // Laid out after the camera has been fitted in the same frame, so a new window shape
        // never shows a frame of panels over the board.
        var layout = hud.AddComponent<GameHudLayout>();
        layout.boardCamera = Tags.Find<Camera>(Tags.MainCamera)!;
        SceneBasics.Backdrop(layout.boardCamera);
        layout.plate = board.boardBackground;
        layout.canvas = canvas.GetComponent<Canvas>()!;
        layout.pauseButton = pauseSlot.GetComponent<UiRect>()!;
        layout.clock = clock.Card;
        layout.levelCards = [singleLevel, multiLevel];
        layout.playerOneCards = [singleCard, firstCard];
        layout.playerTwoCard = secondCard;
        layout.tallCard = TallCard;
        layout.wideCard = WideCard;
        layout.boardCamera.GetComponent<CameraFit>()!.panels = layout;
    }

    /// <summary>
    /// The banner over the window's middle and bursts of confetti from the board's, for a cleared
    /// board, or near the window's top over a game's end; both over the panels and any dialog. Its canvas is no dialogs' canvas, so it bears no tag.
    /// </summary>
    private static BoardCelebration Celebration()
    {
        var layer = Widgets.Canvas("Celebration Layer", OverlayOrder);
        layer.Tag = "";
        var o = Widgets.Node(layer, "Celebration", r => r.Fill());
        var banner = Widgets.Node(o, "Banner", new Vector2(0.5f, 0.5f), BannerSize);
        var face = Widgets.Panel(banner, Palette.Orange, 56, catchesClicks: false);
        face.OutlineColor = Palette.TextLight;
        face.OutlineWidth = 8;
        var caption = Widgets.Text(Widgets.Node(banner, "Caption", r => r.Fill(16)), "", BannerTextSize, Palette.TextLight);
        banner.SetActive(false);
        var show = new AnimationClip("Show", BannerOut)
            .Show("Banner", (0, true), (BannerOut, false))
            .Animate("Banner", AnimatedProperty.Scale, AnimationCurve.Points(
                (0, 0), (BannerPop, 1.12f), (BannerPop + 0.12f, 1), (BannerOut - 0.2f, 1), (BannerOut, 0)));
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State("Idle", null)
            .State("Show", show)
            .OnEnd("Show", "Idle");

        var celebration = o.AddComponent<BoardCelebration>();
        celebration.banner = animator;
        celebration.bannerPlace = banner.GetComponent<UiRect>()!;
        celebration.caption = caption;
        celebration.bursts = [.. new[] { Palette.Pink, Palette.Blue, Palette.Orange, Palette.Purple, Palette.Green }.Select((c, i) => Confetti(c, i))];
        return celebration;
    }

    // One colour of confetti: it keeps its colour, fading only a little, so it reads on the pale
    // board and on the sky alike.
    private static ParticleEffect Confetti(Color color, int index)
    {
        var burst = World.Create("Confetti").AddComponent<ParticleEffect>();
        burst.Seed = 100 + index;
        burst.Sprite = Art.Particle;
        burst.Count = 20;
        burst.Lifetime = 1.4f;
        burst.SpeedMin = 3f;
        burst.SpeedMax = 8f;
        burst.SizeStart = 0.5f;
        burst.SizeEnd = 0.25f;
        burst.ColorStart = color;
        burst.ColorEnd = color.WithAlpha(0.35f);
        burst.Gravity = -4f;
        burst.SortingOrder = 20;
        burst.OverUi = true;
        return burst;
    }

    /// <summary>An info card and its value's label.</summary>
    private sealed record InfoCardParts(UiRect Card, UiLabel Value);

    /// <summary>A card with a small caption over a large value.</summary>
    private static InfoCardParts InfoCard(SceneObject parent, string name, string caption, string value)
    {
        var card = Widgets.Node(parent, name, Vector2.Zero, InfoCardSize);
        var body = Widgets.Node(card, "Body", r => r.Fill());
        Card(body);
        var top = Widgets.Node(body, "Caption", r => r.At(new Vector2(0.5f, 0), new Vector2(InfoCardSize.X - 30, 50), new Vector2(0, 8)));
        Widgets.Text(top, caption, CaptionSize, Palette.TextSoft);
        var bottom = Widgets.Node(body, "Value", r => r.At(new Vector2(0.5f, 1), new Vector2(InfoCardSize.X - 30, 72), new Vector2(0, -8)));
        return new InfoCardParts(card.GetComponent<UiRect>()!, Widgets.Text(bottom, value, ValueSize, Palette.Text));
    }

    /// <summary>The level display of a panel; "Blink" makes it pulse while the new level's text comes in.</summary>
    private static UiRect LevelCard(SceneObject panel, AvatarPanel owner)
    {
        var (card, value) = InfoCard(panel, "Level", Translation.T("Level"), "");
        var blink = new AnimationClip("Blink", 0.6f)
            .Animate("Body", AnimatedProperty.Scale, AnimationCurve.Points((0, 1f), (0.15f, 1.15f), (0.3f, 0.95f), (0.45f, 1.08f), (0.6f, 1f)))
            .Tint("Body/Value", (0, Palette.Text), (0.15f, Palette.Orange), (0.45f, Palette.Orange), (0.6f, Palette.Text));
        card.SceneObject.AddComponent<Animator>().Controller = new AnimatorController()
            .State("Idle", null)
            .State("Blink", blink)
            .OnTrigger(null, "Blink", "Blink")
            .OnEnd("Blink", "Idle");
        owner.levelPanel = card.SceneObject;
        owner.levels = value;
        return card;
    }

    /// <summary>A player's card with the avatar, a caption and the score or moves; the layout gives it its shape.</summary>
    private static (PlayerCardParts Card, UserAvatar Avatar, UiLabel Value) PlayerCard(SceneObject panel, string name, string caption,
        AvatarFactory avatars)
    {
        var card = Widgets.Node(panel, name, Vector2.Zero, WideCard.Size);
        Card(card);
        var avatarNode = Widgets.Node(card, "Avatar", r => CardShape.Put(r, WideCard.Avatar));
        var avatar = AvatarWidgets.Avatar(avatarNode, avatars, turnMarker: true);
        var captionNode = Widgets.Node(card, "Caption", r => CardShape.Put(r, WideCard.Caption));
        Widgets.Text(captionNode, caption, CaptionSize, Palette.TextSoft);
        var valueNode = Widgets.Node(card, "Value", r => CardShape.Put(r, WideCard.Value));
        var value = Widgets.Text(valueNode, "0", ScoreSize, Palette.Text);
        var parts = new PlayerCardParts(card.GetComponent<UiRect>()!, avatarNode.GetComponent<UiRect>()!, captionNode.GetComponent<UiRect>()!,
            valueNode.GetComponent<UiRect>()!);
        return (parts, avatar, value);
    }

    private static void Card(SceneObject o)
    {
        var face = Widgets.Panel(o, Palette.Panel, 32, catchesClicks: false);
        face.OutlineColor = Palette.PanelEdge;
        face.OutlineWidth = 4;
    }
}
