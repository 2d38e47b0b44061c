using System.Globalization;
using Riverbank.Game.Core;
using Riverbank.Game.Resources.Boot;
using Riverbank.Game.Services;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The game module: the kind of game being played and the player's game options, the flags of the rating
/// prompt, the new-version reminder, the achievements and leaderboard reports, the conversions between the
/// board's results and the server's result codes, and the score of a finished game.
/// </summary>
public class ModGame : BaseModule, IGameMode, IGameOptions, IRatePrompt, IUpdateReminder
{
    private static readonly string[] AchievementKeys =
    [
        ClientData.ACHIEVEMENT_1_NEWCOMER, ClientData.ACHIEVEMENT_2_SOMEWHERE, ClientData.ACHIEVEMENT_3_VICTORIOUS,
        ClientData.ACHIEVEMENT_4_PREEMINENCE, ClientData.ACHIEVEMENT_5_STRATEGIZING, ClientData.ACHIEVEMENT_6_HIKARU,
        ClientData.ACHIEVEMENT_7_GOUP, ClientData.ACHIEVEMENT_8_GRANDMASTER, ClientData.ACHIEVEMENT_9_INVINCIBILITY,
        ClientData.ACHIEVEMENT_10_KING, ClientData.ACHIEVEMENT_11_GOD,
    ];

    private static readonly int[] WinSets =
    [
        ClientData.WIN_SETS_1, ClientData.WIN_SETS_2, ClientData.WIN_SETS_3, ClientData.WIN_SETS_4, ClientData.WIN_SETS_5,
        ClientData.WIN_SETS_6, ClientData.WIN_SETS_7, ClientData.WIN_SETS_8, ClientData.WIN_SETS_9, ClientData.WIN_SETS_10,
        ClientData.WIN_SETS_11,
    ];

    /// <summary>Result of the game last finished.</summary>
    public GAMESTATU gameStatu;

    /// <summary>The game about to be played or being played.</summary>
    public GameInfo gameInfo = new();

    /// <summary>The rating prompt's flags: the player has rated, the prompt is offered, the rating gate is open.</summary>
    public bool hasRate, isDisplayRate, isOpenRate;

    /// <summary>The newest version known and the lowest version the server still serves.</summary>
    public string gameVersion = BootUpdate.PackageVersion, minVersion = "0.0.0";

    /// <summary>An update reminder is due.</summary>
    public bool updateTip;

    /// <summary>Reminders left; it also picks the waiting time before the next one.</summary>
    public int updateTipTime = ClientData.DefaultUpdateTipTime;

    /// <summary>Time stamp (decimal seconds) of the last reminder put off.</summary>
    public string lastTipTimestamp = "0";

    /// <summary>This version is below the lowest one served: the player must update.</summary>
    public bool forceUpdate;


    /// <summary>One flag an achievement, "newcomer" to "god"; true marks one not reached yet.</summary>
    public List<bool> achieveList = [];

    /// <summary>
    /// Set when the two-player board is an analysis board: the position it starts from and the moves played
    /// on it. Every setting of <see cref="GameMode"/> clears it, so that the ordinary modes start as always.
    /// </summary>
    public AnalysisBoardSetup? AnalysisBoard { get; set; }

    /// <summary>The mode of play; every mode but a puzzle starts from the standard position. Each setting raises <see cref="GameModes.gameModeChange"/>.</summary>
    public GAMEMODE GameMode
    {
        get => gameInfo.gameMode;
        set
        {
            // Leaving the analysis board leaves its position too: the next two-player game starts as always.
            if (AnalysisBoard != null)
            {
                AnalysisBoard = null;
                gameInfo.Fen = ClientData.GameFEN;
            }
            if (value != gameInfo.gameMode)
            {
                gameInfo.gameMode = value;
                if (value != GAMEMODE.ENDGAME) gameInfo.Fen = ClientData.GameFEN;
                gameInfo.setUp = false;
            }
            GameModes.RaiseChange();
        }
    }

    /// <summary>Strength of the computer; stored at once.</summary>
    public AILEVEL AiLevel
    {
        get => gameInfo.aiLevel;
        set
        {
            gameInfo.aiLevel = value;
            CommonUtil.SetInt(ClientData.AiLevel, (int)value);
        }
    }

