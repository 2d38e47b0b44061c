using Riverbank.Game.Core;

namespace Riverbank.Game.UI;

/// <summary>The parts that make up one dialog, in drawing order.</summary>
public sealed record DialogContainer(DialogType type, DialogName[] dialogItems);
