using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The garage's swipe area over the bike: a swipe of more than 100 px pages, a movement under 30 px is a tap on the bike.</summary>
public class MotorView : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 first, second;

    public void OnPointerDown(PointerEventData e) => first = e.Position;

    public void OnPointerUp(PointerEventData e)
    {
        second = e.Position;
        switch (Classify(second.X - first.X))
        {
            case "next": GarageBoard.Ins?.OnBtnNextClick(); break;
            case "pre": GarageBoard.Ins?.OnBtnPreClick(); break;
            case "tap": ModelShow.Ins?.OnBikeClick(); break;
        }
    }

    /// <summary>What a horizontal movement of <paramref name="dx"/> pixels means: "next", "pre", "tap" or nothing ("").</summary>
    public static string Classify(float dx)
    {
        if (dx < -100) return "next";
        if (dx > 100) return "pre";
        return Math.Abs(dx) < 30 ? "tap" : "";
    }
}
