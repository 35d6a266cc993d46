using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace Game;

/// <summary>
/// "GO" large in the middle of the screen for a moment after the start, as the countdown board shows 3, 2 and 1.
/// Shown once a race, and only when the HUD is up at the start.
/// </summary>
public class GoSign : Component
{
    public const string Word = "GO";
    public const float ShowTime = 0.9f, PopTime = 0.25f, FadeTime = 0.3f;
    /// <summary>How many frames after the start the HUD may come up and still show the sign.</summary>
    public const int LateFrames = 30;

    public Text? Text;

    // Weak: the HUD outlives the race.
    [NotCloned] private WeakReference<RaceManager>? _shownFor;
    [NotCloned] private float _time = -1f;

    public bool Showing => _time >= 0f;

    /// <summary>Builds the sign under <paramref name="parent"/>, hidden.</summary>
    public static GoSign Build(UINode parent)
    {
        var node = parent.AddChild("GoSign").At(0.5f, 0.5f).Pos(0, 110).Size(560, 320).Text(Word, 260, TextAnchor.MiddleCenter, Color.Html("#FFC629"));
        node.Add<Outline>(o => { o.EffectColor = new Color(0.02f, 0.03f, 0.08f, 0.9f); o.EffectDistance = new Vector2(4, -4); });
        var sign = node.Get<GoSign>();
        sign.Text = node.Get<Text>();
        sign.Text.FontStyle = FontStyle.Bold;
        sign.Text.Font = UIFont.Default.AtSize(CountDownBoard.DisplayFontSize);
        sign.Text.RaycastTarget = false;
        sign.Text.Enabled = false;
        return sign;
    }

    protected override void Update()
    {
        if (Text is null) return;
        if (_time < 0f && RaceManager.Ins is { GamePhase: GamePhase.Gaming } race && !ShownFor(race)
            && GameTime.FrameCount - race.MatchStartFrame <= LateFrames)
        {
            _shownFor = new WeakReference<RaceManager>(race);
            _time = 0f;
        }
        if (_time < 0f) return;
        _time += RealTime.deltaTime;
        if (_time >= ShowTime)
        {
            _time = -1f;
            Text.Enabled = false;
            return;
        }
        Text.Enabled = true;
        // Pops in from a larger size as the numbers do, then fades.
        float t = Math.Clamp(_time / PopTime, 0f, 1f);
        float scale = 1f + 0.6f * (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        var c = Text.Color;
        Text.Color = new Color(c.R, c.G, c.B, Math.Clamp((ShowTime - _time) / FadeTime, 0f, 1f));
    }

    private bool ShownFor(RaceManager race) => _shownFor is not null && _shownFor.TryGetTarget(out var shown) && ReferenceEquals(shown, race);

    protected override void OnDisable()
    {
        // Covered (a pause) while showing: the moment has passed.
        if (_time >= 0f && Text is not null) Text.Enabled = false;
        _time = -1f;
    }
}
