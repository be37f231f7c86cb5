/*
 * Tests DeckStore on real temporary folders, one as the data folder and often a second as the
 * outside world the pictures come from. Open reads a deck or starts one, Add copies pictures in
 * from elsewhere, and Rescan brings the deck into line with what lies in its own folder; what they
 * did is read from a report's Added, Refused, Removed and Trouble. Several tests list a folder
 * before and after, or set links, to show that nothing outside the decks' folder is changed. The
 * last test is about FolderOpener alone, with a small script in place of the file manager.
 */
using Game.Tests.Fixture;
using ZooPairs.Game;
using static Game.Tests.Fixture.TestPictures;

namespace Game.Tests.Decks;

/// <summary>Decks in the data folder: pictures taken in from outside and from the deck's own folder, the faces kept, the deck's own file.</summary>
public class DeckStoreTests
{
    /// <summary>
    /// Fragments of the reasons a refusal gives. The first one contained in a reason stands for it,
    /// so a new fragment must not also occur in the text of another reason.
    /// </summary>
    private static readonly string[] Reasons = ["empty", "not a PNG or JPEG", "damaged", "already", "not there"];

    /// <summary>
    /// One opaque colour all over. Tests give each picture its own colour, because a picture with
    /// the same bytes as one in the deck is refused as already there.
    /// </summary>
    private static byte[] Flat(byte r, byte g, byte b) => Png(20, 20, (_, _) => (r, g, b, 255));

    /// <summary>Every path below <paramref name="root"/>, for seeing that nothing was made or changed outside a deck.</summary>
    private static Dictionary<string, long> Listing(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).ToDictionary(p => p, p => File.Exists(p) ? new FileInfo(p).Length : -1);

    [Fact]
    public void A_folder_handed_in_becomes_faces_of_the_right_size_and_its_pictures_are_copied_not_changed()
    {
        using var outside = new TempFolder();
        using var data = new TempFolder();
        var jpeg = Jpeg(96, 64, (x, y) => Quarters(x, y, 96, 64));
        outside.Put("holiday/a.png", Png(64, 40, (x, y) => Quarters(x, y, 64, 40)));
        outside.Put("holiday/b.jpg", jpeg);
        // Orientation 6 asks for a quarter turn clockwise when shown. The added tag also makes the
        // bytes differ from b.jpg, so this is not refused as the same picture.
        outside.Put("holiday/turned.JPG", WithOrientation(jpeg, 6));
        outside.Put("holiday/grey.png", Png(30, 30, (_, _) => (90, 0, 0, 255), StbImageWriteSharp.ColorComponents.Grey));
        outside.Put("holiday/clear.png", Png(40, 40, (x, _) => x < 20 ? ((byte)0, (byte)0, (byte)0, (byte)0) : ((byte)250, (byte)250, (byte)250, (byte)255)));
        outside.Put("holiday/dot.png", Png(1, 1, (_, _) => (10, 200, 30, 255)));
        // The green band is 200 wide, as wide as the strip is high, so the square cut from the
        // middle is wholly green. A strip squeezed to fit would be red nearly everywhere.
        outside.Put("holiday/strip.png", Png(12_000, 200, (x, _) => x is >= 5900 and < 6100 ? ((byte)30, (byte)200, (byte)40, (byte)255) : ((byte)230, (byte)30, (byte)30, (byte)255)));
        outside.Put("holiday/print.jpg", CmykJpeg(2, 2, (_, _) => ((byte)255, (byte)128, (byte)0, (byte)255)));
        outside.Put("holiday/notes.txt", "not a picture"u8.ToArray());
        outside.Put("holiday/inner/deeper.png", Flat(1, 2, 3));
        var before = Listing(outside.Path);
        // The listing holds only lengths, with -1 for a folder, so the bytes are kept as well to
        // catch a change that leaves the length as it was.
        var originals = Directory.GetFiles(outside.Path, "*", SearchOption.AllDirectories).ToDictionary(p => p, File.ReadAllBytes);

        var store = new DeckStore(data.Path);
        var deck = store.Open("Holiday", out _);
        var report = store.Add(deck, [Path.Combine(outside.Path, "holiday")]);

        Assert.Equal(["a.png", "b.jpg", "clear.png", "dot.png", "grey.png", "print.jpg", "strip.png", "turned.JPG"], report.Added);
        // The text file is passed over without being refused, and so is the picture in the inner
        // folder, which is not entered.
        Assert.Empty(report.Refused);
        Assert.Equal(before, Listing(outside.Path));
        foreach (var (path, bytes) in originals)
            Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(jpeg, File.ReadAllBytes(Path.Combine(deck.Folder, "b.jpg")));
        Assert.False(File.Exists(Path.Combine(deck.Folder, "deeper.png")));

        var faces = deck.Pictures.ToDictionary(p => p.File, p => PngPixels.Load(deck.FacePath(p)));
        Assert.All(faces.Values, f => Assert.Equal((FaceMaker.Side, FaceMaker.Side), (f.Width, f.Height)));
        // The photo stored turned is shown upright: its stored bottom left (blue) stands top left.
        var turned = faces["turned.JPG"];
        // Row 64, column 64, four bytes to a pixel: a point well inside the top left quarter and
        // clear of the face's edge.
        var i = ((64 * FaceMaker.Side) + 64) * 4;
        Assert.True(turned.Rgba[i + 2] > 180 && turned.Rgba[i] < 80, $"top left of the turned photo: {turned.Rgba[i]}, {turned.Rgba[i + 1]}, {turned.Rgba[i + 2]}");
        // Gives red, green, blue and alpha of one pixel in row 128, by default the one in column
        // 128.
        int[] Middle(string name, int x = 128)
        {
            var at = ((128 * FaceMaker.Side) + x) * 4;
            return faces[name].Rgba[at..(at + 4)].Select(b => (int)b).ToArray();
        }
        Assert.Equal([90, 90, 90, 255], Middle("grey.png"));
        Assert.Equal([10, 200, 30, 255], Middle("dot.png"));
        // Column 2 is almost at the left edge, and it is green only if the face shows the middle
        // square alone.
        Assert.Equal([30, 200, 40, 255], Middle("strip.png", 2));
        // At column 40 the picture is clear and at column 200 solid, so transparency has to
        // survive the scaling.
        Assert.Equal(0, Middle("clear.png", 40)[3]);
        Assert.Equal([250, 250, 250, 255], Middle("clear.png", 200));
        // A range instead of one value, since JPEG does not keep colours exactly; 128 went in.
        Assert.InRange(Middle("print.jpg")[1], 124, 132);
        // Byte 3 is the alpha of the very first pixel: the corner of a face is see-through even
        // when the picture is solid.
        Assert.Equal(0, faces["dot.png"].Rgba[3]);
    }

