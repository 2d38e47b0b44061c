namespace Riverbank.Engine;

/// <summary>The three ways a move is written down.</summary>
public enum NotationKind
{
    /// <summary>Chinese vertical-line notation: 炮二平五, 马8进7, 前车进一.</summary>
    Chinese,
    /// <summary>The same description in letters and digits: C2=5, H8+7, +R+1.</summary>
    Wxf,
    /// <summary>Board coordinates, files A to I from red's left and ranks 0 to 9 from red's side: H2-E2.</summary>
    Iccs,
}
