using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>Sharing: the game's promotional text with its web address, alone or with a screenshot.</summary>
public sealed class SocialPlugin : Behaviour
{
    /// <summary>
    /// The promotional verse shared with the game's address, 93 characters in simplified script, as the rest of the game: the river between
    /// the camps, the pieces' ways, and an invitation to a game.
    /// </summary>
    public const string shareText =
        "楚河汉界隔两岸，方寸棋盘藏万象。车行直路马走日，象飞田字不过江。" +
        "士守九宫护将帅，炮隔一子可翻山。兵卒过河勇向前，一步落定见高低。" +
        "闲来对弈消长日，胜负从容一笑间。诚邀四方棋友同下一盘好棋：";

    /// <summary>The registered plug-in.</summary>
    public static SocialPlugin? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<SocialPlugin?> instanceSlot = new();

    /// <summary>Prepares sharing.</summary>
    public void Init() => CommonPluginManager.InitShare();

    /// <summary>The text to share: the verse followed by the game's web address.</summary>
    public static string GetShareText() => shareText + (Modules.Get<ModPlugin>()?.UpdateUrl ?? ClientData.DefaultKestrelUpdateUrl);

    /// <summary>Shares <paramref name="text"/> alone.</summary>
    public static void ShowShare(string text) => CommonPluginManager.OpenShare(text);

    /// <summary>Shares <paramref name="text"/> with the image at <paramref name="imagePath"/>.</summary>
    public static void ShowImage(string text, string imagePath) => CommonPluginManager.OpenShareImage(text, imagePath);

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
