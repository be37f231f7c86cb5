using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The avatar dialogs of the start screen: player one's choice before a game and in the settings,
/// the two players' choice before a two-player game, and the two players' tabs. Each has the grid
/// of the nine avatars a player can own (three rows: the boys, the girls, the animals), a preview
/// of each player's choice and the button that goes on; in a landscape window the previews stand
/// beside the grid, in a portrait one above it.
/// </summary>
public static class AvatarDialogTemplates
{
    /// <summary>The grid's avatars by entry: entry = column + 3 x row, and row 0 is the bottom row on screen.</summary>
    public static readonly AvatarTypes[] GridOrder =
    [
        AvatarTypes.Pig, AvatarTypes.Cow, AvatarTypes.Cat_One,
        AvatarTypes.Girl_One, AvatarTypes.Girl_Two, AvatarTypes.Girl_Three,
        AvatarTypes.Boy_One, AvatarTypes.Boy_Two, AvatarTypes.Boy_Three,
    ];

    public static readonly Template Single = new("Avatar Dialog", () => PlayerOne<AvatarSingleDialog>("Avatar Dialog", Translation.T("Who is playing?"), Translation.T("Play")));

    public static readonly Template Settings = new("Avatar Settings Dialog",
        () => PlayerOne<AvatarSettingsDialog>("Avatar Settings Dialog", Translation.T("Choose your avatar"), Translation.T("OK")));

    public static readonly Template MultiStart = new("Avatar Multi Dialog", BuildMultiStart);

    public static readonly Template MultiTabs = new("Avatar Tabs Dialog", BuildMultiTabs);

    private const float Cell = 160;
    private const float Pitch = 182;
    private const float GridSide = 2 * Pitch + Cell;
    private const float PreviewSide = 220;
    private const float NextWidth = 380;
    private const float NextHeight = 124;

    // A larger interface than usual: a smaller card, drawn that much larger, whose grid turns pages
    // between the page arrows beside it, and smaller previews.
    private const float Edge = 50;
    private const float Gap = 20;
    private const float SmallPreview = 160;
    private const float CaptionWidth = SmallPreview + 60;
    private static readonly Vector2 ArrowSize = new(90, 110);

    // Grown, a tall window's card is as narrow as the title at its full size allows.
    private const float TallWidth = 780;

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopMiddle = new(0.5f, 0);

    /// <summary>Whether the dialogs are built for a larger interface than usual.</summary>
    private static bool Grown => InterfaceScale.Factor > 1;

    /// <summary>The width of a paged grid of <paramref name="columns"/> with its arrows.</summary>
    private static float PagedWidth(int columns) => 2 * (ArrowSize.X + Gap) + (columns - 1) * Pitch + Cell;

    private static float GridHeight(int rows) => (rows - 1) * Pitch + Cell;

