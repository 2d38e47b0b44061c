using Riverbank.Game.Core;

namespace Riverbank.Game.Tests.UI;

/// <summary>Stands in for the game module's reminder, rating flags and level, as the menus see them through their interfaces.</summary>
public sealed class FakeGameModule : BaseModule, IUpdateReminder, IRatePrompt, IGameOptions
{
    /// <summary>What <see cref="TipTimeReach"/> answers.</summary>
    public bool TipDue { get; set; }

    /// <summary>What <see cref="ForceUpdate"/> answers.</summary>
    public bool Forced { get; set; }

    public bool UpdateTip { get; set; }
    public int UpdateTipTime { get; set; } = ClientData.DefaultUpdateTipTime;
    public string LastTipTimestamp { get; set; } = "0";
    public bool TipTimeReach() => TipDue;
    public bool ForceUpdate() => Forced;

    public bool HasRate { get; set; }
    public bool IsDiaplayRate { get; set; }
    public bool IsOpenRate { get; set; }

    public AILEVEL AiLevel { get; set; } = AILEVEL.NORMAL;
}
