/*
 * Drives the client from wake-up to the menu scene. Awake publishes the object, fills the module
 * fields from ModuleTable and reads configuration and texts; Start then lets the native module
 * finish before analytics and login begin. StartInit runs InitRoutine, which goes through
 * DataPhase and RestorePhase and loads the garage only if both succeed. The phases share the
 * exception and failedStep fields with InitRoutine, and failures end in FailStartup. Module order
 * matters throughout: loading walks modulesList forwards, and resetting walks it backwards.
 */
using System.Collections;
using System.Globalization;
using Engine;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using WPlugin.Localization;
using WPlugin.Update;

namespace GameClient;

/// <summary>
/// The one client object: keeps its object across scene loads, finds its 35 modules below it, reads the
/// configuration and texts, and after login runs the staged start-up (tables, then saved texts, one module per frame).
/// </summary>
public class Client : Component
{
    /// <summary>The first live client; a later one only logs that it was made twice.</summary>
    public static Client? Ins => Published<Client>.Value;

    public string DbFileName = "GameData";
    public string ConfigFileName = "Config";
    public bool Inited { get; private set; }
    /// <summary>
    /// Kept from SetInfoJson until RestorePhase hands it to each module. It may be null, and the
    /// modules' ReadData then receives null.
    /// </summary>
    private JObject? infoJson;
    /// <summary>
    /// Holds just the modules that were found, in the order of ModuleTable. A missing module is
    /// absent here, so the phases and resets pass over it.
    /// </summary>
    private readonly List<ClientModule> modulesList = new();
    /// <summary>
    /// Made anew by each DataPhase, which also closes it when the tables are read. The reference
    /// stays afterwards, so a non-null value does not mean an open database.
    /// </summary>
    private DBUtil? db;
    /// <summary>
    /// An iterator cannot return a result to the routine that waits for it, so the phases leave
    /// their failure here and InitRoutine checks it after each one. Null means success.
    /// </summary>
    private Exception? exception;
    /// <summary>
    /// Set together with exception, and names the step for the failure report. It has meaning only
    /// while exception is not null.
    /// </summary>
    private string failedStep = "";
    /// <summary>
    /// Set when configuration or texts could not be read in Awake, so that Start does not go on to
    /// the login.
    /// </summary>
    private bool startupFailed;

    /// <summary>
    /// These fields are filled by ModuleTable's store actions during FindModules. One stays null
    /// when its module is missing from the object tree.
    /// </summary>
    private ModNative? _native;
    private ModConfig? _config;
    private ModLocalization? _localization;
    private ModSystem? _system;
    private ModLogin? _login;
    private ModNetwork? _network;
    private ModIcon? _icon;
    private ModItem? _item;
    private ModSetting? _setting;
    private ModTask? _task;
    private ModScene? _scene;
    private ModGame? _game;
    private ModStamina? _stamina;
    private ModEventManager? _eventMgr;
    private ModHero? _hero;
    private ModBike? _bike;
    private ModProp? _prop;
    private ModWeapon? _weapon;
    private ModMatch? _match;
    private ModNickName? _nickname;
    private ModOnline? _online;
    private ModChampionship? _championship;
    private ModGuide? _guide;
    private ModSpree? _spree;
    private ModUser? _user;
    private ModSign? _sign;
    private ModSensorSpree? _sensorSpree;
    private ModStory? _story;
    private ModAnalytics? _analytics;
    private ModHint? _hint;
    private ModWords? _words;
    private ModChallenge? _challenge;
    private ModRank? _rank;
    private ModAds? _ads;
    private ModIAP? _iap;

