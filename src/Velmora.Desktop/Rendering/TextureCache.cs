using Raylib_cs;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Rendering;

/// <summary>The pictures of Assets/Images, each loaded once on first use; a missing one is reported once.</summary>
internal sealed class TextureCache(string imagesFolder, ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = [];

    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        Texture2D? loaded = null;
        var path = Path.Combine(imagesFolder, name);
        if (File.Exists(path))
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

    public void Dispose()
    {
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
