using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// Places the game screen's panels around the board, wherever the window leaves room: beside the
/// board (a column on each side) in a wide window, above and below it in a tall one. A desktop
/// window takes any shape, so both arrangements are measured and the one that leaves the panels
/// larger wins; the panels shrink rather than reach over the plate. The layout is redone whenever
/// the window, the camera's zoom or the plate's extent changes.
/// </summary>
public sealed class GameHudLayout : Component
{
    public Camera boardCamera = null!;

    public BoardBG plate = null!;

    public Canvas canvas = null!;

    /// <summary>Goes in the top-left corner of the window.</summary>
    public UiRect pauseButton = null!;

    public UiRect clock = null!;

    /// <summary>The level displays of both player panels; they share one place.</summary>
    public List<UiRect> levelCards = new();

    /// <summary>Player one's cards of both player panels; they share one place.</summary>
    public List<PlayerCardParts> playerOneCards = new();

    public PlayerCardParts? playerTwoCard;

    /// <summary>The players' cards beside the board.</summary>
    public CardShape tallCard = null!;

    /// <summary>The players' cards above or below the board.</summary>
    public CardShape wideCard = null!;

    /// <summary>How much larger than designed the panels may grow in a small window, where the canvas itself is small (measured at the usual interface size, which multiplies it).</summary>
    public float maxGrowth = 1.3f;

    /// <summary>Canvas units kept free along the window's edges and around the plate.</summary>
    public float margin = 24;

    /// <summary>Canvas units between neighbouring panels.</summary>
    public float gap = 20;

    private (Vector2 Screen, Vector4 Board, int Shown) laidOutFor;

    // The room between panels stays as many pixels at every interface size: it is the panels that grow.
    private float Margin => margin / InterfaceScale.Factor;

    private float Gap => gap / InterfaceScale.Factor;

    /// <summary>Whether the panels stand beside the board (else above and below it).</summary>
    public bool Beside { get; private set; }

    /// <summary>The scale the panels are drawn at: below 1 where room is short, above it in a small window with room to spare.</summary>
    public float PanelScale { get; private set; } = 1;

    protected internal override void OnFrame()
    {
        var key = (Host.ScreenSize, BoardRect(), ShownCount());
        if (key == laidOutFor)
            return;
        laidOutFor = key;
        Layout(key.Item2);
    }

    /// <summary>The plate as it will stand once any resize is over, in canvas units: left, top, right, bottom.</summary>
    private Vector4 BoardRect()
    {
        var drawn = plate.GetComponent<SpriteRenderer>()!.Size;
        // Room for the run's largest board from the start: the panels keep their places all run
        // long, whatever the plate's growing overshoots by on its way.
        var reserved = plate.runSize != Vector2.Zero ? Vector2.Max(plate.runSize, plate.TargetSize) : Vector2.Max(drawn, plate.TargetSize);
        var half = reserved * 0.5f;
        var centre = plate.SceneObject.WorldPosition;
        var view = boardCamera.View;
        var topLeft = view.ToScreen(centre + new Vector2(-half.X, half.Y));
        var bottomRight = view.ToScreen(centre + new Vector2(half.X, -half.Y));
        var s = canvas.ScaleFactor;
        return new Vector4(topLeft.X / s, topLeft.Y / s, bottomRight.X / s, bottomRight.Y / s);
    }

    // Which panels are up changes the room they need; counted without allocating, as it runs every frame.
    private int ShownCount()
    {
        var n = Shown(pauseButton) + Shown(clock) + Shown(playerTwoCard?.Card);
        foreach (var r in levelCards)
            n += Shown(r);
        foreach (var c in playerOneCards)
            n += Shown(c.Card);
        return n;
    }

    private static int Shown(UiRect? r) => r != null && r.SceneObject.ActiveInHierarchy ? 1 : 0;

