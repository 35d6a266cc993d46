using Engine;

namespace Game;

/// <summary>
/// A timed state of a racing bike. <see cref="time"/> is the duration (negative: until stopped), <see cref="timer"/>
/// the seconds since the start; the bike's buff part advances it while the bike is alive.
/// </summary>
public class BuffBase
{
    public BikeBase? bike;
    public bool isAffect;
    public float time;
    public float timer;

    public virtual void FixedUpdateWhenAffect() { }

    public virtual bool Start(float buffTime)
    {
        time = buffTime;
        isAffect = true;
        timer = 0f;
        return true;
    }

    public virtual void UpdateWhenAffect() { }

    public virtual void OnBuffStop() { }

    public virtual void FixedUpdate()
    {
        if (isAffect) FixedUpdateWhenAffect();
    }

    public virtual void OnRemoveDebuff() { }

    public virtual void Update() => Update(GameTime.DeltaTime);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds: the buff's own step, then the end check.</summary>
    public void Update(float deltaTime)
    {
        if (!isAffect) return;
        UpdateWhenAffect();
        timer += deltaTime;
        if (time >= 0f && time < timer)
        {
            time = 0f;
            isAffect = false;
            OnBuffStop();
        }
    }

    /// <summary>Ends the buff. The stop actions run only for an active buff, so a stop never undoes what a start did not do.</summary>
    public void Stop()
    {
        bool wasActive = isAffect;
        isAffect = false;
        if (wasActive) OnBuffStop();
    }
}
