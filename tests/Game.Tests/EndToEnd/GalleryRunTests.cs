/*
 * Runs the registered galleries as separate headless processes and checks that the register is
 * complete. The names from GalleryScenes.All drive the runs, while reflection over the same
 * assembly supplies the classes that the list is compared with.
 */
using Galleries;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>Every gallery the galleries executable registers opens and runs headless.</summary>
[Collection(nameof(GalleryRunTests))]
public class GalleryRunTests
{
    [Fact]
    public void Every_registered_gallery_runs_120_headless_frames_without_an_error()
    {
        var names = GalleryScenes.All().Select(g => g.Name).ToList();
        Assert.Contains("PhysicsGallery", names);
        // --scene picks a gallery by its name, so names must be unique for each run to reach its
        // own gallery.
        Assert.Equal(names.Count, names.Distinct().Count());
        // One process per gallery, side by side.
        var runs = names.AsParallel().WithDegreeOfParallelism(Math.Clamp(Environment.ProcessorCount, 2, 8))
            .Select(name => (name, run: DesktopRunTests.RunGame(new Dictionary<string, string?>(), "--headless", "--scene", name, "--frames", "120")))
            .ToList();
        // An error line counts as a failure even when the exit code is 0. Failures are gathered
        // first, so one message shows each failing gallery with its output.
        var failed = runs.Where(r => r.run.code != 0 || Errors(r.run.output).Any())
            .Select(r => $"{r.name} (exit {r.run.code}):\n{r.run.output}").ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Fact]
    public void The_list_holds_one_of_each_gallery_class()
    {
        var classes = typeof(GalleryScenes).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(IGalleryScene).IsAssignableFrom(t))
            .Select(t => t.FullName);
        // Both sides are sorted but not made distinct, so a class left out fails, and so does one
        // listed twice: A, B against A, B, B.
        Assert.Equal(classes.Order(), GalleryScenes.All().Select(g => g.GetType().FullName).Order());
    }

    /// <summary>The engine's error, assert and exception lines.</summary>
    private static IEnumerable<string> Errors(string output) =>
        output.Split('\n').Where(l => l.StartsWith("[E] ") || l.StartsWith("[A] ") || l.StartsWith("[X] "));
}
