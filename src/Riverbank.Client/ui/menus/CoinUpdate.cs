using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Shows the coin balance on its label, and hides its display in the modes that do not use coins.</summary>
public class CoinUpdate : Behaviour
{
    // The balance the label shows, so that the text is formatted only when the balance changes.
    private int? shownCoins;

    /// <summary>The label showing the balance; the label on the same node when not set.</summary>
    public Label? coinLabel;

    /// <summary>The object hidden and shown by game mode; this node when not set.</summary>
    public Node? displayObject;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        coinLabel ??= Node.GetComponent<Label>();
        GameModes.gameModeChange -= SetCoinDisplay;
        GameModes.gameModeChange += SetCoinDisplay;
    }

    /// <inheritdoc />
    protected override void OnShown() => ShowBalance();

    /// <inheritdoc />
    protected override void OnUpdate(float dt) => ShowBalance();

    /// <inheritdoc />
    protected override void OnDestroyed() => GameModes.gameModeChange -= SetCoinDisplay;

    /// <summary>Hidden in two-player and online games, shown on the menus, against the computer and in puzzles.</summary>
    public void SetCoinDisplay()
    {
        (displayObject ?? Node).SetActive(GameModes.Current is not (GAMEMODE.PLAYER_PALYER or GAMEMODE.ONLINE));
    }

    private void ShowBalance()
    {
        if (coinLabel == null || Modules.Get<ModPlayer>() is not { } player || player.DisplayCoinNum == shownCoins) return;
        shownCoins = player.DisplayCoinNum;
        coinLabel.Text = player.DisplayCoinNum.ToString(CultureInfo.InvariantCulture);
    }
}
