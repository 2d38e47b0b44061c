namespace Riverbank.Game.Core;

/// <summary>The other player: the computer, the second player at the same board, or the online opponent.</summary>
public class RemotePlayer : PlayerInfo
{
}
