namespace Riverbank.Engine;

/// <summary>Which way a described move goes, seen by the side that makes it.</summary>
internal enum MoveAction
{
    /// <summary>Towards the enemy (进, +).</summary>
    Forward,
    /// <summary>Back towards the mover's own side (退, -).</summary>
    Back,
    /// <summary>Along the rank to another file (平, =).</summary>
    Across,
}
