using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>
/// Keeps generated content (pictures, mesh sets) on disk between runs, so a scene does not paint the same
/// pictures again every time the game starts. Entries live under <c>$XDG_CACHE_HOME/cropwick</c> (or
/// <c>~/.cache/cropwick</c>) in a folder named after the build of the generators: any change to the game's or
/// the engine's code gives a new folder, so a stale entry is never read. Every entry carries a checksum; a
/// damaged, cut or unreadable entry is ignored and made again, and the cache never changes what is made: an
/// entry holds exactly the bytes the generator gave. When the folder cannot be used the game just generates.
/// </summary>
public static class ContentCache
{
    /// <summary>Set to "0" or "off" to switch the cache off (everything is generated every run).</summary>
    public const string SwitchVariable = "CROPWICK_CONTENT_CACHE";

    /// <summary>How many builds' folders are kept; older ones are removed when a new build first uses the cache.</summary>
    public const int KeptBuilds = 4;

    static readonly byte[] Magic = "CWCACHE1"u8.ToArray();
    const int HeaderBytes = 8 + 4 + 4 + 8;
    static readonly object Gate = new();
    static string? _folder;
    static bool _resolved, _warned;

    /// <summary>
    /// The root folder of the cache (the build's folder goes below it); null switches the cache off. Resolved
    /// from the environment on first use; tests set their own.
    /// </summary>
    public static string? Root
    {
        get
        {
            lock (Gate) return ResolveRoot();
        }
        set
        {
            lock (Gate)
            {
                _root = value;
                _rootSet = true;
                _folder = null;
                _resolved = false;
            }
        }
    }

    static string? _root;
    static bool _rootSet;

    /// <summary>Goes back to the folder the environment names (after a test set its own).</summary>
    public static void UseDefaultRoot()
    {
        lock (Gate)
        {
            _rootSet = false;
            _root = null;
            _folder = null;
            _resolved = false;
        }
    }

    /// <summary>A name for this build of the generators: the code identities of the game and engine assemblies.</summary>
    public static string BuildVersion { get; } = MakeBuildVersion();

