using GameUI;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The short room ids of the room list, and the room-id dialog's reading of a typed id.</summary>
public class RoomIdTests
{
    private const string A = "3f2b8c1e-77a0-4d5e-9a61-0c4f2e8b9d13", B = "a91d04f7-5c3e-4b28-8e10-6d7f3a2c5b44";

    private static LobbyRoom Room(string name) => new() { _selfProperties = { ["Name"] = name } };

    [Theory]
    [InlineData(A, "3f2b8c1e")]
    [InlineData("R-pwd", "R-pwd")]
    [InlineData("3f2b8c1e-77a0-4d5e-9a61-0c4f2e8b9d1", "3f2b8c1e-77a0-4d5e-9a61-0c4f2e8b9d1")]
    [InlineData("not-a-guid-but-thirty-six-chars-long", "not-a-guid-but-thirty-six-chars-long")]
    public void The_list_shows_a_guid_room_by_its_first_eight_characters_and_any_other_name_whole(string name, string shown) =>
        Assert.Equal(shown, LobbyRoomListItem.ShortId(name));

    [Theory]
    [InlineData("3f2b8c1e", A)]
    [InlineData("3F2B8C1E", A)]
    [InlineData(A, A)]
    [InlineData("3F2B8C1E-77A0-4D5E-9A61-0C4F2E8B9D13", A)]
    [InlineData("a91d04f7", B)]
    // Not listed: sent as typed, for the lobby to refuse or find.
    [InlineData("0c7e5d29", "0c7e5d29")]
    [InlineData("3f2b8c1", "3f2b8c1")]
    [InlineData("R-pwd12", "R-pwd12")]
    public void A_typed_id_stands_for_the_listed_room_whose_whole_or_short_id_it_is(string typed, string joined) =>
        Assert.Equal(joined, LobbyRoomListItem.ResolveTypedId(typed, [Room(A), Room(B), Room("R-pwd")]));

    [Fact]
    public void A_short_id_two_listed_rooms_share_stands_for_neither_and_a_short_name_is_not_a_short_id()
    {
        const string twin = "3f2b8c1e-0000-4000-8000-000000000000";
        Assert.Equal("3f2b8c1e", LobbyRoomListItem.ResolveTypedId("3f2b8c1e", [Room(A), Room(twin)]));
        // Other names are left to the lobby as typed.
        Assert.Equal("abcdefgh", LobbyRoomListItem.ResolveTypedId("abcdefgh", [Room("Abcdefgh")]));
        Assert.Equal("abcdefgh", LobbyRoomListItem.ResolveTypedId("abcdefgh", [Room("Abcdefgh-long-name")]));
    }
}