    /// <summary>
    /// The screen pixels the panels take at the size they are drawn at in a window with room to
    /// spare: across each side of the board when they stand beside it, and down in all when they
    /// stand above and below it, their margins included. The camera leaves the board that much
    /// room, one way or the other, so that a square window does not squeeze them to half size.
    /// </summary>
    public Vector2 RoomAtFullSize()
    {
        var levels = Largest(levelCards);
        var pause = pauseButton.SizeDelta;
        var time = clock.SizeDelta;
        // The widest panel of either column: player one's card under the pause button on the
        // left, the clock and level (and player two's card) on the right. Asked every frame, so
        // without the lists of Column.
        var column = MathF.Max(MathF.Max(pause.X, tallCard.Size.X), MathF.Max(time.X, levels.X));
        var rows = MathF.Max(pause.Y, MathF.Max(time.Y, levels.Y)) + wideCard.Size.Y;
        var pixels = canvas.ScaleFactor * Math.Clamp(InterfaceScale.Factor / canvas.ScaleFactor, 1f, maxGrowth);
        return new Vector2(column + 2 * Margin, rows + 4 * Margin) * pixels;
    }

    private void Layout(Vector4 board)
    {
        var size = canvas.Size;
        var levels = Largest(levelCards);
        var pause = pauseButton.SizeDelta;
        var time = clock.SizeDelta;
        var twoPlayers = playerTwoCard != null && playerTwoCard.Card.SceneObject.ActiveInHierarchy;

        // Beside: pause above player one on the left; clock, level and player two on the right.
        var tall = tallCard.Size;
        var leftStrip = new Vector4(Margin, Margin, board.X - Margin, size.Y - Margin);
        var rightStrip = new Vector4(board.Z + Margin, Margin, size.X - Margin, size.Y - Margin);
        var leftColumn = Column(pause, tall);
        // With two players the clock and level stand side by side where the strip is wide enough,
        // so that the second player's card can stand level with the first.
        var infoRow = new Vector2(time.X + Gap + levels.X, MathF.Max(time.Y, levels.Y));
        var infoStack = Column(time, levels);
        var rowScale = twoPlayers ? Fit(rightStrip, Column(infoRow, tall)) : 0;
        var stackScale = Fit(rightStrip, twoPlayers ? Column(time, levels, tall) : infoStack);
        // Small windows have a small canvas: there the panels may grow into the room they have.
        var growth = Math.Clamp(InterfaceScale.Factor / canvas.ScaleFactor, 1f, maxGrowth);
        var infoInRow = rowScale >= MathF.Min(stackScale, growth);
        var besideScale = MathF.Min(Fit(leftStrip, leftColumn), MathF.Max(rowScale, stackScale));

        // Above and below: pause, clock and level in a row on top; the players' cards underneath.
        var wide = wideCard.Size;
        var topStrip = new Vector4(Margin, Margin, size.X - Margin, board.Y - Margin);
        var bottomStrip = new Vector4(Margin, board.W + Margin, size.X - Margin, size.Y - Margin);
        var side = MathF.Max(pause.X, levels.X);
        var topRow = new Vector2(time.X + 2 * side + 2 * Gap, MathF.Max(pause.Y, MathF.Max(time.Y, levels.Y)));
        var bottomRow = new Vector2(twoPlayers ? 2 * wide.X + Gap : wide.X, wide.Y);
        var stackedScale = MathF.Min(Fit(topStrip, topRow), Fit(bottomStrip, bottomRow));

        var landscape = size.X > size.Y;
        Beside = landscape ? besideScale >= stackedScale : besideScale > stackedScale;
        // A board that leaves no room at all still gets panels small enough to read a little.
        PanelScale = Math.Clamp(MathF.Min(Beside ? besideScale : stackedScale, growth), 0.3f, growth);
        var k = PanelScale;

        var shape = Beside ? tallCard : wideCard;
        foreach (var card in playerOneCards)
            shape.Apply(card);
        if (playerTwoCard != null)
            shape.Apply(playerTwoCard);

        if (Beside)
        {
            Place(pauseButton, new Vector2(Margin + pause.X * k / 2, Margin + pause.Y * k / 2), k);
            var leftMiddle = (leftStrip.X + leftStrip.Z) / 2;
            var rightMiddle = (rightStrip.X + rightStrip.Z) / 2;
            var cardY = Middle(leftStrip, Margin + (pause.Y + Gap) * k, tall.Y * k);
            if (!twoPlayers)
            {
                // The clock and level face the player's card.
                var y = Middle(rightStrip, rightStrip.Y, infoStack.Y * k) - infoStack.Y * k / 2;
                Place(clock, new Vector2(rightMiddle, y + time.Y * k / 2), k);
                PlaceAll(levelCards, new Vector2(rightMiddle, y + (time.Y + Gap + levels.Y / 2) * k), k);
            }
            else if (infoInRow)
            {
                var y = rightStrip.Y + infoRow.Y * k / 2;
                var x = rightMiddle - infoRow.X * k / 2;
                Place(clock, new Vector2(x + time.X * k / 2, y), k);
                PlaceAll(levelCards, new Vector2(x + (time.X + Gap + levels.X / 2) * k, y), k);
                cardY = MathF.Max(cardY, Middle(rightStrip, rightStrip.Y + (infoRow.Y + Gap) * k, tall.Y * k));
            }
            else
            {
                var y = rightStrip.Y;
                Place(clock, new Vector2(rightMiddle, y + time.Y * k / 2), k);
                PlaceAll(levelCards, new Vector2(rightMiddle, y + (time.Y + Gap + levels.Y / 2) * k), k);
                cardY = MathF.Max(cardY, Middle(rightStrip, y + (infoStack.Y + Gap) * k, tall.Y * k));
            }
            // Two players' cards stand level with each other.
            PlaceAll(playerOneCards, new Vector2(leftMiddle, cardY), k);
            if (playerTwoCard != null)
                Place(playerTwoCard.Card, new Vector2(rightMiddle, cardY), k);
        }
        else
        {
            var top = (topStrip.Y + topStrip.W) / 2;
            Place(pauseButton, new Vector2(Margin + pause.X * k / 2, top), k);
            Place(clock, new Vector2(size.X / 2, top), k);
            PlaceAll(levelCards, new Vector2(size.X - Margin - levels.X * k / 2, top), k);

            var bottom = (bottomStrip.Y + bottomStrip.W) / 2;
            if (!twoPlayers)
            {
                PlaceAll(playerOneCards, new Vector2(size.X / 2, bottom), k);
            }
            else
            {
                var half = (2 * wide.X + Gap) * k / 2;
                PlaceAll(playerOneCards, new Vector2(size.X / 2 - half + wide.X * k / 2, bottom), k);
                Place(playerTwoCard!.Card, new Vector2(size.X / 2 + half - wide.X * k / 2, bottom), k);
            }
        }
    }

