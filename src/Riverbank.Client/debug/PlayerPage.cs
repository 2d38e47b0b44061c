using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Game.Services;
using Riverbank.Game.UI;
using Riverbank.Platform;

namespace Riverbank.Game.Debug;

/// <summary>The player: coins, identity and the two mutes, each with its setter.</summary>
public sealed class PlayerPage : ConsolePage
{
    private Label coins = null!, identity = null!, music = null!, effects = null!;

    /// <summary>Builds the page on <paramref name="page"/>.</summary>
    public static Node Build(Node page)
    {
        var view = new PlayerPage
        {
            coins = ConsoleKit.Line(page, "Coins", 0),
            identity = ConsoleKit.Line(page, "Identity", 170, 60, 24),
            music = ConsoleKit.Line(page, "Music", 340, 70, 30, 400),
            effects = ConsoleKit.Line(page, "Effects", 430, 70, 30, 400),
        };
        int[] steps = [-1000, 1000, 100000];
        string[] texts = ["-1000", "+1000", "+10万"];
        for (int i = 0; i < steps.Length; i++)
        {
            int step = steps[i];
            ConsoleKit.Small(page, "BtnCoins" + i, texts[i], -225 + i * 150, 70).AddListener(() => view.Act(() => AddCoins(step)));
        }
        ConsoleKit.Small(page, "BtnCoinsDefault", "初始", 225, 70).AddListener(() => view.Act(() => Modules.Get<ModPlayer>()?.ResetCoins()));
        ConsoleKit.Small(page, "BtnIdentity", "新身份", 225, 230).AddListener(() => view.Act(NewIdentity));
        ConsoleKit.Small(page, "BtnMusic", "切换", 225, 340).AddListener(() => view.Act(() => Toggle(music: true)));
        ConsoleKit.Small(page, "BtnEffects", "切换", 225, 430).AddListener(() => view.Act(() => Toggle(music: false)));
        page.Add(view);
        return page;
    }

    /// <inheritdoc/>
    public override void Refresh()
    {
        var player = Modules.Get<ModPlayer>();
        coins.Text = "铜钱：" + (player == null ? "—" : player.CoinNum.ToString(CultureInfo.InvariantCulture));
        identity.Text = "身份：" + (player?.localPlayer.Udid ?? SDKManager.GetDeviceID());
        var audio = AudioController.Instance;
        music.Text = "音乐：" + (audio == null ? "—" : audio.IsMusicPause ? "关" : "开");
        effects.Text = "音效：" + (audio == null ? "—" : audio.IsAudioPause ? "关" : "开");
    }

    private static void AddCoins(int step)
    {
        if (Modules.Get<ModPlayer>() is { } player) player.CoinNum = Math.Max(0, player.CoinNum + step);
    }

    // The game takes its log-in identity from the SDK's device identity when it has none stored, so a new device
    // identity and the stored one forgotten make the game a new player, through its own start-up path.
    private static void NewIdentity()
    {
        SDKManager.SetDeviceID(Guid.NewGuid().ToString("D"));
        CommonUtil.DeleteKey(PlayerInfo.LOCAL_PLAYER_UDID);
        Modules.Get<ModPlayer>()?.localPlayer.initUdid();
    }

    private static void Toggle(bool music)
    {
        if (AudioController.Instance is not { } audio) return;
        if (music) audio.IsMusicPause = !audio.IsMusicPause;
        else audio.IsAudioPause = !audio.IsAudioPause;
    }
}
