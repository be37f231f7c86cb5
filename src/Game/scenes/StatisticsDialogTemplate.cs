using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The statistics: a row of tabs under the title (the three levels and two players) and one page a
/// tab. A level's page has its numbers on the left, the plot of its scores on the right and its board
/// table across below them on a landscape card, all three one under the other on a portrait card; the two
/// players' page is a table of the pairs of avatars that met most. Texts are at least 44 units
/// high, 14 pixels in a 640 x 480 window.
/// </summary>
public static class StatisticsDialogTemplate
{
    public static readonly Template Template = new("Statistics Dialog", Build);

    /// <summary>The board sizes side by side in a level's table, and the rows of the two players' table.</summary>
    public const int BoardColumns = 3;
    public const int PairRows = 4;

    private const float TextSize = 44;
    private const float ValueSize = 52;
    private const float TabsTop = 150;
    private const float TabHeight = 130;
    private const float PageTop = 296;
    // Rows with room for a caption on two lines.
    private const float NumbersHeight = 600;
    private const float NumbersWidth = 700;
    // The board table: rows as high as the numbers', a caption on their left.
    private const float BoardsHeight = 300;
    private const float BoardCaption = 0.28f;
    private const float PairsHeader = 110;
    private const float Gap = 16;

    /// <summary>The least height of the card at the largest interface: the tabs and a few rows of a page.</summary>
    private const float LeastHeight = 640;

    // A 640 x 480 window shows the landscape card a third of its size.
    private static readonly Vector2 Landscape = new(1780, 1300);
    private static readonly Vector2 Portrait = new(1000, 1900);
    private static readonly Vector2 LandscapePage = new(1700, 964);
    private static readonly Vector2 PortraitPage = new(920, 1564);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Color RowColor = Color.Hex("#F6F0E4");

    // The two players' columns as parts of the table's width: avatar, wins, pairs, games, ties, the last five, who leads.
    private static readonly float[] PairColumns = [0.08f, 0.12f, 0.12f, 0.12f, 0.16f, 0.26f, 0.14f];

