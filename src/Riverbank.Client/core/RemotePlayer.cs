namespace Riverbank.Game.Core;

/// <summary>The other player: the computer, the second player at the same board, or the online opponent.</summary>
public class RemotePlayer : PlayerInfo
{
    /// <summary>No opponent counts as known any more.</summary>
    public override void ClearPlayerInfo() => udid = "";

    /// <summary>A new opponent became known: it gets a new random portrait, 1 to 6.</summary>
    public void initRemotePlayer() => iconNum = Random.Shared.Next(1, 7);
}