    [Fact]
    public void Refused_pictures_say_why_and_the_rest_are_taken()
    {
        using var outside = new TempFolder();
        using var data = new TempFolder();
        var good = outside.Put("good.png", Flat(200, 10, 10));
        var png = Flat(10, 200, 10);
        // The order counts: again.png has the bytes of good.png and is refused because good.png
        // was taken before it. The first half of a PNG still begins like a PNG, so half.png is
        // called damaged and not something else.
        var files = new[]
        {
            good,
            outside.Put("empty.png", []),
            outside.Put("text.png", "hello"u8.ToArray()),
            outside.Put("half.png", png[..(png.Length / 2)]),
            outside.Put("again.png", File.ReadAllBytes(good)),
            Path.Combine(outside.Path, "missing.png"),
        };
        var store = new DeckStore(data.Path);
        var deck = store.Open("Mixed", out _);
        var report = store.Add(deck, files);

        Assert.Equal(["good.png"], report.Added);
        Assert.Equal(
            [("empty.png", "empty"), ("text.png", "not a PNG or JPEG"), ("half.png", "damaged"), ("again.png", "already"), ("missing.png", "not there")],
            report.Refused.Select(r => (r.File, Word(r.Reason))).ToList());
        // Refused pictures leave nothing behind. GetFiles looks at the top level only, so the face
        // of good.png does not show up here.
        Assert.Equal([Deck.FileName, "good.png"], Directory.GetFiles(deck.Folder).Select(f => Path.GetFileName(f)!).Order().ToArray());

        // First throws when no fragment fits, so a reason of an unknown kind fails the test.
        static string Word(string reason) => Reasons.First(reason.Contains);
    }

