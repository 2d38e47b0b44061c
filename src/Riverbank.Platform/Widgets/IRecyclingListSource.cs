namespace Riverbank.Platform;

/// <summary>What a <see cref="RecyclingList"/> asks its delegate.</summary>
public interface IRecyclingListSource
{
    /// <summary>Number of cells.</summary>
    int GetCellCount(RecyclingList list);

    /// <summary>Height of cell <paramref name="index"/>.</summary>
    float GetCellSize(RecyclingList list, int index);

    /// <summary>
    /// A cell filled for <paramref name="index"/>: take <see cref="RecyclingList.Dequeue"/> when it gives one,
    /// else build a new one, best as <c>Templates.Create(name, list.Content)</c> so that its behaviours exist
    /// before it is filled. The list then places and shows it.
    /// </summary>
    Node GetCell(RecyclingList list, int index);
}
