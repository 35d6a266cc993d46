/*
 * Builds the garage scene with and without presentation and checks that only the stage depends on
 * it.
 */
using Engine;
using Engine.Testing;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Content.Scenes;

public sealed class GarageSceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_that_presents_nothing_builds_the_menu_scene_without_its_stage_and_keeps_the_rest(bool unwatched)
    {
        using var h = new EngineHarness();
        // Set before LoadScene, because the scene is built during that call.
        h.Engine.Options.SkipPresentation = unwatched;
        h.LoadScene(GarageScene.Name, _ => GarageScene.Build());
        // Stage must be missing exactly when presentation is skipped, so both cases are tested.
        Assert.Equal(unwatched, SceneObject.Find("Stage") is null);
        Assert.NotNull(SceneObject.Find("ModelShow"));
        Assert.NotNull(SceneObject.Find("BikeShowPos"));
        Assert.NotNull(SceneObject.Find("HeroShowPos"));
        Assert.NotNull(RenderSettings.Sun);
    }
}
