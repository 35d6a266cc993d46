using System.Collections;
using System.Numerics;
using Engine;
using GameClient;
using GameUI;

namespace Game;

/// <summary>
/// The track camera before the start: while the race waits it flies along the scene's mark pairs (one 4 s segment
/// each, in a cycle, raising <see cref="OnShowMovieFinish"/> at the end of every segment) under the countdown board's
/// dark layer; when the countdown starts it makes three one-second moves around the player's bike with 3, 2, 1 and
/// raises <see cref="OnCountDownGo"/> at GO. The race camera takes over from there.
/// </summary>
public class CountDownCamera : Singleton<CountDownCamera>
{
    public const float SegmentTime = 4f;
    public const float StepTime = 1f;

    public NormalPrefab CountDownCameraPos = new() { ResourcePath = "Prefabs/CountDownCameraPos" };
    [NotCloned] public CountDownCameraPos? countDownCameraPos;
    public bool showMovie;
    public AnimationCurve MovieFadeCurve = DefaultFadeCurve();
    public Action OnShowMovieFinish = static () => { };
    public Action OnCountDownGo = static () => { };

    /// <summary>Dark at both ends of a move, clear in between.</summary>
    public static AnimationCurve DefaultFadeCurve() =>
        new(new Keyframe(0f, 0.7f), new Keyframe(0.18f, 0f), new Keyframe(0.85f, 0f), new Keyframe(1f, 0.7f));

    /// <summary>Listens to the race manager's phases: Waiting flies over, CountDown counts, the match switches this camera off.</summary>
    public void Init() => Attach(RaceManager.Ins ?? throw new InvalidOperationException("The track scene has no race manager."));

    /// <summary><see cref="Init"/> on a given race manager.</summary>
    public void Attach(RaceManager race)
    {
        race.OnWaitingStart += () =>
        {
            RaceGui.Current.ShowCountDown();
            showMovie = true;
            StartRoutine(FlyOver());
        };
        race.OnCountDownStart += () =>
        {
            showMovie = false;
            if (BikeManager.Ins?.CurrentBike is { } bike && bike) SetCountDownTarget(bike.Transform);
            StopAllRoutines();
            StartRoutine(CountDownRoutine());
        };
        race.OnMatchStart += () => Enabled = false;
    }

    /// <summary>Spawns the countdown's marks at the target and hides the numbers.</summary>
    public void SetCountDownTarget(Transform target)
    {
        var marks = CountDownCameraPos.Spawn();
        countDownCameraPos = marks.GetComponent<CountDownCameraPos>();
        marks.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        ShowNum(0);
    }

    /// <summary>The camera between two marks: positions blended linearly, rotations too (normalised).</summary>
    public void SetCountDownCameraPos(Transform from, Transform to, float t)
    {
        var p = Vector3.Lerp(from.Position, to.Position, t);
        var r = Quaternion.Lerp(from.Rotation, to.Rotation, t);
        Transform.SetPositionAndRotation(p, r);
    }

    /// <summary>Number object i shows exactly when num is i + 1; 0 hides all.</summary>
    public void ShowNum(int num)
    {
        if (countDownCameraPos is null) return;
        var nums = countDownCameraPos.NumPos;
        for (int i = 0; i < nums.Count; i++)
            if (nums[i] is { } n) n.SceneObject.SetActive(num == i + 1);
    }

    /// <summary>One second of the countdown: its number and sounds; 1 also shows GO on the start line, 0 is GO.</summary>
    public void CountDown(int second)
    {
        ShowNum(second);
        var sfx = SfxManager.Ins;
        switch (second)
        {
            case 3:
                sfx?.PlayOneShot(SfxType.SFX_CountDown);
                if (BikeManager.Ins?.CurrentBike?.bikeSound is { StartAudio.Clip: { } start } sound && sound) sfx?.PlayOneShot(start, 1f);
                break;
            case 2:
                sfx?.PlayOneShot(SfxType.SFX_CountDown);
                break;
            case 1:
                sfx?.PlayOneShot(SfxType.SFX_CountDown);
                StartLine.Ins?.ShowGo();
                break;
            case 0:
                sfx?.PlayOneShot(SfxType.SFX_CountDown_Go);
                OnCountDownGo();
                break;
        }
    }

    private IEnumerator FlyOver()
    {
        float timer = 0f;
        int i = 0;
        if (!showMovie) yield break;
        if (GameEngine.SkipsPresentation)
        {
            // Nobody watches the fly-over: its first segment ends on the next frame, once the bikes are placed.
            yield return null;
            OnShowMovieFinish();
            if (!showMovie) yield break;
        }
        while (true)
        {
            var marks = CountDownMoviePos.Ins?.MoviePos;
            // What a long frame ran past the segment's end counts toward the next, so the wait keeps to the clock.
            while (timer >= SegmentTime)
            {
                timer -= SegmentTime;
                i += 2;
                if (i >= (marks?.Count ?? 0) - 1) i = 0;
                OnShowMovieFinish();
                if (!showMovie) yield break;
            }
            timer += GameTime.DeltaTime;
            if (marks is not null && i + 1 < marks.Count && marks[i] is { } from && marks[i + 1] is { } to)
                SetCountDownCameraPos(from, to, timer / SegmentTime);
            SetDark(MovieFadeCurve.Evaluate(timer / SegmentTime));
            yield return null;
        }
    }

    private IEnumerator CountDownRoutine()
    {
        float timer = 0f;
        int count = 3;
        CountDown(count);
        while (true)
        {
            while (timer >= StepTime)
            {
                timer -= StepTime;
                count--;
                if (count < 0)
                {
                    // The board may outlive GO when nothing covers it; it must not leave the race dark.
                    SetDark(0f);
                    yield break;
                }
                CountDown(count);
            }
            timer += GameTime.DeltaTime;
            if (count >= 0) SetDark(MovieFadeCurve.Evaluate(timer));
            int pair = 3 - count;
            var cams = countDownCameraPos?.CameraPos;
            if (count > 0 && cams is not null && 2 * pair + 1 < cams.Count && cams[2 * pair] is { } from && cams[2 * pair + 1] is { } to)
                SetCountDownCameraPos(from, to, timer / StepTime);
            yield return null;
        }
    }

    private static void SetDark(float alpha) => RaceGui.Current.SetCountDownDark(alpha);
}
