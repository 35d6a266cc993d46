using Engine;
using Engine.UI;

namespace Game;

/// <summary>Holds the player's touch input turning left while pressed, in the race.</summary>
public class BtnTurnLeft : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => Set(true);
    public void OnPointerUp(PointerEventData e) => Set(false);

    public static void Set(bool held)
    {
        if (UIGameControlBase.InRace && BikeInputTouch.Ins is { } touch) touch.TurnLeft = held;
    }
}

/// <summary>Holds the player's touch input turning right while pressed, in the race.</summary>
public class BtnTurnRight : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => Set(true);
    public void OnPointerUp(PointerEventData e) => Set(false);

    public static void Set(bool held)
    {
        if (UIGameControlBase.InRace && BikeInputTouch.Ins is { } touch) touch.TurnRight = held;
    }
}

/// <summary>Drifts to its side: on press the bike drifts and steers fully that way until release.</summary>
public class BtnDriftWithDirection : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool isLeft;

    public void OnPointerDown(PointerEventData e) => Press();
    public void OnPointerUp(PointerEventData e) => Release();

    public void Press()
    {
        if (!UIGameControlBase.InRace || BikeInputTouch.Ins is not { } touch) return;
        touch.bikeInput?.OnDrift();
        if (isLeft)
        {
            touch.TurnRight = false;
            touch.TurnLeft = true;
        }
        else
        {
            touch.TurnLeft = false;
            touch.TurnRight = true;
        }
    }

    public void Release()
    {
        if (!UIGameControlBase.InRace || BikeInputTouch.Ins is not { } touch) return;
        if (isLeft) touch.TurnLeft = false;
        else touch.TurnRight = false;
    }
}

/// <summary>Starts a nitro boost of the player's bike.</summary>
public class BtnNitrogen : Component, IPointerDownHandler
{
    /// <summary>The glow shown while the energy is full.</summary>
    public SceneObject? Effect;

    public void OnPointerDown(PointerEventData e) => Press();

    protected override void Update()
    {
        bool full = EnergyFull;
        if (Effect is not null && Effect.ActiveSelf != full) Effect.SetActive(full);
    }

    public static void Press()
    {
        if (UIGameControlBase.InRace) BikeManager.Ins?.CurrentBike?.bikeInput?.OnBoost();
    }

    /// <summary>Whether the glow shows: the player's boost energy is full.</summary>
    public static bool EnergyFull => BikeManager.Ins?.CurrentBike?.bikeControl is { } c && c.BoostingEnergy >= c.BoostingEnergyMax;
}
