using System.Globalization;
using System.Numerics;
using System.Text;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Text;
using ZooPairs.Engine.Ui;

namespace ZooPairs.Game;

/// <summary>
/// The player's own decks of pictures. The row chosen is the deck the next game plays (the animals
/// unless the player chooses a deck) and the one the dialog works on: its pictures a page at a
/// time, one of which can be marked and taken out, its folder opened in the file manager, the deck
/// deleted (the button asks once, pressed again it deletes). Pictures dropped on the window go
/// into the chosen deck, or into a new one while the animals are chosen; the deck's folder is
/// looked through again when the window comes back. A deck is named as it is made, and renamed
/// later: while its name is typed the dialog has the keyboard, Enter keeps the name and Escape
/// leaves the old one, as does any other button pressed; a name that cannot be a folder's, or is
/// taken, keeps the old one and says why. What each of them did, and why a picture was left out,
/// is said on the dialog's last line (and in the log). The arrows move to the nearest button the
/// way they point, so the same keys work on either page.
/// </summary>
public sealed class DecksDialog : DialogBase, IKeyNavigation, ITextEntry
{
    /// <summary>A row of the list: its button, its two lines and its first pictures.</summary>
    public sealed record Row(UiButton Button, UiLabel Name, UiLabel Count, List<UiImage> Thumbnails);

    public DeckIntake? intake;
    public ScreenLayout? layout;
    public List<Row> rows = [];
    public UiButton? newDeck;
    public UiButton? rename;

    /// <summary>The buttons that move the list by a deck, shown in New deck's place while there are more decks than rows.</summary>
    public UiButton? earlier;
    public UiButton? later;
    public List<UiButton> pictures = [];
    public List<UiImage> pictureFaces = [];
    public UiButton? previous;
    public UiButton? next;
    public UiButton? remove;
    public UiButton? openFolder;
    public UiButton? delete;
    public UiButton? close;
    public UiLabel? page;
    public UiLabel? hint;
    public UiLabel? message;
    public UiLabel? deleteLabel;
    public string deleteCaption = "";
    public string confirmCaption = "";
    public Sprite[] animalFaces = [];

    /// <summary>The colour of the chosen row, of the others, of the marked picture and of the other pictures' frames.</summary>
    public Color chosenColor;
    public Color otherColor;
    public Color markColor;
    public Color cellColor;

    /// <summary>The pictures the easy run needs: as many as its largest board has pairs.</summary>
    private static readonly int EasyPairs = BoardModeInfo.SublevelSize(StartScene.EasyBoard, 2) / 2;

    private readonly List<Deck> _decks = [];
    private readonly HashSet<string> _drawable = new(StringComparer.Ordinal);
    private DeckStore _store = null!;
    private int _page;

    /// <summary>The deck in the first row below the animals.</summary>
    private int _first;
    private DeckPicture? _marked;
    private bool _confirming;
    private bool _refreshWaits;
    private StringBuilder? _typed;

    /// <summary>The most characters the name field takes: more than a name may have, so that a name too long is told, not cut.</summary>
    private const int FieldLength = DeckName.Longest * 2;

    /// <summary>The deck chosen; none while the animals are.</summary>
    public Deck? Chosen => DeckPlay.Next;

    /// <summary>The decks listed below the animals, in order.</summary>
    public IReadOnlyList<Deck> Decks => _decks;

    /// <summary>The name typed so far while the chosen deck's name is asked; none otherwise.</summary>
    public string? Typed => _typed?.ToString();

    protected internal override void OnCreated()
    {
        _store = DeckStore.OfDataFolder();
        Host.Ui.AddNavigation(this);
    }

    protected internal override void OnFirstFrame()
    {
        ReadDecks();
        if (intake != null)
        {
            intake.onReport = Told;
            intake.deck = Chosen;
            // The player may have been at the folder while the game was on another screen.
            intake.Rescan();
        }
        ShowChosen();
        Refresh();
        Host.Ui.Select(rows[Math.Max(0, ChosenRow())].Button.SceneObject);
        PlayOpenDialogSound();
    }

