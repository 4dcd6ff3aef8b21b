/*
 * Runs ContentCache in a temporary folder and compares what it gives back with what the generator
 * made, for pictures, sound samples and farm meshes. Each test gets its own folder name and
 * collects log entries through a sink. Root and sinks are static, so Dispose has to put them back
 * for whatever runs next. Tests tell a stored result from a new one by counting generator calls,
 * as Draw does in _draws, or by passing a generator that throws. Pictures and meshes may load
 * their data only when it is read, so the AssertSame helpers can themselves cause a read or a new
 * drawing.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.World;

/// <summary>The on-disk cache of generated content: what it gives back is what the generator made, whatever state the folder is in.</summary>
public sealed class ContentCacheTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "cropwick-cache-test-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel level, string text)> _log = new();
    readonly Action<LogLevel, string> _sink;
    int _draws;

    public ContentCacheTests()
    {
        ContentCache.Root = _root;
        // The delegate is kept in a field so that Dispose removes the very instance that was
        // added.
        _sink = (level, text) => _log.Add((level, text));
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        ContentCache.UseDefaultRoot();
        // A test that never stored anything has no folder; DirectoryNotFoundException is an
        // IOException, so that case passes quietly too.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    string BuildFolder => Path.Combine(_root, ContentCache.BuildVersion);

    Picture Draw(string name = "test picture")
    {
        _draws++;
        var p = new Picture(name, 37, 21) { smooth = false, repeat = true };
        // The bytes depend on position and name length, so the same name redraws identically while
        // the two names used here differ in each byte: "test picture" starts with 12, 43, 74 and
        // "another picture" with 15, 46, 77. The cast wraps values above 255.
        for (int i = 0; i < p.pixels.Length; i++) p.pixels[i] = (byte)(i * 31 + name.Length);
        return p;
    }

    static void AssertSame(Picture expected, Picture actual)
    {
        Assert.Equal(expected.name, actual.name);
        Assert.Equal((expected.width, expected.height), (actual.width, actual.height));
        Assert.Equal((expected.smooth, expected.repeat), (actual.smooth, actual.repeat));
        // Reading the pixels of a released picture brings them back, so a load from disk or a new
        // drawing can happen here.
        Assert.Equal(expected.pixels, actual.pixels);
    }

    [Fact]
    public void A_stored_picture_comes_back_exactly_without_drawing_again_and_keys_never_share_an_entry()
    {
        var drawn = ContentCache.Picture("a", () => Draw());
        var other = ContentCache.Picture("b", () => Draw("another picture"));
        Assert.Equal(2, _draws);

        var again = ContentCache.Picture("a", () => Draw());
        var otherAgain = ContentCache.Picture("b", () => Draw("another picture"));
        // Still two drawings, so both repeated requests were answered from the store.
        Assert.Equal(2, _draws);
        AssertSame(drawn, again);
        AssertSame(other, otherAgain);
        // Equal content in a different object: the entry was read back, not handed out again from
        // memory.
        Assert.NotSame(drawn, again);
        Assert.DoesNotContain(_log, l => l.level != LogLevel.Info);
    }

    /// <summary>
    /// These names are matched by the switch in the test below; "garbage" has no case of its own
    /// and takes the default branch.
    /// </summary>
    public static TheoryData<string> Damages => new() { "flip a pixel byte", "flip the checksum", "cut in half", "empty", "another entry's bytes", "garbage" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_drawn_again_gives_the_same_picture_and_is_mended(string damage)
    {
        var drawn = ContentCache.Picture("a", () => Draw());
        ContentCache.Picture("b", () => Draw("another picture"));
        var files = Directory.GetFiles(BuildFolder);
        // Single throws unless exactly one file holds the key, so a wrong file is never damaged by
        // mistake.
        var entry = files.Single(f => ContainsKey(f, "picture", "a"));
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            // One flipped bit in the middle leaves the file length as it was, so length alone
            // cannot reveal it.
            case "flip a pixel byte": bytes[bytes.Length / 2] ^= 0x10; break;
            case "flip the checksum": bytes[^1] ^= 0x01; break;
            case "cut in half": bytes = bytes[..(bytes.Length / 2)]; break;
            case "empty": bytes = Array.Empty<byte>(); break;
            // The other entry is intact in itself, so only a check that ties an entry to its key
            // can reject it here.
            case "another entry's bytes": bytes = File.ReadAllBytes(files.Single(f => f != entry)); break;
            default: bytes = Enumerable.Range(0, 500).Select(i => (byte)(i * 7)).ToArray(); break;
        }
        File.WriteAllBytes(entry, bytes);

        // A damaged frame shows at once, damaged pixels when they are read: either way the picture is drawn again.
        var again = ContentCache.Picture("a", () => Draw());
        AssertSame(drawn, again);
        // Counted after AssertSame, because damaged pixels are found only when they are read. Two
        // drawings filled the cache and the third replaced the damaged entry.
        Assert.Equal(3, _draws);
        Assert.Contains(_log, l => l.level == LogLevel.Warning && l.text.Contains("damaged"));

        // Mended: the next read needs no drawing.
        AssertSame(drawn, ContentCache.Picture("a", () => Draw()));
        Assert.Equal(3, _draws);
    }

    [Fact]
    public void A_stored_picture_reads_its_pixels_only_when_asked_and_again_after_letting_them_go()
    {
        var drawn = ContentCache.Picture("a", () => Draw());
        Assert.True(drawn.ReleasePixels());
        Assert.False(drawn.HasPixelsInMemory);
        // This direct call to Draw is only the reference, but it raises _draws as well, which is
        // why a later check compares with a saved count.
        Assert.Equal(Draw().pixels, drawn.pixels);

        var stored = ContentCache.Picture("a", () => Draw());
        // Size and flags are known at once from a stored entry, while the pixels stay on disk
        // until they are asked for.
        Assert.False(stored.HasPixelsInMemory);
        Assert.Equal((37, 21, false, true), (stored.width, stored.height, stored.smooth, stored.repeat));
        AssertSame(drawn, stored);
        Assert.True(stored.ReleasePixels());
        AssertSame(drawn, stored);

        // The entry gone (another build's run may prune the folder): the picture is drawn again, the same.
        Directory.Delete(BuildFolder, true);
        // The folder is already gone, yet the release succeeds; the next read then has to fall
        // back on the generator.
        Assert.True(stored.ReleasePixels());
        int draws = _draws;
        AssertSame(drawn, stored);
        Assert.Equal(draws + 1, _draws);

        // Changed pixels are not the stored ones: they stay.
        stored.pixels[0] ^= 0xFF;
        // Writing into an array element gives the picture no sign of the change, so it is declared
        // here. From then on the entry on disk no longer matches, and letting the pixels go would
        // lose the edit.
        stored.MarkChanged();
        Assert.False(stored.ReleasePixels());
        Assert.True(stored.HasPixelsInMemory);
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
    }

    /// <summary>Whether a cache file holds the given key (the key is stored in the clear after the header).</summary>
    static bool ContainsKey(string file, string kind, string key) =>
        Path.GetFileName(file).StartsWith(kind + "-", StringComparison.Ordinal) &&
        File.ReadAllBytes(file).AsSpan(24, key.Length).SequenceEqual(System.Text.Encoding.UTF8.GetBytes(key));

    [Fact]
    public void Without_a_usable_folder_everything_is_generated_and_nothing_fails()
    {
        Directory.CreateDirectory(_root);
        var blocker = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocker, "a file where the cache folder would go");
        // No folder can be made where a file already stands, so nothing can be stored and both
        // requests draw.
        ContentCache.Root = blocker;
        var first = ContentCache.Picture("a", () => Draw());
        var second = ContentCache.Picture("a", () => Draw());
        Assert.Equal(2, _draws);
        AssertSame(first, second);

        // A null root is allowed as well: the picture is simply drawn again.
        ContentCache.Root = null;
        ContentCache.Picture("a", () => Draw());
        Assert.Equal(3, _draws);
    }

    [Fact]
    public void Older_builds_folders_are_removed_and_the_newest_kept()
    {
        for (int i = 0; i < ContentCache.KeptBuilds + 2; i++)
        {
            var old = Directory.CreateDirectory(Path.Combine(_root, "old" + i));
            // Ages fall as the number rises: old0 is ten days old, old1 nine, so the highest
            // numbers are the newest.
            Directory.SetLastWriteTimeUtc(old.FullName, DateTime.UtcNow.AddDays(-10 + i));
        }
        ContentCache.Root = _root;
        ContentCache.Picture("a", () => Draw());
        var left = Directory.GetDirectories(_root).Select(Path.GetFileName).OrderBy(n => n).ToArray();
        // The current build counts towards the limit. If KeptBuilds were 3, there would be old0 to
        // old4, and old3 and old4 would stay beside the current folder.
        var expected = Enumerable.Range(0, ContentCache.KeptBuilds + 2).Select(i => "old" + i).TakeLast(ContentCache.KeptBuilds - 1)
            .Append(ContentCache.BuildVersion).OrderBy(n => n).ToArray();
        Assert.Equal(expected, left);
    }

    [Fact]
    public void Sound_samples_come_back_exactly_and_a_missing_sound_is_not_stored()
    {
        int makes = 0;
        float[] Make() { makes++; return Enumerable.Range(0, 1001).Select(i => MathF.Sin(i * 0.37f)).ToArray(); }
        var made = ContentCache.Samples("s", Make);
        Assert.Equal(made, ContentCache.Samples("s", Make));
        Assert.Equal(1, makes);
        // A generator that returns null yields null, and so does a second request for the same
        // key.
        Assert.Null(ContentCache.Samples("none", () => null));
        Assert.Null(ContentCache.Samples("none", () => null));
    }

    [Fact]
    public void The_farm_meshes_read_back_equal_to_what_the_generator_makes()
    {
        var made = ContentCache.Value("meshes", "farm", FarmMeshes.Generate, FarmMeshes.WriteSet, FarmMeshes.ReadSet);
        // The generator throws, so this call can succeed only by reading the entry stored by the
        // line above.
        var read = ContentCache.Value("meshes", "farm", () => throw new InvalidOperationException("should come from the cache"), FarmMeshes.WriteSet, FarmMeshes.ReadSet);
        Assert.Equal(made.Scenery.Count, read.Scenery.Count);
        for (int i = 0; i < made.Scenery.Count; i++)
        {
            Assert.Equal(made.Scenery[i].Name, read.Scenery[i].Name);
            AssertSame(made.Scenery[i].Mesh, read.Scenery[i].Mesh);
            Assert.Equal(made.Scenery[i].Far == null, read.Scenery[i].Far == null);
            if (made.Scenery[i].Far is Mesh far) AssertSame(far, read.Scenery[i].Far!);
        }
        AssertSame(made.Signs, read.Signs);
        AssertSame(made.FieldGround, read.FieldGround);
        AssertSame(made.Arrow, read.Arrow);
        Assert.Equal(made.Solids, read.Solids);
        // Two empty lists would compare equal, so the set must contain something.
        Assert.NotEmpty(made.Solids);
    }

    [Fact]
    public void The_farm_scenery_let_go_reads_back_from_the_cache_as_it_was()
    {
        var made = ContentCache.Value("meshes", "farm", FarmMeshes.Generate, FarmMeshes.WriteSet, FarmMeshes.ReadSet);
        // A second copy serves as the reference, since the arrays of the first are about to be
        // released.
        var expected = ContentCache.Value("meshes", "farm", () => throw new InvalidOperationException("should come from the cache"), FarmMeshes.WriteSet, FarmMeshes.ReadSet);
        int reads = 0;
        // Gives the meshes a way to fetch their arrays again; the counter shows whether it was
        // used.
        FarmMeshSources.Attach(made, () =>
        {
            reads++;
            return ContentCache.Value("meshes", "farm", () => throw new InvalidOperationException("should come from the cache"), FarmMeshes.WriteSet, FarmMeshes.ReadSet);
        });
        foreach (var (_, mesh, far) in made.Scenery)
        {
            Assert.True(mesh.ReleaseArrays(), mesh.name);
            if (far != null) Assert.True(far.ReleaseArrays(), far.name);
        }
        for (int i = 0; i < made.Scenery.Count; i++)
        {
            // Reading the released arrays for the comparison is what triggers the reload.
            AssertSame(expected.Scenery[i].Mesh, made.Scenery[i].Mesh);
            if (made.Scenery[i].Far is Mesh far) AssertSame(expected.Scenery[i].Far!, far);
        }
        // At least one read is required; how many meshes share a read is left open.
        Assert.True(reads >= 1);
        Assert.DoesNotContain(_log, e => e.level == LogLevel.Error);
    }

    static void AssertSame(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.vertices, actual.vertices);
        Assert.Equal(expected.normals, actual.normals);
        Assert.Equal(expected.uv, actual.uv);
        Assert.Equal(expected.colors, actual.colors);
        Assert.Equal(expected.triangles, actual.triangles);
        Assert.Equal(expected.pieces, actual.pieces);
    }
}
