namespace Riverbank.Engine;

/// <summary>
/// A move as the vertical-line notations describe it, before it is spelt in characters or letters.
/// Files are counted 1 to 9 from the mover's right. A piece that shares its file with others of its
/// kind is named by its place in that line instead: <see cref="Tandem"/> is 1 for the front one,
/// <see cref="Rear"/> for the last and k for the k-th from the front; <see cref="File"/> is then 0
/// unless pawns line up on more than one file, when the file says which line is meant.
/// </summary>
internal readonly record struct MoveDescription(int Type, int File, int Tandem, int InLine, MoveAction Action, int Number)
{
    /// <summary>The <see cref="Tandem"/> of the last piece of a line.</summary>
    public const int Rear = -1;
}
