namespace Riverbank.Game.Core;

/// <summary>
/// The game module's reminder that a newer version exists, as the main menu and its update dialogs read and write
/// it (through <see cref="Modules.Get{T}"/>): whether a reminder is due, how many are left, when the last was shown.
/// </summary>
public interface IUpdateReminder
{
    /// <summary>A newer version exists and the player has not turned the reminder off; writing persists.</summary>
    bool UpdateTip { get; set; }

    /// <summary>Reminders left (3 for a new version, 1 is the last); writing persists.</summary>
    int UpdateTipTime { get; set; }

    /// <summary>Time stamp (decimal seconds) of the last reminder put off, "0" when none; writing persists.</summary>
    string LastTipTimestamp { get; set; }

    /// <summary>Whether long enough has passed since <see cref="LastTipTimestamp"/> for the next reminder.</summary>
    bool TipTimeReach();

    /// <summary>Whether this version is too old to go on and must be updated.</summary>
    bool ForceUpdate();
}
