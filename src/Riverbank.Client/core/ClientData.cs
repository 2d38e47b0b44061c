namespace Riverbank.Game.Core;

/// <summary>Settings keys, rewards, prices, thresholds, leaderboard ids and the starting position.</summary>
public static class ClientData
{
    // Settings keys. Changing any of these strands the value players already have stored.
    /// <summary>Total score.</summary>
    public const string TOTAL_SCORE = "TotalScore";
    /// <summary>Games won.</summary>
    public const string TOTAL_WIN = "TotalWin";
    /// <summary>Games lost.</summary>
    public const string TOTAL_FAIL = "TotalFail";
    /// <summary>Games drawn.</summary>
    public const string TOTAL_TIE = "TotalTie";
    /// <summary>Puzzle last touched.</summary>
    public const string SelectIndex = "touchidx";
    /// <summary>Chapter last selected.</summary>
    public const string SelectSection = "selectSection";
    /// <summary>Number of unlocked puzzles.</summary>
    public const string UnlockCount = "unlocknum";
    /// <summary>Solved puzzles.</summary>
    public const string EndGamePlayOver = "playover";
    /// <summary>Puzzles whose solution was viewed.</summary>
    public const string IsViewEndGame = "isviewEndgame";
    /// <summary>Destination markers on.</summary>
    public const string ChessTip = "isOpenMoveInfo";
    /// <summary>Computer strength.</summary>
    public const string AiLevel = "aiLevel";
    /// <summary>Computer moves first.</summary>
    public const string AiFirst = "aiFirst";
    /// <summary>Advertisements removed.</summary>
    public const string RemoveAds = "aiPlayFor";
    /// <summary>Player has rated.</summary>
    public const string HasRate = "playwithai";
    /// <summary>Rating prompt displayed.</summary>
    public const string ISDISPLAYRATEME = "displayrateme";
    /// <summary>Coin balance.</summary>
    public const string CoinNum = "coinsnum";
    /// <summary>Every puzzle solved.</summary>
    public const string FinishAllEndGame = "finishAllEndGame";
    /// <summary>Time of the rating prompt.</summary>
    public const string RateTime = "rateTime";
    /// <summary>Newest known game version.</summary>
    public const string GameVersion = "gameVersion";
    /// <summary>Lowest supported game version.</summary>
    public const string MinVersion = "minVersion";
    /// <summary>Update reminder pending.</summary>
    public const string updateTip = "updateTip";
    /// <summary>Update reminder count.</summary>
    public const string UpdateTipTimeKey = "updateTipTime";
    /// <summary>Time of the last update reminder.</summary>
    public const string LastTipTimestamp = "lastTipTimestamp";
    /// <summary>Web address of the store, rating and feedback pages.</summary>
    public const string KestrelUpdateUrl = "kestrelupdateurl";
    /// <summary>New puzzles to announce.</summary>
    public const string EndGameUpdateTip = "qipuUpdateTip";
    /// <summary>Player of the older puzzle list.</summary>
    public const string OldUser = "oldUser";
    /// <summary>Game-server host (name or address, optionally with the HTTP port).</summary>
    public const string ServerHost = "serverHost";
    /// <summary>Game-server gate port.</summary>
    public const string ServerPort = "serverPort";
    /// <summary>The name the player chose for online play; unset, the account's name is used.</summary>
    public const string NickName = "nickName";

    /// <summary>Two players on one device: the board turns after each move so that the side to move sits at the bottom.</summary>
    public const string AutoTurnBoard = "autoTurnBoard";

    /// <summary>How the move list writes moves: 0 Chinese, 1 WXF, 2 ICCS.</summary>
    public const string MoveNotation = "moveNotation";

    // Defaults of settings that have no value of their own in the game's rules.
    /// <summary>Game-server host of a fresh install: the local server, HTTP on 9680.</summary>
    public const string DefaultHost = "127.0.0.1:9680";
    /// <summary>The game server's gate port of a fresh install.</summary>
    public const int DefaultPort = 9627;
    /// <summary>Web address of a fresh install.</summary>
    public const string DefaultKestrelUpdateUrl = "http://127.0.0.1:9680/";

    // Economy, progress and defaults.
    /// <summary>Coins of a player who has none stored yet.</summary>
    public const int InitCoins = 10000;
    /// <summary>Coins for beating the computer.</summary>
    public const string SingleGameReward = "800";
    /// <summary>Coins for the first solution of a puzzle.</summary>
    public const string EndGameReward = "500";
    /// <summary>Multiplier of the puzzle reward when its solution was not viewed.</summary>
    public const string AwardPower = "10";
    /// <summary>Coins that switch advertisements off.</summary>
    public const int RemoveAdsCoins = 500000;
    /// <summary>Video reward on the main menu.</summary>
    public const string AwardWatchVideoInMainMenu = "1000";
    /// <summary>Video reward in a game.</summary>
    public const string AwardWatchVideoInGame = "1600";
    /// <summary>Price of the next puzzle.</summary>
    public const string UnlockLevels = "1500";
    /// <summary>Price of a puzzle's solution.</summary>
    public const string UnlockMannal = "3000";
    /// <summary>Puzzles per chapter.</summary>
    public const int ChapterCount = 50;
    /// <summary>Puzzles a new player can play.</summary>
    public const int InitUnlockCount = 5;
    /// <summary>Default of "updateTipTime".</summary>
    public const int DefaultUpdateTipTime = 3;
    /// <summary>Seconds before an update reminder shows again (4 days, 2 days, 0).</summary>
    public static readonly long[] DefaultTipTimestamps = { 345600, 172800, 0 };
    /// <summary>Base of the score against the computer.</summary>
    public const int BASIC_SCORE = 665304;
    /// <summary>The standard starting position.</summary>
    public const string GameFEN = "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C5C1/9/RNBAKABNR w - - 0 1";

    // Achievements: keys and the number of won games.
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_1_NEWCOMER = "newcomer";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_2_SOMEWHERE = "somewhere";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_3_VICTORIOUS = "victorious";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_4_PREEMINENCE = "preeminence";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_5_STRATEGIZING = "strategizing";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_6_HIKARU = "hikaru";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_7_GOUP = "goup";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_8_GRANDMASTER = "grandmaster";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_9_INVINCIBILITY = "invincibility";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_10_KING = "king";
    /// <summary>Achievement key.</summary>
    public const string ACHIEVEMENT_11_GOD = "god";
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_1 = 1;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_2 = 50;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_3 = 100;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_4 = 300;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_5 = 500;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_6 = 1000;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_7 = 3000;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_8 = 5000;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_9 = 7000;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_10 = 9000;
    /// <summary>Won games of the achievement.</summary>
    public const int WIN_SETS_11 = 9999;

    // Leaderboards.
    /// <summary>Score leaderboard.</summary>
    public const string SCORE_LEADERBOARD_ID = "riverbank_un_score_gamecenter";
    /// <summary>Wins leaderboard.</summary>
    public const string WIN_LEADERBOARD_ID = "riverbank_un_win_gamecenter";
    /// <summary>Losses leaderboard.</summary>
    public const string FAIL_LEADERBOARD_ID = "riverbank_un_lost_gamecenter";
    /// <summary>Draws leaderboard.</summary>
    public const string TIE_LEADERBOARD_ID = "riverbank_un_tie_gamecenter";
}