    /// <summary>The computer plays red and opens; stored at once.</summary>
    public bool AIFirst
    {
        get => gameInfo.aiFirst;
        set
        {
            gameInfo.aiFirst = value;
            CommonUtil.SetBool(ClientData.AiFirst, value);
        }
    }

    /// <summary>Markers on the legal destinations of a touched piece; stored when it changes.</summary>
    public bool ChessTip
    {
        get => gameInfo.chessTip;
        set => SetStored(ref gameInfo.chessTip, value, ClientData.ChessTip);
    }

    /// <summary>The player has rated the game; stored when it changes.</summary>
    public bool HasRate
    {
        get => hasRate;
        set => SetStored(ref hasRate, value, ClientData.HasRate);
    }

    /// <summary>The rating button is offered on the main menu; stored when it changes.</summary>
    public bool IsDiaplayRate
    {
        get => isDisplayRate;
        set => SetStored(ref isDisplayRate, value, ClientData.ISDISPLAYRATEME);
    }

    /// <summary>The rating gate of the puzzle list is open (this run only).</summary>
    public bool IsOpenRate
    {
        get => isOpenRate;
        set => isOpenRate = value;
    }

    /// <summary>The water-wave effect: switched off for good, so it always reads false.</summary>
    public bool IsOpenWaterWave
    {
        get => false;
        set { }
    }

    /// <summary>
    /// The newest version known. Writing a new value moves the reminder: "0.0.1" (the server's "no news")
    /// resets it; a version above ours asks for a reminder with three chances; anything else clears it.
    /// </summary>
    public string GameVersion
    {
        get => gameVersion;
        set
        {
            if (string.IsNullOrEmpty(value) || value == gameVersion) return;
            int package = ConvertVersionToInt(BootUpdate.PackageVersion);
            if (value == "0.0.1")
            {
                StoreGameVersion(BootUpdate.PackageVersion);
                UpdateTip = false;
                UpdateTipTime = 0;
            }
            else
            {
                // An update installed since the last run makes the stored version old news.
                if (ConvertVersionToInt(gameVersion) < package) StoreGameVersion(BootUpdate.PackageVersion);
                if (ConvertVersionToInt(gameVersion) < ConvertVersionToInt(value))
                {
                    StoreGameVersion(value);
                    UpdateTip = true;
                }
                else
                {
                    UpdateTip = false;
                }
                UpdateTipTime = ClientData.DefaultUpdateTipTime;
            }
            LastTipTimestamp = "0";
        }
    }

    /// <summary>The lowest version the server still serves; writing it decides whether an update is forced.</summary>
    public string MinVersion
    {
        get => minVersion;
        set
        {
            if (string.IsNullOrEmpty(value) || value == minVersion) return;
            minVersion = value;
            CommonUtil.SetString(ClientData.MinVersion, value);
            int min = ConvertVersionToInt(value);
            if (ConvertVersionToInt(gameVersion) < min) forceUpdate = false;
            else if (ConvertVersionToInt(BootUpdate.PackageVersion) < min) forceUpdate = true;
        }
    }

    /// <summary>An update reminder is due; stored when it changes.</summary>
    public bool UpdateTip
    {
        get => updateTip;
        set => SetStored(ref updateTip, value, ClientData.updateTip);
    }

    /// <summary>Reminders left; stored when it changes.</summary>
    public int UpdateTipTime
    {
        get => updateTipTime;
        set
        {
            if (value == updateTipTime) return;
            updateTipTime = value;
            CommonUtil.SetInt(ClientData.UpdateTipTimeKey, value);
        }
    }

    /// <summary>Time stamp (decimal seconds) of the last reminder put off; stored when it changes.</summary>
    public string LastTipTimestamp
    {
        get => lastTipTimestamp;
        set
        {
            if (value == lastTipTimestamp) return;
            lastTipTimestamp = value;
            CommonUtil.SetString(ClientData.LastTipTimestamp, value);
        }
    }

    /// <summary>The player must update before playing on.</summary>
    public bool IsForceUpdate => forceUpdate;

    /// <summary>The player must update before playing on.</summary>
    public bool ForceUpdate() => forceUpdate;

