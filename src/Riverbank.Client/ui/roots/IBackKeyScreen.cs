namespace Riverbank.Game.UI;

/// <summary>
/// A screen part that answers the back key itself once nothing is open over it; the online game asks before it
/// gives a running game up.
/// </summary>
public interface IBackKeyScreen
{
    /// <summary>The back key was pressed on the bare screen.</summary>
    void OnBackKey();
}
