using System.Text;
using Skyhook.Platform.Storage;

namespace Skyhook.Tests.Platform.Storage;

[Collection("Engine")]
public sealed class PrefsTests : IDisposable
{
    readonly TestDataFolder data = new();
    readonly string file;

    public PrefsTests() => file = data.PathOf("progress.dat");

    public void Dispose() => data.Dispose();

    static Dictionary<string, int> ReadBack(string path)
    {
        var store = new ProgressStore();
        store.Open(path);
        var values = store.SortedEntries().ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
        store.Close();
        return values;
    }

    [Fact]
    public void AwkwardKeysRoundTripThroughTheFile()
    {
        var written = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [""] = 1,
            [" "] = 2,
            ["cash"] = int.MaxValue,
            ["Cash"] = int.MinValue,
            ["a=b"] = -1,
            ["="] = 0,
            ["=="] = 3,
            [@"back\slash"] = 4,
            [@"\n"] = 5,
            [@"\u0041"] = 6,
            ["line\nbreak"] = 7,
            ["crlf\r\n"] = 8,
            ["tab\tin"] = 9,
            ["nul\0byte"] = 10,
            ["\u2028sep\u2029"] = 11,
            ["\uFEFFbom"] = 12,
            ["über straße"] = 13,
            ["Миссия"] = 14,
            ["emoji 😀"] = 15,
            ["lone \uD800 high"] = 16,
            ["lone \uDC00 low"] = 17,
            ["skyhook-progress 1"] = 18,
            ["end 1 00000000"] = 19,
            ["k=1\nother=2"] = 20,
        };
        Prefs.Open(file);
        foreach (var (key, value) in written) Prefs.SetInt(key, value);
        Prefs.Close();

        Assert.Equal(written, ReadBack(file));
        // Escaping must keep one entry per line (plus the first and last line), whatever the key holds.
        var lines = File.ReadAllText(file, Encoding.UTF8).Split('\n');
        Assert.Equal(written.Count + 3, lines.Length);

