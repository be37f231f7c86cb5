/*
 * Tests that AssetManifest hands out a file's bytes just when they match the manifest, and
 * otherwise returns null with a reason. Tests on the repository's own assets find them through
 * RepositoryAssets; the others write small random files with WriteFolder, which also makes the
 * manifest. The usual order is to open the manifest over an intact folder, damage a file, and only
 * then read it. The damaged copies live in a temporary folder that Dispose removes.
 */
using System.Diagnostics;
using ZooPairs.Engine.Core;

namespace Engine.Tests;

/// <summary>
/// An asset reaches the decoders only as the bytes the asset build made: the checked-in manifest
/// names every checked-in asset as it is, and a copy of an asset folder damaged in the ways a
/// disk, a download or a hand can damage it gives no bytes, with the reason, and never waits.
/// </summary>
public sealed class AssetManifestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases do not see one
    /// another's damaged files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zoopairs-assets-").FullName;

    private static string RepositoryAssets()
    {
        // Climbs from the folder of the test binaries until a parent holds the solution file, so
        // the result does not depend on the working directory. Above the file system's root the
        // parent is null, and the assertion below fails the test.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "ZooPairs.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        return Path.Combine(root.FullName, "assets");
    }

    [Fact]
    public void The_checked_in_manifest_is_the_one_the_checked_in_assets_make()
    {
        var assets = RepositoryAssets();

        var stored = File.ReadAllText(Path.Combine(assets, AssetManifest.FileName));

        // Makes the manifest afresh and compares the whole text, so an asset added, removed or
        // changed without rebuilding the manifest fails here.
        Assert.True(AssetManifest.Make(assets) == stored,
            "assets/manifest.txt is out of date: run `dotnet run --project tools/AssetBuilder -- --manifest assets`");
        var manifest = AssetManifest.Open(assets);
        Assert.Null(manifest.Problem);
        foreach (var path in new[] { "fonts/Fredoka-SemiBold.ttf", "faces/Dog.png", "music/background.ogg", "sounds/button_click.wav", "icon.png" })
        {
            var bytes = manifest.Read(path, out var failure);
            Assert.True(bytes != null, $"{path}: {failure}");
            Assert.Equal(File.ReadAllBytes(Path.Combine(assets, path)), bytes);
        }
    }

    [Fact]
    public void Every_asset_of_the_game_damaged_anywhere_is_refused()
    {
        // The game's own assets copied, each damaged at seeded random places: a few bytes changed
        // or the file cut short. None of these bytes may reach a decoder.
        var assets = RepositoryAssets();
        // A manifest line is hash, size and path, separated by spaces. Splitting into at most
        // three pieces keeps a path that contains spaces whole.
        var paths = File.ReadAllLines(Path.Combine(assets, AssetManifest.FileName)).Select(l => l.Split(' ', 3)[2]).ToList();
        foreach (var path in paths)
        {
            var copy = Path.Combine(_folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(Path.Combine(assets, path), copy);
        }
        File.Copy(Path.Combine(assets, AssetManifest.FileName), Path.Combine(_folder, AssetManifest.FileName));
        var manifest = AssetManifest.Open(_folder);
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced from
        // the path and round in its message.
        var random = new Random(24);
        foreach (var path in paths)
        {
            var copy = Path.Combine(_folder, path);
            var intact = File.ReadAllBytes(copy);
            for (var round = 0; round < 8; round++)
            {
                var damaged = (byte[])intact.Clone();
                if (round % 2 == 0)
                {
                    // Even rounds hit one to four places. The value xored in runs from 1 to 255
                    // and is never 0, so a hit changes its byte while the file's length stays the
                    // same.
                    for (var n = 1 + random.Next(4); n > 0; n--)
                        damaged[random.Next(damaged.Length)] ^= (byte)(1 + random.Next(255));
                }
                else
                {
                    // Odd rounds keep a random number of bytes below the full length, so at least
                    // one is lost and the file may end up empty.
                    damaged = damaged[..random.Next(damaged.Length)];
                }
                File.WriteAllBytes(copy, damaged);
                Assert.True(manifest.Read(path, out var failure) == null, $"{path} damaged in round {round} was handed out");
                Assert.StartsWith("damaged: ", failure, StringComparison.Ordinal);
            }
            // With the intact bytes back, the same manifest object hands the file out again: a
            // refusal is not remembered, and Read looks at the file as it is now.
            File.WriteAllBytes(copy, intact);
            Assert.Equal(intact, manifest.Read(path, out _));
        }
    }

    /// <summary>
    /// Name, damage and the start of the expected reason. A wrong size is reported with both
    /// numbers, such as 4004 for four characters appended to 4000 bytes. A flipped byte keeps the
    /// size, so just the content gives it away. Things that are not regular files are refused.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Damages => new()
    {
        { "cut short", file => File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]), "damaged: 100 bytes where the build made 4000" },
        { "grown", file => File.AppendAllText(file, "more"), "damaged: 4004 bytes where the build made 4000" },
        { "a byte flipped", FlipByte, "damaged: its bytes are not the ones the build made" },
        { "a folder", file => { File.Delete(file); Directory.CreateDirectory(file); }, "refused: " },
        { "a pipe", file => { File.Delete(file); MakeFifo(file); }, "refused: " },
        { "a link to an endless device", file => { File.Delete(file); File.CreateSymbolicLink(file, "/dev/zero"); }, "refused: " },
        { "gone", File.Delete, "not found" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_asset_gives_no_bytes_and_says_why(string damage, Action<string> makeDamage, string reason)
    {
        // Both kinds rely on Unix features, a named pipe and a device file, so on Windows these
        // two cases return without checking anything.
        if (damage is "a pipe" or "a link to an endless device" && OperatingSystem.IsWindows())
            return;
        var file = Path.Combine(_folder, "faces", "Dog.png");
        WriteFolder(("faces/Dog.png", 4000), ("faces/Cat.png", 3000));
        var manifest = AssetManifest.Open(_folder);
        makeDamage(file);

        string? failure = null;
        // Opening a pipe nobody writes to can block, and the device never ends, so the read runs
        // on its own task. If it is not finished after ten seconds the test fails instead of
        // hanging. The reason is looked at after the task has been awaited, when it has surely
        // been set.
        var read = Task.Run(() => manifest.Read("faces/Dog.png", out failure));

        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))) == read, $"reading {damage} waits");
        Assert.Null(await read);
        Assert.StartsWith(reason, failure, StringComparison.Ordinal);
        // The others are still handed out.
        Assert.Equal(3000, manifest.Read("faces/Cat.png", out _)?.Length);
    }

    [Fact]
    public void A_file_the_manifest_does_not_name_is_not_handed_out()
    {
        WriteFolder(("faces/Dog.png", 4000));
        var manifest = AssetManifest.Open(_folder);
        // Written after the manifest was made, so this file exists on disk without an entry. The
        // second path has neither a file nor an entry, and there the missing file is the reason
        // given.
        File.WriteAllBytes(Path.Combine(_folder, "faces", "Stranger.png"), new byte[10]);

        Assert.Null(manifest.Read("faces/Stranger.png", out var failure));
        Assert.Equal("not in the asset manifest", failure);
        Assert.Null(manifest.Read("faces/Nobody.png", out failure));
        Assert.Equal("not found", failure);
    }

    /// <summary>
    /// Apart from the missing file, each text breaks one rule of the line format or repeats a path.
    /// The hash is 32 hexadecimal digits, which 'a' and 'b' satisfy and 'z' does not.
    /// </summary>
    public static TheoryData<string, string> BrokenManifests => new()
    {
        { "missing", "" },
        { "a line of two words", "abc 12\n" },
        { "a hash that is not hexadecimal", new string('z', 32) + " 12 faces/Dog.png\n" },
        { "a size that is not a number", new string('a', 32) + " twelve faces/Dog.png\n" },
        { "a path named twice", new string('a', 32) + " 12 faces/Dog.png\n" + new string('b', 32) + " 12 faces/Dog.png\n" },
    };

    [Theory]
    [MemberData(nameof(BrokenManifests))]
    public void Without_a_readable_manifest_no_asset_is_handed_out(string broken, string text)
    {
        WriteFolder(("faces/Dog.png", 4000));
        var manifestFile = Path.Combine(_folder, AssetManifest.FileName);
        if (broken == "missing")
            File.Delete(manifestFile);
        else
            File.WriteAllText(manifestFile, text);

        // Opening does not throw on a bad manifest but keeps the cause in Problem. Reading then
        // refuses even the intact picture and repeats that cause in its reason.
        var manifest = AssetManifest.Open(_folder);

        Assert.NotNull(manifest.Problem);
        Assert.Null(manifest.Read("faces/Dog.png", out var failure));
        Assert.Equal("not checked: " + manifest.Problem, failure);
    }

    /// <summary>
    /// Writes files of the given sizes with seeded random content. The manifest must come last,
    /// since it is made from the files already in the folder.
    /// </summary>
    private void WriteFolder(params (string Path, int Size)[] files)
    {
        var random = new Random(7);
        foreach (var (path, size) in files)
        {
            var file = Path.Combine(_folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var bytes = new byte[size];
            random.NextBytes(bytes);
            File.WriteAllBytes(file, bytes);
        }
        File.WriteAllText(Path.Combine(_folder, AssetManifest.FileName), AssetManifest.Make(_folder));
    }

    /// <summary>
    /// Toggles one bit in the middle, which leaves the size as it was, so a check of the length
    /// alone would miss it.
    /// </summary>
    private static void FlipByte(string file)
    {
        var bytes = File.ReadAllBytes(file);
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Calls the system's mkfifo command. Checking the exit code keeps a pipe that could not be
    /// made from passing for a missing file.
    /// </summary>
    private static void MakeFifo(string file)
    {
        using var mkfifo = Process.Start("mkfifo", [file]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
