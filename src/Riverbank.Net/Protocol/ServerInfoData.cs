namespace Riverbank.Net.Protocol;

/// <summary>
/// The constants of the game-server protocol: routes, push names, body keys, result codes, colours and
/// reasons. Client and server compare and send these values and nothing else.
/// </summary>
public static class ServerInfoData
{
    /// <summary>The gate's port that the game connects to. Only the default: a server may listen elsewhere
    /// (tests use a free port), so whoever connects takes the port as a setting.</summary>
    public const int GATE_PORT = 9627;

    /// <summary>Seconds the client waits, once the opponent is known, for the game to start.</summary>
    public const float ConstReadyTimeOut = 5.0f;
    /// <summary>Marker meaning that no ready wait is running.</summary>
    public const float ConstFlagForReadyTimeOut = -1.0f;

    /// <summary>The move gives no check.</summary>
    public const int NONE_KILL = 0;
    /// <summary>Red's move gives check.</summary>
    public const int RED_KILL_BLACK = 1;
    /// <summary>Black's move gives check.</summary>
    public const int BLACK_KILL_RED = 2;
    /// <summary>Red has won.</summary>
    public const int RED_KILL_BLACK_DEATH = 3;
    /// <summary>Black has won.</summary>
    public const int BLACK_KILL_RED_DEATH = 4;
    /// <summary>The game is drawn.</summary>
    public const int DRAW_DEATH = 5;

    /// <summary>Mate or draw on the board.</summary>
    public const int OVER_REASON_NORMAL = 0;
    /// <summary>A player left the game.</summary>
    public const int OVER_REASON_RUNAWAY = 1;
    /// <summary>A player ran out of time.</summary>
    public const int OVER_REASON_TIMEOUT = 2;
    /// <summary>A player resigned.</summary>
    public const int OVER_REASON_DEFEAT = 3;
    /// <summary>A draw was agreed.</summary>
    public const int OVER_REASON_DRAWN = 4;

    /// <summary>Black inside the client; on the wire a colour is this value plus 1.</summary>
    public const int BLACKCHESS = 0;
    /// <summary>Red inside the client; on the wire a colour is this value plus 1.</summary>
    public const int REDCHESS = 1;
    /// <summary>Black as sent in "chessColor" and "whoTurn".</summary>
    public const int WIRE_BLACK = BLACKCHESS + 1;
    /// <summary>Red as sent in "chessColor" and "whoTurn".</summary>
    public const int WIRE_RED = REDCHESS + 1;

    /// <summary>The wire colour of a side counted as the engine does (0 red, 1 black).</summary>
    public static int WireColor(int side) => side == 0 ? WIRE_RED : WIRE_BLACK;

    /// <summary>Success.</summary>
    public const int CODE_SUCCESS = 200;
    /// <summary>The gate got no usable uid.</summary>
    public const int CODE_GATE_UID_NULL = 2000;
    /// <summary>The gate has no connector to hand out.</summary>
    public const int CODE_GATE_NO_CONNECTOR_SERVER_AVAILABLE = 2001;
    /// <summary>The connector got no usable uid, or the connection has not entered yet.</summary>
    public const int CODE_CONNECTOR_UID_NULL = 3000;
    /// <summary>The player store is not available.</summary>
    public const int CODE_DATA_NO_DATA_SERVER_AVAILABLE = 4000;
    /// <summary>Looking a player up failed.</summary>
    public const int CODE_DATA_QUERY_DATA_FAIL = 4001;
    /// <summary>Creating a player failed.</summary>
    public const int CODE_DATA_CREATE_DATA_FAIL = 4002;
    /// <summary>Reading a player's data failed.</summary>
    public const int CODE_DATA_GET_DATA_FAIL = 4003;

