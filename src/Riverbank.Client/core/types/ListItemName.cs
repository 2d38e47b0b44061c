namespace Riverbank.Game.Core;

/// <summary>List cell templates, loaded by member name.</summary>
public enum ListItemName
{
    None = 0,
    EndGameItem = 1,
    ChatItem = 2,
    ChapterItem = 3,
}
