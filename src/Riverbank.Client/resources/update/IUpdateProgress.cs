namespace Riverbank.Game.Resources.Update;

/// <summary>Where a content update's progress goes: the update object, which passes it on to whatever shows it.</summary>
public interface IUpdateProgress
{
    /// <summary>A text for the player and the fraction done (0 to 1); a null fraction keeps the last one.</summary>
    void Report(string text, float? fraction);

    /// <summary>The update has ended, installed or not.</summary>
    void Over();
}
