using System.Globalization;
using Riverbank.Client.Play;
using Riverbank.Platform;

namespace Riverbank.Client.Core;

/// <summary>Shows the coin balance on its label, and hides its display in the modes that do not use coins.</summary>
public class CoinUpdate : Behaviour
{
    /// <summary>The label showing the balance; the label on the same node when not set.</summary>
    public Label? coinLabel;

    /// <summary>The object hidden and shown by game mode; this node when not set.</summary>
    public Node? displayObject;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        coinLabel ??= Node.GetComponent<Label>();
        ModGame.gameModeChange -= SetCoinDisplay;
        ModGame.gameModeChange += SetCoinDisplay;
    }

    /// <inheritdoc />
    protected override void OnShown() => ShowBalance();

    /// <inheritdoc />
    protected override void OnUpdate(float dt) => ShowBalance();

    /// <inheritdoc />
    protected override void OnDestroyed() => ModGame.gameModeChange -= SetCoinDisplay;

    /// <summary>Hidden in two-player and online games, shown on the menus, against the computer and in puzzles.</summary>
    public void SetCoinDisplay()
    {
        var mode = Client.ModGame?.GameMode ?? GAMEMODE.NONE;
        (displayObject ?? Node).SetActive(mode is not (GAMEMODE.PLAYER_PALYER or GAMEMODE.ONLINE));
    }

    private void ShowBalance()
    {
        if (coinLabel != null && Client.ModPlayer is { } player)
            coinLabel.Text = player.DisplayCoinNum.ToString(CultureInfo.InvariantCulture);
    }
}
