using Riverbank.Client.Resources.Update;
using Riverbank.Platform;

namespace Riverbank.Client.Resources.Assets;

/// <summary>Sprites by atlas name and sprite name.</summary>
public static class AtlasManager
{
    /// <summary>The sprite, or null (logged) when the atlas or the sprite is missing.</summary>
    public static Sprite? GetSprite(string atlasName, string spriteName)
    {
        var preload = BootUpdate.PreloadManager;
        var atlas = preload?.GetAtlasByAtlasName(atlasName);
        if (atlas == null && (atlas = UpdateResManager.ReqAtlasObject(atlasName)) != null) preload?.SaveAtlas(atlasName, atlas);
        if (atlas == null)
        {
            PlatformServices.Log.Error("未找到Atlas：" + atlasName + "！");
            return null;
        }
        var sprite = atlas.Get(spriteName);
        if (sprite == null) PlatformServices.Log.Error("Sprite is not found");
        return sprite;
    }
}
