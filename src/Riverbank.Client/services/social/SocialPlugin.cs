using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>Sharing: the game's promotional text with its web address, alone or with a screenshot.</summary>
public sealed class SocialPlugin : Behaviour
{
    /// <summary>
    /// The promotional verse shared with the game's address, 93 characters in traditional script: the river between
    /// the camps, the pieces' ways, and an invitation to a game.
    /// </summary>
    public const string shareText =
        "楚河漢界隔兩岸，方寸棋盤藏萬象。車行直路馬走日，象飛田字不過江。" +
        "士守九宮護將帥，炮隔一子可翻山。兵卒過河勇向前，一步落定見高低。" +
        "閒來對弈消長日，勝負從容一笑間。誠邀四方棋友同下一盤好棋：";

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
