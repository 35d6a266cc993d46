/*
 * Switches the bike's boost off at the start and again at each update while active, so a boost
 * begun meanwhile does not last.
 */
namespace Game;

/// <summary>A dazed bike: no boosting while it lasts.</summary>
public class BuffVertigo : BuffBaseWithEffect
{
    public const string EffectPath = "buff/buff_tesla";

    public override bool Start(float buffTime)
    {
        if (isAffect)
        {
            // A repeated start replaces the duration but keeps the elapsed time and the effect.
            time = buffTime;
            return true;
        }
        effectPos = bike?.Transform.Position ?? default;
        Start(buffTime, EffectPath);
        if (bike?.bikeControl is { } control) control.Boosting = false;
        return true;
    }

    public override void UpdateWhenAffect()
    {
        if (bike?.bikeControl is { Boosting: true } control) control.Boosting = false;
    }
}
