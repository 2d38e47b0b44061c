/*
 * Plays short games over real connections to check what the two players may ask of each other:
 * taking moves back, agreeing a draw and sending chat. A request reaches the opponent as an event
 * carrying the asker's colour, and the answer comes back as an event carrying the answerer's. An
 * answer from the wrong side is refused with 403, while a malformed chat gets 400. Each test has a
 * server of its own, and the steps in a test build on the game state left by the ones before.
 */
using System.Text.Json.Nodes;
using Riverbank.Server.Tests.Support;
using static Riverbank.Net.Protocol.ServerInfoData;

namespace Riverbank.Server.Tests;

public sealed class NegotiationTests : IDisposable
{
    private readonly TestServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task UndoIsRefusedThenGrantedAndTakesBackTwoPlies()
    {
        var (red, black) = await TestClient.StartGame(server);
        await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, NONE_KILL));
        await black.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h10g8", true, NONE_KILL));
        // The third ply leaves black to move, so red asks for the undo while it is not its turn.
        await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h1g3", false, NONE_KILL));

        // Only the player who did not ask may answer, and only while a request stands.
        Assert.Equal(403, (int)(await black.Ask(ROUTE_GAME_UNDO_AGREE))[CODE]!);
        await red.AskOk(ROUTE_GAME_UNDO);
        Assert.Equal(WIRE_RED, (int)(await black.Next(EVENT_UNDO))[CHESS_COLOR]!);
        Assert.Equal(403, (int)(await red.Ask(ROUTE_GAME_UNDO_DISAGREE))[CODE]!);
        // This succeeds although red's own attempt was just refused, so that attempt did not use
        // up the request.
        await black.AskOk(ROUTE_GAME_UNDO_DISAGREE);
        // The colour is black's because black answered, not because black asked; both players get
        // the event.
        foreach (var c in new[] { red, black })
            Assert.Equal(WIRE_BLACK, (int)(await c.Next(EVENT_UNDO_DISAGREE))[CHESS_COLOR]!);

        // A refusal does not bar the same player from asking again.
        await red.AskOk(ROUTE_GAME_UNDO);
        await black.Next(EVENT_UNDO);
        await black.AskOk(ROUTE_GAME_UNDO_AGREE);
        foreach (var c in new[] { red, black })
            Assert.Equal(WIRE_BLACK, (int)(await c.Next(EVENT_UNDO_AGREE))[CHESS_COLOR]!);

        // Back to the position after red's first move: black is to move again, and its knight is home.
        Assert.Equal(403, (int)(await red.Ask(ROUTE_GAME_PUT_CHESS, Wire.Move("h1g3", false, NONE_KILL)))[CODE]!);
        // Accepted only if both plies were undone: had just h1g3 been taken back, it would be
        // red's turn and the black knight would still stand on g8.
        await black.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h10g8", true, NONE_KILL));
        // The asker gets only the reply to its request, not the event sent to the opponent.
        Assert.DoesNotContain(red.Messages, m => m.Name == EVENT_UNDO);
    }

    [Fact]
    public async Task DrawIsRefusedThenAgreed()
    {
        var (red, black) = await TestClient.StartGame(server);
        await red.AskOk(ROUTE_GAME_PUT_CHESS, Wire.Move("h3e3", false, NONE_KILL));
        await red.AskOk(ROUTE_GAME_DRAWN);
        Assert.Equal(WIRE_RED, (int)(await black.Next(EVENT_DRAWN))[CHESS_COLOR]!);
        // Red cannot accept its own offer, which stays open for black to answer.
        Assert.Equal(403, (int)(await red.Ask(ROUTE_GAME_DRAWN_AGREE))[CODE]!);
        await black.AskOk(ROUTE_GAME_DRAWN_DISAGREE);
        Assert.Equal(WIRE_BLACK, (int)(await red.Next(EVENT_DRAWN_DISAGREE))[CHESS_COLOR]!);

        await red.AskOk(ROUTE_GAME_DRAWN);
        await black.Next(EVENT_DRAWN);
        await black.AskOk(ROUTE_GAME_DRAWN_AGREE);
        foreach (var c in new[] { red, black })
        {
            var over = await c.Next(EVENT_GAME_OVER);
            Assert.Equal(DRAW_DEATH, (int)over[CHESS_RESULT]!);
            Assert.Equal(OVER_REASON_DRAWN, (int)over[CHESS_REASION]!);
            // Both start at 1000, so half a point each is just what the rating expects and no
            // points move.
            Assert.Equal(1000, (int)over[RED_SCORE]!);
        }
        Assert.Equal(1, (int)(await red.AskOk(ROUTE_LOGIN_GETRESULT))[TIE_COUNT]!);
    }

    [Fact]
    public async Task ChatGoesToTheOpponentWithTheSendersColour()
    {
        var (red, black) = await TestClient.StartGame(server);
        await black.AskOk(ROUTE_GAME_CHAT, new JsonObject { [CHAT_INDEX] = 5 });
        var chat = await red.Next(EVENT_CHAT);
        Assert.Equal(WIRE_BLACK, (int)chat[CHESS_COLOR]!);
        Assert.Equal(5, (int)chat[CHAT_INDEX]!);
        // A number out of range and a value that is not a number are both refused as bad input,
        // with 400 rather than the 403 given for a request at the wrong time.
        Assert.Equal(400, (int)(await black.Ask(ROUTE_GAME_CHAT, new JsonObject { [CHAT_INDEX] = 14 }))[CODE]!);
        Assert.Equal(400, (int)(await black.Ask(ROUTE_GAME_CHAT, new JsonObject { [CHAT_INDEX] = "five" }))[CODE]!);
        Assert.DoesNotContain(black.Messages, m => m.Name == EVENT_CHAT);
    }
}