    /// <inheritdoc />
    public override void InitData()
    {
        achieveList = [.. new bool[AchievementKeys.Length]];
        forceUpdate = false;
        gameVersion = CommonUtil.GetString(ClientData.GameVersion, BootUpdate.PackageVersion);
        minVersion = CommonUtil.GetString(ClientData.MinVersion, "0.0.0");
        updateTip = CommonUtil.GetBool(ClientData.updateTip, false);
        updateTipTime = CommonUtil.GetInt(ClientData.UpdateTipTimeKey, ClientData.DefaultUpdateTipTime);
        lastTipTimestamp = CommonUtil.GetString(ClientData.LastTipTimestamp, "0");
        var level = (AILEVEL)CommonUtil.GetInt(ClientData.AiLevel, (int)AILEVEL.NORMAL);
        gameInfo = new GameInfo
        {
            aiLevel = Enum.IsDefined(level) ? level : AILEVEL.NORMAL,
            aiFirst = CommonUtil.GetBool(ClientData.AiFirst, false),
            chessTip = CommonUtil.GetBool(ClientData.ChessTip, true),
        };
        hasRate = CommonUtil.GetBool(ClientData.HasRate, false);
        isDisplayRate = CommonUtil.GetBool(ClientData.ISDISPLAYRATEME, false);
        gameStatu = GAMESTATU.RESULT_UNKNOWN;
        // Long before the player's first move gives the computer something to answer.
        SearchWarmup.StartOnce();
    }

    /// <summary>Keeps the result of the game just finished.</summary>
    public void GameOver(GAMESTATU statu) => gameStatu = statu;

    /// <summary>Takes a version the server reports; empty or unchanged texts are ignored.</summary>
    public void SetGameVersion(string version)
    {
        if (!string.IsNullOrEmpty(version) && version != GameVersion) GameVersion = version;
    }

    /// <summary>Rates the prompt as not done.</summary>
    public void ResetRate() => HasRate = false;

    /// <summary>Offers or withdraws the rating button.</summary>
    public void SetDisplayRate(bool display) => IsDiaplayRate = display;

    /// <summary>Opens or closes the rating gate for this run.</summary>
    public void SetOpenRate(bool open) => IsOpenRate = open;

