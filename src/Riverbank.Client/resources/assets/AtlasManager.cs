using System.Runtime.CompilerServices;
using Riverbank.Platform;

namespace Riverbank.Game.Resources.Assets;

/// <summary>Sprites by atlas name and sprite name.</summary>
public static class AtlasManager
{
    // A missing atlas is asked for by every sprite of a screen; one line a run of the game (its frame loop) says it.
    private static readonly ConditionalWeakTable<FrameLoop, HashSet<string>> reportedMissing = new();

    /// <summary>The sprite, or null when the atlas (logged once per name) or the sprite (logged) is missing.</summary>
    public static Sprite? GetSprite(string atlasName, string spriteName)
    {
        var preload = UIPreLoadManager.Instance;
        var atlas = preload?.GetAtlasByAtlasName(atlasName);
        if (atlas == null && (atlas = UpdateResManager.ReqAtlasObject(atlasName)) != null) preload?.SaveAtlas(atlasName, atlas);
        if (atlas == null)
        {
            if (reportedMissing.GetOrCreateValue(PlatformServices.Loop).Add(atlasName)) PlatformServices.Log.Error("未找到Atlas：" + atlasName + "！");
            return null;
        }
        var sprite = atlas.Get(spriteName);
        if (sprite == null) PlatformServices.Log.Error("Sprite is not found");
        return sprite;
    }
}
