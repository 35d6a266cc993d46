/*
 * Builds the node trees of the game-over board, its result panels and the finish-movie board in
 * code. Register ties each prefab path to its builder, and the boards' own Show methods open them
 * by those paths. A builder attaches the board or panel component to the root, then writes the
 * nodes that component later drives into its fields, so a field left out here stays unset there.
 * Buttons are bound to a component and a method name, and the exit buttons end in GameOverButtons,
 * which picks the destination by match mode. Nodes that depend on the result start inactive.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The layouts of the game-over board and of its four result panels.</summary>
public static class GameOverTemplates
{
    private const string Green = RaceDialogTemplates.Green, Grey = RaceDialogTemplates.Grey, Blue = RaceDialogTemplates.Blue, Gold = RaceDialogTemplates.Gold;

    /// <summary>
    /// Each path must be the constant its board opens with, since the path is the link between a
    /// Show call and the builder.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(GameOverBoard.UIPrefabPath, BuildBoard);
        resources.RegisterTemplate(UIGameOverInfoNormal.UIPrefabName, BuildNormal);
        resources.RegisterTemplate(UIGameOverInfoChampion.UIPrefabName, BuildChampion);
        resources.RegisterTemplate(UIGameOverInfoOnline.UIPrefabName, BuildOnline);
        resources.RegisterTemplate(UIGameOverInfoChallenge.UIPrefabName, BuildChallenge);
        resources.RegisterTemplate(FinishMovieBoard.UIPrefabPath, BuildFinishMovie);
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => RaceDialogTemplates.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        RaceDialogTemplates.Caption(parent, name, key, size, align, color, bold);

    /// <summary>
    /// Builds the layer common to the match modes: title, light effects, picture, the go-stronger
    /// group and the tutorial's exit. GameOverBoard.Init starts the animation, and Win or Loss then
    /// decides which of these nodes are visible.
    /// </summary>
    private static SceneObject BuildBoard()
    {
        var root = UIStyle.Screen("GameOverBoard");
        var board = root.Get<GameOverBoard>();
        var light = root.AddChild("LightEffect").At(0.5f, 1).Pos(0, -16).Size(760, 80);
        // The sign mirrors each piece about the centre: bars sit at -250 and 250, stars at -345
        // and 345.
        foreach (float side in new[] { -1f, 1f })
        {
            light.Child("Bar" + (side < 0 ? "L" : "R"), b => b.At(0.5f, 0.5f).Pos(side * 250, 0).Size(150, 6).Image(UIStyle.UISprite("Bar_Fill"), UIStyle.Gold));
            light.Child("Star" + (side < 0 ? "L" : "R"), b => b.At(0.5f, 0.5f).Pos(side * 345, 0).Size(34, 34).Image(UIStyle.IconSprite("Icon_Star")));
        }
        // Both sides hang under one parent, so a single entry is enough for Win to show and Loss
        // to hide them all.
        board.LightEffect = [light.Object];
        var title = root.AddChild("TitleRt").At(0.5f, 1).Pos(0, -16).Size(420, 80);
        board.TitleRt = title.Rect;
        board.TitleTxt = Label(title.AddChild("TitleTxt").Stretch(), 56, TextAnchor.MiddleCenter, UIDataDef.RankFirst, true);
        board.NormalTitlePosition = board.OnlineTitlePosition = board.ChampionshipTitlePosition = new Vector2(0, -16);

        var picture = root.AddChild("Image").At(0, 0.5f).Pivot(0.5f, 0.5f).Pos(170, 30).Size(220, 220).Image(UIStyle.IconSprite("Icon_Hero_Large_3001"));
        var slide = picture.Get<TweenPosition>();
        // The slide begins outside the screen: with its centre at -240 and a width of 220, the
        // picture's right edge is at -130 from the left border. It ends at (170, 30), the position
        // the node is given above, so the two must be changed together.
        slide.from = new Vector3(-240, 30, 0);
        slide.to = new Vector3(170, 30, 0);
        slide.duration = 0.35f;
        slide.easeType = EaseType.easeOutCubic;
        var pop = picture.Get<TweenScale>();
        pop.from = new Vector3(0.6f, 0.6f, 1);
        pop.to = Vector3.One;
        pop.duration = 0.3f;
        pop.easeType = EaseType.easeOutBack;
        // Init rewinds both tweens, plays the scale at once and starts the slide half a second
        // later.
        board.ImageTweener = slide;
        board.ImageScaleTweener = pop;
        board.NeedGrey = [picture.Get<Image>()];

        // The tutorial race shows the group with both buttons hidden: the heading goes with the first button, so
        // nothing is left on screen then.
        var loss = root.AddChild("LossBtns").At(0, 0).Pos(34, 120).Size(280, 170);
        // Makes one go-stronger button. The target is kept in SeeWhat and read only on click, when
        // GameOverButtons.Stronger turns it into the board to open after leaving the race. The x
        // values 18 and 146 are 128 apart, which leaves 12 between buttons 116 wide.
        UINode Stronger(string name, string icon, string key, float x, GoToSee target)
        {
            var b = loss.AddChild(name).At(0, 0).Pos(x, 14).Size(116, 112).Image(UIStyle.UISprite("Frame_BG_Prop_53"));
            var btn = b.Get<BtnStronger>();
            btn.SeeWhat = target;
            b.Button(btn, nameof(BtnStronger.Click)).Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
            b.Child("Icon", i => i.At(0.5f, 1).Pos(0, -8).Size(66, 66).Image(UIStyle.IconSprite(icon)));
            Caption(b, "Text", key, UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch(4, 4, 4, 78);
            return b;
        }
        var hero = Stronger("BtnUphero", "Icon_Hero_3001", "GameOverBoard_LossBtns_BtnUphero_Text", 18, GoToSee.HeroBoard);
        // The width of 244 spans both buttons and their gap: 116 + 12 + 116.
        Caption(hero, "Heading", "GameOverBoard_LossBtns_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.Gold, true).At(0, 1).Pivot(0, 0).Pos(0, 8).Size(244, 30);
        board.BtnUphero = hero.Object;
        board.BtnUpbike = Stronger("BtnUpbike", "Icon_Motor_4001", "GameOverBoard_LossBtns_BtnUpbike_Text", 146, GoToSee.GarageBoard).Object;
        board.LossBtns = loss.Object;
        // Hidden until the result is known; Loss shows it, and Win shows it only for the tutorial
        // race.
        loss.Active(false);

        // The tutorial race has no result panel: this is its way back to the main menu.
        var guideNext = root.AddChild("BtnGuideNext").At(1, 0).Pivot(1, 0).Pos(-40, 34);
        UIStyle.Button(guideNext, Green, 210, 64, "GameOverBoard_BtnNext_Text");
        // In the tutorial, GameOverButtons.Next falls to its default case, which leaves for
        // MainBoard.
        guideNext.Button(guideNext.Get<BtnNext>(), nameof(BtnNext.Click)).Add<Joystick.UGUI.FocusItemPointerClick>();
        board.BtnGuideNext = guideNext.Object;
        guideNext.Active(false);
        return root.Object;
    }

    /// <summary>The panel's card on the right of the picture.</summary>
    private static UINode Card(UINode root, float w, float h)
    {
        // The offset of 110 to the right makes room for the picture, and the button row uses the
        // same 110 to stay centred under the card.
        var bg = root.AddChild("BG").At(0.5f, 0.5f).Pos(110, -20).Size(w, h).Image(UIStyle.UISprite("Frame_Dialog"));
        bg.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        // The anchors stretch along the card's top edge, so the width of -40 is relative: a card
        // 760 wide gets a line of 720.
        bg.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.PopIn(bg, 0.9f), CommonTemplates.Fade(bg, 0, 1, 0.2f));
        return bg;
    }

    /// <summary>The row of buttons under the card, left to right.</summary>
    private static Dictionary<string, UINode> Buttons(UINode root, params (string name, string sprite, string key, Component target, string method)[] buttons)
    {
        var bar = root.AddChild("Buttons").At(0.5f, 0).Pos(110, 30).Size(900, 70);
        var made = new Dictionary<string, UINode>();
        // Centres the row on x = 0 whatever its length. Four buttons land at -330, -110, 110 and
        // 330, three at -220, 0 and 220, two at -110 and 110. Four span 860 of the bar's 900, so a
        // fifth would not fit.
        float step = 220, x = -(buttons.Length - 1) * step / 2;
        foreach (var (name, sprite, key, target, method) in buttons)
        {
            var b = bar.AddChild(name).At(0.5f, 0.5f).Pos(x, 0);
            UIStyle.Button(b, sprite, 200, 64, key);
            b.Button(target, method).Add<Joystick.UGUI.FocusItemPointerClick>();
            // Callers fetch buttons by this name, so it must be unique in the row and spelled the
            // same at the lookup, which throws on an unknown key. Positions are fixed here, so a
            // button hidden later leaves its gap.
            made[name] = b;
            x += step;
        }
        return made;
    }

    /// <summary>
    /// Puts the two exit components on a node of their own. It has to run before Buttons, which
    /// needs them as click targets.
    /// </summary>
    private static (BtnNext next, BtnRestart restart) ExitButtons(UINode root)
    {
        var holder = root.AddChild("Exits").Active(true);
        return (holder.Get<BtnNext>(), holder.Get<BtnRestart>());
    }

    /// <summary>
    /// Builds the panel with three stars, the task rows and a reward strip. GameOverBoard.ShowInfo
    /// opens it for normal and challenge races alike, which is why it carries two kinds of reward
    /// strip.
    /// </summary>
    private static SceneObject BuildNormal()
    {
        var root = UIStyle.Screen("GameOverBoard_Normal");
        var panel = root.Get<UIGameOverInfoNormal>();
        var bg = Card(root, 760, 440);
        var stars = bg.AddChild("Stars").At(0.5f, 1).Pos(0, -12).Size(420, 104);
        var shown = new List<SceneObject>();
        var effects = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: x is -130, 0 and 130, with sizes 80, 96 and
            // 80. The dim slot stays visible as the empty place, while the bright star on top of
            // it starts hidden.
            float x = (i - 1) * 130, size = i == 1 ? 96 : 80;
            var slot = stars.AddChild("Slot" + i).At(0.5f, 0.5f).Pos(x, i == 1 ? 6 : -4).Size(size, size).Image(UIStyle.IconSprite("Icon_Star"), new Color(0.25f, 0.3f, 0.42f));
            var star = slot.AddChild("Star").At(0.5f, 0.5f).Size(size, size).Image(UIStyle.IconSprite("Icon_Star"));
            // As a child of the star, the glow appears and scales together with it. Stars and
            // StarEffects share the same index.
            var effect = star.AddChild("Effect").At(0.5f, 0.5f).Size(size + 26, size + 26).Image(UIStyle.IconSprite("Icon_Star"), UIStyle.Gold.WithAlpha(0.18f));
            effect.Get<Image>().RaycastTarget = false;
            effects.Add(effect.Object);
            var pop = star.Get<TweenScale>();
            // The star shrinks into place from 1.8 times its size, and easeOutBack carries it
            // slightly past the end value before it settles.
            pop.from = new Vector3(1.8f, 1.8f, 1);
            pop.to = Vector3.One;
            pop.duration = 0.3f;
            pop.easeType = EaseType.easeOutBack;
            star.Active(false);
            shown.Add(star.Object);
        }
        panel.Stars = [.. shown];
        panel.StarEffects = [.. effects];

        // The insets keep the rows clear of their neighbours: the stars end 116 below the card's
        // top and the reward strip ends 88 above its bottom. The sides take 30 each from 760,
        // giving the 700 passed to TaskRows.
        var tasks = bg.AddChild("Tasks").Stretch(30, 100, 30, 126);
        List<Image> taskStars = new();
        List<Text> descs = new(), values = new();
        RaceDialogTemplates.TaskRows(tasks, 700, 0, taskStars, descs, values);
        // TaskRows fills the three lists, so they are copied to arrays only after the call; one
        // index refers to the same row in each.
        panel.TaskStars = [.. taskStars];
        panel.TaskDescs = [.. descs];
        panel.TaskValues = [.. values];

        var reward = bg.AddChild("NormalReward").At(0.5f, 0).Pos(0, 28).Size(700, 60).Image(UIStyle.UISprite("Frame_Inner"));
        Caption(reward, "Text", "GameOverBoard_Normal_Reward_Text", UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pos(20, 0).Size(300, 44);
        reward.Child("Icon", i => i.At(1, 0.5f).Pos(-190, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Coin_1")));
        panel.RewardCoin = Label(reward.AddChild("RewardCoin").At(1, 0.5f).Pos(-20, 0).Size(160, 50), 36, TextAnchor.MiddleRight, UIStyle.Gold, true);
        panel.RewardCoin.Value = "0";
        panel.NormalReward = reward.Object;
        // This strip has the same place and size as NormalReward, so only one of the two may be
        // active or they overlap.
        var challenge = bg.AddChild("ChallengeReward").At(0.5f, 0).Pos(0, 28).Size(700, 60).Image(UIStyle.UISprite("Frame_Inner"));
        Caption(challenge, "Text", "GameOverBoard_Normal_ChallengeReward_Text", UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pos(20, 0).Size(330, 44);
        for (int i = 0; i < 2; i++)
        {
            // Offsets run from the right edge, so index 0 (coins) is at -20 and index 1 (diamonds)
            // at -190, to its left. AlreadyGetReward passes the index to GetTaskReward when it is
            // enabled, so icon and index must stay paired.
            var slot = challenge.AddChild("AlreadyGetReward" + i).At(1, 0.5f).Pos(-20 - i * 170, 0).Size(160, 50);
            var already = slot.Get<AlreadyGetReward>();
            already.Index = i;
            already.Icon = slot.AddChild("Icon").At(0, 0.5f).Size(40, 40).Image(UIStyle.IconSprite(i == 0 ? "Icon_Coin_1" : "Icon_Diamond_2")).Get<Image>();
            already.Amount = Label(slot.AddChild("Amount").Stretch(48, 0, 0, 0), UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        }
        panel.ChallengeReward = challenge.Object;
        challenge.Active(false);

        var rank = root.AddChild("Rank").Get<BtnRank>();
        var (next, restart) = ExitButtons(root);
        var buttons = Buttons(root,
            ("BtnRank", Blue, "GameOverBoard_BtnRank_Text", rank, nameof(BtnRank.Click)),
            ("BtnDouble", Gold, "GameOverBoard_BtnDouble_Text", panel, nameof(UIGameOverInfoNormal.OnBtnDoubleClick)),
            ("BtnRestart", Grey, "GameOverBoard_BtnRestart_Text", restart, nameof(BtnRestart.Click)),
            ("BtnNext", Green, "GameOverBoard_BtnNext_Text", next, nameof(BtnNext.Click)));
        panel.BtnRank = buttons["BtnRank"].Object;
        panel.goBtnDouble = buttons["BtnDouble"].Object;
        buttons["BtnDouble"].Active(false);
        // Only the small task stars can be greyed; the large ones are switched by activating them
        // over their dim slots.
        panel.NeedGrey = [.. taskStars.Cast<Graphic>()];
        return root.Object;
    }

    /// <summary>
    /// Builds the championship panel: race time, best time and a button to race again, which is
    /// handled by the panel itself and not by GameOverButtons.
    /// </summary>
    private static SceneObject BuildChampion()
    {
        var root = UIStyle.Screen("GameOverBoard_Championship");
        var panel = root.Get<UIGameOverInfoChampion>();
        var bg = Card(root, 700, 330);
        Text Row(string name, string key, float y, Color color)
        {
            var row = bg.AddChild(name).At(0.5f, 1).Pos(0, y).Size(620, 80).Image(UIStyle.UISprite("Frame_Inner"));
            Caption(row, "Text", key, UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pos(24, 0).Size(260, 44);
            return Label(row.AddChild("Value").At(1, 0.5f).Pos(-24, 0).Size(300, 60), 40, TextAnchor.MiddleRight, color, true);
        }
        panel.RaceTime = Row("RaceTime", "GameOverBoard_Championship_RaceTime_Text", -50, UIStyle.Text);
        panel.BestTime = Row("BestTime", "GameOverBoard_Championship_BestTime_Text", -150, UIStyle.Gold);
        // Stands in the row for as long as the panel writes no best time.
        panel.BestTime.Value = "--:--";

        var (next, restart) = ExitButtons(root);
        // Restart carries the back label because in a championship GameOverButtons.Restart leaves
        // for the detail board, as Next does.
        var buttons = Buttons(root,
            ("BtnRestart", Grey, "GameOverBoard_BtnBack_Text", restart, nameof(BtnRestart.Click)),
            ("BtnRaceAgain", Gold, "GameOverBoard_Championship_BtnRaceAgain_Text", panel, nameof(UIGameOverInfoChampion.OnBtnRaceAgainClick)),
            ("BtnNext", Green, "GameOverBoard_BtnNext_Text", next, nameof(BtnNext.Click)));
        var again = buttons["BtnRaceAgain"];
        // The pivot at its bottom centre places the effect directly above the race-again button,
        // whose child it is, so it follows the button.
        var reduce = again.AddChild("ReduceStamina").At(0.5f, 1).Pivot(0.5f, 0).Pos(0, 0).Size(140, 48);
        panel.ReduceStaminaEffect = ReduceStamina.Build(reduce, Label(reduce.AddChild("Count").Stretch(), UIStyle.HeadingSize + 4, TextAnchor.MiddleCenter, UIStyle.Accent, true), new Vector2(0, 0), 60);
        // A transparent image over the whole screen that takes the clicks while active. It must
        // stay the last child of the root, or the buttons would lie above it and remain clickable.
        var mask = root.AddChild("Mask").Stretch().Image(Color.Clear);
        panel.Mask = mask.Object;
        mask.Active(false);
        return root.Object;
    }

    /// <summary>
    /// Makes three reward slots at x -190, 0 and 190, with y measured from the parent's top. Both
    /// lists come back in slot order, so icon and number at one index belong together.
    /// </summary>
    private static (List<Image> icons, List<Text> nums) RewardSlots(UINode parent, float y)
    {
        List<Image> icons = new();
        List<Text> nums = new();
        for (int i = 0; i < 3; i++)
        {
            var slot = parent.AddChild("Reward" + i).At(0.5f, 1).Pos((i - 1) * 190, y).Size(170, 64);
            icons.Add(slot.AddChild("Icon").At(0, 0.5f).Pos(10, 0).Size(48, 48).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>());
            nums.Add(Label(slot.AddChild("Num").Stretch(66, 0, 0, 0), UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Gold, true));
        }
        return (icons, nums);
    }

    /// <summary>
    /// Builds the online panel: place, total time and rewards. The reward box starts 200 below the
    /// card's top (380 - 30 - 150), under the time line, which ends at 144.
    /// </summary>
    private static SceneObject BuildOnline()
    {
        var root = UIStyle.Screen("GameOverBoard_Online");
        var panel = root.Get<UIGameOverInfoOnline>();
        var bg = Card(root, 700, 380);
        panel.RankText = Label(bg.AddChild("RankText").At(0.5f, 1).Pos(0, -30).Size(620, 64), 48, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        panel.TotalTime = Label(bg.AddChild("TotalTime").At(0.5f, 1).Pos(0, -100).Size(620, 44), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text);
        var reward = bg.AddChild("Reward").At(0.5f, 0).Pos(0, 30).Size(640, 150).Image(UIStyle.UISprite("Frame_Inner"));
        Caption(reward, "Text", "GameOverBoard_Online_Reward_Text", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.TextSecondary).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(0, 32);
        var (icons, nums) = RewardSlots(reward, -60);
        panel.RewardIcon = [.. icons];
        panel.RewardNum = [.. nums];
        panel.Reward = reward.Object;
        var (next, restart) = ExitButtons(root);
        var buttons = Buttons(root,
            ("BtnDouble", Gold, "GameOverBoard_BtnDouble_Text", panel, nameof(UIGameOverInfoOnline.OnBtnDoubleClick)),
            ("BtnRestart", Grey, "GameOverBoard_BtnRestart_Text", restart, nameof(BtnRestart.Click)),
            ("BtnNext", Green, "GameOverBoard_BtnNext_Text", next, nameof(BtnNext.Click)));
        panel.goBtnDouble = buttons["BtnDouble"].Object;
        buttons["BtnDouble"].Active(false);
        return root.Object;
    }

    /// <summary>
    /// Builds the challenge panel from three text rows and three rewards. Rows are 54 high at steps
    /// of 62, so the last ends at 206 and the rewards start below it at 226.
    /// </summary>
    private static SceneObject BuildChallenge()
    {
        var root = UIStyle.Screen("GameOverBoard_Changlling");
        var panel = root.Get<UIGameOverInfoChallenge>();
        var bg = Card(root, 700, 380);
        Text Row(string name, string key, float y)
        {
            var row = bg.AddChild(name).At(0.5f, 1).Pos(0, y).Size(620, 54).Image(UIStyle.UISprite("Frame_Inner"));
            Caption(row, "Text", key, UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pos(20, 0).Size(240, 40);
            return Label(row.AddChild("Value").At(1, 0.5f).Pos(-20, 0).Size(330, 44), UIStyle.BodySize, TextAnchor.MiddleRight, UIStyle.Text, true);
        }
        panel.BikeName = Row("BikeName", "GameOverBoard_Changlling_Bike_Text", -28);
        panel.WeaponName = Row("WeaponName", "GameOverBoard_Changlling_Weapon_Text", -90);
        panel.KillName = Row("KillName", "GameOverBoard_Changlling_Kill_Text", -152);
        var (icons, nums) = RewardSlots(bg, -226);
        panel.rewards = [.. icons];
        panel.rewardNum = [.. nums];
        // The restart component is dropped because GameOverButtons.Restart does nothing in
        // challenge mode, so the row has no such button.
        var (next, _) = ExitButtons(root);
        var buttons = Buttons(root,
            ("BtnDouble", Gold, "GameOverBoard_BtnDouble_Text", panel, nameof(UIGameOverInfoChallenge.OnBtnDoubleClick)),
            ("BtnNext", Green, "GameOverBoard_BtnNext_Text", next, nameof(BtnNext.Click)));
        panel.goBtnDouble = buttons["BtnDouble"].Object;
        return root.Object;
    }

    private static SceneObject BuildFinishMovie()
    {
        var root = UIStyle.Screen("FinishMovieBoard").Image(Color.Html("#0C1120"));
        var board = root.Get<FinishMovieBoard>();
        var next = root.AddChild("BtnNext").At(1, 0).Pivot(1, 0).Pos(-40, 34);
        UIStyle.Button(next, Green, 210, 64, "GameOverBoard_BtnNext_Text");
        // The click goes to the board and not to a BtnNext component: it opens the result, whereas
        // BtnNext would leave the race.
        next.Button(board, nameof(FinishMovieBoard.OnBtnNextClick)).Add<Joystick.UGUI.FocusItemPointerClick>();
        return root.Object;
    }
}
