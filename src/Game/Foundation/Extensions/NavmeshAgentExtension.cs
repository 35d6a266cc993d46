namespace GameClient;

/// <summary>What the arrival test reads of a path-following agent.</summary>
public interface INavigationAgent
{
    float RemainingDistance { get; }
    float StoppingDistance { get; }
}

public static class NavmeshAgentExtension
{
    /// <summary>True within half a world unit beyond the agent's stopping distance.</summary>
    public static bool IsArrive(this INavigationAgent agent) => agent.RemainingDistance <= agent.StoppingDistance + 0.5f;
}