    /// <summary>The module classes in registration order, each with the field it fills.</summary>
    internal static readonly (Type type, Action<Client, ClientModule> store)[] ModuleTable =
    {
        (typeof(ModNative), (c, m) => c._native = (ModNative)m),
        (typeof(ModConfig), (c, m) => c._config = (ModConfig)m),
        (typeof(ModLocalization), (c, m) => c._localization = (ModLocalization)m),
        (typeof(ModSystem), (c, m) => c._system = (ModSystem)m),
        (typeof(ModLogin), (c, m) => c._login = (ModLogin)m),
        (typeof(ModNetwork), (c, m) => c._network = (ModNetwork)m),
        (typeof(ModIcon), (c, m) => c._icon = (ModIcon)m),
        (typeof(ModItem), (c, m) => c._item = (ModItem)m),
        (typeof(ModSetting), (c, m) => c._setting = (ModSetting)m),
        (typeof(ModTask), (c, m) => c._task = (ModTask)m),
        (typeof(ModScene), (c, m) => c._scene = (ModScene)m),
        (typeof(ModGame), (c, m) => c._game = (ModGame)m),
        (typeof(ModStamina), (c, m) => c._stamina = (ModStamina)m),
        (typeof(ModEventManager), (c, m) => c._eventMgr = (ModEventManager)m),
        (typeof(ModHero), (c, m) => c._hero = (ModHero)m),
        (typeof(ModBike), (c, m) => c._bike = (ModBike)m),
        (typeof(ModProp), (c, m) => c._prop = (ModProp)m),
        (typeof(ModWeapon), (c, m) => c._weapon = (ModWeapon)m),
        (typeof(ModMatch), (c, m) => c._match = (ModMatch)m),
        (typeof(ModNickName), (c, m) => c._nickname = (ModNickName)m),
        (typeof(ModOnline), (c, m) => c._online = (ModOnline)m),
        (typeof(ModChampionship), (c, m) => c._championship = (ModChampionship)m),
        (typeof(ModGuide), (c, m) => c._guide = (ModGuide)m),
        (typeof(ModSpree), (c, m) => c._spree = (ModSpree)m),
        (typeof(ModUser), (c, m) => c._user = (ModUser)m),
        (typeof(ModSign), (c, m) => c._sign = (ModSign)m),
        (typeof(ModSensorSpree), (c, m) => c._sensorSpree = (ModSensorSpree)m),
        (typeof(ModStory), (c, m) => c._story = (ModStory)m),
        (typeof(ModAnalytics), (c, m) => c._analytics = (ModAnalytics)m),
        (typeof(ModHint), (c, m) => c._hint = (ModHint)m),
        (typeof(ModWords), (c, m) => c._words = (ModWords)m),
        (typeof(ModChallenge), (c, m) => c._challenge = (ModChallenge)m),
        (typeof(ModRank), (c, m) => c._rank = (ModRank)m),
        (typeof(ModAds), (c, m) => c._ads = (ModAds)m),
        (typeof(ModIAP), (c, m) => c._iap = (ModIAP)m),
    };

    /// <summary>
    /// Usable once Awake has run FindModules on the published client. Without a client these
    /// shortcuts throw; with a client that lacks the module they give null despite the non-null
    /// type, because the exclamation mark checks nothing at run time.
    /// </summary>
    public static ModNative Native => Ins!._native!;
    public static ModConfig Config => Ins!._config!;
    public static ModLocalization Localization => Ins!._localization!;
    /// <summary>
    /// Inside this class the plain name System means this property, so the namespace has to be
    /// written global::System, as IsUnreadableFile does.
    /// </summary>
    public static ModSystem System => Ins!._system!;
    public static ModLogin Login => Ins!._login!;
    public static ModNetwork Network => Ins!._network!;
    public static ModIcon Icon => Ins!._icon!;
    public static ModItem Item => Ins!._item!;
    public static ModSetting Setting => Ins!._setting!;
    public static ModTask Task => Ins!._task!;
    public static ModScene Scene => Ins!._scene!;
    public static ModGame Game => Ins!._game!;
    public static ModStamina Stamina => Ins!._stamina!;
    public static ModEventManager EventMgr => Ins!._eventMgr!;
    public static ModHero Hero => Ins!._hero!;
    public static ModBike Bike => Ins!._bike!;
    public static ModProp Prop => Ins!._prop!;
    public static ModWeapon Weapon => Ins!._weapon!;
    public static ModMatch Match => Ins!._match!;
    public static ModNickName Nickname => Ins!._nickname!;
    public static ModOnline Online => Ins!._online!;
    public static ModChampionship Championship => Ins!._championship!;
    public static ModGuide Guide => Ins!._guide!;
    public static ModSpree Spree => Ins!._spree!;
    public static ModUser User => Ins!._user!;
    public static ModSign Sign => Ins!._sign!;
    public static ModSensorSpree SensorSpree => Ins!._sensorSpree!;
    public static ModStory Story => Ins!._story!;
    public static ModAnalytics Analytics => Ins!._analytics!;
    public static ModHint Hint => Ins!._hint!;
    public static ModWords Words => Ins!._words!;
    public static ModChallenge Challenge => Ins!._challenge!;
    public static ModRank Rank => Ins!._rank!;
    public static ModAds Ads => Ins!._ads!;
    public static ModIAP IAP => Ins!._iap!;

