using System.Globalization;
using Riverbank.Platform;

namespace Riverbank.Game.Online;

/// <summary>The four clocks of an online game: main time and time for the move, of each player.</summary>
public sealed class TimeBoard : Behaviour
{
    /// <summary>The local player's main time and move time.</summary>
    public Label? lpSetTime, lpStepTime;

    /// <summary>The remote player's main time and move time.</summary>
    public Label? rpSetTime, rpStepTime;

    /// <summary>A time in seconds as minutes and seconds, "mm:ss".</summary>
    public static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    /// <inheritdoc/>
    protected override void OnCreated() => Reset();

    /// <summary>All four clocks at "00:00".</summary>
    public void Reset()
    {
        SetLocal(0, 0);
        SetRemote(0, 0);
    }

    /// <summary>Shows the local player's clocks.</summary>
    public void SetLocal(int setTime, int stepTime) => Show(lpSetTime, lpStepTime, setTime, stepTime);

    /// <summary>Shows the remote player's clocks.</summary>
    public void SetRemote(int setTime, int stepTime) => Show(rpSetTime, rpStepTime, setTime, stepTime);

    private static void Show(Label? set, Label? step, int setTime, int stepTime)
    {
        // Written only when a value changes: the clocks are refreshed every second of a game.
        var setText = Format(setTime);
        var stepText = Format(stepTime);
        if (set != null && set.Text != setText) set.Text = setText;
        if (step != null && step.Text != stepText) step.Text = stepText;
    }
}