    protected internal override void OnFrame()
    {
        if (Controls.DroppedFiles.Count > 0)
        {
            StopNaming();
            // The intake takes a drop into the chosen deck; dropped while the animals are chosen, the pictures make a deck of their own.
            if (Chosen == null && MakeDeck() is not null)
                intake?.Add(Controls.DroppedFiles);
            Say(Chosen == null ? Translation.T("There is no room for another deck: delete one first.") : Translation.T("Taking the pictures in…"));
        }
        if (_refreshWaits && intake?.Busy != true)
            Refresh();
    }

    protected internal override void OnDestroyed()
    {
        Host.Ui.RemoveNavigation(this);
        if (Host.Ui.TextEntry == this)
            Host.Ui.TextEntry = null;
    }

    /// <summary>Chooses row <paramref name="index"/>: the animals (0) or a deck, for the next game and for the dialog's work.</summary>
    public void Choose(int index)
    {
        StopNaming();
        if (index < 0 || _first + index > _decks.Count || intake?.Busy == true)
            return;
        Use(index == 0 ? null : _decks[_first + index - 1]);
        _confirming = false;
        Say("");
        Refresh();
    }

    /// <summary>Makes <paramref name="deck"/> the next game's and the dialog's: its folder is looked through, its levels opened.</summary>
    private void Use(Deck? deck)
    {
        DeckPlay.Next = deck;
        _page = 0;
        _marked = null;
        if (intake != null)
        {
            intake.deck = deck;
            intake.Rescan();
        }
        ShowChosen();
        Log.Info(deck == null ? "The next game plays the animals" : $"The next game plays the deck \"{deck.Name}\"");
    }

    /// <summary>Moves the list by <paramref name="by"/> decks, as far as there are decks beyond its rows.</summary>
    public void MoveList(int by)
    {
        StopNaming();
        _first += by;
        Refresh();
    }

    /// <summary>Moves the list so far that the chosen deck stands in one of its rows.</summary>
    private void ShowChosen()
    {
        if (Chosen is not { } deck || _decks.IndexOf(deck) is not (var i and >= 0))
            return;
        if (i < _first)
            _first = i;
        else if (i >= _first + DecksDialogTemplate.Rows)
            _first = i - DecksDialogTemplate.Rows + 1;
    }

    /// <summary>Makes a new deck under the first free name, chooses it and asks its name at once: the field starts empty.</summary>
    public void NewDeck()
    {
        StopNaming();
        _confirming = false;
        if (MakeDeck() == null)
            Say(Translation.T("There is no room for another deck: delete one first."));
        else
            StartNaming("");
    }

    /// <summary>Asks the chosen deck's new name, its name as it is to begin with; pressed while the name is asked, keeps what was typed.</summary>
    public void Rename()
    {
        if (_typed != null)
        {
            KeepName();
            return;
        }
        _confirming = false;
        if (Chosen is not { } deck || intake?.Busy == true)
            return;
        StartNaming(deck.Name);
    }

    void ITextEntry.Take(IReadOnlyList<Rune> typed, IReadOnlyList<Key> keys)
    {
        if (_typed == null)
            return;
        foreach (var r in typed)
        {
            if (_typed.Length + r.Utf16SequenceLength <= FieldLength)
                _typed.Append(r.ToString());
        }
        foreach (var key in keys)
        {
            switch (key)
            {
                case Key.Escape:
                    StopNaming();
                    Say("");
                    Refresh();
                    return;
                case Key.Enter:
                    KeepName();
                    return;
                case Key.Backspace when _typed.Length > 0:
                    // A letter and the marks written on it go together, as the player sees them.
                    var text = _typed.ToString();
                    var last = StringInfo.ParseCombiningCharacters(text)[^1];
                    _typed.Remove(last, text.Length - last);
                    break;
            }
        }
        Refresh();
    }

