/*
 * Opens one of eight shop, gift-pack, championship or ranking screens, chosen by the word in
 * Board. Show first switches purchases and gift packs on in the client's config, then either looks
 * up a suitable pack in Client.Spree or fills the client with sample data. That data has to be in
 * place before its board opens, because the boards are given, or look up, what the client holds.
 * MadeUpChampionships builds its cups on real levels, while MadeUpRanking builds JSON rows and
 * passes them to Client.Rank.
 */
using Engine;
using GameClient;
using GameUI;
using WPlugin.Data.Json;

namespace Galleries;

/// <summary>
/// The shop and gift-pack screens over the menu scene, for screenshots (--scene ShopBoardsGallery --frames 200):
/// the client starts as in the game, then the word "shop" (the default) shows the diamond tab of the shop,
/// "packs" its gift-pack tab, "rmb" the paid gift pack with a bike, "free" the free pack, "first" the
/// first-purchase gift ready to claim, "championships" the championship list, "detail" a championship's detail
/// board and "rank" a ranking board with the player's own row; the championships and rankings are made up here.
/// </summary>
public sealed class ShopBoardsGallery() : MenuBoardsGallery<ShopBoardsDirector>("ShopBoardsGallery", ["shop", "packs", "rmb", "free", "first", "championships", "detail", "rank"]);

/// <summary>Once the main board is up, opens the asked screen.</summary>
public sealed class ShopBoardsDirector : MenuBoardsDirector
{

    protected override void Show()
    {
        Client.Config.SupportIAP = true;
        Client.Config.ShowSpree = true;
        var spree = Client.Spree;
        switch (Board)
        {
            case "packs":
                ShopBoard.Show(IAPType.Spree, false);
                break;
            case "rmb":
                // Prefers the paid pack with the most bike entries, then the one with the longer
                // award list. An award without Data does not count as a bike, and with no paid
                // pack at all nothing opens.
                var pack = spree.SpreeDatas.Values.Where(p => p.Type == SpreeType.RMB).OrderByDescending(p => p.AwardList.Count(a => a.Data?.Type == ItemType.Bike))
                    .ThenByDescending(p => p.AwardList.Count).FirstOrDefault();
                if (pack is not null) RMBSpreeDialog.Show(pack, false);
                break;
            case "free":
                // Takes the first pack that is neither paid nor the first-purchase gift, which has
                // its own screen under "first".
                if (spree.SpreeDatas.Values.FirstOrDefault(p => p.Type != SpreeType.RMB && p != spree.GetFirstSpreeData()) is { } free) FreeSpreeDialog.Show(free);
                break;
            case "first":
                Client.User.UserInfo.Spree.CanGetFirstSpree = true;
                if (spree.GetFirstSpreeData() is { } first) FirstSpreeDialog.Show(first);
                break;
            case "championships":
                MadeUpChampionships();
                ChampionshipBoard.Show();
                break;
            case "detail":
                MadeUpChampionships();
                // Id 1 is the first made-up cup; it is missing when match 101 cannot be found, and
                // then no board opens.
                if (Client.Championship.GetChampionshipInfo(1) is { } cup) ChampionshipDetailBoard.Show(cup);
                break;
            case "rank":
                MadeUpRanking();
                RankBoard.Show(Client.Rank.GetRankInfo());
                break;
            // Handles "shop" and any word without a case of its own.
            default:
                ShopBoard.Show(IAPType.Diamond, false);
                break;
        }
    }

    private static void MadeUpChampionships()
    {
        var list = new Dictionary<int, ChampionshipInfo>();
        // Start and finish are offsets in seconds from this one reading of the server clock. The
        // first cup has 3 * 86400 + 5400 = 264600 seconds left, which is 3 days and 1.5 hours.
        long now = Client.System.TimeOnServer;
        (int id, int match, string name, long left)[] cups =
            [(1, 101, "Neon Night Cup", 3 * 86400 + 5400), (2, 201, "Canyon Time Trial", 86400 + 600), (3, 301, "Coast Sprint", 7200)];
        foreach (var (id, matchId, name, left) in cups)
        {
            // A cup whose level is not found is left out, so the list can hold fewer than three.
            if (Client.Match.GetMatchInfo(matchId)?.Data is not { } level) continue;
            var data = new MatchData
            {
                Name = name, Scene = level.Scene, Turn = 2, GameMode = level.GameMode, RaceLine = level.RaceLine, ObjLine = level.ObjLine,
                NeedStamina = 4 + id, TimeLimit = 95.5f, LevelTasks = level.LevelTasks,
            };
            // Each cup began a day ago and is still open. GameReward entries set a condition and
            // leave rank 0; RankReward entries do the reverse. Only cup 1 has a rank, 7; the
            // others get -1.
            var info = new ChampionshipInfo
            {
                ChampionshipData = new ChampionshipData
                {
                    Id = id, Sort = id, StartTime = now - 86400, FinishTime = now + left, LimitBikeType = LimitBikeType.Rank, LimitBikeRank = "-1",
                    GameReward = [Reward(1, 0, 1001, 500), Reward(2, 0, 1001, 1000), Reward(3, 0, 1000, 20)],
                    RankReward = [Reward(0, 1, 1000, 200), Reward(0, 10, 1000, 80), Reward(0, 50, 1001, 3000)],
                },
                Rank = id == 1 ? 7 : -1,
            };
            info.InitData(data);
            // Written after InitData, so that call cannot overwrite it; only cup 1 has its first
            // task done.
            info.TaskResults[0] = id == 1;
            list[id] = info;
        }
        Client.User.UserInfo.ChampionshipInfoList = list;
    }

    private static ChampionshipRewardData Reward(int condition, int rank, int item, int amount) =>
        new() { Condition = condition, Rank = rank, Reward = new RewardItemInfo(item, amount) };

    private static void MadeUpRanking()
    {
        var setting = Client.User.UserInfo.Setting;
        // The same id goes into the row for rank 7, which ties that row to the player.
        setting.UserId = 4242;
        string[] names = ["Blaze", "Nova", "Kite", "Rook", "Vex", "Juno", "Axel", "Mira", "Drift", "Echo", "Zed", "Luna"];
        string[] countries = ["FR", "DE", "CN", "US", "JP", "BR"];
        // Ids cycle with the rank: rank 7 gives hero 3001 + 3 = 3004 and bike 4008, rank 8 gives
        // bike 4001 again. Times grow by 1.37 a rank, so rank 1 has 72.62.
        JObject Row(int rank, int player, string name, string country) => new()
        {
            { "ranking", rank }, { "player_id", player }, { "nickname", name }, { "hero_id", 3001 + rank % 4 }, { "bike_id", 4001 + rank % 8 },
            { "record_time", 71.25f + rank * 1.37f }, { "country", country },
        };
        var rows = new JArray();
        // Index 6 becomes the player's own row at rank 7 in place of the seventh name. The others
        // get ids from 100 up, and countries repeat after six: index 7 gives "DE".
        for (int i = 0; i < names.Length; i++) rows.Add(i == 6 ? Row(7, 4242, setting.Nickname, "FR") : Row(i + 1, 100 + i, names[i], countries[i % countries.Length]));
        // Entries go by position: two numbers, the title, the rows, then the player's own row. The
        // second board shows the empty case, with no rows and a JSON null for the player.
        var boards = new JArray
        {
            new JArray { 1, 1, "Neon Night Cup", rows, Row(7, 4242, setting.Nickname, "FR") },
            new JArray { 2, 2, "Canyon Time Trial", new JArray(), new JNull() },
        };
        Client.Rank.UpdateRankData(boards);
    }
}