    [Fact]
    public void Names_are_made_safe_and_nothing_is_written_outside_the_decks_folder()
    {
        using var outside = new TempFolder();
        using var data = new TempFolder();
        var picture = Flat(5, 5, 200);
        var strange = new[] { "..png", ".hidden.png", "con.png", "a\nb$(touch pwned).png", "semi;colon|pipe.jpg.png", new string('x', 240) + ".png" };
        // One more byte after the picture, from 0 to 5, makes each file different, so that none is
        // refused as already in the deck; the picture can still be read.
        var paths = strange.Select((n, k) => outside.Put(n, [.. picture, (byte)k])).ToList();
        // A link dropped among them is read through; the file it names is left as it is.
        var target = outside.Put("target.png", Flat(9, 9, 9));
        var link = Path.Combine(outside.Path, "link.png");
        File.CreateSymbolicLink(link, target);
        paths.Add(link);
        // Taken after the link is in place, so any difference later comes from the store.
        var before = Listing(outside.Path);
        var store = new DeckStore(data.Path);
        var deck = store.Open("../../Evil/..", out _);

        var report = store.Add(deck, paths);

        Assert.Equal(Path.Combine(data.Path, DeckStore.FolderName, "Evil"), deck.Folder);
        // The one added to the count is the link.
        Assert.Equal(strange.Length + 1, report.Added.Count);
        Assert.Equal(before, Listing(outside.Path));
        // The decks' folder itself is left out because it lies above the deck's folder; everything
        // else in the data folder must lie in the deck.
        Assert.All(Directory.EnumerateFileSystemEntries(data.Path, "*", SearchOption.AllDirectories).Where(p => p != store.Root),
            p => Assert.StartsWith(deck.Folder, p));
        Assert.All(report.Added, name =>
        {
            Assert.True(PictureFiles.IsPlainName(name));
            Assert.False(name.StartsWith('.'));
            Assert.True(name.Length <= 84, name);
            Assert.DoesNotContain('$', name);
        });
        // "con" is a device name on Windows even with an ending, so the copy gets an underscore in
        // front.
        Assert.Contains("_con.png", report.Added);
        var copy = new FileInfo(Path.Combine(deck.Folder, "link.png"));
        // No link target means the copy is a file of its own and not another link to the outside.
        Assert.Null(copy.LinkTarget);
        Assert.Equal(File.ReadAllBytes(target), File.ReadAllBytes(copy.FullName));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Fact]
    public void A_look_through_the_folder_takes_pictures_copied_in_by_hand_drops_those_taken_away_and_tells_a_bad_one_once()
    {
        using var data = new TempFolder();
        var store = new DeckStore(data.Path);
        var deck = store.Open("Pets", out _);
        // These files go straight into the deck's folder after Open, so only Rescan can find them.
        File.WriteAllBytes(Path.Combine(deck.Folder, "cat.png"), Flat(200, 100, 0));
        File.WriteAllBytes(Path.Combine(deck.Folder, "dog.jpg"), Jpeg(30, 30, (_, _) => (0, 100, 200, 255)));
        File.WriteAllBytes(Path.Combine(deck.Folder, "broken.png"), "nope"u8.ToArray());
        File.WriteAllBytes(Path.Combine(deck.Folder, "readme.txt"), "hi"u8.ToArray());

        var first = store.Rescan(deck);
        // readme.txt appears neither here nor among the refused: files that are not pictures by
        // name are passed over in silence.
        Assert.Equal(["cat.png", "dog.jpg"], first.Added.Order());
        Assert.Equal(["broken.png"], first.Refused.Select(r => r.File));

        // Nothing changed: nothing to do, and the bad picture is not told of again.
        var second = store.Rescan(deck);
        Assert.Empty(second.Added);
        Assert.Empty(second.Refused);

        // The path is taken while the picture is still in the deck; after the next Rescan it can
        // no longer be looked up there.
        var catFace = deck.FacePath(deck.Pictures.Single(p => p.File == "cat.png"));
        File.Delete(Path.Combine(deck.Folder, "cat.png"));
        // The same name with good contents: having been refused once does not bar a file that has
        // changed since.
        File.WriteAllBytes(Path.Combine(deck.Folder, "broken.png"), Flat(1, 1, 1));
        var third = store.Rescan(deck);
        Assert.Equal(["cat.png"], third.Removed);
        Assert.Equal(["broken.png"], third.Added);
        Assert.False(File.Exists(catFace));
        Assert.Equal(["broken.png", "dog.jpg"], deck.Pictures.Select(p => p.File).Order());
    }