    /// <summary>Player one's dialog: the grid on the left and the preview with the next button on the right, or stacked.</summary>
    private static SceneObject PlayerOne<T>(string name, string title, string goOn) where T : PlayerOneAvatarDialog, new()
    {
        var grown = Grown;
        // Grown: one row of two beside the preview, the next button below the row; on a tall window the preview on top.
        var (usualLandscape, usualPortrait) = (new Vector2(1180, 800), new Vector2(900, 1300));
        var landscape = grown ? new Vector2(Edge + PagedWidth(2) + 40 + CaptionWidth + Edge, 514) : usualLandscape;
        var portrait = grown ? new Vector2(TallWidth, 980) : usualPortrait;
        var root = World.Create(name);
        var (card, layout, _, _) = DialogFrame.Build(root, title, CardRoom.Window, landscape, portrait);
        if (grown)
            GrownCard.From(layout, landscape, usualLandscape, usualPortrait);
        var factory = AvatarWidgets.Factory(root);

        UserAvatar[] avatars;
        SceneObject?[] locks;
        GridPages? pages = null;
        UserAvatar one;
        UiButton next;
        UiImage face, icon;
        if (grown)
        {
            var wide = new Vector2(Edge + ArrowSize.X + Gap, 160);
            var tall = new Vector2((TallWidth - PagedWidth(2)) / 2 + ArrowSize.X + Gap, 440);
            (avatars, locks, pages) = PagedGrid(root, card, layout, factory, new GridPages.Arrangement(2, 1, wide, new Vector2(Cell), new Vector2(Pitch)),
                new GridPages.Arrangement(2, 2, tall, new Vector2(Cell), new Vector2(Pitch)));
            var column = Edge + PagedWidth(2) + 40;
            one = Preview(card, layout, factory, "Player One", Translation.T("Player 1"),
                new Vector2(column + (CaptionWidth - SmallPreview) / 2, 160), new Vector2((portrait.X - SmallPreview) / 2, 160), SmallPreview);
            (next, face, icon) = Next(card, layout, goOn, new Vector2(Edge + (PagedWidth(2) - NextWidth) / 2, 346), new Vector2((portrait.X - NextWidth) / 2, 810), one);
        }
        else
        {
            (avatars, locks) = Grid(card, layout, factory, new Vector2(70, 170), new Vector2((portrait.X - GridSide) / 2, 470));
            one = Preview(card, layout, factory, "Player One", Translation.T("Player 1"),
                new Vector2(70 + GridSide + (landscape.X - 70 - GridSide - PreviewSide) / 2, 190), new Vector2((portrait.X - PreviewSide) / 2, 160));

            var nextX = 70 + GridSide + (landscape.X - 70 - GridSide - NextWidth) / 2;
            (next, face, icon) = Next(card, layout, goOn, new Vector2(nextX, 600), new Vector2((portrait.X - NextWidth) / 2, 1110), one);
        }
        var close = DialogParts.CloseButton(card);
        LeadUpToTheGrid(next, avatars);

        var dialog = root.AddComponent<T>();
        dialog.pages = pages;
        dialog.avatars = avatars;
        dialog.locks = locks;
        dialog.lockedLooks = AvatarWidgets.LockedGridLooks();
        dialog.playerOne = one;
        dialog.next = next.SceneObject;
        dialog.btnNext = face;
        dialog.btnIcon = icon;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        dialog.avatarFocusSound = Art.AvatarFocus;
        dialog.brnPressSound = Art.ButtonPress;
        next.OnClick.AddListener(dialog.Accept);
        return root;
    }

    /// <summary>Two players, one after the other: player one's preview left of the grid, player two's right of it, or both above.</summary>
    private static SceneObject BuildMultiStart()
    {
        var grown = Grown;
        // Grown: one row of two between the previews, the next button below the row; on a tall window the previews side by side above two rows.
        var (usualLandscape, usualPortrait) = (new Vector2(1420, 940), new Vector2(900, 1380));
        var landscape = grown ? new Vector2(2 * (Edge + CaptionWidth + Gap) + PagedWidth(2), 560) : usualLandscape;
        var portrait = grown ? new Vector2(TallWidth, 1030) : usualPortrait;
        var root = World.Create("Avatar Multi Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Two players"), CardRoom.Window, landscape, portrait);
        if (grown)
            GrownCard.From(layout, landscape, usualLandscape, usualPortrait);
        var factory = AvatarWidgets.Factory(root);

        // Grown, the prompt stands a little lower, clear of the close button.
        var promptWidth = MathF.Min(800, portrait.X - 80);
        var promptTop = grown ? 138 : 126;
        var prompt = layout.Part(card, "Prompt", new ScreenLayout.Place(TopMiddle, new Vector2(800, 60), new Vector2(0, promptTop)),
            new ScreenLayout.Place(TopMiddle, new Vector2(promptWidth, 60), new Vector2(0, promptTop)));
        var promptText = Widgets.Text(prompt, "", 44, Palette.TextSoft);

