namespace GameClient;

/// <summary>
/// Checks the track names that arrive from the web service or a room peer against the Scene table, so only
/// lines the table lists for that scene are ever loaded by name.
/// </summary>
public static class TrackNames
{
    /// <summary>Null when the scene exists and lists both lines; otherwise why the names are refused.</summary>
    public static string? Refusal(int sceneId, string raceLine, string objLine)
    {
        var scene = Client.Scene[sceneId];
        if (scene is null) return $"the scene {sceneId} is not in the Scene table";
        if (string.IsNullOrEmpty(raceLine) || !scene.RaceLines.Contains(raceLine, StringComparer.Ordinal))
            return $"the race line \"{raceLine}\" is not a line of scene {sceneId}";
        bool knownObjLine = scene.RaceObjLines.Concat(scene.PropObjLines).Concat(scene.TimingObjLines).Contains(objLine, StringComparer.Ordinal);
        if (string.IsNullOrEmpty(objLine) || !knownObjLine) return $"the object line \"{objLine}\" is not a line of scene {sceneId}";
        return null;
    }
}
