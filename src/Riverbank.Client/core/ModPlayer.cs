namespace Riverbank.Game.Core;

/// <summary>The player module: the two players of a game and the coin balance, whose authority is the settings store.</summary>
public class ModPlayer : BaseModule
{
    private int coinNum;

    /// <summary>The player on this device.</summary>
    public LocalPlayer localPlayer = new();

    /// <summary>The opponent.</summary>
    public RemotePlayer remotePlayer = new();

    /// <summary>The stored balance; writing a different value stores it.</summary>
    public int CoinNum
    {
        get => CommonUtil.GetInt(ClientData.CoinNum, ClientData.InitCoins);
        set
        {
            if (value == CoinNum) return;
            coinNum = value;
            CommonUtil.SetInt(ClientData.CoinNum, value);
        }
    }

    /// <summary>The balance last written or loaded, for display.</summary>
    public int DisplayCoinNum => coinNum;

    /// <summary>Reloads the displayed balance from the store.</summary>
    public void InitCoinNum() => coinNum = CoinNum;

    /// <summary>Gives the player the starting balance again.</summary>
    public void ResetCoins() => CoinNum = ClientData.InitCoins;

    /// <inheritdoc />
    public override void InitData()
    {
        localPlayer = new LocalPlayer();
        localPlayer.init();
        remotePlayer = new RemotePlayer();
        InitCoinNum();
    }
}