        UserAvatar[] avatars;
        SceneObject?[] locks;
        GridPages? pages = null;
        UserAvatar one, two;
        UiButton next;
        UiImage face;
        if (grown)
        {
            var wide = new Vector2(Edge + CaptionWidth + Gap + ArrowSize.X + Gap, 210);
            var tall = new Vector2((TallWidth - PagedWidth(2)) / 2 + ArrowSize.X + Gap, 490);
            (avatars, locks, pages) = PagedGrid(root, card, layout, factory, new GridPages.Arrangement(2, 1, wide, new Vector2(Cell), new Vector2(Pitch)),
                new GridPages.Arrangement(2, 2, tall, new Vector2(Cell), new Vector2(Pitch)));
            var inset = (CaptionWidth - SmallPreview) / 2;
            one = Preview(card, layout, factory, "Player One", Translation.T("Player 1"),
                new Vector2(Edge + inset, 210), new Vector2(portrait.X / 2 - 10 - CaptionWidth + inset, 210), SmallPreview);
            two = Preview(card, layout, factory, "Player Two", Translation.T("Player 2"),
                new Vector2(landscape.X - Edge - CaptionWidth + inset, 210), new Vector2(portrait.X / 2 + 10 + inset, 210), SmallPreview);
            (next, face, _) = Next(card, layout, Translation.T("Play"), new Vector2((landscape.X - NextWidth) / 2, 390), new Vector2((portrait.X - NextWidth) / 2, 860));
        }
        else
        {
            var gridX = (landscape.X - GridSide) / 2;
            (avatars, locks) = Grid(card, layout, factory, new Vector2(gridX, 200), new Vector2((portrait.X - GridSide) / 2, 540));
            var sideX = (gridX - PreviewSide) / 2;
            one = Preview(card, layout, factory, "Player One", Translation.T("Player 1"),
                new Vector2(sideX, 300), new Vector2(portrait.X / 2 - PreviewSide - 60, 220));
            two = Preview(card, layout, factory, "Player Two", Translation.T("Player 2"),
                new Vector2(landscape.X - sideX - PreviewSide, 300), new Vector2(portrait.X / 2 + 60, 220));

            (next, face, _) = Next(card, layout, Translation.T("Play"), new Vector2((landscape.X - NextWidth) / 2, 200 + GridSide + 44),
                new Vector2((portrait.X - NextWidth) / 2, 540 + GridSide + 50));
        }
        var close = DialogParts.CloseButton(card);
        LeadUpToTheGrid(next, avatars);

