using System.Numerics;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The start screen's row of round buttons with their captions, laid out across the page's width
/// (which grows with the window's). On the portrait page the buttons take two rows, the shorter
/// second one centred under the first, each caption as wide as its button's share of the row and
/// two lines high. On the landscape page they stand in one row; where that row is too short for
/// a caption under each button to have room beside its neighbours' (a window of 4:3 or square),
/// the buttons stand a little closer together and every second caption lies one line lower, so
/// that each caption may be as wide as two buttons' shares without touching another (where that
/// would bring the buttons too close, on the short page of a larger interface, they keep their
/// even shares and the two end captions stop at the row's ends). The row
/// owns the places of its buttons and captions; it puts each in place as it is added and again
/// whenever the page changes its width or turns.
/// </summary>
public sealed class ToolRowLayout : Component
{
    /// <summary>The layout of the page the row stands on, which says which page is on screen.</summary>
    public ScreenLayout? layout;

    /// <summary>How many buttons the row holds, and how many of them stand in the portrait page's first row.</summary>
    public int count = 1;
    public int portraitPerRow = 1;

    /// <summary>Room kept between the row's ends and the page's edges, on each page.</summary>
    public float landscapeMargin = 20;
    public float portraitMargin = 20;

    /// <summary>Room kept between the captions and the page's bottom, on each page.</summary>
    public float landscapeBottom = 12;
    public float portraitBottom = 24;

    /// <summary>A button's round slot.</summary>
    public const float SlotSide = 150;

    /// <summary>Below this share of the landscape row per button the captions take two lanes.</summary>
    private const float NarrowestShare = 236;
    private const float CaptionGap = 6;
    private const float LeastButtonGap = 12;
    private const float OneLane = 80;
    private const float NarrowLane = 58;
    private const float PortraitCaption = 104;

    private readonly List<(UiRect Slot, UiRect Caption)> _buttons = [];
    private (float Width, bool Portrait) _laidFor = (-1, false);

    /// <summary>Whether every second caption lies one line lower, now.</summary>
    public bool Staggered { get; private set; }

    /// <summary>Takes button <paramref name="slot"/> and its <paramref name="caption"/> (a child of the slot) as the row's next, and puts both in place.</summary>
    public void Add(UiRect slot, UiRect caption)
    {
        _buttons.Add((slot, caption));
        Lay(force: true);
    }

    protected internal override void OnFirstFrame() => Lay(force: false);

    protected internal override void OnFrame() => Lay(force: false);

    private void Lay(bool force)
    {
        var row = GetComponent<UiRect>();
        var page = SceneObject.Parent?.GetComponent<UiRect>();
        if (row == null || page == null)
            return;
        var portrait = layout?.IsPortrait == true;
        var width = page.SizeDelta.X - (2 * (portrait ? portraitMargin : landscapeMargin));
        if (!force && _laidFor == (width, portrait))
            return;
        _laidFor = (width, portrait);
        var bottom = new Vector2(0.5f, 1);
        if (portrait)
        {
            Staggered = false;
            var rows = (count + portraitPerRow - 1) / portraitPerRow;
            var rowHeight = SlotSide + CaptionGap + PortraitCaption;
            row.At(bottom, new Vector2(width, rows * rowHeight), new Vector2(0, -portraitBottom));
            var share = width / portraitPerRow;
            for (var i = 0; i < _buttons.Count; i++)
            {
                var line = i / portraitPerRow;
                var inLine = Math.Min(portraitPerRow, count - (line * portraitPerRow));
                var x = (i % portraitPerRow + 0.5f + ((portraitPerRow - inLine) / 2f)) / portraitPerRow;
                Place(i, x, line * rowHeight, new Vector2(share - 8, PortraitCaption), 0);
            }
            return;
        }
        Staggered = width / count < NarrowestShare;
        var lane = Staggered ? NarrowLane : OneLane;
        row.At(bottom, new Vector2(width, SlotSide + CaptionGap + (Staggered ? 2 * lane : lane)), new Vector2(0, -landscapeBottom));
        // Closer together, the buttons leave each end a whole share: the end captions are as wide as the others.
        // Where that would bring the buttons too close (the short page of a larger interface), they keep
        // their even shares and the end captions give up the half share beyond the row's ends.
        var spread = Staggered && width / (count + 1) < SlotSide + LeastButtonGap;
        var pitch = Staggered && !spread ? width / (count + 1) : width / count;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var x = Staggered && !spread ? (i + 1f) / (count + 1) : (i + 0.5f) / count;
            var caption = Staggered ? new Vector2((2 * pitch) - 16, lane) : new Vector2(pitch - 8, lane);
            var shift = 0f;
            if (spread && (i == 0 || i == count - 1))
            {
                // From the row's end to as far in as the others reach towards it.
                caption.X = (1.5f * pitch) - 8;
                shift = (i == 0 ? 1 : -1) * ((0.25f * pitch) - 4);
            }
            Place(i, x, 0, caption, Staggered && i % 2 == 1 ? lane : 0, shift);
        }
    }

    private void Place(int index, float x, float top, Vector2 caption, float lower, float shift = 0)
    {
        var (slot, label) = _buttons[index];
        slot.At(new Vector2(x, 0), new Vector2(SlotSide, SlotSide), new Vector2(0, top), new Vector2(0.5f, 0));
        label.At(new Vector2(0.5f, 1), caption, new Vector2(shift, CaptionGap + lower), new Vector2(0.5f, 0));
    }
}
