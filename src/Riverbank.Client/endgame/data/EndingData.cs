namespace Riverbank.Game.EndGame;

/// <summary>One puzzle of the puzzle index.</summary>
public sealed class EndingData
{
    /// <summary>Position in the sequence, from 0 (the index file counts from 1).</summary>
    public int index;

    /// <summary>Number of the record file; -1 when the index entry could not be read.</summary>
    public int qipu_index;

    /// <summary>Title.</summary>
    public string name = "";

    /// <summary>Where the player stands with it.</summary>
    public EndingItemStatu statu = EndingItemStatu.Ending_Lock;

    /// <summary>
    /// False when its entry of the index or its record cannot be read: the list shows it as unavailable and it
    /// cannot be started, while its place in the sequence (and so every later puzzle's progress) is kept.
    /// </summary>
    public bool available = true;

    /// <summary>Its record has been read and found playable since the content was last loaded.</summary>
    public bool recordChecked;
}
