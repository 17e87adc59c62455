using Raylib_cs;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Rendering;

/// <summary>The pictures of Assets/Images, each loaded once on first use; a missing one is reported once.</summary>
internal sealed class TextureCache(string imagesFolder, ILog log) : IDisposable
{
    /// <summary>Pictures are loaded only from plain files of at most this size: never a pipe the loader would wait on.</summary>
    private const long MaxPictureBytes = 64L << 20;

    private readonly Dictionary<string, Texture2D?> textures = [];
    private readonly Dictionary<string, (string Key, Texture2D? Texture)> files = [];

    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        Texture2D? loaded = null;
        var path = Path.Combine(imagesFolder, name);
        if (SafeFile.IsPlainFile(path, MaxPictureBytes))
        {
            var t = Raylib.LoadTexture(path);
            if (t.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
                loaded = t;
            }
        }

        if (loaded == null)
        {
            log.Error($"picture {path} could not be loaded; it is left out");
        }

        textures[name] = loaded;
        return loaded;
    }

    /// <summary>
    /// A picture on disk named "PATH?VERSION": a new version of the same path (a screenshot written again)
    /// replaces the texture loaded for the old one.
    /// </summary>
    public Texture2D? GetFile(string key)
    {
        var mark = key.IndexOf('?', StringComparison.Ordinal);
        var path = mark < 0 ? key : key[..mark];
        if (files.TryGetValue(path, out var held))
        {
            if (held.Key == key)
            {
                return held.Texture;
            }

            if (held.Texture is { } old)
            {
                Raylib.UnloadTexture(old);
            }
        }

        Texture2D? loaded = null;
        if (SafeFile.IsPlainFile(path, MaxPictureBytes))
        {
            var t = Raylib.LoadTexture(path);
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                loaded = t;
            }
        }

        files[path] = (key, loaded);
        return loaded;
    }

    public void Dispose()
    {
        foreach (var (_, t) in files.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        files.Clear();
        foreach (var t in textures.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        textures.Clear();
    }
}
