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
    const int HeaderBytes = 8 + 4 + 8;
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
    /// The stored bytes of an entry, or null when there is none or it is damaged (a damaged one is removed).
    /// The key is kept in the entry and compared, so two keys can never share one.
    /// </summary>
    public static ReadOnlyMemory<byte>? Read(string kind, string key)
    {
        string? folder;
        lock (Gate) folder = Folder();
        if (folder == null) return null;
        var path = PathOf(folder, kind, key);
        byte[] file;
        try
        {
            if (!File.Exists(path)) return null;
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var payload = Unwrap(file, key);
        if (payload == null)
        {
            Debug.LogWarning($"Content cache: the entry for {kind} '{key}' is damaged; making it again");
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return payload;
    }

    /// <summary>Stores an entry; written to a side file and renamed into place, so a reader never sees half of it.</summary>
    public static void Write(string kind, string key, ReadOnlySpan<byte> payload)
    {
        string? folder;
        lock (Gate) folder = Folder();
        if (folder == null) return;
        var path = PathOf(folder, kind, key);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            File.WriteAllBytes(temp, Wrap(key, payload));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            Warn($"cannot write to '{folder}' ({e.Message})");
        }
    }

    /// <summary>Magic, key length, payload length, key, payload, then a checksum of all of it.</summary>
    static byte[] Wrap(string key, ReadOnlySpan<byte> payload)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var file = new byte[HeaderBytes + keyBytes.Length + payload.Length + 8];
        var s = file.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], keyBytes.Length);
        BinaryPrimitives.WriteInt64LittleEndian(s[12..], payload.Length);
        keyBytes.CopyTo(s[HeaderBytes..]);
        payload.CopyTo(s[(HeaderBytes + keyBytes.Length)..]);
        BinaryPrimitives.WriteUInt64LittleEndian(s[^8..], Checksum.Of(s[..^8]));
        return file;
    }

    static ReadOnlyMemory<byte>? Unwrap(byte[] file, string key)
    {
        if (file.Length < HeaderBytes + 8 || !file.AsSpan(0, 8).SequenceEqual(Magic)) return null;
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(8));
        long payloadLength = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(12));
        if (keyLength < 0 || payloadLength < 0 || HeaderBytes + (long)keyLength + payloadLength + 8 != file.Length) return null;
        var body = file.AsSpan(0, file.Length - 8);
        if (Checksum.Of(body) != BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(file.Length - 8))) return null;
        if (!file.AsSpan(HeaderBytes, keyLength).SequenceEqual(Encoding.UTF8.GetBytes(key))) return null;
        return file.AsMemory(HeaderBytes + keyLength, (int)payloadLength);
    }

    // ---- Pictures ---------------------------------------------------------------------------------------------

    /// <summary>
    /// The picture a generator makes for <paramref name="key"/>: read from the cache when a sound entry is
    /// there, else drawn and stored. The key must name everything the drawing depends on.
    /// </summary>
    public static Picture Picture(string key, Func<Picture> draw)
    {
        var stored = Read("picture", key);
        if (stored is ReadOnlyMemory<byte> bytes && PictureFrom(bytes.Span) is Picture cached) return cached;
        var made = draw();
        Write("picture", key, PictureBytes(made));
        return made;
    }

    // ---- Sounds -----------------------------------------------------------------------------------------------

    /// <summary>The samples a generator makes for <paramref name="key"/>, cached as <see cref="Picture(string, Func{Engine.Picture})"/> is; a null result is not stored.</summary>
    public static float[]? Samples(string key, Func<float[]?> make)
    {
        if (Read("samples", key) is ReadOnlyMemory<byte> stored && stored.Length % 4 == 0)
            return MemoryMarshal.Cast<byte, float>(stored.Span).ToArray();
        var made = make();
        if (made != null) Write("samples", key, MemoryMarshal.AsBytes(made.AsSpan()));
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
        if (Read(kind, key) is ReadOnlyMemory<byte> stored && MemoryMarshal.TryGetArray(stored, out var segment))
        {
            try
            {
                using var reader = new BinaryReader(new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false));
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
        Write(kind, key, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        return made;
    }

    static byte[] PictureBytes(Picture p)
    {
        var name = Encoding.UTF8.GetBytes(p.name);
        var bytes = new byte[4 * 4 + 2 + name.Length + p.pixels.Length];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(s, p.width);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], p.height);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], name.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], p.pixels.Length);
        s[16] = (byte)(p.smooth ? 1 : 0);
        s[17] = (byte)(p.repeat ? 1 : 0);
        name.CopyTo(s[18..]);
        p.pixels.CopyTo(s[(18 + name.Length)..]);
        return bytes;
    }

    static Picture? PictureFrom(ReadOnlySpan<byte> s)
    {
        if (s.Length < 18) return null;
        int w = BinaryPrimitives.ReadInt32LittleEndian(s), h = BinaryPrimitives.ReadInt32LittleEndian(s[4..]);
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(s[8..]), pixelLength = BinaryPrimitives.ReadInt32LittleEndian(s[12..]);
        if (w <= 0 || h <= 0 || nameLength < 0 || (long)w * h * 4 != pixelLength || 18L + nameLength + pixelLength != s.Length) return null;
        var name = Encoding.UTF8.GetString(s.Slice(18, nameLength));
        var pixels = s.Slice(18 + nameLength, pixelLength).ToArray();
        return new Picture(name, w, h, pixels) { smooth = s[16] != 0, repeat = s[17] != 0 };
    }

    /// <summary>A fast 64-bit checksum (FNV-1a over 8-byte words, rotated so high bits mix down): catches cut and scrambled files, not tampering.</summary>
    static class Checksum
    {
        const ulong Start = 14695981039346656037UL;
        const ulong Prime = 1099511628211UL;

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
