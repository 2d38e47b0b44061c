namespace Riverbank.Client.UI;

/// <summary>The parts that make up one dialog, in drawing order.</summary>
public sealed record DialogContainer(DialogType type, DialogName[] dialogItems);
