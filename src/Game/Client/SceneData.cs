namespace GameClient;

/// <summary>One race track of the Scene table.</summary>
public class SceneData
{
    public int ID;
    public string Name = "";
    public string Desc = "";
    public string Icon = "";
    /// <summary>The engine scene of the track.</summary>
    public string SceneName = "";
    public string[] RaceLines = [""];
    public string[] RaceObjLines = [""];
    public string[] PropObjLines = [""];
    public string[] TimingObjLines = [""];
    public bool Forward;

    /// <summary>Each alternative equally likely, drawn anew on every read.</summary>
    public string RandomRaceLine => RaceLines.Random()!;
    public string RandomRaceObjLine => RaceObjLines.Random()!;
    public string RandomPropObjLine => PropObjLines.Random()!;
    public string RandomTimingObjLine => TimingObjLines.Random()!;
}