    /// <summary>
    /// Can be asked before any client exists, and is then false, unlike the module shortcuts above.
    /// </summary>
    public static bool IsInited => Ins is not null && Ins.Inited;

    /// <summary>The registered modules in order.</summary>
    public IReadOnlyList<ClientModule> Modules => modulesList;

    /// <summary>The reply of the web login: module name to saved text.</summary>
    public JObject? InfoJson => infoJson;

    internal DBUtil? Database => db;

    /// <summary>Watches every progress value the start-up shows (tests and tools).</summary>
    internal Action<float>? ProgressShown;

    /// <summary>
    /// The pattern fails quietly when there is no client, no configuration module or logging is
    /// off. Messages that must appear regardless, such as a missing module, go to EngineLog
    /// directly.
    /// </summary>
    public static void Log(string text)
    {
        if (Ins?._config is { Log: true }) EngineLog.Info(text);
    }

    /// <summary>
    /// Follows the same switch as Log, so it is silent as well when the configuration turns logging
    /// off.
    /// </summary>
    public static void LogError(string text)
    {
        if (Ins?._config is { Log: true }) EngineLog.Error(text);
    }

    /// <summary>
    /// The order counts: modules must be found before InitClient can use the configuration and
    /// localization ones, and StartupFailure is reset first so that it does not wipe a failure
    /// InitClient reports.
    /// </summary>
    protected override void Awake()
    {
        DontDestroyOnLoad(this);
        if (!Published<Client>.PublishFirst(this))
        {
            // The duplicate stops here with no modules found. Its Start still runs but does
            // nothing, since its native module field is null.
            EngineLog.Error("Client has been created mutiple times!");
            return;
        }
        Inited = false;
        StartupFailure.Reset();
        FindModules();
        InitClient();
    }

    /// <summary>Forgets the published client; for tests that build a new world.</summary>
    internal static void ForgetInstance() => Published<Client>.Forget();

    private void FindModules()
    {
        foreach (var (type, store) in ModuleTable)
        {
            // The search covers the client's own object as well as everything below it, and takes
            // the first match.
            var found = FindInTree(SceneObject, type);
            if (found is null)
            {
                // Logged but not fatal: start-up goes on with the modules that are there.
                EngineLog.Error("Client module [" + type.FullName + "] missing!");
                continue;
            }
            // If two rows of the table lead to the same component, the second is skipped.
            // Otherwise that module would load and reset twice.
            if (modulesList.Contains(found))
            {
                EngineLog.Error("Client module [" + type.FullName + "] is already exist!");
                continue;
            }
            store(this, found);
            modulesList.Add(found);
        }
    }

    // Depth first through active objects. Searched by the active-self flags, since the client wakes before its children.
    private static ClientModule? FindInTree(SceneObject o, Type type)
    {
        // An inactive object hides its whole subtree, so a module below it counts as missing.
        if (!o.ActiveSelf) return null;
        if (o.GetComponent(type) is ClientModule own) return own;
        foreach (var child in o.Transform.Children)
        {
            var hit = FindInTree(child.SceneObject, type);
            if (hit is not null) return hit;
        }
        return null;
    }

    private void InitClient()
    {
        // The filter catches only file and format problems; any other exception leaves Awake as a
        // programming fault. A failed configuration also returns before the texts are read.
        try { _config?.InitConfig(); }
        catch (Exception e) when (IsUnreadableFile(e))
        {
            var file = ResManager.Ins.GetUpdatedStreamingAssetPath(Defines.CONFIG_FILE_NAME).Replace("file://", "", StringComparison.Ordinal);
            FailStartup($"reading the configuration file '{file}'", e);
            return;
        }
        // A broken dictionary line is logged and the texts read stay; a damaged download stops the start.
        try { _localization?.InitLocalization(); }
        catch (DamagedDownloadException e) { FailStartup("reading the texts", e); }
    }

    // A missing, damaged or undecryptable file, as opposed to a fault in the code.
    private static bool IsUnreadableFile(Exception e) =>
        e is IOException or InvalidDataException or FormatException or global::System.Security.Cryptography.CryptographicException or JsonException;

