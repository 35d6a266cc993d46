using Engine;

namespace Game;

/// <summary>
/// The buffs on the bike. Stand-in until the part is built: the invincibility and blink timers that health reads
/// and starts, advanced while the bike is alive, and <see cref="StopAll"/>.
/// </summary>
public class BikeBuff : BikeBase
{
    public BuffInvincible buffInvincible = new();
    public BuffBlink buffBlink = new();

    public IEnumerable<BuffBase> Buffs => [buffInvincible, buffBlink];

    public void StopAll()
    {
        foreach (var b in Buffs) b.Stop();
    }

    protected override void Update()
    {
        if (bikeHealth is { IsAlive: false }) return;
        foreach (var b in Buffs) b.Tick(GameTime.DeltaTime);
    }
}

/// <summary>A timed state of a bike; a negative time never ends. Stand-in.</summary>
public class BuffBase
{
    public bool isAffect;
    public float time;
    public float timer;

    public virtual bool Start(float buffTime)
    {
        if (isAffect) return false;
        isAffect = true;
        time = buffTime;
        timer = 0f;
        return true;
    }

    public void Stop() => isAffect = false;

    internal void Tick(float dt)
    {
        if (!isAffect) return;
        timer += dt;
        if (time >= 0f && timer >= time) Stop();
    }
}

public class BuffInvincible : BuffBase;

public class BuffBlink : BuffBase;
