namespace Riverbank.Game.Core;

/// <summary>Small overlays shown by the tip root.</summary>
public enum TipType
{
    None = 0,
    Notice = 1,
    Waiting = 2,
    Logo = 3,
    Shield = 4,
    Reward = 5,
    OutOfEndGame = 6,
    MoveTip = 7,
}
