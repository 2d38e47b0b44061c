namespace Riverbank.Game.Play;

/// <summary>The full-screen effects of the board; each is built from the template named like its member.</summary>
public enum EffectType
{
    Effect_RedMate = 0,
    Effect_BlackMate = 1,
    Effect_RedWin = 2,
    Effect_BlackWin = 3,
    Effect_RedPoint = 4,
    Effect_BlackPoint = 5,
    Effect_RedTimeOut = 6,
    Effect_BlackTimeOut = 7,
}