    /// <summary>
    /// "major.minor.patch" as major x 1000000 + minor x 1000 + patch. A missing part counts 0 and text that is no
    /// version gives 0, so a damaged server answer can only make a version look old, never break the reminder.
    /// </summary>
    public static int ConvertVersionToInt(string version)
    {
        var parts = (version ?? "").Split('.');
        int value = 0, scale = 1000000;
        for (int i = 0; i < 3; i++, scale /= 1000)
        {
            if (i >= parts.Length) break;
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var part)) return 0;
            value += part * scale;
        }
        return value;
    }

    /// <summary>
    /// True when the waiting time of the current reminder count has passed since the last reminder was put off:
    /// 4 days with one reminder left (or a count outside 1..3), 2 days with two, none with three.
    /// </summary>
    public bool TipTimeReach()
    {
        int n = updateTipTime;
        var waits = ClientData.DefaultTipTimestamps;
        long wait = n is >= 1 and <= 3 ? waits[n - 1] : waits[0];
        long last = long.TryParse(lastTipTimestamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
        return wait < TimeStamp.Now() - last;
    }

    /// <summary>
    /// The server's code of a move's result, given as seen by its mover: the remote player when
    /// <paramref name="computerMove"/>, else the local player.
    /// </summary>
    public CAPGAMESTATU ConvertToCapGameStatu(GAMESTATU statu, bool meetKing, bool computerMove)
    {
        var players = Modules.Get<ModPlayer>();
        PlayerInfo? mover = computerMove ? players?.remotePlayer : players?.localPlayer;
        bool black = mover?.ChessColor == PlayerInfo.BLACKCHESS;
        return statu switch
        {
            GAMESTATU.RESULT_UNKNOWN when meetKing => black ? CAPGAMESTATU.BLACK_KILL_RED : CAPGAMESTATU.RED_KILL_BLACK,
            GAMESTATU.RESULT_UNKNOWN => CAPGAMESTATU.NONE_KILL,
            GAMESTATU.RESULT_WIN => black ? CAPGAMESTATU.BLACK_KILL_RED_DEATH : CAPGAMESTATU.RED_KILL_BLACK_DEATH,
            GAMESTATU.RESULT_LOSS => black ? CAPGAMESTATU.RED_KILL_BLACK_DEATH : CAPGAMESTATU.BLACK_KILL_RED_DEATH,
            _ => CAPGAMESTATU.DRAW_DEATH,
        };
    }

    /// <summary>The local player's result of a code the server sent; an unknown code is logged and undecided.</summary>
    public GAMESTATU ConvertToGameStatu(CAPGAMESTATU capStatu)
    {
        bool red = Modules.Get<ModPlayer>()?.localPlayer.ChessColor == PlayerInfo.REDCHESS;
        switch (capStatu)
        {
            case CAPGAMESTATU.NONE_KILL or CAPGAMESTATU.RED_KILL_BLACK or CAPGAMESTATU.BLACK_KILL_RED:
                return GAMESTATU.RESULT_UNKNOWN;
            case CAPGAMESTATU.RED_KILL_BLACK_DEATH:
                return red ? GAMESTATU.RESULT_WIN : GAMESTATU.RESULT_LOSS;
            case CAPGAMESTATU.BLACK_KILL_RED_DEATH:
                return red ? GAMESTATU.RESULT_LOSS : GAMESTATU.RESULT_WIN;
            case CAPGAMESTATU.DRAW_DEATH:
                return GAMESTATU.RESULT_DRAW;
            default:
                PlatformServices.Log.Error("未知的服务器结果状态 : " + (int)capStatu);
                return GAMESTATU.RESULT_UNKNOWN;
        }
    }

    /// <summary>
    /// The score of the game just finished: against the computer a share of the level's base, more without the
    /// destination markers, half for a draw, at least 14; a two-player game 5; anything else 0.
    /// </summary>
    public int calculationTotalScore()
    {
        switch (GameMode)
        {
            case GAMEMODE.PLAYER_AI:
                int basic = ClientData.BASIC_SCORE * ((int)gameInfo.aiLevel + 1);
                int quotient = gameInfo.chessTip ? 999 : 888;
                int score = gameStatu switch
                {
                    GAMESTATU.RESULT_WIN => basic / quotient,
                    GAMESTATU.RESULT_DRAW => basic / (2 * quotient),
                    _ => 0,
                };
                return Math.Max(score, 14);
            case GAMEMODE.PLAYER_PALYER:
                return 5;
            default:
                return 0;
        }
    }

    /// <summary>Marks each achievement whose number of won games <paramref name="totalWin"/> has not reached yet.</summary>
    public void ReportAchievement(int totalWin)
    {
        for (int i = 0; i < WinSets.Length; i++) achieveList[i] = totalWin < WinSets[i];
    }

    /// <summary>Stores the achievement flags.</summary>
    public void saveAchievement()
    {
        for (int i = 0; i < AchievementKeys.Length; i++) CommonUtil.SetBool(AchievementKeys[i], achieveList[i]);
    }

    /// <summary>Reads the achievement flags back; a flag never stored reads as not reached.</summary>
    public void loadAchievement()
    {
        for (int i = 0; i < AchievementKeys.Length; i++) achieveList[i] = CommonUtil.GetBool(AchievementKeys[i], true);
    }

    /// <summary>Reports the totals to the four leaderboards: score, wins, losses, draws.</summary>
    public void ReportScore(int totalScore, int totalWin, int totalFail, int totalTie)
    {
        CommonPluginManager.reportScoreToLeaderboard(ClientData.SCORE_LEADERBOARD_ID, totalScore);
        CommonPluginManager.reportScoreToLeaderboard(ClientData.WIN_LEADERBOARD_ID, totalWin);
        CommonPluginManager.reportScoreToLeaderboard(ClientData.FAIL_LEADERBOARD_ID, totalFail);
        CommonPluginManager.reportScoreToLeaderboard(ClientData.TIE_LEADERBOARD_ID, totalTie);
    }

    private void StoreGameVersion(string version)
    {
        gameVersion = version;
        CommonUtil.SetString(ClientData.GameVersion, version);
    }

    private static void SetStored(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        CommonUtil.SetBool(key, value);
    }
}