    private void StartNaming(string name)
    {
        _typed = new StringBuilder(name, FieldLength);
        Host.Ui.TextEntry = this;
        Say(Translation.T("Type the deck's name and press Enter. Escape leaves it as it was."));
        Refresh();
    }

    /// <summary>Ends the asking of a name, the deck's name left as it was.</summary>
    private void StopNaming()
    {
        if (_typed == null)
            return;
        _typed = null;
        if (Host.Ui.TextEntry == this)
            Host.Ui.TextEntry = null;
        Refresh();
    }

    /// <summary>Gives the chosen deck the name typed, or keeps its old one and says why the name was refused.</summary>
    private void KeepName()
    {
        var typed = _typed?.ToString() ?? "";
        StopNaming();
        if (Chosen is not { } deck)
            return;
        var trouble = DeckName.Check(typed, _store.Names(), deck.Name, FontLetters.Draws);
        if (trouble != DeckNameTrouble.None)
        {
            Log.Info($"Deck \"{deck.Name}\": a new name was refused ({trouble})");
            Say(Refusal(trouble));
            Refresh();
            return;
        }
        var name = DeckName.Tidy(typed);
        if (name == deck.Name)
        {
            Say("");
            Refresh();
            return;
        }
        var report = new DeckReport(deck.Name);
        var renamed = _store.Rename(deck, name, report);
        report.WriteToLog();
        if (renamed == null)
        {
            Say(Translation.T("Something is wrong with the deck's folder: the log says what."));
            Refresh();
            return;
        }
        Log.Info($"Deck \"{deck.Name}\": renamed \"{renamed.Name}\"");
        // Chosen first, so that the list read again holds this very deck.
        DeckPlay.Next = renamed;
        ReadDecks();
        if (!_decks.Contains(renamed))
            _decks[^1] = renamed;
        Use(renamed);
        Say(Translation.Format("The deck is now called \"{0}\".", renamed.Name));
        Refresh();
        Host.Ui.Select(rows[ChosenRow()].Button.SceneObject);
    }

    private static string Refusal(DeckNameTrouble trouble) => trouble switch
    {
        DeckNameTrouble.Empty => Translation.T("A deck needs a name: it keeps the one it had."),
        DeckNameTrouble.TooLong => Translation.T("That name is too long: the deck keeps the one it had."),
        DeckNameTrouble.Taken => Translation.T("Another deck has that name: the deck keeps the one it had."),
        DeckNameTrouble.NotShown => Translation.T("The game cannot show some of those letters: the deck keeps the one it had."),
        _ => Translation.T("A folder cannot have that name: leave out signs like / : * ? and a dot at the start or end."),
    };

    /// <summary>Marks picture <paramref name="cell"/> of the page, or lets it go when it is marked already.</summary>
    public void Mark(int cell)
    {
        StopNaming();
        _confirming = false;
        if (intake?.Busy == true)
            return;
        var shown = Shown();
        if (cell >= shown.Count)
            return;
        _marked = _marked == shown[cell] ? null : shown[cell];
        Say(_marked == null ? "" : Translation.T("Press Take out to take the marked picture out of the deck."));
        Refresh();
    }

    /// <summary>Turns the page of pictures by <paramref name="by"/>.</summary>
    public void Turn(int by)
    {
        StopNaming();
        _confirming = false;
        if (intake?.Busy == true)
            return;
        _page = Math.Clamp(_page + by, 0, Math.Max(0, Pages() - 1));
        Refresh();
    }

    /// <summary>Takes the marked picture out of the chosen deck: its copy and its face are deleted.</summary>
    public void TakeOut()
    {
        StopNaming();
        _confirming = false;
        if (Chosen is not { } deck || _marked is not { } picture || intake?.Busy == true)
            return;
        var report = new DeckReport(deck.Name);
        _store.Remove(deck, picture, report);
        report.WriteToLog();
        _marked = null;
        Say(report.Trouble.Count > 0 ? Translation.T("Something is wrong with the deck's folder: the log says what.") : Translation.T("The picture is out of the deck."));
        Refresh();
    }

