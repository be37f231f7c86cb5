using System.IO.Hashing;
using ZooPairs.Engine.Core;

namespace ZooPairs.Game;

/// <summary>
/// The decks of the data folder's "decks" folder: opening one (its folder made when new), adding
/// pictures handed in (files or folders, dropped on the window or chosen), and looking through a
/// deck's folder again for pictures the player copied there by hand or took away. Pictures are
/// copied into the deck's folder under a safe name of their own and made into faces there; the
/// files handed in are only read. Each operation holds the deck for its length, so that one may
/// run on a worker thread; none writes to the log (the caller tells the report).
/// </summary>
public sealed class DeckStore
{
    /// <summary>The folder of the decks in the data folder.</summary>
    public const string FolderName = "decks";

    /// <summary>The most pictures a deck holds.</summary>
    public const int MaxPictures = 500;

    public DeckStore(string dataFolder) => Root = Path.Combine(dataFolder, FolderName);

    /// <summary>The folder that holds the decks' folders.</summary>
    public string Root { get; }

    /// <summary>The store of the running game's data folder.</summary>
    public static DeckStore OfDataFolder() => new(Storage.DataFolder);

    /// <summary>The names of the decks there are, in order: the folders of <see cref="Root"/> (not links to folders elsewhere).</summary>
    public IReadOnlyList<string> Names()
    {
        try
        {
            var root = new DirectoryInfo(Root);
            return root.Exists
                ? root.EnumerateDirectories().Where(d => d.LinkTarget == null && !d.Name.StartsWith('.')).Select(d => d.Name).Order(StringComparer.OrdinalIgnoreCase).ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// The deck named <paramref name="name"/> (made safe as a folder name), its folder made when
    /// there is none, its pictures looked through again; <paramref name="report"/> says what changed.
    /// </summary>
    public Deck Open(string name, out DeckReport report)
    {
        var safe = PictureFiles.SafeName(name, "My pictures");
        var folder = Path.Combine(Root, safe);
        report = new DeckReport(safe);
        try
        {
            if (!IsOwnFolder(Root) || !IsOwnFolder(folder))
            {
                report.Trouble.Add("its folder is a link or a file, which the game does not follow or write through");
                return new Deck(safe, folder);
            }
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Trouble.Add($"its folder cannot be made ({e.Message})");
            return new Deck(safe, folder);
        }
        var deck = DeckFile.Read(safe, folder, out var trouble);
        if (trouble != null)
            report.Trouble.Add(trouble);
        var scan = Rescan(deck);
        report.Added.AddRange(scan.Added);
        report.Refused.AddRange(scan.Refused);
        report.Removed.AddRange(scan.Removed);
        report.Trouble.AddRange(scan.Trouble);
        return deck;
    }

    /// <summary>
    /// A new deck under <paramref name="name"/> (made safe), or, where a deck of that name is there
    /// already, "<paramref name="name"/> 2", "3" and so on: its folder is made, empty.
    /// </summary>
    public Deck Make(string name, out DeckReport report)
    {
        var safe = PictureFiles.SafeName(name, "My pictures");
        var taken = Names().ToHashSet(StringComparer.OrdinalIgnoreCase);
        var free = safe;
        for (var n = 2; taken.Contains(free) || Directory.Exists(Path.Combine(Root, free)) || File.Exists(Path.Combine(Root, free)); n++)
            free = $"{safe} {n}";
        return Open(free, out report);
    }

    /// <summary>
    /// Takes <paramref name="picture"/> out of the deck: its copy in the deck's folder and its face
    /// are deleted (a link there is removed, never what it leads to). Whether it was in the deck.
    /// </summary>
    public bool Remove(Deck deck, DeckPicture picture, DeckReport report)
    {
        lock (deck)
        {
            if (!deck.Pictures.Remove(picture))
                return false;
            try
            {
                if (PictureFiles.IsPlainName(picture.File))
                    File.Delete(Path.Combine(deck.Folder, picture.File));
                if (DeckFile.IsFaceName(picture.Face) && !deck.Pictures.Any(p => p.Face == picture.Face))
                    File.Delete(deck.FacePath(picture));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report.Trouble.Add($"{picture.File} cannot be deleted from its folder ({e.Message})");
            }
            report.Removed.Add(picture.File);
            Save(deck, report);
            return true;
        }
    }

    /// <summary>
    /// Deletes the deck: its folder with the pictures the game copied or the player put there, its
    /// faces and its file. A link inside it is removed, never followed; a deck folder that is itself
    /// a link is left alone. Whether it is gone.
    /// </summary>
    public bool Delete(Deck deck, DeckReport report)
    {
        lock (deck)
        {
            try
            {
                if (!IsOwnFolder(deck.Folder) || !IsOwnFolder(Root) || Path.GetDirectoryName(Path.GetFullPath(deck.Folder)) != Path.GetFullPath(Root))
                {
                    report.Trouble.Add("its folder is a link or lies elsewhere, which the game does not delete");
                    return false;
                }
                if (Directory.Exists(deck.Folder))
                    Directory.Delete(deck.Folder, recursive: true);
                deck.Pictures.Clear();
                deck.Refused.Clear();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report.Trouble.Add($"its folder cannot be deleted ({e.Message})");
                return false;
            }
        }
    }

    /// <summary>
    /// Gives the deck the name <paramref name="name"/> (tidied; refused unless <see cref="DeckName.Check"/>
    /// passes it): its folder moves within the decks' folder in one step, with its pictures, faces and
    /// best scores, and its file then holds the new name. The deck under its new name (the same deck
    /// when the name is its own already), or none when the folder could not move: the deck is then
    /// as it was, and <paramref name="report"/> says why.
    /// </summary>
    public Deck? Rename(Deck deck, string name, DeckReport report)
    {
        var tidy = DeckName.Tidy(name);
        var folder = Path.Combine(Root, tidy);
        lock (deck)
        {
            if (DeckName.Check(tidy, Names(), deck.Name) != DeckNameTrouble.None)
            {
                report.Trouble.Add("the new name cannot name its folder");
                return null;
            }
            if (tidy == deck.Name)
                return deck;
            try
            {
                if (!IsOwnFolder(deck.Folder) || !IsOwnFolder(Root) || Path.GetDirectoryName(Path.GetFullPath(deck.Folder)) != Path.GetFullPath(Root))
                {
                    report.Trouble.Add("its folder is a link or lies elsewhere, which the game does not move");
                    return null;
                }
                // Only the deck's own folder may stand at the new name: its name written with other capitals, where the system does not tell them apart.
                var caseOnly = string.Equals(tidy, deck.Name, StringComparison.OrdinalIgnoreCase);
                if (!caseOnly && (Directory.Exists(folder) || File.Exists(folder) || new FileInfo(folder).LinkTarget != null))
                {
                    report.Trouble.Add($"\"{tidy}\" is in the decks' folder already");
                    return null;
                }
                Directory.Move(deck.Folder, folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report.Trouble.Add($"its folder cannot be renamed \"{tidy}\" ({e.Message})");
                return null;
            }
        }
        var renamed = DeckFile.Read(tidy, folder, out var trouble);
        if (trouble != null)
            report.Trouble.Add(trouble);
        lock (renamed)
            Save(renamed, report);
        return renamed;
    }

    /// <summary>
    /// Adds the pictures of <paramref name="paths"/>: each a picture file, or a folder whose
    /// pictures (not those of its folders) are taken in the order of their names. A link is followed
    /// for reading. Each picture that makes a face is copied into the deck's folder.
    /// </summary>
    public DeckReport Add(Deck deck, IEnumerable<string> paths)
    {
        var report = new DeckReport(deck.Name);
        lock (deck)
        {
            if (!CanWrite(deck, report))
                return report;
            foreach (var path in paths)
            {
                foreach (var file in PicturesOf(path, report))
                    AddOne(deck, file, report);
            }
            Save(deck, report);
        }
        return report;
    }

    /// <summary>
    /// Looks through the deck's folder again: new or changed pictures are made into faces, those
    /// gone are dropped with their faces, and a picture refused before is tried again only when it
    /// has changed. Run when the player may have been at the folder (the window regains the focus).
    /// </summary>
    public DeckReport Rescan(Deck deck)
    {
        var report = new DeckReport(deck.Name);
        lock (deck)
        {
            if (!Directory.Exists(deck.Folder))
            {
                report.Trouble.Add("its folder is gone");
                report.Removed.AddRange(deck.Pictures.Select(p => p.File));
                deck.Pictures.Clear();
                deck.Refused.Clear();
                return report;
            }
            if (!CanWrite(deck, report))
                return report;

            var present = new Dictionary<string, FileInfo>(StringComparer.Ordinal);
            foreach (var f in Files(deck.Folder))
                present[f.Name] = f;

            var before = deck.Pictures.Count + deck.Refused.Count;
            foreach (var list in new[] { deck.Pictures, deck.Refused })
            {
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    var p = list[i];
                    // A face lost from the faces folder is made again from its picture.
                    if (present.TryGetValue(p.File, out var info) && p.Is(Read(info)) && (list == deck.Refused || File.Exists(deck.FacePath(p))))
                        continue;
                    list.RemoveAt(i);
                    if (!present.ContainsKey(p.File) && list == deck.Pictures)
                        report.Removed.Add(p.File);
                }
            }
            var known = deck.Pictures.Concat(deck.Refused).Select(p => p.File).ToHashSet(StringComparer.Ordinal);
            foreach (var (name, info) in present.OrderBy(f => f.Key, StringComparer.OrdinalIgnoreCase))
            {
                if (known.Contains(name))
                    continue;
                var target = Read(info);
                if (Import(deck, info.FullName, name, target, report) is { } picture)
                    deck.Pictures.Add(picture);
            }
            RemoveStrayFaces(deck);
            if (report.Changed || report.Refused.Count > 0 || before != deck.Pictures.Count + deck.Refused.Count)
                Save(deck, report);
        }
        return report;
    }

    /// <summary>Whether nothing at <paramref name="folder"/> is a link or a file: a folder of its own, or nothing yet.</summary>
    private static bool IsOwnFolder(string folder)
    {
        var info = new DirectoryInfo(folder);
        if (info.LinkTarget != null)
            return false;
        return info.Exists || !File.Exists(folder);
    }

    /// <summary>Whether the faces may be written: the deck's folder and its faces folder are folders of their own, made where missing.</summary>
    private static bool CanWrite(Deck deck, DeckReport report)
    {
        var faces = Path.Combine(deck.Folder, Deck.FacesFolder);
        try
        {
            if (IsOwnFolder(deck.Folder) && Directory.Exists(deck.Folder) && IsOwnFolder(faces))
            {
                Directory.CreateDirectory(faces);
                return true;
            }
            report.Trouble.Add("its folder or its faces folder is a link or a file, which the game does not follow or write through");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Trouble.Add($"its faces folder cannot be made ({e.Message})");
        }
        return false;
    }

    /// <summary>The regular files with a picture's ending in <paramref name="folder"/> (a link counts as the file it leads to), at most a deck's worth and some.</summary>
    private static List<FileInfo> Files(string folder)
    {
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles()
                .Where(f => PictureFiles.IsPictureName(f.Name) && !f.Name.StartsWith('.'))
                .Take(MaxPictures * 2)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The file itself, or the one its link leads to, as it is now.</summary>
    private static FileInfo Read(FileInfo info)
    {
        var target = info.LinkTarget == null ? info : new FileInfo(PictureFiles.Target(info.FullName));
        target.Refresh();
        return target.Exists ? target : info;
    }

    private static IEnumerable<string> PicturesOf(string path, DeckReport report)
    {
        if (Directory.Exists(path))
        {
            var files = Files(path);
            if (files.Count == 0)
                report.Refused.Add((Path.GetFileName(Path.TrimEndingDirectorySeparator(path)), "the folder holds no PNG or JPEG pictures"));
            return files.OrderBy(f => f.Name, StringComparer.OrdinalIgnoreCase).Select(f => f.FullName);
        }
        return [path];
    }

    private static void AddOne(Deck deck, string path, DeckReport report)
    {
        var shown = Path.GetFileName(path);
        var full = Path.GetFullPath(path);
        if (string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(deck.Folder), StringComparison.Ordinal))
        {
            // Already in the deck's folder: the look through the folder takes it.
            if (deck.Pictures.Any(p => p.File == shown))
                report.Refused.Add((shown, "the same picture is in the deck already"));
            else
                report.Trouble.Add($"{shown} lies in the deck's folder already: it is taken when the folder is looked through");
            return;
        }
        if (deck.Pictures.Count >= MaxPictures)
        {
            report.Refused.Add((shown, $"the deck holds {MaxPictures} pictures already"));
            return;
        }
        var bytes = FaceMaker.Read(path, out var refusal);
        if (bytes == null)
        {
            report.Refused.Add((shown, refusal!));
            return;
        }
        var face = FaceName(bytes);
        if (deck.Pictures.Any(p => p.Face == face))
        {
            report.Refused.Add((shown, "the same picture is in the deck already"));
            return;
        }
        var made = FaceMaker.FromBytes(bytes);
        if (made.Face == null)
        {
            report.Refused.Add((shown, made.Refusal!));
            return;
        }
        try
        {
            var copy = CopyIn(deck, shown, bytes);
            WriteFace(deck, face, made.Face);
            var info = new FileInfo(copy);
            deck.Pictures.Add(new DeckPicture { File = info.Name, Bytes = info.Length, Changed = info.LastWriteTimeUtc.Ticks, Face = face });
            report.Added.Add(info.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Refused.Add((shown, $"it cannot be kept in the deck's folder ({e.Message})"));
        }
    }

    /// <summary>A picture found in the deck's folder made into a face, or remembered as refused.</summary>
    private static DeckPicture? Import(Deck deck, string path, string name, FileInfo info, DeckReport report)
    {
        DeckPicture? Refuse(string reason)
        {
            report.Refused.Add((name, reason));
            deck.Refused.Add(new DeckPicture { File = name, Bytes = info.Length, Changed = info.LastWriteTimeUtc.Ticks, Refusal = reason });
            return null;
        }

        if (deck.Pictures.Count >= MaxPictures)
            return Refuse($"the deck holds {MaxPictures} pictures already");
        var bytes = FaceMaker.Read(path, out var refusal);
        if (bytes == null)
            return Refuse(refusal!);
        var face = FaceName(bytes);
        if (deck.Pictures.Any(p => p.Face == face))
            return Refuse("the same picture is in the deck already");
        if (!File.Exists(Path.Combine(deck.Folder, Deck.FacesFolder, face)))
        {
            var made = FaceMaker.FromBytes(bytes);
            if (made.Face == null)
                return Refuse(made.Refusal!);
            try
            {
                WriteFace(deck, face, made.Face);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse($"its face cannot be kept ({e.Message})");
            }
        }
        report.Added.Add(name);
        return new DeckPicture { File = name, Bytes = info.Length, Changed = info.LastWriteTimeUtc.Ticks, Face = face };
    }

    /// <summary>The face's name: the picture's XXH128, so that one picture makes one face however often it is handed in.</summary>
    private static string FaceName(byte[] bytes) => Convert.ToHexStringLower(XxHash128.Hash(bytes)) + ".png";

    private static void WriteFace(Deck deck, string face, FacePicture picture) =>
        SmallFile.Replace(Path.Combine(deck.Folder, Deck.FacesFolder, face), PngWriter.Encode(picture));

    /// <summary>
    /// Copies a picture into the deck's folder under a safe name not taken yet (a number added where
    /// needed), made new by this call, so nothing there is written over or through; its path.
    /// </summary>
    private static string CopyIn(Deck deck, string name, byte[] bytes)
    {
        var safe = PictureFiles.SafeName(name, "picture");
        var ending = Path.GetExtension(safe);
        if (!PictureFiles.IsPictureName(safe))
        {
            ending = JpegMarkers.IsJpeg(bytes) ? ".jpg" : ".png";
            safe += ending;
        }
        var stem = safe[..^ending.Length];
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(deck.Folder, n == 1 ? safe : $"{stem} ({n}){ending}");
            if (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                if (n >= MaxPictures * 2)
                    throw new IOException("no free name is left for it");
                continue;
            }
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                try
                {
                    file.Write(bytes);
                    file.Flush(flushToDisk: true);
                }
                catch
                {
                    file.Dispose();
                    File.Delete(path);
                    throw;
                }
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < MaxPictures * 2)
            {
                // Taken in the meantime: the next number is tried.
            }
        }
    }

    private static void RemoveStrayFaces(Deck deck)
    {
        var kept = deck.Pictures.Select(p => p.Face).ToHashSet(StringComparer.Ordinal);
        try
        {
            foreach (var f in new DirectoryInfo(Path.Combine(deck.Folder, Deck.FacesFolder)).EnumerateFiles())
            {
                if (DeckFile.IsFaceName(f.Name) && !kept.Contains(f.Name) && f.LinkTarget == null)
                    f.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A face left over costs a little room and nothing else.
        }
    }

    private static void Save(Deck deck, DeckReport report)
    {
        try
        {
            DeckFile.Write(deck);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Trouble.Add($"its file cannot be written ({e.Message})");
        }
    }
}
