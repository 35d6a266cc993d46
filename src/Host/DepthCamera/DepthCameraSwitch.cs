namespace Host.DepthCamera;

/// <summary>
/// The desktop's switches for the stand-in depth camera: "--depth-camera" poses its rider by keys or a gamepad,
/// "--posture FILE" by a recorded posture script.
/// </summary>
public static class DepthCameraSwitch
{
    public const string Switch = "--depth-camera";
    public const string ScriptSwitch = "--posture";

    /// <summary>The rider's posture source the words ask for; null without either switch, an error for a bad script.</summary>
    public static IPostureSource? Parse(IReadOnlyList<string> words)
    {
        int i = words.ToList().IndexOf(ScriptSwitch);
        if (i >= 0)
        {
            if (i + 1 >= words.Count) throw new ArgumentException($"{ScriptSwitch} takes the file of a posture script.");
            try { return PostureScript.Load(words[i + 1]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                throw new ArgumentException($"{ScriptSwitch}: {e.Message}", e);
            }
        }
        return words.Contains(Switch) ? new KeyPostureSource() : null;
    }

    /// <summary>Plugs in the stand-in camera with its rider posed by <paramref name="source"/>.</summary>
    public static StandInDepthCamera Install(IPostureSource source)
    {
        var camera = new StandInDepthCamera(source);
        DepthCameras.Current = camera;
        return camera;
    }
}
