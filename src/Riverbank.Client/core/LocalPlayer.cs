using Riverbank.Platform;

namespace Riverbank.Game.Core;

/// <summary>The player on this device: an identity kept in the settings, a name and a portrait.</summary>
public class LocalPlayer : PlayerInfo
{
    /// <summary>
    /// The device identity of the native SDK, asked for when no identity is stored yet; the composition root
    /// connects it, so that this floor needs nothing of the SDK.
    /// </summary>
    public static Func<string>? openUdid { get => openUdidSlot.Value; set => openUdidSlot.Value = value; }
    private static readonly ContextSlot<Func<string>?> openUdidSlot = new();

    /// <summary>Identity, name and portrait.</summary>
    public override void init()
    {
        initUdid();
        initNickName();
        initIconNum();
    }

    /// <summary>
    /// The stored identity; the first time, the SDK's device identity (a new random one when it has none),
    /// stored at once. The identity is the only credential of the log-in, so a data folder keeps its own.
    /// </summary>
    public void initUdid()
    {
        var id = CommonUtil.GetString(LOCAL_PLAYER_UDID, "");
        if (id.Length == 0) id = openUdid?.Invoke() ?? "";
        if (id.Length == 0) id = Guid.NewGuid().ToString("D");
        CommonUtil.SetString(LOCAL_PLAYER_UDID, id);
        udid = id;
    }

    /// <summary>
    /// The name the player set; else, on the desktop, the name of the account the game runs under; else the
    /// device's model name without its first word (the maker). Not stored.
    /// </summary>
    public void initNickName()
    {
        var chosen = CommonUtil.GetString(ClientData.NickName, "").Trim();
        if (chosen.Length == 0) chosen = Environment.UserName.Trim();
        if (chosen.Length == 0)
        {
            var model = PlatformServices.Device.ModelName;
            int blank = model.IndexOf(' ');
            chosen = blank < 0 ? model : model[(blank + 1)..];
        }
        nickName = chosen;
    }

    /// <summary>
    /// Keeps the name the player typed (stored, so the next start and the next log-in use it); an empty one goes
    /// back to the default name. Returns the name now in use.
    /// </summary>
    public string SetNickName(string typed)
    {
        CommonUtil.SetString(ClientData.NickName, typed.Trim());
        initNickName();
        return NickName;
    }

    /// <summary>A random portrait, 1 to 6.</summary>
    public void initIconNum() => iconNum = Random.Shared.Next(1, 7);
}
