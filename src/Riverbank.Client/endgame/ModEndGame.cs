using Riverbank.Game.Core;

namespace Riverbank.Game.EndGame;

/// <summary>The puzzle module: the puzzle index, progress and unlocking.</summary>
public class ModEndGame : BaseModule
{
}
