namespace GameClient;

/// <summary>A tutorial guide as the tutorial module holds it: it is enabled, listens, and finishes by itself.</summary>
public interface IStoryGuide
{
    bool Active { get; }

    /// <summary>Not the guide's id (that comes from the class name); kept for callers that ask.</summary>
    int ID { get; }

    void Enable();

    void OnEvent(EventEnum eventType, object[] args);

    void Disable();
}
