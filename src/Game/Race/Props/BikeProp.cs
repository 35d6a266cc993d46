using System.Globalization;
using Engine;
using GameClient;
using GameUI;
using RoomBasedClient;

namespace Game;

/// <summary>
/// The props a bike holds (one slot) and their use: picked-up props from the slot, inventory props by type. Gains
/// and uses of the local player's bike go to the event bus and the race statistics; every use is mirrored to the
/// bike's copies on the other peers with the prop-use message.
/// </summary>
public class BikeProp : BikeBase
{
    public const string UseMessage = "__Use";
    public const string UnsupportedPropError = "不支持的道具";

    /// <summary>Prop uses a copy takes from its peer in any second of game time (a bike holds one prop slot).</summary>
    public const int MaxPeerUsesPerSecond = 4;

    /// <summary>The shared prop of each kind, in the order Energy, Missile, Shield.</summary>
    public static readonly IReadOnlyDictionary<PropType, PropBase> PropDic = new Dictionary<PropType, PropBase>
    {
        [PropType.Energy] = new PropEnergy(),
        [PropType.Missile] = new PropMissile(),
        [PropType.Shield] = new PropShield(),
    };

    /// <summary>Sends the prop-use message on the bike's networked view (broadcast to the others); the online layer sets it.</summary>
    public static Action<BikeProp, PropType> SendUseMessage = BikeNetwork.SendUse;

    public List<PropBase> PropSlots = new();
    public int _propSlotsCount = 1;

    /// <summary>Props put into the slot and props fired in this race, for the race report.</summary>
    public int GainCount { get; private set; }
    public int UseCount { get; private set; }

    /// <summary>A new race: an empty slot, counts from zero, and this bike's line in the end-of-race report.</summary>
    public override void Init(PlayerInfo playerInfo)
    {
        PropSlots.Clear();
        GainCount = UseCount = 0;
        if (RaceManager.Ins is { } race && !ReferenceEquals(_race, race))
        {
            _race = race;
            race.OnGameFinish += Report;
        }
    }

    private RaceManager? _race;

    /// <summary>The line this bike adds to the end-of-race output: its racer, props picked up and props fired.</summary>
    public string ReportLine() =>
        string.Create(CultureInfo.InvariantCulture, $"race props: racer={info?.NickName} player={info?.IsPlayer == true} gained={GainCount} used={UseCount}");

    private void Report()
    {
        if (!this) return;
        RaceReport.Print(ReportLine());
    }

    public static string StatKey(PropType type) => "PropType" + ((int)type).ToString(CultureInfo.InvariantCulture);

    private bool IsLocalPlayer => CompareTag(Tags.Ins.Player);
    private bool Alive => bikeHealth?.IsAlive ?? true;

    public void Gain(PropType type)
    {
        if (!PropDic.TryGetValue(type, out var prop))
        {
            var name = Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString(CultureInfo.InvariantCulture);
            EngineLog.Error(SceneObject.Name + " Prop " + name + " not found.");
            return;
        }
        if (PropSlots.Count >= _propSlotsCount && PropSlots.Count > 0) PropSlots.RemoveAt(PropSlots.Count - 1);
        PropSlots.Add(prop);
        GainCount++;
        if (!IsLocalPlayer) return;
        RaceGui.Current.ShowPropGot(type);
        if (Client.Ins is not null) Client.EventMgr.SendEvent(EventEnum.Game_GainProp, type, 1);
        AddStat(prop.Type, 1);
    }

    /// <summary>Fires the slot prop; false while dead, with an empty slot or an index outside it.</summary>
    public bool Use(int index)
    {
        if (!Alive || index < 0 || index >= PropSlots.Count) return false;
        var prop = PropSlots[index];
        bool used = prop.Use(this);
        if (used)
        {
            UseCount++;
            if (IsLocalPlayer)
            {
                if (Client.Ins is not null) Client.EventMgr.SendEvent(EventEnum.Game_UseProp, prop.Type, 1);
                AddStat(prop.Type, -1);
                RaceGui.Current.ShowPropGot(PropType.None);
            }
            PropSlots.RemoveAt(index);
            SendUseMessage(this, prop.Type);
        }
        return used;
    }

    /// <summary>Fires an inventory prop by type; the slot and the statistics stay as they are.</summary>
    public bool Use(PropType type)
    {
        if (!Alive) return false;
        bool used = PropDic.TryGetValue(type, out var prop) && prop.Use(this);
        if (used)
        {
            UseCount++;
            if (IsLocalPlayer && Client.Ins is not null) Client.EventMgr.SendEvent(EventEnum.Game_UseProp, type, 1);
            SendUseMessage(this, type);
        }
        return used;
    }

    /// <summary>The slot holding a prop of the type, or −1.</summary>
    public int IndexOf(PropType type) => PropSlots.FindIndex(p => p.Type == type);

    /// <summary>Fires a held prop of the type from its slot; false when none is held.</summary>
    public bool UseHeld(PropType type) => IndexOf(type) is var index and >= 0 && Use(index);

    // Game times of the peer's uses taken in the last second.
    private readonly Queue<float> _peerUses = new();
    private bool _floodWarned;

    /// <summary>
    /// A peer's prop use applied to this copy of the bike (the sender rules let only the bike's controller send it):
    /// no alive test, no event, no statistic, no message. Past <see cref="MaxPeerUsesPerSecond"/> in a second a use is
    /// ignored: each missile is an object on every copy.
    /// </summary>
    [RoomRpc]
    public void __Use(PropType type)
    {
        PropBase prop = type switch
        {
            PropType.Energy => new PropEnergy(),
            PropType.Shield => new PropShield(),
            PropType.Missile => new PropMissile(),
            _ => throw new ArgumentException(UnsupportedPropError, nameof(type)),
        };
        float now = GameTime.Time;
        while (_peerUses.Count > 0 && now - _peerUses.Peek() >= 1f) _peerUses.Dequeue();
        if (_peerUses.Count >= MaxPeerUsesPerSecond)
        {
            if (!_floodWarned) EngineLog.Warning("[BikeProp] " + info?.NickName + " sent more than " + MaxPeerUsesPerSecond + " prop uses in a second: the rest are ignored.");
            _floodWarned = true;
            return;
        }
        _peerUses.Enqueue(now);
        prop.Use(this);
        if (!RoomClient.OfflineMode) EngineLog.Info("[BikeProp] " + info?.NickName + " used " + type + " (from the room)");
    }

    private void AddStat(PropType type, int delta)
    {
        if (info is not { } racer) return;
        var key = StatKey(type);
        racer.SetStat(key, racer.GetStat<int>(key) + delta);
    }
}
