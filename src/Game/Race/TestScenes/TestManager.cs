using GameClient;

namespace Game;

/// <summary>The manager of a test scene; while one exists, pick-ups give to every bike, living or not.</summary>
public class TestManager : Singleton<TestManager>;
