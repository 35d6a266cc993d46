using GameClient;

namespace Game;

/// <summary>The race of a loaded track scene; so far only the rule it runs under.</summary>
public class RaceManager : Singleton<RaceManager>
{
    public RaceMode RaceMode;
}
