using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>The parts that make up one menu.</summary>
public sealed record MenuContainer(MenuType type, MenuName[] menuItems);
