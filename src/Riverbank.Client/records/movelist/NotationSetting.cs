using Riverbank.Engine;
using Riverbank.Game.Core;

namespace Riverbank.Game.Records;

/// <summary>The player's choice of how move lists write moves: Chinese (the default), WXF or ICCS; stored at once.</summary>
public static class NotationSetting
{
    /// <summary>The notation chosen.</summary>
    public static NotationKind Current
    {
        get
        {
            int stored = CommonUtil.GetInt(ClientData.MoveNotation, (int)NotationKind.Chinese);
            return Enum.IsDefined((NotationKind)stored) ? (NotationKind)stored : NotationKind.Chinese;
        }
        set => CommonUtil.SetInt(ClientData.MoveNotation, (int)value);
    }

    /// <summary>The name of a notation on the switch that chooses it.</summary>
    public static string Name(NotationKind kind) => kind switch
    {
        NotationKind.Chinese => "中文",
        NotationKind.Wxf => "WXF",
        _ => "ICCS",
    };

    /// <summary>The next notation after the current one, stored.</summary>
    public static NotationKind Next()
    {
        var next = (NotationKind)(((int)Current + 1) % 3);
        Current = next;
        return next;
    }
}