    /// <summary>Opens the chosen deck's folder in the file manager; its new pictures come in when the window is back.</summary>
    public void OpenFolder()
    {
        StopNaming();
        _confirming = false;
        if (Chosen is not { } deck)
            return;
        Say(FolderOpener.Open(deck.Folder)
            ? Translation.T("The folder is open: pictures you put there come in when you are back here.")
            : Translation.T("The folder could not be opened."));
        Refresh();
    }

    /// <summary>Asks once whether to delete the chosen deck; pressed again, deletes it and chooses the animals.</summary>
    public void Delete()
    {
        StopNaming();
        if (Chosen is not { } deck || intake?.Busy == true)
            return;
        if (!_confirming)
        {
            _confirming = true;
            Say(Translation.Format("Delete \"{0}\" with its pictures? Press again to delete it.", deck.Name));
            Refresh();
            return;
        }
        _confirming = false;
        var report = new DeckReport(deck.Name);
        var gone = _store.Delete(deck, report);
        report.WriteToLog();
        if (!gone)
        {
            Say(Translation.T("Something is wrong with the deck's folder: the log says what."));
            Refresh();
            return;
        }
        Log.Info($"Deck \"{deck.Name}\": deleted");
        _decks.Remove(deck);
        Choose(0);
        Say(Translation.Format("\"{0}\" is deleted.", deck.Name));
        Host.Ui.Select(rows[0].Button.SceneObject);
    }

    bool IKeyNavigation.TakesArrows(SceneObject? selected) => selected != null && Buttons().Any(b => b.SceneObject == selected);

    /// <summary>The nearest live button the arrow points to, by the places on the screen: a button straight that way counts nearer than one aside.</summary>
    SceneObject? IKeyNavigation.Move(Key arrow)
    {
        var from = Host.Ui.Selected?.GetComponent<UiRect>();
        if (from == null)
            return null;
        // The screen is already the mirror image in a language written right to left: the arrow keeps its own way on it.
        if (TextLayout.Direction == TextDirection.RightToLeft)
            arrow = arrow switch { Key.Left => Key.Right, Key.Right => Key.Left, _ => arrow };
        var way = arrow switch
        {
            Key.Up => new Vector2(0, -1),
            Key.Down => new Vector2(0, 1),
            Key.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var start = from.ScreenCenter;
        SceneObject? best = null;
        var bestCost = float.MaxValue;
        foreach (var b in Buttons())
        {
            if (b.SceneObject == from.SceneObject || !b.IsLive || !b.Interactable || b.GetComponent<UiRect>() is not { } rect)
                continue;
            var d = rect.ScreenCenter - start;
            var along = Vector2.Dot(d, way);
            if (along <= 1)
                continue;
            var aside = MathF.Abs(Vector2.Dot(d, new Vector2(way.Y, way.X)));
            var cost = along + (2 * aside);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b.SceneObject;
            }
        }
        return best;
    }

    private IEnumerable<UiButton> Buttons()
    {
        foreach (var r in rows)
            yield return r.Button;
        foreach (var b in pictures)
            yield return b;
        foreach (var b in new[] { newDeck, earlier, later, rename, previous, next, remove, openFolder, delete, close })
        {
            if (b != null)
                yield return b;
        }
    }

    /// <summary>What a job of the intake did, told on the last line; the deck's rows and pictures follow.</summary>
    private void Told(DeckReport report)
    {
        var lines = new List<string>();
        if (report.Added.Count > 0)
            lines.Add(Translation.Plural("{0} picture added.", "{0} pictures added.", report.Added.Count, report.Added.Count));
        if (report.Refused.Count > 0)
        {
            var (file, reason) = report.Refused[0];
            lines.Add(Translation.Plural("{0} picture left out: {1} ({2}).", "{0} pictures left out, the first: {1} ({2}).", report.Refused.Count,
                report.Refused.Count, file, DeckRefusals.ForPlayer(reason)));
        }
        if (report.Trouble.Count > 0)
            lines.Add(Translation.T("Something is wrong with the deck's folder: the log says what."));
        if (lines.Count > 0)
            Say(string.Join("\n", lines));
        else if (message?.Text == Translation.T("Taking the pictures in…") && intake?.Busy != true)
            Say("");
        Refresh();
    }

