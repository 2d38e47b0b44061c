/*
 * Checks both directions of the JSON handshake by encoding a package and decoding its body again.
 * The encoders return a whole package with its header, while the decoders take the body alone, so
 * each test cuts off HeaderSize bytes in between.
 */
using System.Text;
using System.Text.Json.Nodes;
using Riverbank.Net.Framing;

namespace Riverbank.Net.Tests.Framing;

public class HandshakeTests
{
    [Fact]
    public void Client_handshake_carries_sys_and_user()
    {
        var package = Handshake.EncodeClient(new JsonObject { ["id"] = 5 });
        Assert.Equal((byte)PackageType.PKG_HANDSHAKE, package[0]);
        var json = JsonNode.Parse(package.AsSpan(PackageCodec.HeaderSize))!;
        Assert.Equal("0.3.0", (string?)json["sys"]!["version"]);
        Assert.Equal("engine-socket", (string?)json["sys"]!["type"]);
        Assert.Equal(5, (int?)json["user"]!["id"]);

        // The server's reading of the same bytes gives back just the user part, without sys.
        Assert.Equal(FrameError.None, Handshake.DecodeClient(package.AsSpan(PackageCodec.HeaderSize), out var user));
        Assert.Equal(5, (int?)user["id"]);
    }

    [Fact]
    public void Server_handshake_round_trips()
    {
        var routes = new RouteDictionary([new("onChat", 9)]);
        var package = Handshake.EncodeServer(new ServerHandshake(200, TimeSpan.FromSeconds(3), routes, new JsonObject { ["x"] = "y" }));
        Assert.True(Handshake.TryDecodeServer(package.AsSpan(PackageCodec.HeaderSize), out var answer));
        Assert.Equal(TimeSpan.FromSeconds(3), answer.Heartbeat);
        // The dictionary is looked up by code here, the direction needed to turn a received code
        // back into its name.
        Assert.True(answer.Routes.TryGetRoute(9, out var route));
        Assert.Equal("onChat", route);
        Assert.Equal("y", (string?)answer.User["x"]);
    }

    /// <summary>
    /// A missing heartbeat and one of 0 both mean none. Two routes sharing code 1 are refused
    /// because the code could not be turned back into one name.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"sys\":{}}", true)]
    [InlineData("{\"code\":200,\"sys\":{\"heartbeat\":0}}", true)]
    [InlineData("{\"code\":500,\"sys\":{}}", false)]
    [InlineData("{\"code\":200}", false)]
    [InlineData("{\"code\":\"200\",\"sys\":{}}", false)]
    [InlineData("{\"code\":200,\"sys\":{\"heartbeat\":\"x\"}}", false)]
    [InlineData("{\"code\":200,\"sys\":{\"dict\":{\"a\":70000}}}", false)]
    [InlineData("{\"code\":200,\"sys\":{\"dict\":{\"a\":1,\"b\":1}}}", false)]
    [InlineData("not json", false)]
    public void Server_handshake_needs_code_200_and_sys(string text, bool accepted)
    {
        // Text that is not JSON must give false as well, not an exception.
        Assert.Equal(accepted, Handshake.TryDecodeServer(Encoding.UTF8.GetBytes(text), out var answer));
        // The answer is examined only after success, as a refusal promises nothing about it.
        if (accepted)
        {
            Assert.Equal(TimeSpan.Zero, answer.Heartbeat);
            Assert.Empty(answer.User);
        }
    }
}
