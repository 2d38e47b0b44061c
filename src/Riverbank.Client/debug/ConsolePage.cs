using Riverbank.Platform;

namespace Riverbank.Game.Debug;

/// <summary>A page of the console: it shows the values it watches when it opens and a few times a second after.</summary>
public abstract class ConsolePage : Behaviour
{
    /// <summary>Seconds between two refreshes of the values shown.</summary>
    public const float RefreshSeconds = 0.25f;

    private float sinceRefresh;

    /// <summary>Puts the current values on the page's labels.</summary>
    public abstract void Refresh();

    /// <inheritdoc/>
    protected override void OnShown()
    {
        sinceRefresh = 0;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnUpdate(float dt)
    {
        Frame(dt);
        if ((sinceRefresh += dt) < RefreshSeconds) return;
        sinceRefresh = 0;
        Refresh();
    }

    /// <summary>Runs a button's change, then shows its effect at once.</summary>
    public void Act(Action change)
    {
        change();
        Refresh();
    }

    /// <summary>Called every frame before the refresh is due; for pages that measure frames.</summary>
    protected virtual void Frame(float dt) { }
}
