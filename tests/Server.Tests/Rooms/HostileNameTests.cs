using ClientEngine;
using Protocol;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>
/// Player and room names reach every other player's room list, race labels and the servers' logs: one with a line
/// break or another control character is refused where it enters, and the rooms stay as they were.
/// </summary>
public sealed class HostileNameTests
{
    public static TheoryData<string> Hostile => new() { "Evil\nrider", "Evil\rrider", "tab\there", "bell\u0007", "nul\0", "\u0085next" };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_room_name_with_a_control_character_gets_no_room(string name)
    {
        using var s = new RoomServers();
        var reply = s.Grant(name);
        Assert.Equal(CreateRoomResult.Fail, reply.Result);
        Assert.Equal("", reply.Token);
        Assert.True(s.Logged("the name holds control characters"));
        Assert.Empty(s.Lobby().Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }).Rooms);
        // A plain name still gets its room; markup is no control character and is the client's to draw plainly.
        Assert.Equal(JoinRoomResult.Success, RoomServers.CreateWith(s.ToRoomServer(), s.Grant("<size=999>R</size>")).Result);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_player_name_with_a_control_character_is_refused_at_the_door(string name)
    {
        using var s = new RoomServers();
        var master = s.ToRoomServer();
        var creator = s.ToRoomServer();
        Assert.Equal(JoinRoomResult.None, RoomServers.CreateWith(creator, s.Grant("Q"), name).Result);
        Assert.Equal(JoinRoomResult.Success, RoomServers.CreateWith(master, s.Grant("R")).Result);
        var join = s.ToRoomServer().Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", PlayerName = name });
        Assert.Equal(JoinRoomResult.None, join.Result);
        Assert.True(s.Logged("player name holds control characters"));
        // The room "Q" was never made, the master heard of nobody before the plain newcomer.
        var plain = s.ToRoomServer().Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", PlayerName = "Plain" });
        Assert.Equal(JoinRoomResult.Success, plain.Result);
        Assert.Equal("Plain", Assert.IsType<PlayerRecord>(master.Next<PlayerJoinRoom>().NewPlayer).Name);
        Assert.Equal(["R"], s.Lobby().Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }).Rooms.Select(r => ((Record)r!).Self["Name"]));
    }
}
