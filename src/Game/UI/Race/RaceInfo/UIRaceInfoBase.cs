using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace Game;

/// <summary>
/// The race-info panel of the HUD: the player's speed and race clock; the game modes' panels add rank, laps,
/// eliminations or checkpoints. It writes itself into the board when the pool spawns it.
/// </summary>
public class UIRaceInfoBase : Singleton<UIRaceInfoBase>
{
    public UIRaceTime? RaceTime;
    public Text? Speed;
    public int currentCoinCount;

    /// <summary>The coins of this race, shown when the layout has a place for them.</summary>
    public Text? Coin;

    [NotCloned] private RacerInfo? _finishRacer;
    [NotCloned] private Action<BikeBase>? _onFinish;

    protected static RacerInfo? Player => BikeManager.Ins?.CurrentBike?.racerInfo;

    protected static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        UpdateRaceTime();
        UpdateSpeed();
        UpdateRaceProgress();
        UpdateDistance();
    }

    [NotCloned] private int _shownSpeed = int.MinValue;
    [NotCloned] private string? _speedText;

    public virtual void UpdateSpeed()
    {
        if (Speed is null || BikeManager.Ins?.CurrentBike?.bikeControl is not { } control) return;
        // The text is made again only when the whole number changes (or someone else wrote the text).
        int speed = (int)control.Speed;
        if (speed == _shownSpeed && ReferenceEquals(Speed.Value, _speedText)) return;
        Speed.Value = N(speed);
        (_shownSpeed, _speedText) = (speed, Speed.Value);
    }

    public virtual void Init()
    {
        if (GamePlayBoard.Inited) return;
        if (GamePlayBoard.Ins is not { } board)
        {
            EngineLog.Error("==>GamePlayBoard.Ins  null");
            return;
        }
        board.RaceInfo = this;
        currentCoinCount = 0;
        if (Coin is not null) Coin.Value = "0";
        RaceTime?.SetTime(0f);
        if (Speed is not null) Speed.Value = "0";
    }

    public virtual void OnUISpawned() => Init();

    public virtual void UpdateRaceProgress() { }

    public virtual void UpdateRaceTime()
    {
        if (Player is { } racer) RaceTime?.SetTime(racer.RunTime);
    }

    public virtual void OnUIDespawn() { }

    public virtual void UpdateCoin(int value)
    {
        currentCoinCount += value;
        if (Coin is not null) Coin.Value = N(currentCoinCount);
    }

    public virtual void UpdateDistance() { }

    protected override void OnEnable()
    {
        if (Player is not { } racer) return;
        _onFinish ??= _ => SceneObject.SetActive(false);
        racer.OnFinish = (racer.OnFinish - _onFinish)!;
        racer.OnFinish += _onFinish;
        _finishRacer = racer;
    }

    protected override void OnDisable()
    {
        if (_finishRacer is { } racer && _onFinish is not null && RaceManager.Ins is not null && !racer.IsDestroyed) racer.OnFinish = (racer.OnFinish - _onFinish)!;
        _finishRacer = null;
    }
}
