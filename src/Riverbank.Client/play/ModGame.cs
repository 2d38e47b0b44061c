using Riverbank.Game.Core;

namespace Riverbank.Game.Play;

/// <summary>The game module: the kind of game being played and the player's game options.</summary>
public class ModGame : BaseModule, IGameMode
{
    /// <summary>Result of the game last finished.</summary>
    public GAMESTATU gameStatu;

    /// <summary>The game about to be played or being played.</summary>
    public GameInfo gameInfo = new();

    /// <summary>The mode of play; every mode but a puzzle starts from the standard position. Each setting raises <see cref="GameModes.gameModeChange"/>.</summary>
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
            GameModes.RaiseChange();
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
