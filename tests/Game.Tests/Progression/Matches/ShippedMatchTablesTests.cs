/*
 * Reads the shipped database of each language case unchanged, through MatchWorld.FromDatabase, and
 * walks the loaded chapters, matches, challenges and stories for references that do not resolve.
 * The read must first leave the error log empty, and the NotEmpty checks keep the loops from
 * passing over nothing.
 */
using Game.Tests.Content;
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class ShippedMatchTablesTests
{
    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Every_chapter_match_challenge_and_story_of_the_shipped_database_is_playable(string language)
    {
        using var w = MatchWorld.FromDatabase(ShippedContent.DatabasePath(language));

        Assert.Empty(w.Errors);
        Assert.NotEmpty(Client.Match.chapterList);
        foreach (var chapter in Client.Match.chapterList.Values)
        {
            Assert.NotNull(chapter.Currency);
            Assert.All(chapter.RewardList, r => Assert.NotNull(r.Data));
            // Comparing a null length with a number gives false, so a chapter without a UILine
            // fails here too. Spare points are allowed, too few are not.
            Assert.True(chapter.UILine?.PointList.Length >= chapter.Matches.Count, "chapter " + chapter.ID + " places every level cell");
        }
        var races = Client.Match.matchList.Values.Concat(Client.Challenge.matchList.Values).ToList();
        Assert.NotEmpty(Client.Challenge.matchList);
        foreach (var match in races)
        {
            Assert.True(match.Scene is not null && TrackNames.Refusal(match.Scene.ID, match.RaceLine, match.ObjLine) is null, "match " + match.ID + " names lines of its scene");
            Assert.Equal(3, match.LevelTasks.Length);
            Assert.All(match.GetEnemys(), e =>
            {
                Assert.NotNull(e.ChoosedBike!.Data);
                Assert.NotNull(e.ChoosedHero!.Data);
                Assert.NotNull(e.ChoosedWeapon!.Data);
                // Single also demands exactly one prop per opponent; none or two would throw.
                Assert.NotNull(e.EquipedProps.Single().Data);
            });
        }
        Assert.All(Client.Story.StoryDataList.Values, s => Assert.True(Client.Match.matchList.ContainsKey(s.MatchID), "story " + s.ID + " belongs to a match"));
    }
}
