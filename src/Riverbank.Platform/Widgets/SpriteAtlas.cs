using System.Text.Json;

namespace Riverbank.Platform;

/// <summary>
/// Named sprites on one texture. On disk: "atlas/NAME.png" with "atlas/NAME.atlas.json" =
/// {"sprites":[{"name":"..","x":0,"y":0,"w":10,"h":10,"border":[l,t,r,b]}]} (border optional).
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites;

    private SpriteAtlas(string name, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        this.sprites = sprites;
    }

    /// <summary>The atlas name.</summary>
    public string Name { get; }

    /// <summary>Resource name of the texture.</summary>
    public string Texture => TexturePath(Name);

    /// <summary>All sprites.</summary>
    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    /// <summary>The sprite called <paramref name="sprite"/>, or null.</summary>
    public Sprite? Get(string sprite) => sprites.GetValueOrDefault(sprite);

    /// <summary>Resource name of an atlas's texture.</summary>
    public static string TexturePath(string atlas) => $"atlas/{atlas}.png";

    /// <summary>Resource name of an atlas's sprite list.</summary>
    public static string ListPath(string atlas) => $"atlas/{atlas}.atlas.json";

    /// <summary>Reads a sprite list; null with <paramref name="error"/> when it is not a valid one.</summary>
    public static SpriteAtlas? Parse(string name, string json, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("no \"sprites\" list");
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var e in list.EnumerateArray())
            {
                var border = default(Borders);
                if (e.TryGetProperty("border", out var b))
                {
                    var v = b.EnumerateArray().Select(x => x.GetInt32()).ToArray();
                    if (v.Length != 4) throw new FormatException("a border needs four numbers");
                    border = new Borders(v[0], v[1], v[2], v[3]);
                }
                var s = new Sprite(e.GetProperty("name").GetString() ?? "", TexturePath(name),
                    e.GetProperty("x").GetInt32(), e.GetProperty("y").GetInt32(),
                    e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32(), border);
                sprites[s.Name] = s;
            }
            return new SpriteAtlas(name, sprites);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }
}