    private void Say(string text)
    {
        if (message != null)
            message.Text = text;
    }

    /// <summary>The deck folders there are, as their files have them: the chosen deck is the very one the game plays.</summary>
    private void ReadDecks()
    {
        _decks.Clear();
        foreach (var name in _store.Names())
        {
            var folder = Path.Combine(_store.Root, name);
            if (Chosen is { } chosen && chosen.Name == name)
            {
                _decks.Add(chosen);
                continue;
            }
            var deck = DeckFile.Read(name, folder, out var trouble);
            if (trouble != null)
                Log.Warning($"Deck \"{name}\": {trouble}");
            _decks.Add(deck);
        }
        // A deck chosen earlier whose folder is gone plays no more.
        if (Chosen is { } next && !_decks.Contains(next))
            DeckPlay.Next = null;
    }

    /// <summary>A new deck under the first free name, chosen at once; none when the list has no room for it.</summary>
    private Deck? MakeDeck()
    {
        if (_decks.Count >= DecksDialogTemplate.Rows)
            return null;
        var deck = _store.Make(Translation.T("My pictures"), out var report);
        report.WriteToLog();
        Log.Info($"Deck \"{deck.Name}\": made");
        // Chosen first, so that the list read again holds this very deck.
        DeckPlay.Next = deck;
        ReadDecks();
        if (!_decks.Contains(deck))
            _decks[^1] = deck;
        Use(deck);
        _confirming = false;
        Refresh();
        Host.Ui.Select(rows[ChosenRow()].Button.SceneObject);
        return deck;
    }

    /// <summary>The row of the chosen deck: 0 for the animals, -1 while the deck stands beyond the rows the list shows.</summary>
    private int ChosenRow() => Chosen is { } deck && _decks.IndexOf(deck) is var i and >= 0
        ? i >= _first && i < _first + DecksDialogTemplate.Rows ? i - _first + 1 : -1
        : 0;

    private List<DeckPicture> Pictures(Deck deck)
    {
        lock (deck)
            return [.. deck.Pictures];
    }

    private int Pages() => Chosen is { } deck ? Math.Max(1, (Pictures(deck).Count + pictures.Count - 1) / Math.Max(1, pictures.Count)) : 1;

    private List<DeckPicture> Shown() =>
        Chosen is { } deck ? [.. Pictures(deck).Skip(_page * pictures.Count).Take(pictures.Count)] : [];

    /// <summary>The face of <paramref name="picture"/> when it can be drawn, checked once for the dialog's life.</summary>
    private Sprite? Face(Deck deck, DeckPicture picture)
    {
        var path = Path.GetFullPath(deck.FacePath(picture));
        if (_drawable.Contains(path))
            return new Sprite(path);
        if (DeckPlay.Usable(deck, picture) is not { } usable)
            return null;
        _drawable.Add(usable);
        return new Sprite(usable);
    }