        Prefs.Open(file);
        Assert.Equal(written.Keys.Order(StringComparer.Ordinal), Prefs.Keys.Select(e => e.Key));
    }

    [Fact]
    public void WritesAreReadAtOnceAndReachTheDiskOnlyOnFlush()
    {
        Prefs.Open(file);
        Assert.False(Prefs.HasKey("cash"));
        Assert.Equal(-5, Prefs.GetInt("cash", -5));

        Prefs.SetInt("cash", 100);
        Assert.True(Prefs.HasKey("cash"));
        Assert.Equal(100, Prefs.GetInt("cash", -5));
        Assert.False(File.Exists(file));

        Prefs.Flush();
        Assert.Equal(100, ReadBack(file)["cash"]);

        Prefs.SetInt("cash", 250);
        Assert.Equal(250, Prefs.GetInt("cash"));
        Assert.Equal(100, ReadBack(file)["cash"]);
        Prefs.Flush();
        Assert.Equal(250, ReadBack(file)["cash"]);

        // Nothing changed, so the frame loop's flush must not write: a deleted file stays deleted.
        File.Delete(file);
        Prefs.Flush();
        Prefs.SetInt("cash", 250);
        Prefs.Flush();
        Assert.False(File.Exists(file));

        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("cash"));
        Prefs.Flush();
        Assert.Empty(ReadBack(file));
        Assert.Empty(data.Warnings);
    }

    [Fact]
    public void KeysAreExact()
    {
        Prefs.SetInt("Level", 1);
        Assert.False(Prefs.HasKey("level"));
        Assert.False(Prefs.HasKey("Level "));
        Assert.Equal(0, Prefs.GetInt("LEVEL"));
    }

    [Fact]
    public void ReadsAndWritesOfKnownKeysDoNotAllocate()
    {
        Prefs.SetInt("cash", 1);
        Prefs.SetInt("level", 1);
        var sum = 0;
        void Frame(int i)
        {
            Prefs.SetInt("cash", i);
            sum += Prefs.GetInt("cash") + Prefs.GetInt("level", 3) + Prefs.GetInt("missing", 7);
            if (Prefs.HasKey("level")) sum++;
        }
        for (var i = 0; i < 100; i++) Frame(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(0, sum);
    }

    /// <summary>A file as the store writes it, but with any body: count and checksum made to fit.</summary>
    static byte[] Sealed(string body, int? count = null)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        return Seal(bytes, count ?? body.Count(c => c == '\n') - 1);
    }

    static byte[] Seal(byte[] body, int count) =>
        [.. body, .. Encoding.ASCII.GetBytes($"end {count} {Crc32.Compute(body):x8}\n")];

    static byte[] GoodFile()
    {
        var store = new Dictionary<string, int>(StringComparer.Ordinal) { ["cash"] = 1200, ["level"] = 7 };
        return ProgressFile.Serialize(store);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = GoodFile();
        var flipped = good.ToArray();
        flipped[flipped.AsSpan().IndexOf("=1200"u8) + 1] = (byte)'9'; // cash 1200 -> 9200, checksum now stale
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut mid-line", good[..(good.Length / 2)] },
            { "cut at a line end", good[..(Array.IndexOf(good, (byte)'\n') + 1)] },
            { "last line gone", good[..(Array.LastIndexOf(good, (byte)'\n', good.Length - 2) + 1)] },
            { "digit changed", flipped },
            { "line ends rewritten", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\n", "\r\n")) },
            { "other program's file", Encoding.UTF8.GetBytes("{\"cash\": 1200}\n") },
            { "binary junk", [0x00, 0xFF, 0x13, 0x37, (byte)'\n'] },
            { "newer format", Sealed("skyhook-progress 2\ncash=1\n") },
            { "not utf-8", Seal([.. "skyhook-progress 1\nk"u8.ToArray(), 0xC3, 0x28, .. "=1\n"u8.ToArray()], 1) },
            { "value not a number", Sealed("skyhook-progress 1\ncash=lots\n") },
            { "value out of range", Sealed("skyhook-progress 1\ncash=2147483648\n") },
            { "no separator", Sealed("skyhook-progress 1\ncash\n") },
            { "unknown escape", Sealed("skyhook-progress 1\nca\\qsh=1\n") },
            { "short \\u escape", Sealed("skyhook-progress 1\nca\\u12=1\n") },
            { "repeated key", Sealed("skyhook-progress 1\ncash=1\ncash=2\n") },
            { "count disagrees", Sealed("skyhook-progress 1\ncash=1\n", count: 2) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndTheGameStartsFresh(string damage, byte[] contents)
    {
        _ = damage;
        File.WriteAllBytes(file, contents);

        Prefs.Open(file);

        Assert.Empty(Prefs.Keys);
        var aside = Assert.Single(Directory.GetFiles(data.Dir, "progress.dat.damaged-*"));
        Assert.Matches(@"progress\.dat\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(file));
        var warning = Assert.Single(data.Warnings);
        Assert.Contains(file, warning);
        Assert.Contains(Path.GetFileName(aside), warning);

        // The store carries on normally and never touches the kept copy.
        Prefs.SetInt("cash", 5);
        Prefs.Flush();
        Assert.Equal(5, ReadBack(file)["cash"]);
        Assert.Equal(contents, File.ReadAllBytes(aside));
    }

    [Fact]
    public void SecondDamagedFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(file, "first");
        Prefs.Open(file);
        File.WriteAllText(file, "second");
        Prefs.Open(file);

        var kept = Directory.GetFiles(data.Dir, "progress.dat.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void GoodFileLoadsWithoutWarnings()
    {
        File.WriteAllBytes(file, GoodFile());
        Prefs.Open(file);
        Assert.Equal(1200, Prefs.GetInt("cash"));
        Assert.Equal(7, Prefs.GetInt("level"));
        Assert.Empty(data.Warnings);
        Assert.Equal([file], Directory.GetFiles(data.Dir, "progress.dat*"));
    }

    [Fact]
    public void LeftoverTempFilesAreIgnoredAndRemoved()
    {
        File.WriteAllBytes(file, GoodFile());
        var newerButUnfinished = ProgressFile.Serialize(new Dictionary<string, int> { ["cash"] = 99999 });
        File.WriteAllBytes(file + ".tmp-4242", newerButUnfinished);
        File.WriteAllText(file + ".tmp-17", "half a fi");

        Prefs.Open(file);

        Assert.Equal(1200, Prefs.GetInt("cash"));
        Assert.Equal([file], Directory.GetFiles(data.Dir, "progress.dat*"));
        Assert.Empty(data.Warnings);
    }

    [Fact]
    public void FailedSaveWarnsOnceKeepsTheValuesAndSucceedsLater()
    {
        Prefs.Open(file);
        Prefs.SetInt("cash", 300);
        // A directory where the file should go makes the final rename fail, even for root.
        Directory.CreateDirectory(file);

        for (var frame = 0; frame < 5; frame++) Prefs.Flush();

        var warning = Assert.Single(data.Warnings);
        Assert.Contains(file, warning);
        Assert.Equal(300, Prefs.GetInt("cash"));
        Assert.Empty(Directory.GetFiles(data.Dir, "progress.dat*"));

        Directory.Delete(file);
        Prefs.Close();
        Assert.Equal(300, ReadBack(file)["cash"]);
    }

    [Fact]
    public void OpeningAnotherFileSavesThePendingWritesOfTheFirst()
    {
        var other = data.PathOf("other.dat");
        Prefs.Open(file);
        Prefs.SetInt("cash", 1);
        Prefs.Open(other);
        Assert.False(Prefs.HasKey("cash"));
        Assert.Equal(1, ReadBack(file)["cash"]);
    }

    [Fact]
    public void MissingFolderIsCreatedOnSave()
    {
        var nested = Path.Combine(data.Dir, "a", "b", "progress.dat");
        Prefs.Open(nested);
        Prefs.SetInt("cash", 2);
        Prefs.Flush();
        Assert.Equal(2, ReadBack(nested)["cash"]);
    }

    /// <summary>A progress file the game may not read is not a damaged one: opening it says so with
    /// the path, and nothing is moved, written or tidied. (Root reads through chmod 000, so a failing
    /// disk is put in place of the reader; a folder in the file's place fails for anyone.)</summary>
    [Theory]
    [InlineData("permission denied")]
    [InlineData("i/o error")]
    [InlineData("a folder")]
    public void UnreadableFile_IsLeftAlone_AndOpeningSaysSo(string failure)
    {
        var store = new ProgressStore();
        if (failure == "a folder") Directory.CreateDirectory(file);
        else
        {
            File.WriteAllBytes(file, GoodFile());
            store.ReadAllBytes = failure == "permission denied"
                ? _ => throw new UnauthorizedAccessException($"Access to the path '{file}' is denied.")
                : _ => throw new IOException("Input/output error");
        }
        File.WriteAllText(file + ".tmp-4242", "left by a killed write");
        var before = Directory.GetFileSystemEntries(data.Dir).Order().ToArray();

        var e = Assert.Throws<ProgressUnreadableException>(() => store.Open(file));

        Assert.Equal(file, e.FilePath);
        Assert.Contains(file, e.Message);
        store.SetInt("cash", 5);
        store.Flush();
        store.Close();
        Assert.Equal(before, Directory.GetFileSystemEntries(data.Dir).Order().ToArray());
        if (failure != "a folder") Assert.Equal(GoodFile(), File.ReadAllBytes(file));
        Assert.Empty(data.Warnings);
    }
}
