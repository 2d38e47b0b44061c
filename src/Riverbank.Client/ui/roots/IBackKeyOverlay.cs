namespace Riverbank.Game.UI;

/// <summary>
/// Something drawn over every screen and dialog (an advertisement, the developer console) that the back key closes
/// before it can reach anything underneath.
/// </summary>
public interface IBackKeyOverlay
{
    /// <summary>Closes the overlay as the back key does.</summary>
    void CloseByBackKey();
}
