using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;
using WUI;

namespace Game;

/// <summary>The screen over the race before GO: one black layer whose alpha the countdown camera darkens and brightens.</summary>
public class CountDownBoard : SingleUIStackBehaviour<CountDownBoard>
{
    public const string LayoutPath = "UI/Board/CountDownBoard";
    /// <summary>The base size the big numbers and "GO" are rasterised at, so they stay sharp at their 260 px.</summary>
    public const int DisplayFontSize = 160;

    public CanvasGroup? Dark;
    /// <summary>The countdown's number, large in the middle of the screen while a number mark of the countdown shows.</summary>
    public Text? Number;

    private int _shown;
    private float _popTime;

    /// <summary>Covers the menu layer with the board, the previous page destroyed.</summary>
    public static void Show()
    {
        GameUIRoot.Ensure();
        if (!Assets.Exists(LayoutPath)) Assets.RegisterTemplate(LayoutPath, Build);
        ModMenu.Ins?.Cover([LayoutPath], nameof(CountDownBoard), true);
    }

    private static SceneObject Build()
    {
        var root = UINode.Create("CountDownBoard").Stretch();
        var board = root.Get<CountDownBoard>();
        var dark = root.AddChild("Dark").Stretch().Image(Color.Black);
        board.Dark = dark.Get<CanvasGroup>();
        board.Dark.Alpha = 0f;
        board.Dark.BlocksRaycasts = false;
        board.Dark.Interactable = false;
        var number = root.AddChild("Number").At(0.5f, 0.5f).Pos(0, 110).Size(480, 320).Text("", 260, TextAnchor.MiddleCenter, Color.Html("#FFC629"));
        number.Add<Outline>(o => { o.EffectColor = new Color(0.02f, 0.03f, 0.08f, 0.9f); o.EffectDistance = new Vector2(4, -4); });
        board.Number = number.Get<Text>();
        board.Number.FontStyle = FontStyle.Bold;
        board.Number.Font = UIFont.Default.AtSize(DisplayFontSize);
        board.Number.RaycastTarget = false;
        number.Active(false);
        return root.Object;
    }

    /// <summary>The number of the countdown mark that shows (1 to 3), or 0.</summary>
    private static int ShownMark()
    {
        if (CountDownCameraPos.Ins is not { } marks) return 0;
        for (int i = 0; i < marks.NumPos.Count; i++)
            if (marks.NumPos[i] is { } t && t && t.SceneObject.ActiveSelf) return i + 1;
        return 0;
    }

    protected override void Update()
    {
        if (Number is null) return;
        int shown = ShownMark();
        if (shown != _shown)
        {
            _shown = shown;
            _popTime = 0f;
            Number.SceneObject.SetActive(shown > 0);
            Number.Value = shown > 0 ? shown.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
        if (shown == 0) return;
        // Each number pops in from a larger size and settles.
        _popTime += RealTime.deltaTime;
        float t = Math.Clamp(_popTime / 0.25f, 0f, 1f);
        float scale = 1f + 0.6f * (1f - t) * (1f - t);
        Number.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
