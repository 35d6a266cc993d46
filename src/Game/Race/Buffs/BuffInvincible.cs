namespace Game;

/// <summary>No damage and no braking fields while active (shield prop, revival, the start-with-shield ability).</summary>
public class BuffInvincible : BuffBaseWithEffect
{
    public const string EffectPath = "buff/buff_invincible";

    public override bool Start(float buffTime)
    {
        if (isAffect)
        {
            time = buffTime;
            return true;
        }
        var body = bike?.bikeControl?.bikeSetting.MainBody;
        effectPos = body is not null ? body.Position : bike?.Transform.Position ?? default;
        return Start(buffTime, EffectPath);
    }
}