    /// <summary>The server's counter of game-phase messages.</summary>
    public const string MSGINDEX = "msgIndex";
    /// <summary>Host of a connector (defined, never read by the client).</summary>
    public const string HOST = "host";
    /// <summary>Connector port returned by the gate.</summary>
    public const string PORT = "port";
    /// <summary>Result code.</summary>
    public const string CODE = "code";
    /// <summary>A player's identity.</summary>
    public const string UID = "uid";
    /// <summary>Display name.</summary>
    public const string NICKNAME = "nickname";
    /// <summary>Position in the server's ranking.</summary>
    public const string RANK = "rank";
    /// <summary>Rating points.</summary>
    public const string SCORE = "score";
    /// <summary>Games won.</summary>
    public const string WIN_COUNT = "winCount";
    /// <summary>Games lost.</summary>
    public const string FAIL_COUNT = "failCount";
    /// <summary>Games drawn.</summary>
    public const string TIE_COUNT = "tieCount";
    /// <summary>Wire colour (1 black, 2 red).</summary>
    public const string CHESS_COLOR = "chessColor";
    /// <summary>Room number given on entering a room.</summary>
    public const string ROOM_ID = "roomId";
    /// <summary>Source file, 0 to 8, in the mover's view.</summary>
    public const string CHESS_FROM_X = "fromX";
    /// <summary>Source rank, 0 to 9, in the mover's view.</summary>
    public const string CHESS_FROM_Y = "fromY";
    /// <summary>Destination file, 0 to 8, in the mover's view.</summary>
    public const string CHESS_TO_X = "toX";
    /// <summary>Destination rank, 0 to 9, in the mover's view.</summary>
    public const string CHESS_TO_Y = "toY";
    /// <summary>Move or game result code.</summary>
    public const string CHESS_RESULT = "result";
    /// <summary>Main time per player, seconds.</summary>
    public const string SET_TIME = "setTime";
    /// <summary>Time per move, seconds.</summary>
    public const string STEP_TIME = "stepTime";
    /// <summary>Time per move once the main time is used up, seconds.</summary>
    public const string COUNT_DOWN = "countDown";
    /// <summary>Wire colour of the side to move.</summary>
    public const string WHO_TURN = "whoTurn";
    /// <summary>Black's remaining main time, seconds.</summary>
    public const string BLACK_SET_TIME = "blackSetTime";
    /// <summary>Red's remaining main time, seconds.</summary>
    public const string RED_SET_TIME = "redSetTime";
    /// <summary>Red player's new rating points.</summary>
    public const string RED_SCORE = "redScore";
    /// <summary>Black player's new rating points.</summary>
    public const string BLACK_SCORE = "blackScore";
    /// <summary>Reason code of a finished game.</summary>
    public const string CHESS_REASION = "reason";
    /// <summary>Index of a fixed chat phrase, 0 to 13.</summary>
    public const string CHAT_INDEX = "chatIndex";

    /// <summary>Gate: asks for a connector port.</summary>
    public const string ROUTE_GATE_QUERY_ENTRY = "gate.gateHandler.queryEntry";
    /// <summary>Connector: binds the player's identity to the connection.</summary>
    public const string ROUTE_CONNECTOR_ENTER = "connector.entryHandler.enter";
    /// <summary>Logs the player in, creating the player on first log-in.</summary>
    public const string ROUTE_LOGIN_LOGIN = "login.loginHandler.login";
    /// <summary>The logged-in player's rank, score and counts.</summary>
    public const string ROUTE_LOGIN_GETRESULT = "login.loginHandler.getResult";
    /// <summary>A player's rank.</summary>
    public const string ROUTE_LOGIN_GETRANK = "login.loginHandler.getRank";
    /// <summary>Enters matchmaking; restarts the message counter.</summary>
    public const string ROUTE_GAME_ENTER_ROOM = "game.gameHandler.enterRoom";
    /// <summary>Plays the waiting room against the built-in computer opponent.</summary>
    public const string ROUTE_GAME_PLAY_WITH_SELF = "game.gameHandler.playWithSelf";
    /// <summary>Leaves a room before its game started.</summary>
    public const string ROUTE_GAME_LEAVE_ROOM = "game.gameHandler.leaveRoom";
    /// <summary>The player is ready for the game to start.</summary>
    public const string ROUTE_GAME_READY = "game.gameHandler.ready";
    /// <summary>A move.</summary>
    public const string ROUTE_GAME_PUT_CHESS = "game.gameHandler.putChess";
    /// <summary>Leaves the room, losing a running game.</summary>
    public const string ROUTE_GAME_RUN_AWAY = "game.gameHandler.runAway";
    /// <summary>Resigns.</summary>
    public const string ROUTE_GAME_DEFEAT = "game.gameHandler.defeat";
    /// <summary>Offers a draw.</summary>
    public const string ROUTE_GAME_DRAWN = "game.gameHandler.drawn";
    /// <summary>Accepts the opponent's draw offer.</summary>
    public const string ROUTE_GAME_DRAWN_AGREE = "game.gameHandler.drawnAgree";
    /// <summary>Declines the opponent's draw offer.</summary>
    public const string ROUTE_GAME_DRAWN_DISAGREE = "game.gameHandler.drawnDisagree";
    /// <summary>Asks for a take-back.</summary>
    public const string ROUTE_GAME_UNDO = "game.gameHandler.undo";
    /// <summary>Grants the opponent's take-back.</summary>
    public const string ROUTE_GAME_UNDO_AGREE = "game.gameHandler.undoAgree";
    /// <summary>Refuses the opponent's take-back.</summary>
    public const string ROUTE_GAME_UNDO_DISAGREE = "game.gameHandler.undoDisagree";
    /// <summary>Sends a fixed chat phrase.</summary>
    public const string ROUTE_GAME_CHAT = "game.gameHandler.chat";

