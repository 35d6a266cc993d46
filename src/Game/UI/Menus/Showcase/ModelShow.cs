/*
 * Keeps at most one bike and one rider on show, caching every model it loads under its name.
 * ShowBike and ShowHero swap the visible model, while ChangeCameraPos only records the start and
 * goal of a glide that Update then plays frame by frame. Update also hands taps to CheckTap, which
 * picks the navigation from the hit object's tag and the current pose. ShowNext and ShowPre run a
 * two-stage slide that isMoving guards and that ends by passing the new index to GarageShowBike.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game;
using GameClient;
using KytUtility;
using WPlugin.Update;

namespace GameUI;

/// <summary>
/// The 3D stage of the menu scene: shows bikes and riders by model name, glides the showcase camera to each
/// board's pose in 0.3 s, turns taps on the models into navigation and slides the garage's bikes in and out.
/// </summary>
public class ModelShow : Singleton<ModelShow>
{
    public enum CameraPos
    {
        MainMenu = 0,
        HeroBoard = 1,
        BikeBoard = 2,
        PrepareBoard = 3,
        MotorUpdateBoard = 4,
        OnlinePrepareBoard = 5,
        ChampionPrepareBoard = 6,
        Free = 7,
    }

    public const float LerpTime = 0.3f;
    /// <summary>
    /// Added to the name only when loading; BikeList and HeroList are keyed by the bare name.
    /// </summary>
    public const string ShowSuffix = "_show";

    public Camera? Camera;
    public Transform? CameraPosMainMenu, CameraPosHeroBoard, CameraPosBikeBoard, CameraPoGamePrepareBoard, CameraPosMotorUpdate,
        CameraPosGameOnlineBoard, CameraPosGameChampBoard, CameraPosFree;
    public Transform? BikeShowPos, HeroShowPos;
    public ParticleSystem? HeroEffect, BikeEffect, FastLvUpEffect;
    public Vector3 leftPosition = new(-4, 0, 0), rightPosition = new(4, 0, 0);

    private CameraPos _currentPos;
    private Transform? targetPos;
    /// <summary>
    /// Seconds since the glide began. Once it reaches LerpTime, Update stops writing the camera's
    /// pose and other code can move it.
    /// </summary>
    private float _lerpT;
    private Vector3 _lerpFromPos;
    private Quaternion _lerpFromRot = Quaternion.Identity;
    private bool isMoving;
    /// <summary>
    /// Index the running slide works from: the entry being left at first, then its wrapped
    /// neighbour once the old bike is out.
    /// </summary>
    private int nextid;
    /// <summary>
    /// The pending hand-over to the orbit camera, null when none is waiting, so that a change of
    /// pose can cancel it.
    /// </summary>
    private Routine? _moveToFreePos;

    public DriverShow? Hero { get; private set; }
    public SceneObject? Bike { get; private set; }
    public readonly Dictionary<string, DriverShow> HeroList = new();
    public readonly Dictionary<string, SceneObject> BikeList = new();

    public CameraPos CurrentPos => _currentPos;
    public bool IsMoving => isMoving;

    /// <summary>The garage's list of bikes and its current entry; the garage board sets these when it exists.</summary>
    public Func<IReadOnlyList<string>>? GarageModels;
    public Action<int>? GarageShowBike;

    public void SetActive(bool active)
    {
        if (Camera is not null) Camera.Enabled = active;
    }

    private void EnableCamera()
    {
        if (Camera is not null && !Camera.Enabled) Camera.Enabled = true;
    }

    public Transform? PoseOf(CameraPos pos) => pos switch
    {
        CameraPos.MainMenu => CameraPosMainMenu,
        CameraPos.HeroBoard => CameraPosHeroBoard,
        CameraPos.BikeBoard => CameraPosBikeBoard,
        CameraPos.PrepareBoard => CameraPoGamePrepareBoard,
        CameraPos.MotorUpdateBoard => CameraPosMotorUpdate,
        CameraPos.OnlinePrepareBoard => CameraPosGameOnlineBoard,
        CameraPos.ChampionPrepareBoard => CameraPosGameChampBoard,
        CameraPos.Free => CameraPosFree,
        _ => null,
    };

    /// <summary>
    /// Starts from wherever the camera stands now, so a call in mid-glide turns toward the new pose
    /// without a jump. If the pose has no transform, targetPos stays null and the camera does not
    /// move.
    /// </summary>
    public void ChangeCameraPos(CameraPos pos)
    {
        EnableCamera();
        _currentPos = pos;
        if (pos == CameraPos.Free)
        {
            // The orbit gets its target only when the glide's 0.3 s are over, so the two do not
            // steer the view at once. A repeated call for the free pose restarts the wait.
            if (_moveToFreePos is not null) StopRoutine(_moveToFreePos);
            _moveToFreePos = this.DelayInvoke(() =>
            {
                _moveToFreePos = null;
                if (RotateAroundCamera.Ins is { } orbit) orbit.Target = BikeShowPos;
            }, LerpTime, timeScale: true);
        }
        else
        {
            // Leaving the free view straightens the bike, releases the orbit at once and cancels a
            // hand-over still waiting, which would otherwise switch the orbit on under another
            // board.
            if (Bike is not null) Bike.Transform.LocalRotation = Quaternion.Identity;
            if (RotateAroundCamera.Ins is { } orbit) orbit.Target = null;
            if (_moveToFreePos is not null)
            {
                StopRoutine(_moveToFreePos);
                _moveToFreePos = null;
            }
        }
        targetPos = null;
        _lerpT = 0;
        if (Camera is not null)
        {
            _lerpFromPos = Camera.Transform.Position;
            _lerpFromRot = Camera.Transform.Rotation;
        }
        targetPos = PoseOf(pos);
    }

    public void ShowBike(string name)
    {
        EnableCamera();
        if (BikeList.TryGetValue(name, out var cached))
        {
            // The bike already on show keeps its present position and rotation, as this return
            // skips the reset at the end.
            if (Bike is not null && Bike == cached && cached.ActiveSelf) return;
            HideBike();
        }
        else
        {
            // Loading comes before HideBike, so a missing model logs an error and leaves the
            // earlier bike on stage.
            var template = UResources.Load<SceneObject>(name + ShowSuffix);
            if (template is null)
            {
                EngineLog.Error("[ModelShow] The showcase model \"" + name + ShowSuffix + "\" is missing.");
                return;
            }
            HideBike();
            cached = Instantiate(template, BikeShowPos, false);
            LayerUtility.SetLayerRecursion(cached, Layers.Ins.Player);
            BikeList[name] = cached;
        }
        Bike = cached;
        if (!cached.ActiveSelf) cached.SetActive(true);
        // A cached bike may still stand at the side it last slid out to, so its place is reset on
        // each new show.
        cached.Transform.LocalPosition = Vector3.Zero;
        cached.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Returns the rider on show, or null when the model is missing, in which case the earlier
    /// rider stays visible.
    /// </summary>
    public DriverShow? ShowHero(string name)
    {
        EnableCamera();
        if (HeroList.TryGetValue(name, out var cached))
        {
            if (Hero is not null && Hero == cached && cached.SceneObject.ActiveSelf) return Hero;
            HideHero();
        }
        else
        {
            var template = UResources.Load<SceneObject>(name + ShowSuffix);
            if (template is null)
            {
                EngineLog.Error("[ModelShow] The showcase model \"" + name + ShowSuffix + "\" is missing.");
                return null;
            }
            HideHero();
            var made = Instantiate(template, HeroShowPos, false);
            LayerUtility.SetLayerRecursion(made, Layers.Ins.Player);
            // A model without its own DriverShow is given one, so that it can be cached and answer
            // taps like the others.
            cached = made.GetComponent<DriverShow>() ?? made.AddComponent<DriverShow>();
            made.Transform.LocalPosition = Vector3.Zero;
            HeroList[name] = cached;
        }
        Hero = cached;
        if (!cached.SceneObject.ActiveSelf) cached.SceneObject.SetActive(true);
        return Hero;
    }

    public void HideBike()
    {
        if (Bike is not null && Bike.ActiveSelf) Bike.SetActive(false);
        Bike = null;
    }

    public void HideHero()
    {
        if (Hero is not null && Hero.SceneObject.ActiveSelf) Hero.SceneObject.SetActive(false);
        Hero = null;
    }

    public void ShowMainMenuModel(string heroName, string bikeName)
    {
        ShowBike(bikeName);
        ShowHero(heroName);
    }

    public void ShowUpgradeEffect(bool hero) => (hero ? HeroEffect : BikeEffect)?.Play();

    public void ShowFastUpgradeEffect() => FastLvUpEffect?.Play();

    public void ShowNext(int currentIndex) => Slide(currentIndex, +1);

    public void ShowPre(int currentIndex) => Slide(currentIndex, -1);

    /// <summary>
    /// Takes about 0.4 s: the old bike leaves for 0.2 s, then its neighbour enters for 0.2 s. Calls
    /// made meanwhile are dropped, and so are calls with fewer than two models.
    /// </summary>
    private void Slide(int currentIndex, int step)
    {
        var models = GarageModels?.Invoke();
        if (isMoving || models is null || models.Count <= 1) return;
        isMoving = true;
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Scorll_view);
        var outTo = step > 0 ? leftPosition : rightPosition;
        var inFrom = step > 0 ? rightPosition : leftPosition;
        if (Bike is not null) SlideTween(Bike, Vector3.Zero, outTo);
        nextid = currentIndex;
        this.DelayInvoke(() =>
        {
            // Wraps at both ends; Count is added because % keeps a negative sign. With 5 models,
            // stepping back from 0 gives -1 + 5 = 4, and stepping on from 4 gives 5 % 5 = 0.
            nextid = ((nextid + step) % models.Count + models.Count) % models.Count;
            ShowBike(models[nextid]);
            if (Bike is not null) SlideTween(Bike, inFrom, Vector3.Zero);
            this.DelayInvoke(() =>
            {
                // Cleared before the callback, so the garage can already start another slide from
                // inside it.
                isMoving = false;
                GarageShowBike?.Invoke(nextid);
            }, 0.2f);
        }, 0.2f);
    }

    private static void SlideTween(SceneObject model, Vector3 from, Vector3 to)
    {
        // Cached bikes slide repeatedly; reusing the tween keeps several of them from pulling at
        // the same model.
        var tween = model.GetComponent<TweenPosition>() ?? model.AddComponent<TweenPosition>();
        tween.from = from;
        tween.to = to;
        tween.duration = 0.2f;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>The rider on show answers a tap: the idle move and a voice line of that rider.</summary>
    public void OnHeroClick(int heroId)
    {
        if (Hero is null) return;
        Hero.PlayIdleAnim();
        Hero.PlayTalkAudio(heroId);
    }

    protected override void Update()
    {
        base.Update();
        if (targetPos is not null && _lerpT < LerpTime && Camera is not null)
        {
            _lerpT += GameTime.DeltaTime;
            // Capped so that the last step lands exactly on the pose: 0.32 s gone gives 1.07, cut
            // to 1.
            float t = Math.Min(_lerpT / LerpTime, 1f);
            Camera.Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(_lerpFromRot, targetPos.Rotation, t));
            Camera.Transform.Position = Vector3.Lerp(_lerpFromPos, targetPos.Position, t);
        }
        // A press over the UI is left out, so a button does not also trigger the model behind it.
        if (Input.GetMouseButtonDown(0) && !UIUtility.IsTouchUI()) CheckTap(Input.MousePosition);
    }

    /// <summary>What a tap at a screen point hits on the stage: the rider opens the rider board, the bike the garage or the free view.</summary>
    public void CheckTap(Vector2 screen)
    {
        // Switching the camera off through SetActive also stops taps on the stage.
        if (Camera is null || !Camera.IsActiveAndEnabled) return;
        var ray = Camera.ScreenPointToRay(screen);
        if (!PhysicsQuery.RayCast(ray.Origin, ray.Direction, out var hit)) return;
        var tag = hit.Transform.SceneObject.Tag;
        // The rider answers only in these two poses. The bike also answers in the garage pose,
        // where it opens the free view.
        bool menuPose = _currentPos is CameraPos.MainMenu or CameraPos.PrepareBoard;
        if (tag == Tags.Ins.Player && menuPose) MenuBoards.HeroBoard(Client.User.UserInfo.ChoosedHeroID);
        else if (tag == Tags.Ins.Bike)
        {
            if (menuPose) MenuBoards.GarageBoard(Client.User.UserInfo.ChoosedBikeID);
            else if (_currentPos == CameraPos.BikeBoard) OnBikeClick();
        }
    }

    /// <summary>The free orbit view of the garage bike, under a back-only top bar.</summary>
    public void OnBikeClick()
    {
        CommonScreens.Menu.Cover([UICommonItem.TOP_BOARD_BACK], "", false);
        if (GarageBoard.Ins?.CurrentShowBike?.Info.Data is { } bike) ShowBike(bike.Prefab);
        ChangeCameraPos(CameraPos.Free);
    }
}
