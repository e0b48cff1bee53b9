using System.Text;

namespace Skyfire.Game.DataSystem;

/// <summary>
/// Our stand-in for a platform asset bundle: a folder whose files are its assets. An asset's name is its path
/// inside the folder with "/" separators ("Assets/AssetBundle/Nguyen Lieu/bomb.png"). The names are listed once,
/// when the bundle loads, and only listed names are read, so no name can reach a file outside the folder.
/// Assets decode to <c>byte[]</c> (the raw file), <see cref="string"/> (UTF-8 text) or any type that has a
/// decoder registered (<see cref="RegisterDecoder{T}"/>, e.g. sprites by the drawing layer).
/// </summary>
public sealed class FolderAssetBundle
{
    private static readonly Dictionary<Type, Func<byte[], string, object?>> s_decoders = new()
    {
        [typeof(byte[])] = static (bytes, _) => bytes,
        [typeof(string)] = static (bytes, _) => Encoding.UTF8.GetString(bytes),
    };

    private readonly Dictionary<string, string> m_files;

    private FolderAssetBundle(string folder, Dictionary<string, string> files)
    {
        Folder = folder;
        m_files = files;
    }

    public string Folder { get; }

    /// <summary>The bundle in <paramref name="folder"/>; null when there is no such folder.</summary>
    public static FolderAssetBundle? LoadFromFile(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(folder, file).Replace('\\', '/')] = file;
        return new FolderAssetBundle(folder, files);
    }

    /// <summary>Teaches bundles to decode assets of type <typeparamref name="T"/> from a file's bytes and name.</summary>
    public static void RegisterDecoder<T>(Func<byte[], string, T?> decode) where T : class =>
        s_decoders[typeof(T)] = (bytes, name) => decode(bytes, name);

    public string[] GetAllAssetNames() => m_files.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>The asset <paramref name="name"/> as <typeparamref name="T"/>; null when the bundle has none of that name.</summary>
    /// <exception cref="NotSupportedException">No decoder is registered for <typeparamref name="T"/>.</exception>
    public T? LoadAsset<T>(string name) where T : class
    {
        if (!s_decoders.TryGetValue(typeof(T), out var decode))
            throw new NotSupportedException($"bundles cannot decode assets of type {typeof(T).Name}");
        var bytes = ReadBytes(name);
        return bytes == null ? null : (T?)decode(bytes, name);
    }

    /// <summary>The raw bytes of the asset; null when the bundle has none of that name.</summary>
    public object? LoadAsset(string name) => ReadBytes(name);

    private byte[]? ReadBytes(string name)
    {
        if (!m_files.TryGetValue(name, out var file)) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