    [Fact]
    public void The_decks_file_keeps_its_best_scores_and_dealing_and_is_read_leniently()
    {
        using var data = new TempFolder();
        var store = new DeckStore(data.Path);
        var deck = store.Open("Family", out _);
        foreach (var k in Enumerable.Range(0, 3))
            File.WriteAllBytes(Path.Combine(deck.Folder, $"p{k}.png"), Flat((byte)(k * 80), 50, 50));
        store.Rescan(deck);
        deck.NewScore(ZooPairs.Game.GameLevel.MEDIUM, 740);
        deck.Games = 4;
        deck.Pictures[1].Dealt = 3;
        // Open gets these values only through the file, so they must be written before the deck is
        // opened again.
        DeckFile.Write(deck);

        var again = store.Open("Family", out var report);
        Assert.Empty(report.Added);
        Assert.Equal(740, again.Best(ZooPairs.Game.GameLevel.MEDIUM));
        Assert.Equal(0, again.Best(ZooPairs.Game.GameLevel.EASY));
        Assert.Equal(4, again.Games);
        // Matched by file name, because the order of the pictures is not what is tested here.
        Assert.Equal(3, again.Pictures.Single(p => p.File == deck.Pictures[1].File).Dealt);

        // An entry pointing out of the folder and one of nonsense are dropped; the pictures they
        // stood for are taken again from the folder. A lost face is made again.
        var file = Path.Combine(deck.Folder, Deck.FileName);
        var text = File.ReadAllText(file).Replace(again.Pictures[0].Face, "../../../outside.png").Replace("\"p1.png\"", "42");
        File.WriteAllText(file, text);
        File.Delete(again.FacePath(again.Pictures[2]));
        var repaired = store.Open("Family", out var repairs);
        Assert.Equal(3, repaired.Pictures.Count);
        Assert.All(repaired.Pictures, p => Assert.True(File.Exists(repaired.FacePath(p))));
        Assert.Equal(740, repaired.Best(ZooPairs.Game.GameLevel.MEDIUM));
        // Each of the three damaged pictures counts as added, the one that only lost its face too,
        // while the best score in the same file is kept.
        Assert.Equal(3, repairs.Added.Count);

        // A file that is no JSON at all is kept aside and the deck starts afresh from its folder.
        File.WriteAllText(file, "{ this is not");
        var fresh = store.Open("Family", out var freshReport);
        // The unreadable text is moved aside instead of being overwritten, which is why the best
        // score starts again from zero below.
        Assert.True(File.Exists(file + ".unreadable"));
        Assert.Contains(freshReport.Trouble, t => t.Contains("damaged"));
        Assert.Equal(3, fresh.Pictures.Count);
        Assert.Equal(0, fresh.Best(ZooPairs.Game.GameLevel.MEDIUM));
    }

    [Fact]
    public void A_deck_folder_that_is_a_link_is_neither_followed_nor_written_through()
    {
        using var elsewhere = new TempFolder();
        using var data = new TempFolder();
        var store = new DeckStore(data.Path);
        // The link is set by hand before the store has opened any deck, so the folder that is to
        // hold it must be made first.
        Directory.CreateDirectory(store.Root);
        Directory.CreateSymbolicLink(Path.Combine(store.Root, "Linked"), elsewhere.Path);
        File.WriteAllBytes(Path.Combine(elsewhere.Path, "x.png"), Flat(3, 3, 3));

        // Open still hands back a deck, an empty one, and tells the trouble in its report, so
        // callers get no exception; Add then has to refuse to write as well.
        var deck = store.Open("Linked", out var report);
        var added = store.Add(deck, [Path.Combine(elsewhere.Path, "x.png")]);

        Assert.Contains(report.Trouble, t => t.Contains("link"));
        Assert.Empty(deck.Pictures);
        Assert.Empty(added.Added);
        // The picture is still alone: no copy, face or deck file has come through the link.
        Assert.Equal(["x.png"], Directory.GetFileSystemEntries(elsewhere.Path).Select(Path.GetFileName));
        Assert.DoesNotContain("Linked", store.Names());
    }

    [Fact]
    public void A_new_deck_takes_the_first_free_name_and_an_unsafe_name_is_made_safe()
    {
        using var data = new TempFolder();
        var store = new DeckStore(data.Path);

        // Names are compared without regard to case, so "my PICTURES" finds both the plain name
        // and 2 taken and becomes 3, keeping its own capitals. The last one finds 2 and 3 taken
        // and becomes 4.
        string[] asked = ["My pictures", "My pictures", "my PICTURES", "../Holiday/..", "My pictures"];
        var names = asked.Select(n => store.Make(n, out _).Name).ToList();

        Assert.Equal(["My pictures", "My pictures 2", "my PICTURES 3", "Holiday", "My pictures 4"], names);
        Assert.Equal(names.Order(StringComparer.OrdinalIgnoreCase), store.Names());
        Assert.All(names, n => Assert.True(Directory.Exists(Path.Combine(store.Root, n))));
        // The decks' folder is the only one in the data folder, so "../Holiday/.." made nothing
        // beside it.
        Assert.Equal([store.Root], Directory.GetDirectories(data.Path));
    }