    /// <summary>The game starts, with its clock settings.</summary>
    public const string EVENT_GAME_START = "onGameStart";
    /// <summary>The opponent's data and colour.</summary>
    public const string EVENT_REMOTE_INFO = "onRemoteInfo";
    /// <summary>A move that the server accepted, with turn and clocks.</summary>
    public const string EVENT_PUT_CHESS = "onPutChess";
    /// <summary>The game is over, with result, reason and new scores.</summary>
    public const string EVENT_GAME_OVER = "onGameOver";
    /// <summary>A draw offer.</summary>
    public const string EVENT_DRAWN = "onDrawn";
    /// <summary>A draw offer was declined.</summary>
    public const string EVENT_DRAWN_DISAGREE = "onDrawnDisagree";
    /// <summary>A take-back request.</summary>
    public const string EVENT_UNDO = "onUndo";
    /// <summary>A take-back was granted.</summary>
    public const string EVENT_UNDO_AGREE = "onUndoAgree";
    /// <summary>A take-back was refused.</summary>
    public const string EVENT_UNDO_DISAGREE = "onUndoDisagree";
    /// <summary>A chat phrase.</summary>
    public const string EVENT_CHAT = "onChat";

    /// <summary>Every request route, in table order (used for the route dictionary).</summary>
    public static readonly IReadOnlyList<string> Routes =
    [
        ROUTE_GATE_QUERY_ENTRY, ROUTE_CONNECTOR_ENTER, ROUTE_LOGIN_LOGIN, ROUTE_LOGIN_GETRESULT,
        ROUTE_LOGIN_GETRANK, ROUTE_GAME_ENTER_ROOM, ROUTE_GAME_PLAY_WITH_SELF, ROUTE_GAME_LEAVE_ROOM,
        ROUTE_GAME_READY, ROUTE_GAME_PUT_CHESS, ROUTE_GAME_RUN_AWAY, ROUTE_GAME_DEFEAT, ROUTE_GAME_DRAWN,
        ROUTE_GAME_DRAWN_AGREE, ROUTE_GAME_DRAWN_DISAGREE, ROUTE_GAME_UNDO, ROUTE_GAME_UNDO_AGREE,
        ROUTE_GAME_UNDO_DISAGREE, ROUTE_GAME_CHAT,
    ];

    /// <summary>Every push name, in table order.</summary>
    public static readonly IReadOnlyList<string> Events =
    [
        EVENT_GAME_START, EVENT_REMOTE_INFO, EVENT_PUT_CHESS, EVENT_GAME_OVER, EVENT_DRAWN,
        EVENT_DRAWN_DISAGREE, EVENT_UNDO, EVENT_UNDO_AGREE, EVENT_UNDO_DISAGREE, EVENT_CHAT,
    ];
}
