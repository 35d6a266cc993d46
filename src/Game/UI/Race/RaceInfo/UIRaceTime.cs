using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The race clock text: minutes, seconds and milliseconds as plain numbers ("1:1.62" for 61.0625 s).</summary>
public class UIRaceTime : Component
{
    public Text? raceTime;

    public void SetTime(float time)
    {
        if (raceTime is not null) raceTime.Value = Format(time);
    }

    public static string Format(float time)
    {
        int minutes = (int)(time / 60f);
        int seconds = (int)(time % 60f);
        int millis = (int)((time - (int)time) * 1000f);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds}.{millis}");
    }

    public void SetColor(Color color)
    {
        if (raceTime is not null) raceTime.Color = color;
    }

    public Color Color => raceTime?.Color ?? Color.White;
}