    [Fact]
    public void Taking_a_picture_out_deletes_its_copy_and_face_and_deleting_the_deck_follows_no_link_out_of_it()
    {
        using var outside = new TempFolder();
        using var data = new TempFolder();
        var store = new DeckStore(data.Path);
        var kept = outside.Put("keep/precious.png", Flat(5, 6, 7));
        var originals = new[] { outside.Put("a.png", Flat(200, 0, 0)), outside.Put("b.png", Flat(0, 200, 0)) };
        var deck = store.Open("Family", out _);
        store.Add(deck, originals);
        var a = deck.Pictures[0];

        var report = new DeckReport(deck.Name);
        Assert.True(store.Remove(deck, a, report));
        // The second call answers false, as the picture is no longer in the deck.
        Assert.False(store.Remove(deck, a, report));
        Assert.Equal(["b.png"], deck.Pictures.Select(p => p.File));
        Assert.False(File.Exists(Path.Combine(deck.Folder, a.File)));
        Assert.False(File.Exists(deck.FacePath(a)));
        Assert.True(File.Exists(deck.FacePath(deck.Pictures[0])));
        Assert.All(originals, o => Assert.True(File.Exists(o)));
        // Read from disk, which shows that Remove also wrote the deck's file and did not only
        // change the deck in memory.
        Assert.Equal(["b.png"], DeckFile.Read(deck.Name, deck.Folder, out _).Pictures.Select(p => p.File));
        // A picture taken out stays out: the next look through the folder finds nothing to take in.
        Assert.Empty(store.Rescan(deck).Added);

        // Links inside the deck's folder, to a folder and to a file outside it, are removed as links.
        Directory.CreateSymbolicLink(Path.Combine(deck.Folder, "elsewhere"), Path.GetDirectoryName(kept)!);
        File.CreateSymbolicLink(Path.Combine(deck.Folder, "linked.png"), kept);
        // Going into the linked folder while deleting would take the precious picture with it;
        // only the links themselves may go.
        Assert.True(store.Delete(deck, report));
        Assert.False(Directory.Exists(deck.Folder));
        Assert.True(File.Exists(kept));
        Assert.All(originals, o => Assert.True(File.Exists(o)));
        Assert.Empty(store.Names());
        Assert.Empty(report.Trouble);
    }

    [Fact]
    public void A_deck_whose_folder_is_a_link_is_not_deleted_through_it()
    {
        using var elsewhere = new TempFolder();
        using var data = new TempFolder();
        var store = new DeckStore(data.Path);
        var deck = store.Open("Real", out _);
        // The deck is opened as a real folder and only then replaced by a link, so Delete has to
        // look at the folder again and cannot rely on what Open found.
        Directory.Delete(deck.Folder, recursive: true);
        Directory.CreateSymbolicLink(deck.Folder, elsewhere.Path);
        var inside = Path.Combine(elsewhere.Path, "x.png");
        File.WriteAllBytes(inside, Flat(1, 2, 3));

        var report = new DeckReport(deck.Name);
        Assert.False(store.Delete(deck, report));
        Assert.True(File.Exists(inside));
        Assert.Contains(report.Trouble, t => t.Contains("link"));
    }

    [Fact]
    public async Task The_folder_is_handed_to_the_file_manager_as_one_argument_without_a_shell()
    {
        // The opener below is a shell script with Unix file modes, so on Windows the test ends
        // here without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        using var work = new TempFolder();
        var seen = Path.Combine(work.Path, "seen.txt");
        // The script writes down how many arguments it got and then the first one, each on its own
        // line.
        var program = work.Put("opener", System.Text.Encoding.UTF8.GetBytes($"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{seen}'\n"));
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell would split this name at the spaces and run the touch inside it, leaving a file
        // called pwned.
        var folder = Path.Combine(work.Path, "My pics; $(touch pwned) `id` & more");
        Directory.CreateDirectory(folder);

        Assert.True(FolderOpener.Open(folder, program));
        var deadline = Environment.TickCount64 + 20_000;
        // Open does not wait for the program to finish. The file can exist before it is filled, so
        // the loop waits for both lines and not just for the file.
        while (!File.Exists(seen) || File.ReadAllLines(seen).Length < 2)
        {
            Assert.True(Environment.TickCount64 < deadline, "the opener never ran");
            await Task.Delay(20);
        }
        // One argument, equal to the whole path, shows that the name was neither split nor changed
        // on the way.
        Assert.Equal(["1", folder], File.ReadAllLines(seen));
        Assert.False(File.Exists(Path.Combine(work.Path, "pwned")));
        Assert.False(File.Exists("pwned"));
    }
}
