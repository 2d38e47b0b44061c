using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Game.Play;
using Riverbank.Platform;

namespace Riverbank.Game.Debug;

/// <summary>The game: mode, the computer's strength, the position on the board, and the cost of a frame.</summary>
public sealed class GamePage : ConsolePage
{
    private Label mode = null!, level = null!, fen = null!, frameTime = null!, allocated = null!;
    private int frames;
    private float seconds;
    /// <summary>
    /// This thread's allocation total when the measurement began; the counter is per thread, so
    /// mark and reading must come from the same one.
    /// </summary>
    private long allocatedMark;

    /// <summary>Builds the page on <paramref name="page"/>.</summary>
    public static Node Build(Node page)
    {
        var view = new GamePage
        {
            mode = ConsoleKit.Line(page, "Mode", 0),
            level = ConsoleKit.Line(page, "Level", 90, 70, 30, 400),
            fen = ConsoleKit.Line(page, "Fen", 200, 130, 24),
            frameTime = ConsoleKit.Line(page, "FrameTime", 370),
            allocated = ConsoleKit.Line(page, "Allocated", 440),
        };
        ConsoleKit.Small(page, "BtnLevel", "切换", 225, 90).AddListener(() => view.Act(NextLevel));
        page.Add(view);
        return page;
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        // Cleared before the base call, whose Refresh would otherwise average in frames counted
        // before the page was hidden.
        frames = 0;
        seconds = 0;
        allocatedMark = GC.GetAllocatedBytesForCurrentThread();
        base.OnShown();
    }

    /// <inheritdoc/>
    protected override void Frame(float dt)
    {
        frames++;
        seconds += dt;
    }

    /// <inheritdoc/>
    public override void Refresh()
    {
        // Measured over the frames since the last refresh, leaving out the refresh's own text formatting below.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedMark;
        mode.Text = "模式：" + GameModes.Current;
        level.Text = "棋力：" + (Modules.Get<IGameOptions>()?.AiLevel.ToString() ?? "—");
        fen.Text = "局面：\n" + (GameModes.Current != GAMEMODE.NONE && ChessBoardManager.instance is { } board ? board.pos.GenerateFen() : "—");
        // No frame has been counted on opening, or when a button refreshes right after a timed
        // refresh; the old figures then stay and a division by zero is avoided.
        if (frames > 0)
        {
            // For example, 15 frames in 0.25 s give 250 / 15, shown as 16.7.
            frameTime.Text = "帧时间：" + (seconds * 1000 / frames).ToString("0.0", CultureInfo.InvariantCulture) + " 毫秒";
            allocated.Text = "每帧分配：" + (bytes / frames).ToString(CultureInfo.InvariantCulture) + " 字节";
        }
        frames = 0;
        seconds = 0;
        allocatedMark = GC.GetAllocatedBytesForCurrentThread();
    }

    private static void NextLevel()
    {
        if (Modules.Get<IGameOptions>() is not { } options) return;
        options.AiLevel = options.AiLevel switch
        {
            AILEVEL.SIMPLE => AILEVEL.NORMAL,
            AILEVEL.NORMAL => AILEVEL.HARD,
            AILEVEL.HARD => AILEVEL.MASTER,
            _ => AILEVEL.SIMPLE,
        };
    }
}
