/*
 * Shows a timed run from the state of GameModeTiming. The base Update calls the overridden
 * UpdateRaceTime, which puts the time left on the clock, and then this Update writes checkpoints,
 * clock colour and distance. Init resets the display once per board and sets GamePlayBoard.Inited
 * last.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The timed run's panel: the clock left (turning red under 10 s), checkpoints passed and the distance to the next one.</summary>
public class UIRaceInfoTiming : UIRaceInfoBase
{
    public const float WarnTime = 10f;
    public static readonly Color Red = Color.Html("#E5484D");

    public Text? Turn;
    public Text? CheckDis;
    public Color TargetColor = Color.White;
    /// <summary>
    /// Last count written; the text is rebuilt only when the mode's count differs.
    /// </summary>
    private int _shownPassCount;

    private static GameModeTiming? Mode => GameModeBase<GameModeTiming>.Ins;

    public override void Init()
    {
        bool inited = GamePlayBoard.Inited;
        base.Init();
        RaceTime?.SetColor(Color.White);
        if (inited) return;
        TargetColor = Color.White;
        _shownPassCount = 0;
        if (Turn is not null) Turn.Value = "0/" + N(Mode?.CheckerCount ?? 0);
        GamePlayBoard.Inited = true;
    }

    protected override void Update()
    {
        base.Update();
        if (Mode is not { } mode) return;
        if (mode.PassCount != _shownPassCount)
        {
            _shownPassCount = mode.PassCount;
            if (Turn is not null) Turn.Value = N(_shownPassCount) + "/" + N(mode.CheckerCount);
        }
        TargetColor = mode.TimeLeft < WarnTime ? Red : Color.White;
        // Blends by DeltaTime per frame, so at 0.02 s the colour covers 2% of the remaining
        // difference and turns gradually.
        if (RaceTime is not null) RaceTime.SetColor(Color.Lerp(RaceTime.Color, TargetColor, GameTime.DeltaTime));
        if (CheckDis is not null) CheckDis.Value = N((int)mode.NextDis());
    }

    public override void UpdateRaceTime()
    {
        if (Mode is { } mode) RaceTime?.SetTime(mode.TimeLeft);
    }
}
