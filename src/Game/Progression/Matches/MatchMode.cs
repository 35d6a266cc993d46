namespace GameClient;

/// <summary>How a race was entered.</summary>
public enum MatchMode
{
    Guide = -1,
    Normal = 0,
    Championship = 1,
    Challenge = 2,
    Online = 3,
    OnlineRandom = 4,
}
