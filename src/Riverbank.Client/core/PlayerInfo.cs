using System.Globalization;

namespace Riverbank.Game.Core;

/// <summary>
/// One of the two players of a game: colour, turn and moves made, which the board needs in every mode, and
/// what the online game learns about the player from the server (identity, name, ranking, clocks, results).
/// </summary>
public class PlayerInfo
{
    /// <summary>The black side's colour value inside the client.</summary>
    public const int BLACKCHESS = 0;

    /// <summary>The red side's colour value inside the client.</summary>
    public const int REDCHESS = 1;

    /// <summary>Settings key of the local player's identity.</summary>
    public const string LOCAL_PLAYER_UDID = "localUdid";

    // Lowest score of each title; the steps are 100 points wide up to 1799 and 200 from 1800 on.
    private static readonly (int From, string Title)[] Titles =
    [
        (2600, "特级大师"), (2400, "一级大师"), (2200, "二级大师"), (2000, "三级大师"), (1800, "一级棋士"),
        (1700, "二级棋士"), (1600, "三级棋士"), (1500, "四级棋士"), (1400, "五级棋士"), (1300, "六级棋士"),
        (1200, "七级棋士"), (1100, "八级棋士"),
    ];

    /// <summary>Identity sent as "uid"; for an opponent the public id the server gave, empty while none is known.</summary>
    public string udid = "";

    /// <summary>Display name.</summary>
    public string? nickName;

    /// <summary>Position in the server's ranking.</summary>
    public int rank;

    /// <summary>Rating points.</summary>
    public int score;

    /// <summary>The title last computed from <see cref="score"/>.</summary>
    public string designation = "";

    /// <summary>The win rate last computed.</summary>
    public float winRate;

    /// <summary>Games won, lost and drawn.</summary>
    public int winCount, failCount, tieCount;

    /// <summary>Colour: <see cref="BLACKCHESS"/> or <see cref="REDCHESS"/>.</summary>
    public int chessColor;

    /// <summary>Portrait number: the name of a sprite of the menu atlas.</summary>
    public int iconNum;

    /// <summary>Main time left, time for the current move and count-down per move, in seconds.</summary>
    public int setTime, stepTime, countDown;

    /// <summary>This player is to move.</summary>
    public bool isTurn;

    /// <summary>This player may move on the board.</summary>
    public bool _isPutChessEnable;

    /// <summary>Change of <see cref="score"/> caused by the last game.</summary>
    public int resultScore;

    /// <summary>This player lost the last game by time, by leaving, by resigning.</summary>
    public bool _isTimeOut, _isRunAway, _isDefeat;

    /// <summary>Moves this player has made in the current game.</summary>
    public int putChessCount;

    /// <summary>Identity; see <see cref="udid"/>.</summary>
    public string Udid { get => udid; set => udid = value; }

    /// <summary>Display name; the empty text when unset.</summary>
    public string NickName { get => nickName ?? ""; set => nickName = value; }

    /// <summary>Position in the server's ranking.</summary>
    public int Rank { get => rank; set => rank = value; }

    /// <summary>Rating points.</summary>
    public int Score { get => score; set => score = value; }

    /// <summary>Games won.</summary>
    public int WinCount { get => winCount; set => winCount = value; }

    /// <summary>Games lost.</summary>
    public int FailCount { get => failCount; set => failCount = value; }

    /// <summary>Games drawn.</summary>
    public int TieCount { get => tieCount; set => tieCount = value; }

    /// <summary>Colour: <see cref="BLACKCHESS"/> or <see cref="REDCHESS"/>.</summary>
    public int ChessColor { get => chessColor; set => chessColor = value; }

    /// <summary>The colour as the server writes it: value + 1 (1 black, 2 red).</summary>
    public int CompatibleChessColor => chessColor + 1;

    /// <summary>Portrait number.</summary>
    public int IconNum { get => iconNum; set => iconNum = value; }

    /// <summary>Main time left, seconds.</summary>
    public int SetTime { get => setTime; set => setTime = value; }

    /// <summary>Time for the current move, seconds.</summary>
    public int StepTime { get => stepTime; set => stepTime = value; }

    /// <summary>Count-down per move once the main time is used up, seconds.</summary>
    public int CountDown { get => countDown; set => countDown = value; }

    /// <summary>This player is to move.</summary>
    public bool IsSelfTurn { get => isTurn; set => isTurn = value; }

    /// <summary>This player may move on the board.</summary>
    public bool IsPutChessEnable { get => _isPutChessEnable; set => _isPutChessEnable = value; }

    /// <summary>Change of the score caused by the last game.</summary>
    public int ResultScore { get => resultScore; set => resultScore = value; }

    /// <summary>Lost the last game by time.</summary>
    public bool TimeOut { get => _isTimeOut; set => _isTimeOut = value; }

    /// <summary>Lost the last game by leaving it.</summary>
    public bool IsRunAway { get => _isRunAway; set => _isRunAway = value; }

    /// <summary>Lost the last game by resigning.</summary>
    public bool IsDefeat { get => _isDefeat; set => _isDefeat = value; }

    /// <summary>Moves this player has made in the current game.</summary>
    public int PutChessCount { get => putChessCount; set => putChessCount = value; }

    /// <summary>The title of the current score (also kept in <see cref="designation"/>).</summary>
    public string Designation
    {
        get
        {
            designation = "九级棋士";
            foreach (var (from, title) in Titles)
            {
                if (score < from) continue;
                designation = title;
                break;
            }
            return designation;
        }
    }

    /// <summary>Share of won games, 0 to 1; 0 while no game is won (also kept in <see cref="winRate"/>).</summary>
    public float WinRate
    {
        get
        {
            winRate = winCount == 0 ? 0 : (float)winCount / (winCount + failCount + tieCount);
            return winRate;
        }
    }

    /// <summary>The record: wins, losses and draws.</summary>
    public string Exploit => string.Format(CultureInfo.InvariantCulture, "{0}胜/{1}败/{2}和", winCount, failCount, tieCount);

    /// <summary>Fills the record when the player module is set up.</summary>
    public virtual void init() { }

    /// <summary>Forgets what the record knows of its player.</summary>
    public virtual void ClearPlayerInfo() { }
}
