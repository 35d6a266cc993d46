/*
 * Starts the game through its usual launcher, with extra switches and the gallery scenes added.
 * Main extends the launcher's command line, parses the arguments, creates the engine and runs it
 * with GalleryScenes.RegisterAll as the step that registers the scenes.
 */
using Engine;
using GameClient;

namespace Galleries;

/// <summary>The galleries: the game's start with the gallery scenes registered beside its own, opened by --scene NAME.</summary>
public static class Program
{
    /// <summary>
    /// The middle value names the switch's argument in the help, and is null for a switch that
    /// stands alone.
    /// </summary>
    private static readonly CommandSwitch[] GallerySwitches =
    [
        new("--bikes", "N", "RenderGallery: number of bikes (1 to 16)"),
        new("--bike", "ID", "PhysicsGallery: the bike to ride; BikeShowcase: the bike to show (4001 to 4008)"),
        new("--effects", "NAME,NAME", "RenderGallery: image effects to switch on"),
        new("--effect-scale", "F", "RenderGallery: resolution scale of the low-quality effects (0.25 to 1)"),
        new("--effect-shots", "FOLDER", "RenderGallery: save one shot per image effect into FOLDER"),
        new("--mirror", null, "RenderGallery: show the rear mirror"),
        new("--track", "NAME", "TrackGallery: the track to fly over (CityNight, Training, Canyon, Coast, Snow)"),
        new("--line", "NAME", "TrackGallery: the race line to follow (L1, L2, guide)"),
        new("--rebuild", null, "TrackGallery: build the scene once more on the second frame (warm build time)"),
    ];

    private const string Heading = "Galleries (with --scene; --quality low|high also sets RenderGallery, TrackGallery and BikeShowcase, "
        + "--bench the benchmark of RenderGallery, UIGallery and TrackGallery; CommonScreensGallery also takes loading, rewards, waiting or toast)";

    public static int Main(string[] args)
    {
        // The gallery switches must be added before Parse, which works from this command line.
        var commandLine = GameLaunch.CommandLine().Add(Heading, GallerySwitches);
        var launch = GameLaunch.Parse(commandLine, args, out int exitCode);
        // No launch means there is nothing to run, and Parse has already chosen the exit code.
        if (launch is null) return exitCode;
        using var engine = launch.CreateEngine("gallery");
        // Exit code 3 reports that no engine could be created. Otherwise the result of Run is
        // returned, and the engine is disposed after it ends.
        return engine is null ? 3 : launch.Run(engine, GalleryScenes.RegisterAll);
    }
}
