using Engine;
using GameClient;

namespace Game;

/// <summary>The track's fly-over marks in pairs: entry 2k starts segment k, entry 2k + 1 ends it.</summary>
public class CountDownMoviePos : Singleton<CountDownMoviePos>
{
    public List<Transform?> MoviePos = new();
}