    static string MakeBuildVersion()
    {
        var ids = typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId.ToString("N") +
                  typeof(Picture).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ids)))[..16].ToLowerInvariant();
    }

    static string? ResolveRoot()
    {
        if (_rootSet) return _root;
        var off = Environment.GetEnvironmentVariable(SwitchVariable);
        if (off is "0" or "off" or "false") return null;
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "cropwick");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "cropwick");
    }

    /// <summary>This build's folder, created on first use (and older builds' folders pruned); null when unusable.</summary>
    static string? Folder()
    {
        if (_resolved) return _folder;
        _resolved = true;
        var root = ResolveRoot();
        if (root == null) return null;
        try
        {
            var folder = Path.Combine(root, BuildVersion);
            Directory.CreateDirectory(folder);
            Directory.SetLastWriteTimeUtc(folder, DateTime.UtcNow);
            Prune(root, folder);
            _folder = folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Warn($"cannot use the folder '{root}' ({e.Message}); generating everything");
        }
        return _folder;
    }

    static void Prune(string root, string keep)
    {
        var others = new DirectoryInfo(root).GetDirectories()
            .Where(d => d.FullName != Path.GetFullPath(keep))
            .OrderByDescending(d => d.LastWriteTimeUtc)
            .Skip(KeptBuilds - 1);
        foreach (var old in others)
        {
            try { old.Delete(true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static void Warn(string text)
    {
        if (_warned) return;
        _warned = true;
        Debug.LogWarning("Content cache: " + text);
    }

    static string PathOf(string folder, string kind, string key) =>
        Path.Combine(folder, kind + "-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(kind + "\n" + key)))[..32].ToLowerInvariant());

    /// <summary>
    /// The stored entry: its small description (<paramref name="meta"/>) and its payload read straight into an
    /// array of <typeparamref name="T"/>; null when there is none or it is damaged (a damaged one is removed).
    /// The key is kept in the entry and compared, so two keys can never share one.
    /// </summary>
    public static T[]? Read<T>(string kind, string key, out byte[] meta) where T : unmanaged
    {
        meta = Array.Empty<byte>();
        string? folder;
        lock (Gate) folder = Folder();
        if (folder == null) return null;
        var path = PathOf(folder, kind, key);
        T[]? payload;
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            payload = Unwrap<T>(stream, key, out meta);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (payload == null)
        {
            Debug.LogWarning($"Content cache: the entry for {kind} '{key}' is damaged; making it again");
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return payload;
    }

    /// <summary>Stores an entry; written to a side file and renamed into place, so a reader never sees half of it.</summary>
    /// <returns>Whether the entry was stored.</returns>
    public static bool Write(string kind, string key, ReadOnlySpan<byte> meta, ReadOnlySpan<byte> payload)
    {
        string? folder;
        lock (Gate) folder = Folder();
        if (folder == null) return false;
        var path = PathOf(folder, kind, key);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                var prefix = Prefix(key, meta, payload.Length);
                stream.Write(prefix);
                stream.Write(payload);
                Span<byte> sum = stackalloc byte[8];
                BinaryPrimitives.WriteUInt64LittleEndian(sum, Checksum.Combine(Checksum.Of(prefix), Checksum.Of(payload)));
                stream.Write(sum);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            Warn($"cannot write to '{folder}' ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// An entry is: magic, key length, description length, payload length, the key, the description, the
    /// payload, then a checksum of all of it.
    /// </summary>
    static byte[] Prefix(string key, ReadOnlySpan<byte> meta, int payloadLength)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var prefix = new byte[HeaderBytes + keyBytes.Length + meta.Length];
        var s = prefix.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], keyBytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], meta.Length);
        BinaryPrimitives.WriteInt64LittleEndian(s[16..], payloadLength);
        keyBytes.CopyTo(s[HeaderBytes..]);
        meta.CopyTo(s[(HeaderBytes + keyBytes.Length)..]);
        return prefix;
    }

    static T[]? Unwrap<T>(Stream stream, string key, out byte[] meta) where T : unmanaged
    {
        meta = Array.Empty<byte>();
        long length = stream.Length;
        if (length < HeaderBytes + 8) return null;
        var head = new byte[HeaderBytes];
        stream.ReadExactly(head);
        if (!head.AsSpan(0, 8).SequenceEqual(Magic)) return null;
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(8));
        int metaLength = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(12));
        long payloadLength = BinaryPrimitives.ReadInt64LittleEndian(head.AsSpan(16));
        int size = System.Runtime.CompilerServices.Unsafe.SizeOf<T>();
        if (keyLength < 0 || metaLength < 0 || payloadLength < 0 || payloadLength % size != 0 || payloadLength / size > Array.MaxLength ||
            HeaderBytes + (long)keyLength + metaLength + payloadLength + 8 != length) return null;
        var prefix = new byte[HeaderBytes + keyLength + metaLength];
        head.CopyTo(prefix, 0);
        stream.ReadExactly(prefix.AsSpan(HeaderBytes));
        if (!prefix.AsSpan(HeaderBytes, keyLength).SequenceEqual(Encoding.UTF8.GetBytes(key))) return null;
        var payload = new T[payloadLength / size];
        var bytes = MemoryMarshal.AsBytes(payload.AsSpan());
        stream.ReadExactly(bytes);
        Span<byte> sum = stackalloc byte[8];
        stream.ReadExactly(sum);
        if (Checksum.Combine(Checksum.Of(prefix), Checksum.Of(bytes)) != BinaryPrimitives.ReadUInt64LittleEndian(sum)) return null;
        meta = prefix.AsSpan(HeaderBytes + keyLength).ToArray();
        return payload;
    }

    // ---- Pictures ---------------------------------------------------------------------------------------------

    /// <summary>
    /// The picture a generator makes for <paramref name="key"/>: read from the cache when a sound entry is
    /// there, else drawn and stored. The key must name everything the drawing depends on.
    /// </summary>
    /// <remarks>
    /// The pixels are read only when first asked for (a headless run never asks), and read again, or drawn again,
    /// after the window has uploaded the picture and let them go.
    /// </remarks>
    public static Picture Picture(string key, Func<Picture> draw)
    {
        if (ReadMeta("picture", key) is byte[] meta && DeferredPicture(key, meta, draw) is Picture cached) return cached;
        var made = Draw(key, draw, out bool stored);
        int w = made.width, h = made.height;
        made.SetSource(() => StoredPixels(key, w, h) ?? Draw(key, draw, out _).pixels);
        // Stored, the pixels are read back when they are needed, as a later run's would be.
        if (stored) made.ReleasePixels();
        return made;
    }

    static Picture Draw(string key, Func<Picture> draw, out bool stored)
    {
        var made = draw();
        stored = Write("picture", key, PictureMeta(made), made.pixels);
        return made;
    }

    static Picture? DeferredPicture(string key, byte[] meta, Func<Picture> draw)
    {
        if (meta.Length < 10) return null;
        int w = BinaryPrimitives.ReadInt32LittleEndian(meta), h = BinaryPrimitives.ReadInt32LittleEndian(meta.AsSpan(4));
        if (w <= 0 || h <= 0 || (long)w * h * 4 > Array.MaxLength) return null;
        var name = Encoding.UTF8.GetString(meta.AsSpan(10));
        // A damaged or vanished entry (another build's run may prune this one) is drawn again.
        return new Picture(name, w, h, () => StoredPixels(key, w, h) ?? Draw(key, draw, out _).pixels) { smooth = meta[8] != 0, repeat = meta[9] != 0 };
    }

    static byte[]? StoredPixels(string key, int w, int h) =>
        Read<byte>("picture", key, out _) is byte[] pixels && pixels.LongLength == (long)w * h * 4 ? pixels : null;

    /// <summary>The small description of a stored entry, read without its payload; null when there is none or its frame is damaged.</summary>
    static byte[]? ReadMeta(string kind, string key)
    {
        string? folder;
        lock (Gate) folder = Folder();
        if (folder == null) return null;
        var path = PathOf(folder, kind, key);
        byte[]? meta;
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            meta = MetaOf(stream, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (meta == null)
        {
            Debug.LogWarning($"Content cache: the entry for {kind} '{key}' is damaged; making it again");
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return meta;
    }

    /// <summary>The description in an entry's frame (the payload and checksum are checked when the payload is read).</summary>
    static byte[]? MetaOf(Stream stream, string key)
    {
        long length = stream.Length;
        if (length < HeaderBytes + 8) return null;
        Span<byte> head = stackalloc byte[HeaderBytes];
        stream.ReadExactly(head);
        if (!head[..8].SequenceEqual(Magic)) return null;
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
        int metaLength = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
        long payloadLength = BinaryPrimitives.ReadInt64LittleEndian(head[16..]);
        if (keyLength < 0 || metaLength < 0 || payloadLength < 0 || HeaderBytes + (long)keyLength + metaLength + payloadLength + 8 != length) return null;
        var rest = new byte[keyLength + metaLength];
        stream.ReadExactly(rest);
        if (!rest.AsSpan(0, keyLength).SequenceEqual(Encoding.UTF8.GetBytes(key))) return null;
        return rest.AsSpan(keyLength).ToArray();
    }

    // ---- Sounds -----------------------------------------------------------------------------------------------

    /// <summary>The samples a generator makes for <paramref name="key"/>, cached as <see cref="Picture(string, Func{Engine.Picture})"/> is; a null result is not stored.</summary>
    public static float[]? Samples(string key, Func<float[]?> make)
    {
        if (Read<float>("samples", key, out _) is float[] stored) return stored;
        var made = make();
        if (made != null) Write("samples", key, default, MemoryMarshal.AsBytes(made.AsSpan()));
        return made;
    }

    // ---- Meshes -----------------------------------------------------------------------------------------------

    /// <summary>Writes a mesh's name, arrays and pieces, in the order <see cref="ReadMesh"/> reads them.</summary>
    internal static void WriteMesh(BinaryWriter w, Mesh m)
    {
        w.Write(m.name);
        WriteArray(w, m.vertices);
        WriteArray(w, m.normals);
        WriteArray(w, m.uv);
        WriteArray(w, m.colors);
        WriteArray(w, m.triangles);
        WriteArray(w, m.pieces);
    }

    /// <summary>A mesh written by <see cref="WriteMesh"/>; throws <see cref="InvalidDataException"/> on a malformed one.</summary>
    internal static Mesh ReadMesh(BinaryReader r)
    {
        var m = new Mesh(r.ReadString())
        {
            vertices = ReadArray<System.Numerics.Vector3>(r),
            normals = ReadArray<System.Numerics.Vector3>(r),
            uv = ReadArray<System.Numerics.Vector2>(r),
            colors = ReadArray<Color>(r),
            triangles = ReadArray<int>(r),
            pieces = ReadArray<MeshPiece>(r),
        };
        foreach (int i in m.triangles)
            if ((uint)i >= (uint)m.vertices.Length) throw new InvalidDataException("a triangle index is out of range");
        return m;
    }

    internal static void WriteArray<T>(BinaryWriter w, T[] items) where T : unmanaged
    {
        w.Write(items.Length);
        w.Write(MemoryMarshal.AsBytes(items.AsSpan()));
    }

    internal static T[] ReadArray<T>(BinaryReader r) where T : unmanaged
    {
        int count = r.ReadInt32();
        int size = System.Runtime.CompilerServices.Unsafe.SizeOf<T>();
        if (count < 0 || (long)count * size > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("an array runs past the entry");
        var items = new T[count];
        if (r.Read(MemoryMarshal.AsBytes(items.AsSpan())) != count * size) throw new InvalidDataException("an array is cut short");
        return items;
    }

    /// <summary>
    /// A value generated by <paramref name="make"/> and stored with <paramref name="write"/>, or read back with
    /// <paramref name="read"/> when a sound entry for <paramref name="key"/> is there. A reader that fails
    /// (malformed data past the checksum) falls back to generating.
    /// </summary>
    public static T Value<T>(string kind, string key, Func<T> make, Action<BinaryWriter, T> write, Func<BinaryReader, T> read) where T : class
    {
        if (Read<byte>(kind, key, out _) is byte[] stored)
        {
            try
            {
                using var reader = new BinaryReader(new MemoryStream(stored, writable: false));
                var value = read(reader);
                if (reader.BaseStream.Position == reader.BaseStream.Length) return value;
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException)
            {
            }
            Debug.LogWarning($"Content cache: the entry for {kind} '{key}' does not read back; making it again");
        }
        var made = make();
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true)) write(writer, made);
        Write(kind, key, default, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        return made;
    }

    /// <summary>Size, sampling flags and name of a picture; its pixels are the entry's payload.</summary>
    static byte[] PictureMeta(Picture p)
    {
        var name = Encoding.UTF8.GetBytes(p.name);
        var bytes = new byte[4 * 2 + 2 + name.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, p.width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), p.height);
        bytes[8] = (byte)(p.smooth ? 1 : 0);
        bytes[9] = (byte)(p.repeat ? 1 : 0);
        name.CopyTo(bytes, 10);
        return bytes;
    }

    /// <summary>A fast 64-bit checksum (FNV-1a over 8-byte words, rotated so high bits mix down): catches cut and scrambled files, not tampering.</summary>
    static class Checksum
    {
        const ulong Start = 14695981039346656037UL;
        const ulong Prime = 1099511628211UL;

        public static ulong Combine(ulong a, ulong b) => System.Numerics.BitOperations.RotateLeft(a * Prime, 31) ^ b;

        public static ulong Of(ReadOnlySpan<byte> data)
        {
            ulong h = Start;
            var words = MemoryMarshal.Cast<byte, ulong>(data);
            foreach (var w in words) h = System.Numerics.BitOperations.RotateLeft((h ^ w) * Prime, 29);
            for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * Prime;
            return h;
        }
    }
}
