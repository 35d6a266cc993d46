using System.Globalization;
using Engine;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The condition of one task: listens to its events while enabled, keeps its counters in the task's store and
/// completes when its progress reaches the goal ("at least"), failing again when the progress falls back.
/// </summary>
public abstract class TaskChecker
{
    public Action? OnTaskComplete;
    public Action? OnTaskFail;
    private ITaskStat _taskStat = new NullTaskStat();
    private bool enabled;
    private bool completed;
    protected int goal;

    // Factories registered by name; consulted before the class catalogue.
    private static readonly Dictionary<string, Func<TaskChecker?>> checkerMap = new(StringComparer.Ordinal);

    private readonly Action<EventEnum, object[]> _onEvent;

    protected TaskChecker() => _onEvent = OnEvent;

    public abstract int TaskProgress { get; }

    public virtual void SetAsCompleted()
    {
        completed = true;
        if (enabled)
        {
            enabled = false;
            OnDisable();
        }
        OnTaskComplete?.Invoke();
    }

    public virtual EventEnum[] EventEnums => [];

    public virtual int TaskGoal
    {
        get => goal;
        set => goal = value;
    }

    public virtual ITaskStat TaskStat
    {
        get => _taskStat;
        set => _taskStat = value;
    }

    /// <summary>Whether the task is listed and its red point may light.</summary>
    public virtual bool IsShow(TaskInfo taskInfo) => taskInfo.State != TaskState.Locked;

    protected virtual void OnEnable()
    {
        foreach (var e in EventEnums) Client.EventMgr.AddListener(e, _onEvent);
    }

    /// <summary>Progress held to the goal, then the goal: 7 of 5 reads "5/5".</summary>
    public virtual string ProgressStr =>
        Math.Min(TaskProgress, TaskGoal).ToString(CultureInfo.InvariantCulture) + "/" + TaskGoal.ToString(CultureInfo.InvariantCulture);

    protected virtual void OnDisable()
    {
        foreach (var e in EventEnums) Client.EventMgr.RemoveListener(e, _onEvent);
    }

    public virtual void OnEvent(EventEnum eventType, object[] args) => Check();

    public virtual void SetTaskParam(string paramStr) { }

    public virtual bool Check() => Check(TaskProgress);

    /// <summary>What <see cref="Check()"/> does, with the progress the caller has just read.</summary>
    protected bool Check(int progress)
    {
        if (progress < TaskGoal) Fail();
        else if (!completed) SetAsCompleted();
        return completed;
    }

    public virtual void OnInitTaskInfo(TaskInfo info, JObject json) { }

    /// <summary>Switching on subscribes and checks at once; switching off unsubscribes.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value)
            {
                OnDisable();
                return;
            }
            OnEnable();
            Check();
        }
    }

    public bool Completed => completed;

    /// <summary>A completed checker stops being completed and says so.</summary>
    protected void Fail()
    {
        if (!completed) return;
        completed = false;
        OnTaskFail?.Invoke();
    }

    public void SetStat(string key, object? value) => TaskStat.SetStat(key, value);

    /// <summary>An int counter, written every frame of a ride: not boxed on the way.</summary>
    public void SetStat(string key, int value) => TaskStat.SetStat(key, value);

    public object? GetStat(string key) => TaskStat.GetStat(key);

    /// <summary>
    /// The counter converted to T: an absent int is 0, a float rounds to the nearest integer (halves to even) and
    /// a text is read as a decimal number; for other types an absent value is the default.
    /// </summary>
    public T? GetStat<T>(string key)
    {
        // Read every frame while riding: a stored int or float of the asked type comes back unboxed.
        if (TaskStat is TaskStatBase store && (typeof(T) == typeof(int) || typeof(T) == typeof(float)))
        {
            var token = store.Root[key];
            if (typeof(T) == typeof(int) && token is JInt i) return (T)(object)i.value;
            // A longest run is stored as a float at its end: rounded as the conversion below rounds it, unboxed.
            if (typeof(T) == typeof(int) && token is JFloat fi) return (T)(object)Convert.ToInt32(fi.value);
            if (typeof(T) == typeof(float) && token is JFloat f) return (T)(object)f.value;
        }
        var value = GetStat(key);
        if (value is null) return default;
        if (value is T same) return same;
        return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
    }

    // ---- creation ----

    /// <summary>Never null: a name that makes no checker logs "TaskChecker NAME not found!" and gives a <see cref="NullTaskChecker"/>.</summary>
    public static TaskChecker CreateChecker(string taskCheckerName, string paramStr, int goal, ITaskStat? taskstat)
    {
        var name = taskCheckerName ?? "";
        TaskChecker? checker;
        if (checkerMap.TryGetValue(name, out var factory)) checker = factory();
        else checker = name.Length > 0 ? TaskCheckerCatalogue.Create(typeof(TaskChecker).Namespace + "." + name + "Checker") as TaskChecker : null;
        if (checker is null)
        {
            EngineLog.Error("TaskChecker " + name + " not found!");
            checker = new NullTaskChecker();
        }
        return Configure(checker, paramStr, goal, taskstat);
    }

    public static T CreateChecker<T>(string paramStr, int goal, ITaskStat? taskstat) where T : TaskChecker, new() =>
        (T)Configure(new T(), paramStr, goal, taskstat);

    private static TaskChecker Configure(TaskChecker checker, string paramStr, int goal, ITaskStat? taskstat)
    {
        checker.SetTaskParam(paramStr ?? "");
        checker.TaskGoal = goal;
        checker.TaskStat = taskstat ?? new NullTaskStat();
        return checker;
    }

    public static void RegisterChecker(string name, Func<TaskChecker?> factory) => checkerMap[name] = factory;

    /// <summary>Registers T under its class name with "Checker" removed.</summary>
    public static void RegisterCheckerClass<T>() where T : TaskChecker, new() =>
        RegisterChecker(typeof(T).Name.Replace("Checker", "", StringComparison.Ordinal), () => new T());

    public static void ClearRegistedChecker() => checkerMap.Clear();

    public static TaskChecker CreateDefaultChecker() => new DefaultTaskChecker();

    // ---- helpers of the kinds ----

    /// <summary>An event value as an int; an enum counts as its number.</summary>
    protected static int ArgInt(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    protected static bool ArgBool(object? value) => value is bool b ? b : Convert.ToBoolean(value, CultureInfo.InvariantCulture);

    /// <summary>A task parameter as a decimal integer; anything else fails the checker's creation.</summary>
    protected int ParseParam(string paramStr)
    {
        if (int.TryParse(paramStr, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        throw new FormatException($"The task parameter \"{paramStr}\" of {GetType().Name} is not a whole number.");
    }
}
