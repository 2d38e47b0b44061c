using Riverbank.Client.Core;

namespace Riverbank.Client.Play;

/// <summary>The game module: the kind of game being played and the player's game options.</summary>
public class ModGame : BaseModule
{
    // Static so that displays created before the modules are initialised can subscribe too.
    /// <summary>Raised whenever the game mode is set, changed or not.</summary>
    public static event Action? gameModeChange;

    /// <summary>Result of the game last finished.</summary>
    public GAMESTATU gameStatu;

    /// <summary>The game about to be played or being played.</summary>
    public GameInfo gameInfo = new();

    /// <summary>The mode of play; every mode but a puzzle starts from the standard position.</summary>
    public GAMEMODE GameMode
    {
        get => gameInfo.gameMode;
        set
        {
            if (value != gameInfo.gameMode)
            {
                gameInfo.gameMode = value;
                if (value != GAMEMODE.ENDGAME) gameInfo.Fen = ClientData.GameFEN;
            }
            gameModeChange?.Invoke();
        }
    }

    /// <inheritdoc />
    public override void InitData()
    {
        var level = (AILEVEL)CommonUtil.GetInt(ClientData.AiLevel, (int)AILEVEL.NORMAL);
        gameInfo = new GameInfo
        {
            aiLevel = Enum.IsDefined(level) ? level : AILEVEL.NORMAL,
            aiFirst = CommonUtil.GetBool(ClientData.AiFirst, false),
            chessTip = CommonUtil.GetBool(ClientData.ChessTip, true),
        };
        gameStatu = GAMESTATU.RESULT_UNKNOWN;
    }
}
