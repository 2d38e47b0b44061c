namespace Riverbank.Game.UI;

/// <summary>Which way a <see cref="ScreenFade"/> goes when its menu shows.</summary>
public enum FadeType
{
    /// <summary>From black to the screen.</summary>
    FadeIn = 0,
    /// <summary>From the screen to black.</summary>
    FadeOut = 1,
}