    /// <summary>
    /// The shared end for failures in Awake's reading and in both phases: it marks the start as
    /// failed and passes the step's name and the exception to StartupFailure.
    /// </summary>
    private void FailStartup(string step, Exception e)
    {
        startupFailed = true;
        StartupFailure.Report(step, e);
    }

    protected override void Start()
    {
        if (startupFailed) return;
        // Analytics and login wait for the native module's callback. They go through the static
        // shortcuts, so they need the published client to be in place by then.
        _native?.Init(() =>
        {
            Analytics.Init();
            Login.Init();
            Login.Login(false, null);
        });
    }

    /// <summary>Runs the staged start-up; does nothing once inited.</summary>
    public void StartInit(Action<Exception?>? onDone)
    {
        // A second call while one start-up runs would share, and close, its database handle.
        if (Inited || _initRunning is { IsRunning: true }) return;
        // The phases wait for nothing but the next frame: the window need not hold them to the frame rate.
        _initRunning = null;
        // A null routine counts as busy, which covers the time until StartRoutine returns. That is
        // why the field is cleared first: a finished routine from an earlier attempt would read as
        // not running and end the busy state at once. It ends when the client is destroyed,
        // start-up succeeds, or the routine stops after a failure.
        if (GameEngine.Current is { } engine) engine.BusyWhile = () => this && !Inited && _initRunning is not { IsRunning: false };
        _initRunning = StartRoutine(InitRoutine(onDone));
    }

    private Routine? _initRunning;

    /// <summary>
    /// Before start-up has finished this just stores the text for RestorePhase. Afterwards the
    /// modules also drop the info they hold, and the new text reaches them with the next
    /// RestorePhase.
    /// </summary>
    public void SetInfoJson(JObject? info)
    {
        infoJson = info;
        if (Inited) ResetInfo();
    }

    /// <summary>
    /// Takes the client back to the state before StartInit. Clearing Inited is what allows
    /// StartInit to run again, and it comes after the modules are emptied.
    /// </summary>
    public void Reset()
    {
        ResetInfo();
        ResetData();
        db?.Close();
        Inited = false;
    }

    public void ResetInfo()
    {
        // Backwards, so a module is cleared while those registered before it still hold their
        // info.
        for (int i = modulesList.Count - 1; i >= 0; i--) modulesList[i].ResetInfo();
        Log("[Client] Reset Info !");
    }

    public void ResetData()
    {
        // The same backward order as ResetInfo, here for what InitData loaded from the tables.
        for (int i = modulesList.Count - 1; i >= 0; i--) modulesList[i].ResetData();
        Log("[Client] Reset Data!");
    }

    /// <summary>
    /// The percent sign in the format multiplies by 100 and the two zeros pad to two digits, so
    /// 0.05 becomes "05%" and 0.5 becomes "50%". The invariant culture keeps the number's form the
    /// same in each language.
    /// </summary>
    internal static string ProgressText(float p) =>
        LocalizedUtil.ToLocalized("GAMECLIENT_CLIENT_INITDATA") + p.ToString("00%", CultureInfo.InvariantCulture);

    /// <summary>
    /// Opens the loading screen with its first value; later steps go through UpdateProgress, which
    /// changes the screen already shown.
    /// </summary>
    private void ShowProgress(float p)
    {
        ClientScreens.Current.ShowLoading(ProgressText(p), p);
        ProgressShown?.Invoke(p);
    }

    private void UpdateProgress(float p)
    {
        ClientScreens.Current.UpdateLoading(ProgressText(p), p);
        ProgressShown?.Invoke(p);
    }

    private IEnumerator InitRoutine(Action<Exception?>? onDone)
    {
        ClientScreens.Current.ShowLoading("", 0f);
        Log("[Client] Init Start !");
        // Cleared for each attempt. A failure left from an earlier one would stop this run after
        // DataPhase even if the tables were read well.
        exception = null;

        yield return DataPhase();
        if (exception is not null)
        {
            // Inited stays false and the garage is not loaded, so the caller learns of the failure
            // through onDone and may call StartInit again.
            FailStartup(failedStep, exception);
            onDone?.Invoke(exception);
            yield break;
        }

        yield return RestorePhase();
        if (exception is not null)
        {
            FailStartup(failedStep, exception);
            onDone?.Invoke(exception);
            yield break;
        }

        // Set before the event goes out, so handlers that ask IsInited get true.
        Inited = true;
        EventMgr.SendEvent(EventEnum.System_ClientInited);
        Log("[Client] Init End !");
        StartupClock.Mark("client data");
        UResources.ReqScene("Garage");
        // An unregistered scene is logged, yet start-up still counts as done and onDone receives
        // null.
        if (Scenes.CanLoad("Garage")) Scenes.Load("Garage");
        else EngineLog.Error("The menu scene \"Garage\" is not registered.");
        yield return null;

        onDone?.Invoke(null);
        // Again, for the objects of the new scene and the screens that onDone opened.
        EventMgr.SendEvent(EventEnum.System_ClientInited);
    }

