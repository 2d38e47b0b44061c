using Riverbank.Client.Core;

namespace Riverbank.Client.EndGame;

/// <summary>The puzzle module: the puzzle index, progress and unlocking.</summary>
public class ModEndGame : BaseModule
{
}
