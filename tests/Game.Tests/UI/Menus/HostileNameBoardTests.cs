/*
 * Each test fills a board widget with the plain name "Boss", notes how its text is drawn, refills
 * the same widget with a hostile name and expects the same value and drawing. Copy supplies the
 * widget by instantiating one part of a board's prefab, and Drawn turns a text into comparable
 * line and glyph data. A last test feeds overlong names and checks the lengths kept.
 */
using Engine;
using Engine.UI;
using Game.Tests.Profile;
using GameClient;
using GameUI;
using RoomBasedClient;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>
/// Names other players chose, on the online boards: markup, breaks and control characters in them neither resize,
/// recolour nor break the line of the text they are drawn in.
/// </summary>
public sealed class HostileNameBoardTests : IDisposable
{
    // A client beside the boards: the room row names its mode and map from the game's data.
    private readonly ProfileWorld _w = new();

    public HostileNameBoardTests() => MenuScreens.Ensure();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Every entry must reduce to exactly "Boss" once tags and breaks are gone, because the tests
    /// compare with that literal: "Bo\r\nss" loses two characters, "B&lt;b&gt;os&lt;/b&gt;s" its
    /// two tags.
    /// </summary>
    public static TheoryData<string> Hostile => new()
    {
        "<size=999>Boss</size>", "<color=#FF000000>Boss</color>", "B<b>os</b>s", "Bo\nss", "Bo\r\nss", "Bo\u2028ss", "</size></color>Boss<size=999>",
    };

    private static T Copy<T>(string template, Func<SceneObject, T> pick) where T : Component
    {
        var part = pick(Assets.Load<SceneObject>(template)!);
        // Only the picked part is instantiated, not the whole board, and it is switched on
        // whatever its state in the template.
        var copy = EngineObject.Instantiate(part.SceneObject);
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    /// <summary>The glyphs as drawn: their sizes and colours, and how many lines they take.</summary>
    private static (int Lines, string Look) Drawn(Text t)
    {
        // Called for the layout it leaves in t.Layout, which the next line reads; the mesh itself
        // is not used.
        t.GetMesh();
        var layout = t.Layout!;
        return (layout.LineCount, string.Join(",", layout.Glyphs.Select(g => g.Size + "/" + g.Color.ToHtml(true))));
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_room_row_draws_a_hostile_room_and_master_name_like_a_plain_one(string name)
    {
        var row = Copy(OnlineLobbyBoard.PrefabName, o => o.GetComponentInChildren<OnlineLobbyBoard>()!.CellTemplate!);
        // The one name goes in as both room name and master name, so a single SetData exercises
        // both texts.
        LobbyRoom Room(string n) => new()
        {
            _selfProperties = { ["Name"] = n, ["MaxPlayerCount"] = 4, ["PlayerCount"] = 1, ["Password"] = "", ["IsOpen"] = true },
            LobbyCustomProperties = { [Lobby.MasterNameKey] = n },
        };
        row.SetData(0, Room("Boss"));
        var plain = (Drawn(row.RoomId!), Drawn(row.RoomMasterName!));
        row.SetData(0, Room(name));
        Assert.Equal("Boss", row.RoomId!.Value);
        Assert.Equal("Boss", row.RoomMasterName!.Value);
        Assert.Equal(plain, (Drawn(row.RoomId), Drawn(row.RoomMasterName)));
        // With the equality above, one line for the plain name proves one line for the hostile
        // name too.
        Assert.Equal(1, plain.Item1.Lines);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_room_slot_draws_a_hostile_nickname_like_a_plain_one(string name)
    {
        var slot = Copy(OnlineRoomBoard.PrefabName, o => o.GetComponentsInChildren<RoomPlayerItem>(true)[0]);
        slot.SetAsPlayer(new PlayerInfo { NickName = "Boss" }, false, false, false, Lobby.PlayerState.None);
        var plain = Drawn(slot.Nickname!);
        slot.SetAsPlayer(new PlayerInfo { NickName = name }, false, false, false, Lobby.PlayerState.None);
        Assert.Equal("Boss", slot.Nickname!.Value);
        Assert.Equal(plain, Drawn(slot.Nickname));
        Assert.Equal(1, plain.Lines);
    }

    [Fact]
    public void A_long_master_name_is_cut_to_a_nickname_and_a_long_room_name_to_a_room_name()
    {
        var row = Copy(OnlineLobbyBoard.PrefabName, o => o.GetComponentInChildren<OnlineLobbyBoard>()!.CellTemplate!);
        // 10,000 characters exceed both limits, and the exact lengths checked below leave no room
        // for an added ellipsis.
        var huge = new string('W', 10_000);
        row.SetData(0, new LobbyRoom
        {
            _selfProperties = { ["Name"] = huge, ["MaxPlayerCount"] = 4, ["PlayerCount"] = 1, ["Password"] = "", ["IsOpen"] = true },
            LobbyCustomProperties = { [Lobby.MasterNameKey] = huge },
        });
        Assert.Equal(ShownName.RoomNameLength, row.RoomId!.Value.Length);
        Assert.Equal(ShownName.NicknameLength, row.RoomMasterName!.Value.Length);
    }
}