    /// <summary>The height a column of panels needs, and its width.</summary>
    private Vector2 Column(params Vector2[] items)
    {
        var width = 0f;
        var height = 0f;
        foreach (var item in items)
        {
            if (item.Y <= 0)
                continue;
            width = MathF.Max(width, item.X);
            height += height > 0 ? Gap + item.Y : item.Y;
        }
        return new Vector2(width, height);
    }

    /// <summary>The scale at which <paramref name="need"/> just fits the strip (left, top, right, bottom).</summary>
    private static float Fit(Vector4 strip, Vector2 need)
    {
        var width = strip.Z - strip.X;
        var height = strip.W - strip.Y;
        if (need.X <= 0 || need.Y <= 0)
            return float.MaxValue;
        if (width <= 0 || height <= 0)
            return 0f;
        return MathF.Min(width / need.X, height / need.Y);
    }

    /// <summary>The centre of an item of <paramref name="height"/> centred on the strip, but not above <paramref name="from"/>.</summary>
    private static float Middle(Vector4 strip, float from, float height)
    {
        var centre = (strip.Y + strip.W) / 2;
        return MathF.Min(MathF.Max(centre, from + height / 2), strip.W - height / 2);
    }

    private static Vector2 Largest(List<UiRect> rects)
    {
        var size = Vector2.Zero;
        foreach (var r in rects)
            size = Vector2.Max(size, r.SizeDelta);
        return size;
    }

    private static void PlaceAll(List<UiRect> rects, Vector2 centre, float scale)
    {
        foreach (var r in rects)
            Place(r, centre, scale);
    }

    private static void PlaceAll(List<PlayerCardParts> cards, Vector2 centre, float scale)
    {
        foreach (var c in cards)
            Place(c.Card, centre, scale);
    }

    private static void Place(UiRect rect, Vector2 centre, float scale)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre;
        rect.SceneObject.LocalScale = new Vector2(scale, scale);
    }
}