        var dialog = root.AddComponent<AvatarMultiStartDialog>();
        dialog.pages = pages;
        dialog.avatars = avatars;
        dialog.locks = locks;
        dialog.lockedLooks = AvatarWidgets.LockedGridLooks();
        dialog.playerOne = one;
        dialog.playerTwo = two;
        dialog.prompt = promptText;
        dialog.badges = avatars.Select(a => Badge(a.SceneObject)).ToArray();
        dialog.next = next.SceneObject;
        dialog.btnNext = face;
        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        dialog.avatarFocusSound = Art.AvatarFocus;
        dialog.brnPressSound = Art.ButtonPress;
        next.OnClick.AddListener(dialog.SwitchNext);
        return root;
    }

    /// <summary>Both players' avatars on two tabs above the grid, and a done button below it that closes the dialog.</summary>
    private static SceneObject BuildMultiTabs()
    {
        var grown = Grown;
        // Grown: narrower tabs over one row of two.
        var usual = new Vector2(900, 1000);
        var size = grown ? new Vector2(700, 644) : usual;
        var root = World.Create("Avatar Tabs Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Players"), CardRoom.Window, size, size);
        if (grown)
            GrownCard.From(layout, size, usual, usual);
        var factory = AvatarWidgets.Factory(root);

        var (tabWidth, tabOffset) = grown ? (280f, 150f) : (330f, 180f);
        var (tabOne, tabOneText) = TabButton(card, "Tab One", Translation.T("Player 1"), 0.5f, -1, tabWidth, tabOffset);
        var (tabTwo, tabTwoText) = TabButton(card, "Tab Two", Translation.T("Player 2"), 0.5f, 1, tabWidth, tabOffset);
        UserAvatar[] avatars;
        SceneObject?[] locks;
        GridPages? pages = null;
        float doneTop;
        if (grown)
        {
            var origin = new Vector2((size.X - PagedWidth(2)) / 2 + ArrowSize.X + Gap, 270);
            var row = new GridPages.Arrangement(2, 1, origin, new Vector2(Cell), new Vector2(Pitch));
            (avatars, locks, pages) = PagedGrid(root, card, layout, factory, row, row, chosenWhenFocused: true);
            doneTop = 270 + GridHeight(1) + 40;
        }
        else
        {
            var origin = new Vector2((size.X - GridSide) / 2, 270);
            (avatars, locks) = Grid(card, layout, factory, origin, origin, chosenWhenFocused: true);
            doneTop = 270 + GridSide + 40;
        }

        var done = DialogParts.ActionButton(card, "Done", Translation.T("Done"), Palette.Green, doneTop, NextWidth, NextHeight);
        var back = done.SceneObject.AddComponent<ButtonSwitchScene>();
        done.OnClick.AddListener(back.SwitchToPrevScene);
        LeadUpToTheGrid(done, avatars);

        var dialog = root.AddComponent<AvatarMultiDialog>();
        dialog.pages = pages;
        dialog.avatars = avatars;
        dialog.locks = locks;
        dialog.tabOne = tabOne.SceneObject;
        dialog.tabTwo = tabTwo.SceneObject;
        dialog.tabOneText = tabOneText.SceneObject;
        dialog.tabTwoText = tabTwoText.SceneObject;
        dialog.btnExit = done.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        return root;
    }

    /// <summary>The nine avatars, each at its place on both pages; returns them by entry with their lock badges.</summary>
    private static (UserAvatar[] Avatars, SceneObject?[] Locks) Grid(SceneObject card, ScreenLayout layout, AvatarFactory factory,
        Vector2 landscapeOrigin, Vector2 portraitOrigin, bool chosenWhenFocused = false)
    {
        var avatars = new UserAvatar[GridOrder.Length];
        var locks = new SceneObject?[GridOrder.Length];
        for (var i = 0; i < GridOrder.Length; i++)
        {
            var (col, row) = (i % AvatarGrid.Columns, i / AvatarGrid.Columns);
            var onScreen = new Vector2(col * Pitch, (AvatarGrid.Rows - 1 - row) * Pitch);
            var o = layout.Part(card, GridOrder[i].ToString(), new ScreenLayout.Place(TopLeft, new Vector2(Cell, Cell), landscapeOrigin + onScreen),
                new ScreenLayout.Place(TopLeft, new Vector2(Cell, Cell), portraitOrigin + onScreen));
            (avatars[i], locks[i]) = AvatarWidgets.Choice(o, factory, GridOrder[i], chosenWhenFocused);
        }
        return (avatars, locks);
    }

    /// <summary>
    /// The nine avatars on pages of <paramref name="wide"/> and <paramref name="tall"/>, top row first,
    /// with the page arrows beside them; returns them by entry with their lock badges and the pages.
    /// </summary>
    private static (UserAvatar[] Avatars, SceneObject?[] Locks, GridPages Pages) PagedGrid(SceneObject root, SceneObject card, ScreenLayout layout,
        AvatarFactory factory, GridPages.Arrangement wide, GridPages.Arrangement tall, bool chosenWhenFocused = false)
    {
        var avatars = new UserAvatar[GridOrder.Length];
        var locks = new SceneObject?[GridOrder.Length];
        var pages = root.AddComponent<GridPages>();
        pages.layout = layout;
        pages.landscape = wide;
        pages.portrait = tall;
        for (var row = AvatarGrid.Rows - 1; row >= 0; row--)
        {
            for (var col = 0; col < AvatarGrid.Columns; col++)
            {
                var i = col + row * AvatarGrid.Columns;
                var o = Widgets.Node(card, GridOrder[i].ToString(), r => r.At(TopLeft, wide.Cell, wide.Origin));
                (avatars[i], locks[i]) = AvatarWidgets.Choice(o, factory, GridOrder[i], chosenWhenFocused);
                pages.items.Add(o.GetComponent<UiRect>()!);
            }
        }
        (pages.previous, pages.next) = PageArrows.Beside(layout, card, wide, tall, ArrowSize, Gap);
        return (avatars, locks, pages);
    }

    /// <summary>The button below the grid leads up to the middle of the grid's bottom row.</summary>
    private static void LeadUpToTheGrid(UiButton below, UserAvatar[] avatars)
    {
        below.Navigation.Mode = NavigationMode.Explicit;
        below.Navigation.Up = avatars[AvatarGrid.Columns / 2].GetComponent<UiButton>();
    }

    /// <summary>The badge in an avatar's top left corner that tells which player has taken it; hidden until then.</summary>
    private static PlayerBadge Badge(SceneObject avatar)
    {
        var o = Widgets.Node(avatar, "Badge", r => r.At(TopLeft, new Vector2(62, 62), new Vector2(-6, -6)));
        var disc = Widgets.Panel(o, Palette.Text, 31, catchesClicks: false);
        disc.OutlineColor = Palette.Panel;
        disc.OutlineWidth = 5;
        var badge = o.AddComponent<PlayerBadge>();
        badge.text = Widgets.Label(o, "Number", "", 40, Palette.TextLight);
        o.SetActive(false);
        return badge;
    }

    /// <summary>A player's preview with its caption below; it shows no avatar until one is chosen.</summary>
    private static UserAvatar Preview(SceneObject card, ScreenLayout layout, AvatarFactory factory, string name, string caption,
        Vector2 landscape, Vector2 portrait, float previewSide = PreviewSide)
    {
        var side = new Vector2(previewSide, previewSide);
        var o = layout.Part(card, name, new ScreenLayout.Place(TopLeft, side, landscape), new ScreenLayout.Place(TopLeft, side, portrait));
        var preview = AvatarWidgets.Avatar(o, factory, onCard: true);
        var below = new Vector2(-30, previewSide + 14);
        var label = layout.Part(card, name + " Caption", new ScreenLayout.Place(TopLeft, new Vector2(previewSide + 60, 60), landscape + below),
            new ScreenLayout.Place(TopLeft, new Vector2(previewSide + 60, 60), portrait + below));
        Widgets.Text(label, caption, 44, Palette.Text);
        return preview;
    }

    /// <summary>
    /// The next button: its face and its icon turn grey while it cannot go on, and it hops once it
    /// can. The icon is an arrow, or with <paramref name="twinOf"/> a twin of that player's
    /// preview, so that the button shows who is about to play.
    /// </summary>
    private static (UiButton Button, UiImage Face, UiImage Icon) Next(SceneObject card, ScreenLayout layout, string caption,
        Vector2 landscape, Vector2 portrait, UserAvatar? twinOf = null)
    {
        var size = new Vector2(NextWidth, NextHeight);
        var button = DialogParts.Button(layout, card, "Next", new ScreenLayout.Place(TopLeft, size, landscape), new ScreenLayout.Place(TopLeft, size, portrait),
            "", null, Palette.Green);
        Widgets.Text(Widgets.Node(button.SceneObject, "Label", r => r.At(new Vector2(0, 0.5f), new Vector2(230, 90), new Vector2(40, 0))),
            caption, 54, Palette.TextLight);
        UiImage icon;
        if (twinOf != null)
        {
            var twinNode = Widgets.Node(button.SceneObject, "Twin", r => r.At(new Vector2(1, 0.5f), new Vector2(92, 92), new Vector2(-82, 0), new Vector2(0.5f, 0.5f)));
            var twin = AvatarWidgets.Twin(twinNode, twinOf.factory);
            twinOf.fake = twin;
            icon = twin.face.GetComponent<UiImage>()!;
        }
        else
        {
            var iconNode = Widgets.Node(button.SceneObject, "Icon", r => r.At(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-84, 0), new Vector2(0.5f, 0.5f)));
            icon = Widgets.Picture(iconNode, Art.Icon("back"));
            icon.PointsAlongLine = true;
            iconNode.Rotation = 180;
        }
        Looks.InvitingFocusButton(button.SceneObject);
        button.SceneObject.AddComponent<ButtonBase>();
        DialogParts.ClickSound(button);
        return (button, button.TargetGraphic!, icon);
    }

    /// <summary>A tab button of the players' dialog, left or right of the card's middle; dark, so that both its white and its grey caption read.</summary>
    private static (UiButton Button, UiLabel Text) TabButton(SceneObject card, string name, string caption, float x, int side, float width, float offset)
    {
        var button = DialogParts.Button(card, name, new Vector2(x, 0), new Vector2(width, 96), new Vector2(side * offset, 146),
            new Vector2(0.5f, 0), "", null, Palette.Text, 34);
        var text = Widgets.Label(button.SceneObject, "Label", caption, 48, Color.White, margin: 10);
        button.SceneObject.AddComponent<ButtonBase>();
        Looks.FocusButton(button.SceneObject, 1.05f);
        DialogParts.ClickSound(button);
        return (button, text);
    }
}
