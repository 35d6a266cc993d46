namespace GameClient;

/// <summary>
/// A level reached by collecting experience. <see cref="Exp"/> is cumulative from the start of
/// <see cref="MinLevel"/>; a subclass gives the threshold at which each level is complete. A threshold of 0 for
/// <see cref="MaxLevel"/> means the last level has no experience bar: its experience stays at its lower bound.
/// </summary>
public abstract class LevelModel
{
    public int Level { get; private set; }
    public int Exp { get; private set; }

    /// <summary>Raised with (old level, new level) whenever the level changes.</summary>
    public event Action<int, int>? OnLevelChange;

    protected LevelModel(int level, int exp)
    {
        Level = level;
        Exp = exp;
        // The thresholds are the subclass's table; it must not depend on the subclass's constructor.
        if (level > MinLevel && exp < GetExpByLevel(level - 1)) Exp = GetExpByLevel(level - 1);
    }

    public override string ToString() => Level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The cumulative experience at which the level is complete.</summary>
    public abstract int GetExpByLevel(int level);

    public virtual int MinLevel => 1;
    public abstract int MaxLevel { get; }

    /// <summary>The experience span of the current level (0 for a last level without a bar).</summary>
    public virtual int NowLevelMaxExp
    {
        get
        {
            if (Level == MinLevel) return GetExpByLevel(Level);
            if (Level == MaxLevel && GetExpByLevel(MaxLevel) == 0) return 0;
            return GetExpByLevel(Level) - GetExpByLevel(Level - 1);
        }
    }

    /// <summary>The experience gained within the current level.</summary>
    public virtual int NowLevelExp => Level == MinLevel ? Exp : Exp - GetExpByLevel(Level - 1);

    public bool IsMaxLevel => Level >= MaxLevel;
    public bool IsMaxExp => IsMaxLevel && NowLevelExp == NowLevelMaxExp;
    public int NextLevelExp => GetExpByLevel(Level);

    public ExpState DumpState() => new() { Level = Level, Exp = Exp, NowLevelExp = NowLevelExp, NowLevelMaxExp = NowLevelMaxExp };

    public static implicit operator int(LevelModel? model) => model?.Level ?? 0;

    /// <summary>Adds experience and climbs the levels it completes; answers the number of levels gained.</summary>
    public virtual int AddExp(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (IsMaxExp) return 0;
        Exp = (int)Math.Min(int.MaxValue, (long)Exp + amount);
        int level = Level;
        while (true)
        {
            if (level >= MaxLevel)
            {
                level = MaxLevel;
                var cap = GetExpByLevel(MaxLevel);
                // Without a bar the last level keeps its lower bound, as SetValue gives it.
                if (cap == 0) Exp = LowerBound(MaxLevel);
                else if (Exp > cap) Exp = cap;
                break;
            }
            if (GetExpByLevel(level) > Exp) break;
            level++;
        }
        if (level == Level) return 0;
        var old = Level;
        Level = level;
        OnLevelChange?.Invoke(old, level);
        return level - old;
    }

    /// <summary>Sets the level and the experience, held within the level's bounds.</summary>
    public void SetValue(int level, int exp)
    {
        int lower = LowerBound(level);
        int upper = GetExpByLevel(level);
        var old = Level;
        Level = level;
        if ((level == MaxLevel && upper == 0) || exp < lower) Exp = lower;
        else if (exp > upper) Exp = upper;
        else Exp = exp;
        if (old != level) OnLevelChange?.Invoke(old, level);
    }

    public void SetValue(LevelModel model) => SetValue(model.Level, model.Exp);

    /// <summary>The level at its lower bound of experience.</summary>
    public void SetLevel(int level) => SetValue(level, LowerBound(level));

    /// <summary>The level that a cumulative experience total reaches, with that experience.</summary>
    public void SetExp(int exp)
    {
        for (int level = MinLevel; level <= MaxLevel; level++)
        {
            if (level == MaxLevel || GetExpByLevel(level) > exp)
            {
                SetValue(level, exp);
                return;
            }
        }
    }

    private int LowerBound(int level) => level > MinLevel ? GetExpByLevel(level - 1) : 0;
}
