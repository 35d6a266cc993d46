using System.Runtime.InteropServices;

namespace Game;

/// <summary>The bike's four buffs, advanced every frame and physics step while the bike is alive.</summary>
public class BikeBuff : BikeBase
{
    public BuffInvincible buffInvincible = new();
    public BuffVertigo buffVertigo = new();
    public BuffFloat buffFloat = new();
    public BuffBlink buffBlink = new();
    public List<BuffBase> Buffs = new();

    protected override void Awake()
    {
        base.Awake();
        InitBuff();
    }

    public void InitBuff()
    {
        buffInvincible = new BuffInvincible { bike = this };
        buffVertigo = new BuffVertigo { bike = this };
        buffFloat = new BuffFloat { bike = this };
        buffBlink = new BuffBlink { bike = this };
        Buffs = [buffInvincible, buffVertigo, buffFloat, buffBlink];
    }

    private bool Alive => bikeHealth?.IsAlive ?? true;

    // Buffs time and act at the physics step, so what they do to the ride keeps to the race and not to the frames.
    protected override void FixedUpdate()
    {
        if (!Alive) return;
        foreach (var buff in CollectionsMarshal.AsSpan(Buffs)) buff.FixedUpdate();
        foreach (var buff in CollectionsMarshal.AsSpan(Buffs)) buff.Update();
    }

    public void StopAll()
    {
        foreach (var buff in Buffs) buff.Stop();
    }
}
