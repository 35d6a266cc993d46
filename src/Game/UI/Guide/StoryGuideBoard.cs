using System.Numerics;
using Engine;
using Engine.UI;
using WUI;

namespace GameUI;

/// <summary>
/// The overlay every tutorial speaks through, on the tutorial layer: a veil with a spotlight that closes onto the
/// control to press, a finger that glides to it and a speech bubble whose text types itself out. It animates on the
/// unscaled clock, so it moves while a guide holds the game at time scale 0.
/// Positions are in the UI camera's world ("UI/UICamera"): origin at the screen centre, ten units high.
/// </summary>
public class StoryGuideBoard : SingleUIStackBehaviour<StoryGuideBoard>
{
    public const string LayoutPath = "UI/Board/StoryGuideBoard";
    public const string ScreenName = "StoryGuideBoard";

    [NotCloned] public Camera? UICam;
    public Image? BlackBack;
    public HelpOnClick? HelpOnClickScreen;
    public DarkHole? DarkHole;
    public Transform? FingerTrans;
    public Graphic? FingerIcon;
    public Transform? EffectPos;
    public HelpOnClick? HelpOnClickFinger;
    public Transform? WordTrans;
    public Image? WordIcon;
    public Image? WordImage;
    public Text? WordText;
    public Text? WordTextFill;
    public Text? TipText;
    public Text? TipTextFill;

    private float _radius = 3500f;
    private readonly float _radiusStart = 3500f;
    private readonly float _radiusEnd = 250f;
    private float _radiusTarget = 3500f;
    private Vector3 _targetPos = Vector3.Zero;
    private readonly float _darkHoleZoomSpeed = 5000f;
    private readonly float _moveSpeed = 3.5f;
    [NotCloned] private TypewriterEffect? _typeEffect;
    [NotCloned] private TweenScale? _wordTween;
    private bool _isTextFinish;
    private readonly float _timeInterval = 0.45f;
    private float _timer;
    private string? _tipText;

    /// <summary>The spotlight's current size in screen pixels.</summary>
    public float Radius => _radius;
    public float RadiusTarget => _radiusTarget;
    public Vector3 TargetPos => _targetPos;
    public bool IsTextFinish => _isTextFinish;

    public static void Show()
    {
        GameUIRoot.Ensure();
        GuideTemplates.Register();
        ModHelp.Ins!.Cover(new[] { LayoutPath }, ScreenName, false);
    }

    protected override void Awake()
    {
        UICam = GuideCamera.Ensure();
        if (DarkHole is not null) DarkHole.cam = UICam;
        _typeEffect = WordText?.GetComponent<TypewriterEffect>();
        _wordTween = WordTrans?.SceneObject.GetComponent<TweenScale>();
        if (_typeEffect is not null) EventDelegate.Add(_typeEffect.onFinished, new EventDelegate(this, nameof(OnTextFinish)));
    }

    protected override void Update()
    {
        float dt = RealTime.deltaTime;
        _timer += dt;
        if (FingerTrans is null) return;
        var finger = MathX.MoveTowards(WorldOf(FingerTrans), _targetPos, _moveSpeed * dt);
        Place(FingerTrans, finger);
        _radius = MathX.MoveTowards(_radius, _radiusTarget, _darkHoleZoomSpeed * dt);
        DarkHole?.SetByWorld(finger, new Vector2(_radius, _radius));
    }

    /// <summary>Points the finger at the target (the origin without one) plus the world point of a viewport offset, closing the spotlight.</summary>
    public void SetFingerPos(Transform? target) => SetFingerPos(target, 0.5f, 0.5f, 0f);

    public void SetFingerPos(Transform? target, float x, float y, float z = 0f)
    {
        _radiusTarget = _radiusEnd;
        _targetPos = (target is null ? Vector3.Zero : WorldOf(target)) + AdaptScreen(new Vector3(x, y, z));
    }

    public void SetWordPos(Transform? trans, string text, string? tipText = null, Sprite? headIcon = null, Sprite? image = null) =>
        SetWordPos(trans, new Vector3(0.5f, 0.5f, 0f), text, tipText, headIcon, image);

    /// <summary>Shows the bubble at the target plus the world point of a viewport offset and types the text anew.</summary>
    public void SetWordPos(Transform? trans, Vector3 offset, string text, string? tipText = null, Sprite? headIcon = null, Sprite? image = null)
    {
        ActiveWord(true);
        if (WordTrans is not null) Place(WordTrans, (trans is null ? Vector3.Zero : WorldOf(trans)) + AdaptScreen(offset));
        if (HelpOnClickScreen is not null) Place(HelpOnClickScreen.Transform, Vector3.Zero);
        if (headIcon is not null && WordIcon is not null) WordIcon.Sprite = headIcon;
        if (WordImage is not null)
        {
            WordImage.SceneObject.SetActive(image is not null);
            if (image is not null) WordImage.Sprite = image;
        }
        if (WordTextFill is not null) WordTextFill.Value = text ?? "";
        if (WordText is not null) WordText.Value = "";
        // Ends the previous text first: its finish must not count for the new one.
        _typeEffect?.Finish();
        if (TipText is not null) TipText.Value = "";
        if (TipTextFill is not null) TipTextFill.Value = "";
        _isTextFinish = false;
        _tipText = tipText;
        if (WordText is not null) WordText.Value = text ?? "";
        _typeEffect?.ResetToBeginning();
    }

