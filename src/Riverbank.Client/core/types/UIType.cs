namespace Riverbank.Game.Core;

/// <summary>Which root a generic control addresses.</summary>
public enum UIType
{
    None = 0,
    Tip = 1,
    Load = 2,
    Menu = 3,
    Dialog = 4,
}
