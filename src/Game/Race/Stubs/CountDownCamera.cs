using System.Collections;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Stand-in for the countdown camera until the fly-over is built: on Waiting it waits <see cref="FlyOverTime"/>
/// and reports the end of the first fly-over; on CountDown it counts 3, 2, 1 and reports GO.
/// </summary>
public class CountDownCamera : Singleton<CountDownCamera>
{
    public float FlyOverTime = 1f;
    public float CountDownTime = 3f;
    public Action OnShowMovieFinish = static () => { };
    public Action OnCountDownGo = static () => { };

    public void Attach(RaceManager race)
    {
        race.OnWaitingStart += () => StartRoutine(After(FlyOverTime, () => OnShowMovieFinish()));
        race.OnCountDownStart += () => StartRoutine(After(CountDownTime, () => OnCountDownGo()));
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }
}
