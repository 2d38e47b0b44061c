namespace Riverbank.Game.Core;

/// <summary>The player on this device.</summary>
public class LocalPlayer : PlayerInfo
{
}