    /// <summary>
    /// Opens the database, lets each module read its tables and closes it again. Progress goes from
    /// 5% to 10% on opening and then evenly up to 50%.
    /// </summary>
    private IEnumerator DataPhase()
    {
        ShowProgress(0.05f);
        // A local, so a second start-up (after a logout) does not prefix the folder twice.
        var dbPath = Localization.ConvertAssetPath(DbFileName);
        db = new DBUtil(dbPath, null, Config.Log);
        bool opened;
        // C# allows no yield inside a try block that has a catch, so the outcome is kept in locals
        // and fields and the waiting is done outside.
        try
        {
            opened = db.Open();
            if (!opened) exception = new InvalidOperationException("The game database \"" + dbPath + "\" could not be opened.");
        }
        catch (Exception e)
        {
            exception = e;
            opened = false;
        }
        // Both ways to fail meet here, a false result and a thrown exception. The handle is closed
        // in either case before the phase ends.
        if (!opened)
        {
            failedStep = "opening the game database";
            db.Close();
            yield break;
        }
        UpdateProgress(0.10f);
        yield return null;

        int n = modulesList.Count;
        // A frame for each module lets the bar move; a run nobody watches (headless autopilot) reads them all in one.
        for (int i = 1; i <= n; i++)
        {
            // The first failing module ends the loop, and later ones are not asked. Leaving with
            // break rather than yield break matters, because the database is closed after the
            // loop.
            try { modulesList[i - 1].InitData(db.dbAccess); }
            catch (Exception e)
            {
                exception = e;
                failedStep = $"reading the game data of {modulesList[i - 1].GetType().Name}";
                break;
            }
            // The product is taken in floating point before the division, so no step is lost to
            // integers. With 35 modules the seventh gives 0.18 and the last gives 0.5.
            UpdateProgress(0.1f + 0.4f * i / n);
            if (!GameEngine.SkipsPresentation) yield return null;
        }
        db.Close();
        if (exception is not null) Log("[Client] Data not inited !");
        else Log("[Client] Data inited !");

        // Nothing waits for this reply; it is only logged, so a slow or failed server does not
        // hold up the start.
        Interface.GetServerInfo(Config.ChannelID, Config.VersionCode, 999998, 999999, 0,
            ok => EngineLog.Info("[Client] Get Server Info :" + (ok ? "True" : "False")));
        yield return null;
    }

    /// <summary>
    /// Runs once all the tables are loaded, so a module can restore its saved data with every
    /// module's tables in place. The bar goes from 50% to 80% across the modules (0.56 after the
    /// seventh of 35) and then to 99%.
    /// </summary>
    private IEnumerator RestorePhase()
    {
        UpdateProgress(0.50f);
        int n = modulesList.Count;
        for (int i = 1; i <= n; i++)
        {
            // As in DataPhase, the first failure is recorded and stops the loop, leaving later
            // modules unrestored. InitRoutine reports it when the phase has ended.
            try { modulesList[i - 1].ReadData(infoJson); }
            catch (Exception e)
            {
                exception = e;
                failedStep = $"restoring the saved data of {modulesList[i - 1].GetType().Name}";
                break;
            }
            UpdateProgress(0.5f + 0.3f * i / n);
            if (!GameEngine.SkipsPresentation) yield return null;
        }
        if (exception is not null) Log("[Client] Info not inited !");
        else Log("[Client] Info inited !");
        yield return null;
        UpdateProgress(0.99f);
        yield return null;
    }

    protected override void OnApplicationQuit()
    {
        // True only when the program quits while DataPhase is still reading the tables, because
        // that phase closes the database at its end.
        if (db is not null && db.IsOpen)
        {
            EngineLog.Info("中途退出，关闭数据库");
            db.Close();
        }
    }
}