    /// <summary>Puts every row, picture, button and line as the decks are now; waits while pictures are being taken in, which holds the deck.</summary>
    private void Refresh()
    {
        if (intake?.Busy == true)
        {
            _refreshWaits = true;
            if (message?.Text.Length == 0)
                Say(Translation.T("Taking the pictures in…"));
            return;
        }
        _refreshWaits = false;
        _first = Math.Clamp(_first, 0, Math.Max(0, _decks.Count - DecksDialogTemplate.Rows));
        var chosenRow = ChosenRow();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var deck = i == 0 ? null : _first + i - 1 < _decks.Count ? _decks[_first + i - 1] : null;
            row.Button.SceneObject.SetActive(i == 0 || deck != null);
            if (row.Button.TargetGraphic is { } face)
                face.Color = i == chosenRow ? chosenColor : otherColor;
            var first = deck == null ? [] : Pictures(deck).Take(row.Thumbnails.Count).ToList();
            if (i == 0)
            {
                var owned = AppManager.Instance.data.availableBricks.Count;
                row.Count.Text = Translation.Plural("{0} animal", "{0} animals", owned, owned);
            }
            else if (deck != null)
            {
                // The name being typed stands in the deck's row, its caret after it.
                row.Name.Text = i == chosenRow && _typed != null ? _typed + "|" : deck.Name;
                var count = Pictures(deck).Count;
                row.Count.Text = Translation.Plural("{0} picture", "{0} pictures", count, count);
            }
            for (var k = 0; k < row.Thumbnails.Count; k++)
            {
                row.Thumbnails[k].Sprite = i == 0
                    ? animalFaces.ElementAtOrDefault(k)
                    : deck != null && k < first.Count ? Face(deck, first[k]) : null;
                row.Thumbnails[k].SceneObject.SetActive(row.Thumbnails[k].Sprite != null);
            }
        }
        if (newDeck != null)
            newDeck.Interactable = _decks.Count < DecksDialogTemplate.Rows;
        // More decks than rows (folders made beside the game's own) leave no room for a new one: the list moves instead.
        var more = _decks.Count > DecksDialogTemplate.Rows;
        newDeck?.SceneObject.SetActive(!more);
        earlier?.SceneObject.SetActive(more);
        later?.SceneObject.SetActive(more);
        if (earlier != null)
            earlier.Interactable = _first > 0;
        if (later != null)
            later.Interactable = _first + DecksDialogTemplate.Rows < _decks.Count;

        var chosen = Chosen;
        var shown = Shown();
        if (_page > 0 && shown.Count == 0)
        {
            _page = Math.Max(0, Pages() - 1);
            shown = Shown();
        }
        for (var i = 0; i < pictures.Count; i++)
        {
            var has = chosen != null && i < shown.Count;
            pictures[i].SceneObject.SetActive(has);
            if (!has)
                continue;
            pictureFaces[i].Sprite = Face(chosen!, shown[i]);
            if (pictures[i].TargetGraphic is { } frame)
                frame.Color = shown[i] == _marked ? markColor : cellColor;
        }
        var pages = Pages();
        foreach (var b in new[] { previous, next })
            b?.SceneObject.SetActive(chosen != null && pages > 1);
        if (previous != null)
            previous.Interactable = _page > 0;
        if (next != null)
            next.Interactable = _page < pages - 1;
        if (page != null)
            page.Text = chosen != null && pages > 1 ? string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {pages}") : "";
        foreach (var b in new[] { rename, remove, openFolder, delete })
            b?.SceneObject.SetActive(chosen != null);
        if (remove != null)
            remove.Interactable = _marked != null;
        if (deleteLabel != null)
            deleteLabel.Text = _confirming ? confirmCaption : deleteCaption;
        if (hint != null)
            hint.Text = Hint(chosen);

        // The selection never rests on a button that went away.
        if (Host.Ui.Selected is { } selected && selected.GetComponent<UiButton>() is { } button && (!button.IsLive || !button.Interactable)
            && Buttons().Contains(button))
            Host.Ui.Select(rows[Math.Max(0, chosenRow)].Button.SceneObject);
    }

    private string Hint(Deck? chosen)
    {
        if (chosen == null)
            return Translation.T("The animals you found play. Make a deck of your own pictures, or drop pictures on the window.");
        var count = Pictures(chosen).Count;
        var need = EasyPairs - count;
        return need > 0
            ? Translation.Plural("{0} more picture and the deck can be played.", "{0} more pictures and the deck can be played.", need, need)
            : Translation.T("Drop pictures or a folder on the window, or open the deck's folder and put them there.");
    }
}
