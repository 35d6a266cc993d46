using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The race clock text: minutes and seconds as plain numbers, milliseconds always three digits ("1:1.062" for
/// 61.0625 s), so 6.059 s never reads as 6.59.
/// </summary>
public class UIRaceTime : Component
{
    public Text? raceTime;

    public void SetTime(float time)
    {
        // Nobody reads the clock's text while nothing is drawn: it is made again once the race is shown.
        if (raceTime is not null && !GameEngine.SkipsPresentation) raceTime.Value = Format(time);
    }

    public static string Format(float time)
    {
        int minutes = (int)(time / 60f);
        int seconds = (int)(time % 60f);
        int millis = (int)((time - Math.Truncate((double)time)) * 1000.0);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds}.{millis:D3}");
    }

    public void SetColor(Color color)
    {
        if (raceTime is not null) raceTime.Color = color;
    }

    public Color Color => raceTime?.Color ?? Color.White;
}
