namespace Riverbank.Platform;

/// <summary>Nine-slice borders in texture pixels; all zero means the sprite stretches as a whole.</summary>
public readonly record struct Borders(int Left, int Top, int Right, int Bottom)
{
    /// <summary>True when any border is set.</summary>
    public bool Any => Left > 0 || Top > 0 || Right > 0 || Bottom > 0;
}
