using System.Numerics;
using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The start scene: the title, the three level cards, and a row of round buttons for the number of
/// players, the sound, the player's avatar, the animal collection, the player's own pictures, the
/// best scores and the language. The screen is laid out on a landscape and a portrait page (where
/// the round buttons take two rows); the remote's focus runs along the level cards and then along
/// the round buttons.
/// </summary>
public static class StartScene
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 Left = new(0, 0.5f);

    // The screen's items come in one after another, each popping in over 0.45 s: the title, the
    // three level cards and the round buttons, the last of them settled a second after the start.
    private const float EntranceStart = 0.05f;
    private const float EntranceStep = 0.055f;
    private const float AvatarEntrance = EntranceStart + 5.5f * EntranceStep;

    /// <summary>The boards the levels start on: a new player's six faces open the easy run (2x3, 2x4, 3x4) at once.</summary>
    public const BoardMode EasyBoard = BoardMode.MODE_2x3;
    public const BoardMode MediumBoard = BoardMode.MODE_3x4;
    public const BoardMode HardBoard = BoardMode.MODE_4x5;

    /// <summary>The round buttons of the tool row: one row on the landscape page, two on the portrait page (four above, three below).</summary>
    private const int ToolCount = 7;
    private const int PortraitToolsPerRow = 4;

    /// <summary>The faces beside the game's name.</summary>
    private const float DecorationSide = 150;

    /// <summary>Room between the name and each tilted face: a long name in another language keeps clear of them.</summary>
    private const float NameToFace = 56;

    public static void Build()
    {
        AppObjects.Add();
        Music();
        SceneBasics.Backdrop(SceneBasics.Camera());
        var canvas = Widgets.Canvas();

        // The page's own size follows the window: the layout gives it.
        var page = canvas.CreateChild("Page");
        page.AddComponent<UiRect>();
        var layout = page.AddComponent<ScreenLayout>();
        // The landscape page is as wide as the three cards and a margin: a wider one would only
        // make everything smaller in a window of 4:3 or square.
        layout.landscapeSize = new Vector2(1500, 1080);
        // A larger interface draws the page smaller, down to the three cards in their shorter shape
        // closed up over the tool row (two above one on the portrait page), with the name small above them.
        layout.leastLandscape = new Vector2(1200, 675);
        layout.leastPortrait = new Vector2(800, 1300);

        var (title, subtitle) = Title(page, layout);
        // On the portrait page the cards stand close under the title, leaving room for the tool row's two rows.
        var easy = LevelCard(page, layout, "Easy", GameLevel.EASY, EasyBoard, 1, "Dog", Palette.Green, -480, -439);
        var medium = LevelCard(page, layout, "Medium", GameLevel.MEDIUM, MediumBoard, 2, "Fox", Palette.Orange, 0, -99);
        var hard = LevelCard(page, layout, "Hard", GameLevel.HARD, HardBoard, 3, "Unicorn", Palette.Purple, 480, 241);

        // The row lays out its buttons and captions itself: their room follows the page's width.
        var tools = page.CreateChild("Tools");
        tools.AddComponent<UiRect>();
        var row = tools.AddComponent<ToolRowLayout>();
        row.layout = layout;
        row.count = ToolCount;
        row.portraitPerRow = PortraitToolsPerRow;

        var (modeSlot, modeButton, modeCaption) = ToolButton(row, "Players", Translation.T("1 player"), Art.Icon("one_player"), Palette.Purple);
        var mode = modeButton.SceneObject.AddComponent<ButtonGameMode>();
        var modeCaptions = modeButton.SceneObject.AddComponent<GameModeCaption>();
        modeCaptions.label = modeCaption;
        modeCaptions.single = Translation.T("1 player");
        modeCaptions.multi = Translation.T("2 players");
        mode.stateOn = Art.Icon("one_player");
        mode.stateOff = Art.Icon("two_players");
        mode.btnPress = Art.ButtonPress;

        var (soundSlot, soundButton, soundCaption) = ToolButton(row, "Sound", Translation.T("Sound"), Art.Icon("sound_on"), Palette.Blue);
        var sound = soundButton.SceneObject.AddComponent<ButtonSound>();
        sound.image = soundButton.SceneObject;
        sound.spirteOn = Art.Icon("sound_on");
        sound.spirteOff = Art.Icon("sound_off");
        // The sound button is no focus item of its own; a plain one lets the remote reach it.
        var soundFocus = soundButton.SceneObject.AddComponent<FocusBase>();
        DialogParts.ClickSound(soundButton);

        // The avatar button comes in with the others by the timing of its own "Show" clip, which the
        // start screen sets off: between the sound button and the animals, as it stands.
        // The chosen avatar stands on a light middle inside the pink disc: a pink pig on pink would all but vanish.
        var (settingsSlot, settingsButton, settingsCaption) = ToolButton(row, "Avatar", Translation.T("Player"), Art.Avatar("Girl_One"), Palette.Pink, entranceDelay: AvatarEntrance,
            lightMiddle: true);
        var settings = SwitchTo(settingsButton, AppState.DialogAvatarsSettings);
        var chosen = settingsButton.SceneObject.AddComponent<ChosenAvatarIcon>();
        chosen.image = settingsButton.SceneObject.GetComponent<UiImage>()!;
        chosen.factory = AvatarWidgets.Factory(settingsButton.SceneObject);

        var (animalsSlot, animalsButton, animalsCaption) = ToolButton(row, "Animals", Translation.T("Animals"), Art.Icon("collection"), Palette.Green);
        var animals = SwitchTo(animalsButton, AppState.DialogAvailableBricks);

        var (picturesSlot, picturesButton, picturesCaption) = ToolButton(row, "Pictures", Translation.T("My pictures"), Art.Icon("photo"), Palette.Teal);
        var pictures = SwitchTo(picturesButton, AppState.DialogDecks);

        var (scoresSlot, scoresButton, scoresCaption) = ToolButton(row, "Scores", Translation.T("Scores"), Art.Icon("trophy"), Palette.Orange);
        var scores = SwitchTo(scoresButton, AppState.DialogScores);

        var (preferencesSlot, preferencesButton, preferencesCaption) = ToolButton(row, "Settings", Translation.T("Settings"), Art.Icon("settings"), Palette.Red);
        var preferences = SwitchTo(preferencesButton, AppState.DialogSettings);

        var fit = page.AddComponent<StartPageFit>();
        fit.layout = layout;
        fit.title = title.GetComponent<UiRect>()!;
        fit.subtitle = subtitle;
        fit.tools = tools.GetComponent<UiRect>()!;
        fit.cards.AddRange(new[] { easy, medium, hard }.Select(c => c.SceneObject.Parent!.GetComponent<UiRect>()!));

        easy.StoreFocused(true);
        FocusTree([easy, medium, hard], [mode, soundFocus, settings, animals, pictures, scores, preferences]);

        var screen = World.Create("Start Screen");
        screen.Tag = Tags.GameController;
        var dialogs = screen.AddComponent<DialogManager>();
        dialogs.dialogTemplates.AddRange(DialogTable.Of(
            (UiStartScene.EDialogs.AVATAR, AvatarDialogTemplates.Single),
            (UiStartScene.EDialogs.AVATAR_MULTI, AvatarDialogTemplates.MultiStart),
            (UiStartScene.EDialogs.LOCKED_LEVEL, AnimalDialogTemplates.Locked),
            (UiStartScene.EDialogs.AVAILABLE_BRICKS, AnimalDialogTemplates.Collection),
            (UiStartScene.EDialogs.AVATAR_SETTINGS, AvatarDialogTemplates.Settings),
            (UiStartScene.EDialogs.SCORES, ScoreDialogTemplate.Template),
            (UiStartScene.EDialogs.AVATAR_MULTI_SETTINGS, AvatarDialogTemplates.MultiTabs),
            (UiStartScene.EDialogs.LANGUAGE, LanguageDialogTemplate.Template),
            (UiStartScene.EDialogs.STATISTICS, StatisticsDialogTemplate.Template),
            (UiStartScene.EDialogs.SETTINGS, SettingsDialogTemplate.Start),
            (UiStartScene.EDialogs.DECKS, DecksDialogTemplate.Template)));
        FaceFactory(screen);
        var captions = screen.AddComponent<CaptionsBehindDialogs>();
        captions.dialogs = dialogs;
        captions.captions.AddRange([modeCaption, soundCaption, settingsCaption, animalsCaption, picturesCaption, scoresCaption, preferencesCaption]);
        var ui = screen.AddComponent<UiStartScene>();
        ui.dialogManager = dialogs;
        ui.settingsBtn = settingsSlot;
        ui.btnEasy = easy;
        ui.btnMedium = medium;
        ui.btnHard = hard;
        ui.preferencesBtn = preferencesButton.SceneObject;

        // Ten items a pop each: the last has come in a second after the screen opened.
        var entrance = screen.AddComponent<StartupAnimationManager>();
        entrance.startDelay = EntranceStart;
        entrance.delay = EntranceStep;
        entrance.items.AddRange([title, easy.SceneObject.Parent!, medium.SceneObject.Parent!, hard.SceneObject.Parent!,
            modeSlot, soundSlot, animalsSlot, picturesSlot, scoresSlot, preferencesSlot]);
        SaveNoticeCard.Add(canvas, screen);
    }

    /// <summary>The faces of the animal collection, on the screen's object where the collection looks for them.</summary>
    private static void FaceFactory(SceneObject screen)
    {
        var factory = screen.AddComponent<Factory>();
        factory.sprites = Enum.GetValues<BrickType>().Select(t => Art.Face(t.ToString())).ToArray();
    }

    /// <summary>The music object: it survives scene loads, so the music runs on through every screen.</summary>
    private static void Music()
    {
        var music = World.Create("Music");
        music.Tag = Tags.MusicSource;
        var player = music.AddComponent<AudioPlayer>();
        player.Clip = Art.Music;
        player.Loop = true;
        var volume = music.AddComponent<VolumeFromSettings>();
        volume.music = true;
        volume.fullVolume = 0.6f;
        music.AddComponent<BackgroundSound>();
    }

    private static (SceneObject Title, UiRect Subtitle) Title(SceneObject page, ScreenLayout layout)
    {
        var title = layout.Part(page, "Title",
            new(Top, new Vector2(1160, 290), new Vector2(0, 28)),
            new(Top, new Vector2(1040, 300), new Vector2(0, 40)));
        Looks.Entering(title);

        // The name takes the room between the two faces on either page, so a longer name in another language gets smaller rather than run under them.
        var shadow = Widgets.Node(title, "Shadow", r => BetweenTheFaces(r, 18));
        Widgets.Text(shadow, Translation.T(Translation.GameName), 160, Palette.Shadow);
        var name = Widgets.Node(title, "Name", r => BetweenTheFaces(r, 10));
        Widgets.Text(name, Translation.T(Translation.GameName), 160, Palette.Text);

        var subtitle = Widgets.Node(title, "Subtitle", r => r.At(Top, new Vector2(1000, 70), new Vector2(0, 200)));
        Widgets.Text(subtitle, Translation.T("Find the pairs of animal friends!"), 50, Palette.TextSoft);

        Decoration(title, "Left Face", "Dog", new Vector2(0, 0), 12);
        Decoration(title, "Right Face", "Pig", new Vector2(1, 0), -12);
        return (title, subtitle.GetComponent<UiRect>()!);
    }

    private static void BetweenTheFaces(UiRect r, float top)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = Top;
        // The faces are tilted about their outer corners: their inner corners reach 28 units further in.
        r.SizeDelta = new Vector2(-2 * (DecorationSide + NameToFace), 190);
        r.AnchoredPosition = new Vector2(0, top);
    }

    private static void Decoration(SceneObject title, string name, string face, Vector2 anchor, float tilt)
    {
        var o = Widgets.Node(title, name, r => r.At(anchor, new Vector2(DecorationSide, DecorationSide), new Vector2(0, 30)));
        Widgets.Picture(o, Art.Face(face));
        o.Rotation = tilt;
    }

    /// <summary>
    /// A level card: a white card with a coloured band (face and level name), stars for the
    /// difficulty and a line on the boards the level plays. Landscape cards stand side by side,
    /// portrait cards lie in a column.
    /// </summary>
    private static ButtonStartGame LevelCard(SceneObject page, ScreenLayout layout, string name, GameLevel level, BoardMode board,
        int stars, string face, Color color, float landscapeX, float portraitY)
    {
        var slot = layout.Part(page, name,
            new(Middle, new Vector2(420, 470), new Vector2(landscapeX, 14)),
            new(Middle, new Vector2(900, 330), new Vector2(0, portraitY)));
        Looks.Entering(slot);
        var shadow = Widgets.Node(slot, "Shadow", r => { r.Fill(); r.AnchoredPosition = new Vector2(0, 12); });
        Widgets.Panel(shadow, Palette.Shadow, 44, catchesClicks: false);

        var card = Widgets.Node(slot, "Card", r => r.Fill());
        var cardFace = Widgets.Panel(card, Color.White, 44);
        // White on the backdrop needs no edge, but the calm backdrop of high contrast does.
        cardFace.OutlineColor = Palette.QuietEdge;
        cardFace.OutlineWidth = 5;
        var button = card.AddComponent<UiButton>();
        button.TargetGraphic = cardFace;
        button.Navigation.Mode = NavigationMode.None;
        DialogParts.FocusRing(card, 44);
        DialogParts.HoverRing(button, cardFace, color, 10);

        var band = layout.Part(card, "Band",
            new(Top, new Vector2(392, 262), new Vector2(0, 14)),
            new(Left, new Vector2(340, 302), new Vector2(14, 0)));
        var bandImage = Widgets.Panel(band, color, 34, catchesClicks: false);
        var picture = Widgets.Node(band, "Face", r => r.At(Top, new Vector2(150, 150), new Vector2(0, 16)));
        Widgets.Picture(picture, Art.Face(face));
        var caption = Widgets.Node(band, "Caption", r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(-24, 84);
            r.AnchoredPosition = new Vector2(0, -14);
        });
        var text = Widgets.Text(caption, Translation.T("level", name), 70, Palette.TextLight);

        var starRow = layout.Part(card, "Stars",
            new(Top, new Vector2(230, 66), new Vector2(0, 288)),
            new(Left, new Vector2(230, 66), new Vector2(622, -62), Middle));
        for (var i = 0; i < 3; i++)
        {
            var star = Widgets.Node(starRow, $"Star {i + 1}", r => r.At(new Vector2(i * 0.5f, 0.5f), new Vector2(66, 66), default, new Vector2(i * 0.5f, 0.5f)));
            var img = Widgets.Picture(star, Art.Icon("star"));
            img.Color = i < stars ? Palette.Yellow : Palette.PanelEdge;
        }

        var hint = layout.Part(card, "Hint",
            new(Top, new Vector2(380, 104), new Vector2(0, 356)),
            new(Left, new Vector2(520, 100), new Vector2(622, 48), Middle));
        Widgets.Text(hint, BoardsHint(level, board), 44, Palette.Text);

        var badge = layout.Part(card, "Locked",
            new(Top, new Vector2(392, 180), new Vector2(0, 282)),
            new(Left, new Vector2(520, 302), new Vector2(622, 0), Middle));
        Widgets.Panel(badge, Palette.Panel, 30, catchesClicks: false);
        // The lock and its words stand together in the middle of the badge, whatever its height on either page.
        // Its words have room for a third line, where a language's longer words need one in a small window.
        var lockIcon = Widgets.Node(badge, "Icon", r => r.At(Middle, new Vector2(60, 60), new Vector2(0, -56)));
        Widgets.Picture(lockIcon, Art.Icon("lock")).Color = Palette.TextSoft;
        var badgeText = Widgets.Node(badge, "Text", r => r.At(Middle, new Vector2(380, 112), new Vector2(0, 33)));
        var lockLook = card.AddComponent<LevelLockBadge>();
        lockLook.words = Widgets.Text(badgeText, LevelLockBadge.Words(DeckPlay.Next != null), 44, Palette.TextSoft);
        lockLook.badge = badge;
        lockLook.colouredParts.Add(bandImage);

        var start = card.AddComponent<ButtonStartGame>();
        start.btnPress = Art.ButtonPress;
        start.single = AppState.DialogAvatars;
        start.multi = AppState.DialogAvatarsMulti;
        start.boardMode = board;
        start.gameLevel = level;
        start.text = text;
        lockLook.level = start;
        button.OnClick.AddListener(start.SwitchToScene);
        // Remote mode follows the device used last. The screen also selects a card by itself (when
        // it comes up, when a dialog closes), so the card's remote hook listens to Enter, not to selection.
        button.OnSubmit.AddListener(start.OnSelect);
        Looks.FocusButton(card, 1.04f);
        return start;
    }

    /// <summary>"3 boards" and the cards of the first and the last board, for the player to see how big the level gets.</summary>
    private static string BoardsHint(GameLevel level, BoardMode board)
    {
        var boards = level switch
        {
            GameLevel.EASY => 3,
            GameLevel.MEDIUM => 2,
            _ => 1,
        };
        var first = BoardModeInfo.SublevelSize(board, 0);
        var last = BoardModeInfo.SublevelSize(board, boards - 1);
        // The second line's form follows its last count, the one read next to the word.
        return boards == 1
            ? Translation.T("One big board") + "\n" + Translation.Plural("{0} card", "{0} cards", first, first)
            : Translation.Plural("{0} board", "{0} boards", boards, boards) + "\n" + Translation.Plural("{0} to {1} card", "{0} to {1} cards", last, first, last);
    }

    /// <summary>
    /// A round button of the tool row with its caption below: the slot (white disc and shadow)
    /// comes in with the screen, the button on it is the picture that can be pressed.
    /// </summary>
    private static (SceneObject Slot, UiButton Button, UiLabel Caption) ToolButton(ToolRowLayout row, string name, string caption,
        Sprite icon, Color color, float? entranceDelay = null, bool lightMiddle = false)
    {
        var slot = row.SceneObject.CreateChild(name);
        var slotRect = slot.AddComponent<UiRect>();
        if (entranceDelay is float delay)
            Looks.Entering(slot, delay);
        else
            Looks.Entering(slot);
        var shadow = Widgets.Node(slot, "Shadow", r => { r.Fill(); r.AnchoredPosition = new Vector2(0, 8); });
        Widgets.Panel(shadow, Palette.Shadow, 75, catchesClicks: false);
        var disc = Widgets.Node(slot, "Disc", r => r.Fill());
        var discImage = Widgets.Panel(disc, color, 75, catchesClicks: false);
        discImage.OutlineColor = Palette.Panel;
        discImage.OutlineWidth = 6;
        if (lightMiddle)
            Widgets.Panel(Widgets.Node(slot, "Middle", r => r.Fill(16)), Palette.Panel, 59, catchesClicks: false);

        var o = Widgets.Node(slot, "Button", r => r.Fill(22));
        var picture = o.AddComponent<UiImage>();
        picture.Sprite = icon;
        picture.PreserveAspect = true;
        var button = o.AddComponent<UiButton>();
        button.TargetGraphic = discImage;
        button.Navigation.Mode = NavigationMode.None;
        DialogParts.FocusRing(o, 53, -34);
        DialogParts.HoverRing(button, discImage, Color.White, 14);
        Looks.FocusButton(o, 1.1f);

        // The row gives the caption its room: a long caption in a small window takes a second line, or the row more room, rather than get small.
        var label = slot.CreateChild("Caption");
        row.Add(slotRect, label.AddComponent<UiRect>());
        var text = Widgets.Text(label, caption, 44, Palette.Text);
        return (slot, button, text);
    }

    private static ButtonSwitchScene SwitchTo(UiButton button, AppState state)
    {
        var b = button.SceneObject.AddComponent<ButtonSwitchScene>();
        b.scene = state;
        button.OnClick.AddListener(b.SwitchToScene);
        DialogParts.ClickSound(button);
        return b;
    }

    /// <summary>The remote's way through the screen: the level cards, then the round buttons.</summary>
    private static void FocusTree(FocusBase[] levels, FocusBase[] tools)
    {
        var root = World.Create("Focus");
        var manager = root.AddComponent<KeyFocusListManager>();
        manager.acceptableKeys = [Key.Up, Key.Down, Key.Left, Key.Right];
        foreach (var (name, members) in new[] { ("Levels", levels), ("Tools", tools) })
        {
            var group = root.CreateChild(name).AddComponent<SimpleFocusItemList>();
            group.items.AddRange(members);
            manager.items.Add(group);
        }
    }
}