    public void ActiveFinger(bool active)
    {
        if (FingerIcon is not null) TweenAlpha.Begin(FingerIcon.SceneObject, 0.2f, active ? 1f : 1f / 255f);
        EffectPos?.SceneObject.SetActive(active);
    }

    public void ActiveBlackBack(bool active)
    {
        if (BlackBack is not null) TweenAlpha.Begin(BlackBack.SceneObject, 0.5f, active ? 0.5f : 0f);
    }

    public void ActiveWord(bool active)
    {
        if (WordTrans is null) return;
        if (active)
        {
            WordTrans.SceneObject.SetActive(true);
            if (_wordTween is not null)
            {
                _wordTween.ResetToBeginning();
                _wordTween.PlayForward();
            }
            TweenCanvasGroupAlpha.Begin(WordTrans.SceneObject, 0.3f, 1f);
        }
        else TweenCanvasGroupAlpha.Begin(WordTrans.SceneObject, 0.5f, 0f);
    }

    public void ActiveDarkHole(bool active) => _radiusTarget = active ? _radiusEnd : _radiusStart;

    public void SetDarkHoleRadius(float radius) => _radiusTarget = radius;

    /// <summary>
    /// The gate of a continue tap: a tap while the text types completes it and does not count; otherwise a tap counts
    /// once the interval has passed since the last gate reset.
    /// </summary>
    public bool CheckEnd()
    {
        if (!_isTextFinish)
        {
            SetAnimaEnd();
            _timer = 0f;
            return false;
        }
        if (_timer < _timeInterval) return false;
        _timer = 0f;
        return true;
    }

    public void SetAnimaEnd() => _typeEffect?.Finish();

    /// <summary>The UI camera's world point of a viewport point.</summary>
    public static Vector3 AdaptScreen(Vector3 viewport)
    {
        var cam = Ins?.UICam ?? GuideCamera.Ensure();
        return cam.ViewportToWorldPoint(viewport) with { Z = 0f };
    }

    /// <summary>True on screens wider than 4:3.</summary>
    public static bool IsScreen() => App.ScreenHeight > 0 && (float)App.ScreenWidth / App.ScreenHeight > 1.3333334f;

    /// <summary>Fades everything out and opens the spotlight; 0.9 s of real time later the board leaves the layer.</summary>
    public void Close()
    {
        ActiveFinger(false);
        _radiusTarget = _radiusStart;
        ActiveBlackBack(false);
        ActiveWord(false);
        IsClosing = true;
        GameClient.Delay.DelayInvoke(this, () =>
        {
            // A guide that took the board up again meanwhile keeps it.
            if (!IsClosing) return;
            // Only while this board is still the layer's top screen: a second close must not take another screen away.
            var layer = ModHelp.Ins;
            if (layer is not null && ReferenceEquals(layer.TopGroup?.Find<StoryGuideBoard>(), this)) layer.Back(true);
        }, 0.9f);
    }

    /// <summary>True from <see cref="Close"/> until the board leaves the layer or a guide takes it up again.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Keeps a closing board on screen for the next guide.</summary>
    public void KeepOpen() => IsClosing = false;

    [Handler]
    public void OnTextFinish()
    {
        _isTextFinish = true;
        if (_tipText is null) return;
        if (TipText is not null) TipText.Value = _tipText;
        if (TipTextFill is not null) TipTextFill.Value = _tipText;
    }

    /// <summary>
    /// A UI object's centre in the UI camera's world (UI world units are screen pixels): the middle of its rectangle,
    /// whatever its pivot, so the finger and the spotlight land on the control itself.
    /// </summary>
    public Vector3 WorldOf(Transform t)
    {
        var p = t.Position;
        if (t.SceneObject.GetComponent<RectTransform>() is { } rt && rt.Rect.Width > 0f)
        {
            var c = rt.GetWorldCorners();
            p = (c[0] + c[2]) * 0.5f;
        }
        var cam = UICam ?? GuideCamera.Ensure();
        return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f)) with { Z = 0f };
    }

    /// <summary>Moves a UI object to a point of the UI camera's world.</summary>
    public void Place(Transform t, Vector3 world)
    {
        var cam = UICam ?? GuideCamera.Ensure();
        var s = cam.WorldToScreenPoint(world);
        t.Position = new Vector3(s.X, s.Y, t.Position.Z);
    }
}