    private static SceneObject Build()
    {
        var root = World.Create("Statistics Dialog");
        var (card, layout, _, _) = DialogFrame.Build(root, Translation.T("Statistics"), CardRoom.Window, Landscape, Portrait).PopIn();
        var dialog = root.AddComponent<StatisticsDialog>();
        dialog.chosenColor = Palette.Orange;
        dialog.otherColor = Palette.Blue;

        var levels = Enum.GetValues<GameLevel>();
        var captions = levels.Select(l => Translation.T("level", l switch
        {
            GameLevel.EASY => "Easy",
            GameLevel.MEDIUM => "Medium",
            _ => "Hard",
        })).Append(Translation.T("Two players")).ToArray();

        var tabRow = layout.Part(card, "Tabs", DialogPage.Below(TabsTop, new Vector2(LandscapePage.X, TabHeight)), DialogPage.Below(TabsTop, new Vector2(PortraitPage.X, TabHeight)));
        var tabs = new UiButton[captions.Length];
        var pages = new SceneObject[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var wide = LandscapePage.X / captions.Length;
            var tall = PortraitPage.X / captions.Length;
            var tab = DialogParts.Button(layout, tabRow, "Tab " + i, new ScreenLayout.Place(TopLeft, new Vector2(wide - 24, TabHeight), new Vector2(i * wide + 12, 0)),
                new ScreenLayout.Place(TopLeft, new Vector2(tall - 16, TabHeight), new Vector2(i * tall + 8, 0)), captions[i], null, Palette.Blue, 30, TextSize);
            Looks.FocusButton(tab.SceneObject, 1.05f);
            DialogParts.ClickSound(tab);
            var page = i;
            tab.OnClick.AddListener(() => dialog.ShowPage(page));
            tab.OnSelect.AddListener(() => dialog.ShowPage(page));
            tabs[i] = tab;
            pages[i] = layout.Part(card, "Page " + i, new ScreenLayout.Place(TopLeft, LandscapePage, new Vector2(40, PageTop)),
                new ScreenLayout.Place(TopLeft, PortraitPage, new Vector2(40, PageTop)));
        }
        var close = DialogParts.CloseButton(card, static () => AppStateManager.SetState(AppState.DialogScores));
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i].Navigation.Left = i > 0 ? tabs[i - 1] : null;
            tabs[i].Navigation.Right = i < tabs.Length - 1 ? tabs[i + 1] : null;
            tabs[i].Navigation.Up = close;
        }
        close.Navigation.Mode = NavigationMode.Explicit;
        close.Navigation.Down = tabs[^1];
        close.Navigation.Left = tabs[^1];

        dialog.levels = [.. levels.Select((l, i) => LevelPage(layout, pages[i], l))];
        dialog.twoPlayers = PairsPage(pages[^1]);
        dialog.tabs = tabs;
        dialog.pages = pages;
        dialog.tabRow = tabRow;

        var empty = layout.Part(card, "No Games", new ScreenLayout.Place(TopLeft, LandscapePage, new Vector2(40, TabsTop)),
            new ScreenLayout.Place(TopLeft, PortraitPage, new Vector2(40, TabsTop)));
        // The trophy and the words stand in the middle of the card.
        var middle = Widgets.Node(empty, "Middle", r =>
        {
            r.AnchorMin = new Vector2(0, 0.5f);
            r.AnchorMax = new Vector2(1, 0.5f);
            r.SizeDelta = new Vector2(-80, 600);
        });
        ResultParts.Medal(middle, "Trophy", Art.Icon("trophy"), Palette.Orange, 0, 260);
        var note = Widgets.Node(middle, "Note", r => Top(r, 300, 300));
        Widgets.Text(note, Translation.T("No games yet. Play one, and your numbers will show here!"), 64, Palette.TextSoft);
        dialog.emptyNote = empty;

        dialog.btnExit = close.SceneObject;
        dialog.openDialog = Art.DialogOpen;
        // A larger interface shows the portrait card's arrangement where the landscape one is too wide, and scrolls it.
        GrownCardScroll.Add(root, layout, card, Portrait.X + GrownCardScroll.Beside, LeastHeight);
        return root;
    }

    private static LevelStatisticsPage LevelPage(ScreenLayout layout, SceneObject page, GameLevel level)
    {
        var view = page.AddComponent<LevelStatisticsPage>();
        view.level = level;

        var numbers = layout.Part(page, "Numbers", new ScreenLayout.Place(TopLeft, new Vector2(NumbersWidth, NumbersHeight)),
            new ScreenLayout.Place(TopLeft, new Vector2(PortraitPage.X, NumbersHeight)));
        string[] words = ["Games played", "Games won", "Best score", "Average of the last ten", "Days in a row", "Most days in a row"];
        var values = new UiLabel[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            var row = Band(numbers, words[i], i, words.Length, 8);
            Widgets.Panel(row, RowColor, 24, catchesClicks: false);
            Widgets.Text(Cell(row, "Caption", 0, 0.72f, 24), Translation.T(words[i]), TextSize, Palette.TextSoft, TextAlign.Left);
            values[i] = Widgets.Text(Cell(row, "Value", 0.72f, 1, 24), "", ValueSize, i == 2 ? Palette.Orange : Palette.Text, TextAlign.Right);
        }
        (view.played, view.won, view.best, view.average, view.streak, view.longest) = (values[0], values[1], values[2], values[3], values[4], values[5]);

        // The board sizes side by side, a row each for their cards, best time and fewest moves.
        var boards = layout.Part(page, "Boards", new ScreenLayout.Place(TopLeft, new Vector2(LandscapePage.X, BoardsHeight), new Vector2(0, NumbersHeight + Gap)),
            new ScreenLayout.Place(TopLeft, new Vector2(PortraitPage.X, BoardsHeight), new Vector2(0, NumbersHeight + Gap)));
        string[] heads = ["Cards", "Best time", "Fewest moves"];
        var cells = new UiLabel[heads.Length][];
        for (var k = 0; k < heads.Length; k++)
        {
            var row = Band(boards, heads[k], k, heads.Length, 8);
            Widgets.Panel(row, RowColor, 24, catchesClicks: false);
            Widgets.Text(Cell(row, "Caption", 0, BoardCaption, 24), Translation.T(heads[k]), TextSize, Palette.TextSoft, TextAlign.Left);
            cells[k] = new UiLabel[BoardColumns];
            for (var i = 0; i < BoardColumns; i++)
            {
                var from = BoardCaption + i * (1 - BoardCaption) / BoardColumns;
                cells[k][i] = Widgets.Text(Cell(row, "Board " + i, from, from + (1 - BoardCaption) / BoardColumns, 8), "", TextSize, k == 0 ? Palette.Purple : Palette.Text);
            }
        }
        (view.boardCards, view.boardTimes, view.boardMoves) = (cells[0], cells[1], cells[2]);

        var plotTop = NumbersHeight + Gap + BoardsHeight + Gap;
        var plot = layout.Part(page, "Plot", new ScreenLayout.Place(TopLeft, new Vector2(LandscapePage.X - NumbersWidth - 40, NumbersHeight), new Vector2(NumbersWidth + 40, 0)),
            new ScreenLayout.Place(TopLeft, new Vector2(PortraitPage.X, PortraitPage.Y - plotTop), new Vector2(0, plotTop)));
        view.plot = ScorePlotTemplate.Build(plot, "Score Plot", r => r.Fill());
        return view;
    }

    private static HeadToHeadPage PairsPage(SceneObject page)
    {
        var view = page.AddComponent<HeadToHeadPage>();
        var header = Widgets.Node(page, "Header", r => Top(r, 0, PairsHeader));
        string?[] heads = [null, "Wins", "Pairs", "Games", "Ties", "Last five", "Leads"];
        for (var c = 0; c < heads.Length; c++)
        {
            if (heads[c] is { } words)
                Widgets.Text(Column(header, words, c, 4), Translation.T(words), TextSize, Palette.TextSoft);
        }
        view.header = header;

        // Below the header, the rows share the page's height.
        var rows = Widgets.Node(page, "Rows", r =>
        {
            r.Fill();
            r.SizeDelta = new Vector2(0, -PairsHeader);
            r.AnchoredPosition = new Vector2(0, PairsHeader / 2);
        });
        view.rows = new HeadToHeadRow[PairRows];
        for (var i = 0; i < PairRows; i++)
            view.rows[i] = PairRow(Band(rows, "Pair " + i, i, PairRows, Gap));

        var note = Widgets.Node(page, "No Games", r => r.Fill(40));
        Widgets.Text(note, Translation.T("No two-player games yet"), 56, Palette.TextSoft);
        view.emptyNote = note;
        return view;
    }

    private static HeadToHeadRow PairRow(SceneObject band)
    {
        Widgets.Panel(band, RowColor, 28, catchesClicks: false);
        var row = band.AddComponent<HeadToHeadRow>();
        (row.first, row.winsFirst, row.pairsFirst) = PlayerLine(Band(band, "First", 0, 2, 0));
        (row.second, row.winsSecond, row.pairsSecond) = PlayerLine(Band(band, "Second", 1, 2, 0));
        row.games = Widgets.Text(Column(band, "Games", 3, 4), "", ValueSize, Palette.Text);
        row.ties = Widgets.Text(Column(band, "Ties", 4, 4), "", ValueSize, Palette.Text);

        var last = Column(band, "Last Five", 5, 4);
        row.lastWinners = new UiImage[HeadToHead.LastResults];
        row.lastTies = new SceneObject[HeadToHead.LastResults];
        for (var k = 0; k < HeadToHead.LastResults; k++)
        {
            var slot = k;
            var place = Widgets.Node(last, "Result " + k, r =>
            {
                r.AnchorMin = new Vector2((float)slot / HeadToHead.LastResults, 0.25f);
                r.AnchorMax = new Vector2((float)(slot + 1) / HeadToHead.LastResults, 0.75f);
                r.SizeDelta = new Vector2(-6, -6);
            });
            row.lastWinners[k] = Widgets.Picture(Widgets.Node(place, "Winner", r => r.Fill()), null);
            var tie = Widgets.Node(place, "Tie", r => r.Fill());
            Widgets.Text(tie, "=", ValueSize, Palette.TextSoft);
            row.lastTies[k] = tie;
        }

        var lead = Column(band, "Leads", 6, 4);
        row.leader = Widgets.Picture(Widgets.Node(lead, "Leader", r => r.Fill(16)), null);
        var even = Widgets.Node(lead, "Even", r => r.Fill());
        Widgets.Text(even, Translation.T("Even"), TextSize, Palette.TextSoft);
        row.even = even;
        return row;
    }

    private static (UiImage Avatar, UiLabel Wins, UiLabel Pairs) PlayerLine(SceneObject half)
    {
        var avatar = Widgets.Picture(Column(half, "Avatar", 0, 6), null);
        var wins = Widgets.Text(Column(half, "Wins", 1, 4), "", ValueSize, Palette.Text);
        var pairs = Widgets.Text(Column(half, "Pairs", 2, 4), "", ValueSize, Palette.Text);
        return (avatar, wins, pairs);
    }

    // Column c of the two players' table, across the whole height of its parent.
    private static SceneObject Column(SceneObject parent, string name, int c, float margin)
    {
        var from = PairColumns.Take(c).Sum();
        return Cell(parent, name, from, from + PairColumns[c], margin);
    }

    // Band k of n across the whole width of its parent, from the top, with a gap between bands.
    private static SceneObject Band(SceneObject parent, string name, int k, int n, float gap) =>
        Widgets.Node(parent, name, r =>
        {
            r.AnchorMin = new Vector2(0, (float)k / n);
            r.AnchorMax = new Vector2(1, (float)(k + 1) / n);
            r.SizeDelta = new Vector2(0, -gap);
        });

    // The part of its parent's width from one fraction to another, whole height, with a margin across.
    private static SceneObject Cell(SceneObject parent, string name, float from, float to, float margin) =>
        Widgets.Node(parent, name, r =>
        {
            r.AnchorMin = new Vector2(from, 0);
            r.AnchorMax = new Vector2(to, 1);
            r.SizeDelta = new Vector2(-2 * margin, 0);
        });

    // A band of the given height across the whole width of its parent, at top below its top.
    private static void Top(UiRect r, float top, float height)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.SizeDelta = new Vector2(0, height);
        r.AnchoredPosition = new Vector2(0, top);
    }
}
