/*
 * Paints the game's shared sprite atlases from shapes and pixel text instead of loading image
 * files. Register hands the resource library one builder per atlas; each Build method adds named
 * pictures to a SpriteAtlasBuilder, and Pack turns the result into an Atlas. The private picture
 * methods each return a new texture and keep no state, so builders can run on worker threads, as
 * PaintedAhead makes two of them do. In the pictures y grows downwards and later shapes cover
 * earlier ones, so the order of drawing calls matters.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The four shared atlases, drawn in code on first load: "Atlas/UI" (buttons, frames, digits, medals, grades, bars),
/// "Atlas/Icon" (currencies, riders, bikes, weapons, props, tasks, shop packs, portraits), "Atlas/Flag" (one flag per
/// region) and "Atlas/Spree" (gift packs and close buttons).
/// </summary>
public static class GameAtlases
{
    /// <summary>
    /// The palette that the builders share. Some tables below repeat the same hex values as text,
    /// such as "#E5484D" for Red in the grade colours, so a change here does not reach them.
    /// </summary>
    public static readonly Color Navy = Color.Html("#141B2D"), Inner = Color.Html("#1F2A44"), Orange = Color.Html("#FF7A1A"),
        Gold = Color.Html("#FFC629"), GreenButton = Color.Html("#2EBD59"), GreyButton = Color.Html("#5B6478"),
        Red = Color.Html("#E5484D"), Cyan = Color.Html("#3CC8F0"), BlueButton = Color.Html("#2F80ED"), Violet = Color.Html("#7B4FD6");

    /// <summary>
    /// Borders of 16 on all four sides, so a stretched button or frame keeps its corners and only
    /// its middle grows.
    /// </summary>
    private static readonly Vector4 Slice16 = new(16, 16, 16, 16);

    /// <summary>
    /// Call this once the engine exists: PaintedAhead reads GameEngine.Current at this moment, and
    /// without an engine the first two atlases are painted on first load instead. Each call starts
    /// new painting tasks, so it should not be repeated needlessly; CommonScreens.Ensure checks for
    /// a known template first.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        // The loading board and the main board need these two at once: they are painted while the start-up goes on.
        resources.RegisterGenerated("Atlas/" + UIDataDef.Atlas_UI_Name, PaintedAhead(BuildUI));
        resources.RegisterGenerated("Atlas/" + UIDataDef.Atlas_Icon_Name, PaintedAhead(BuildIcon));
        // Flags and gift packs are registered with their plain builders, so nothing is spent on
        // them until something loads them.
        resources.RegisterGenerated("Atlas/" + UIDataDef.Atlas_Flag_Name, BuildFlag);
        resources.RegisterGenerated("Atlas/" + UIDataDef.Atlas_Spree_Name, BuildSpree);
    }

    /// <summary>
    /// Starts painting an atlas on a worker; its first load waits for that picture, so nothing sees it half painted,
    /// and a later load (after the cache let it go) paints a fresh one. Headless runs that may be looked into (tests)
    /// paint them on first load.
    /// </summary>
    internal static Func<object> PaintedAhead(Func<Atlas> build)
    {
        // Paints ahead only when an engine exists and it either shows a window or skips
        // presentation. With no engine, or headless with presentation on, the builder itself is
        // returned and runs on the loading thread.
        if (GameEngine.Current is not { Options: { Headless: false } or { SkipPresentation: true } }) return build;
        Task<Atlas>? painting = Task.Run(build);
        // The exchange hands the finished or running task to exactly one caller and drops the
        // reference, so the closure does not keep the atlas alive after the cache lets it go.
        // Later callers find null and build again. GetResult blocks until the worker is done and
        // rethrows a painting error as it was, not wrapped in an AggregateException.
        return () => Interlocked.Exchange(ref painting, null) is { } ahead ? ahead.GetAwaiter().GetResult() : build();
    }

    /// <summary>Packs the pictures and reads the result as an atlas asset (with nothing drawn, only the sprites' places).</summary>
    public static Atlas Pack(string name, SpriteAtlasBuilder b, int width = 1024)
    {
        // When presentation is skipped the layout is still computed, so sprite names and sizes can
        // be looked up without any painted sheet.
        var packed = b.Build(name, width, paint: !GameEngine.SkipsPresentation);
        // The names are fixed in an array first because Sprites is filled from it in the same
        // order: SpriteNames[i] has to belong to Sprites[i].
        var names = packed.Names.ToArray();
        var atlas = new Atlas { Name = name, SpriteNames = names, Sprites = names.Select(n => packed.GetSprite(n)).ToArray() };
        // Called by hand because this atlas is made in code and no deserializer runs for it.
        atlas.OnAfterDeserialize();
        return atlas;
    }

    /// <summary>
    /// Formats with the invariant culture, so sprite names and badge digits do not change with the
    /// player's system language.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the widgets' atlas. It may run on a worker, so anything added here must not depend on
    /// the main thread.
    /// </summary>
    public static Atlas BuildUI()
    {
        var b = new SpriteAtlasBuilder();
        // Btn and Frame both add with the 16 borders; a picture that must keep its shape, such as
        // an arrow or badge, goes through b.Add without borders.
        void Btn(string n, Color c) => b.Add(n, AtlasArt.Button(c), Slice16);
        void Frame(string n, Color fill, Color? outline = null) => b.Add(n, AtlasArt.Panel(fill, outline), Slice16);

        Btn("Button_BG_Common_Normal", GreenButton);
        Btn("Button_BG_Common_Active", Gold);
        Btn("Button_BG_Common_Disable", GreyButton);
        Btn("Button_BG_Common_Blue_45", BlueButton);
        Btn("Button_BG_Common_46", Orange);
        // This one takes the dark Inner colour in spite of its name; the bright blue face is
        // Button_BG_Common_Blue_45.
        Btn("Button_BG_Common_Blue", Inner);
        Btn("Button_BG_Common_Red", Red);
        Btn("Button_Task_Tag_Normal", BlueButton);
        Btn("Button_Task_Tag_Select", Gold);

        Frame("Frame_Dialog", Navy.WithAlpha(0.96f), Color.Html("#2E3B5E"));
        Frame("Frame_Inner", Inner);
        Frame("Frame_Tip", Navy.WithAlpha(0.94f), Orange);
        Frame("Frame_TopItem", Color.Html("#0E1424").WithAlpha(0.85f), Color.Html("#2E3B5E"));
        Frame("Frame_BG_TaskInfo_Active_40", Inner, Orange);
        Frame("Frame_BG_TaskInfo_Normal_41", Inner);
        Frame("Frame_BG_Chapter_Item_Purple", Color.Html("#3A2A66"));
        Frame("Frame_BG_Chapter_Item_Blue", Color.Html("#1E3A66"));
        Frame("Frame_Chapter_Item_Purple", Color.Html("#3A2A66"), Violet);
        Frame("Frame_Chapter_Item_Blue", Color.Html("#1E3A66"), BlueButton);
        Frame("Frame_Top_Chapter_Item_Purple", Violet);
        Frame("Frame_Top_Chapter_Item_Blue", BlueButton);
        Frame("Frame_BG_HeroItemName_Normal", Inner);
        Frame("Frame_BG_HeroItemName_Selected", Orange);
        Frame("Frame_BG_Prop_53", Inner, Color.Html("#2E3B5E"));
        Frame("Frame_BG_Block_52", Inner, Gold);
        Frame("Frame_Sign_Item_Normal", Inner, Color.Html("#2E3B5E"));
        Frame("Frame_Sign_Item_Current", Inner, Orange);
        Frame("Frame_BG_Sign_Item_Normal", Inner);
        Frame("Frame_BG_Sign_Item_Current", Color.Html("#3A2E1E"));
        Frame("Frame_BG_Sign_Item_Already", Color.Html("#1A2236"));
        Frame("Frame_BG_NetMatch_PlayerItem", Inner);
        Frame("Frame_BG_NetMatch_PlayerItem_Selected", Inner, Cyan);
        Frame("Frame_Championship_Rank_Normal", Inner);
        Frame("Frame_Championship_Rank_Selected", Inner, Gold);
        Frame("Frame_BG_Championship_Title_Green", GreenButton);
        Frame("Frame_BG_Championship_Title_Yellow", Gold);
        Frame("Frame_BG_Avatar_Yellow", Gold);
        Frame("Frame_BG_Avatar_Blue", BlueButton);
        Frame("Bar_Frame", Color.Html("#0B1020"), Color.Html("#2E3B5E"));
        // A smaller panel needs smaller borders: two borders of 8 take 16 of its 24 and leave a
        // middle to stretch, while two of 16 would need 32.
        b.Add("Bar_Fill", AtlasArt.Panel(Orange, null, 24, 6), new Vector4(8, 8, 8, 8));
        // One flat colour, so it can be stretched to any size without borders and tinted to any
        // colour.
        b.Add("White", Texture2D.Filled(4, 4, Color.White));
        b.Add("Frame_MotorInfo_Statu_1", AtlasArt.Panel(Orange, null, 24, 6), new Vector4(8, 8, 8, 8));
        b.Add("Frame_MotorInfo_Statu_0", AtlasArt.Panel(Color.Html("#0B1020"), Color.Html("#6B7385"), 24, 6), new Vector4(8, 8, 8, 8));

        b.Add("Text_zjzl", Banner("NEW CHAPTER", Violet));
        b.Add("Text_gxhs", Banner("WELL DONE", Orange));
        // Each digit of the default atlas gives three sprites: pale, gold, and pale with a dark
        // outline. With d = 7 these are Text_White_7, Text_7 and Text_WhiteB_7.
        for (int d = 0; d <= 9; d++)
        {
            // The null check is waived, so the default atlas has to contain Digit0 to Digit9.
            var src = DefaultAtlas.Get("Digit" + d)!;
            b.Add("Text_White_" + d, AtlasArt.Tinted(src, Color.Html("#F5F7FA")));
            b.Add("Text_" + d, AtlasArt.Tinted(src, Gold));
            // Tinting comes before outlining, so the outline keeps its own dark colour.
            b.Add("Text_WhiteB_" + d, AtlasArt.Outlined(AtlasArt.Tinted(src, Color.Html("#F5F7FA")), Color.Html("#0B1020")));
        }
        // Colours for ranks 1 to 3 only. Rank 3 reads medal[2]; from rank 4 on the condition picks
        // the plain blue-grey and the array is not touched.
        var medal = new[] { "#FFC629", "#C9D3E0", "#D08A4A" };
        for (int i = 1; i <= 10; i++)
            b.Add("Icon_Rank_" + i, AtlasArt.Badge(i <= 3 ? Color.Html(medal[i - 1]) : Color.Html("#3B4A6E"), N(i)));
        // Only ranks listed here get a grade sprite, so a new BikeRank member needs a colour here
        // too.
        var grade = new Dictionary<BikeRank, string>
        {
            [BikeRank.D] = "#6B7385",
            [BikeRank.C] = "#2EBD59",
            [BikeRank.B] = "#2F80ED",
            [BikeRank.A] = "#7B4FD6",
            [BikeRank.S] = "#FF7A1A",
            [BikeRank.R] = "#E5484D"
        };
        // The sprite name and the letter on the badge both come from the enum member's name, so
        // BikeRank.S gives Icon_Motor_Grade_S. Renaming a member renames its sprite.
        foreach (var (rank, col) in grade) b.Add("Icon_Motor_Grade_" + rank, AtlasArt.Badge(Color.Html(col), rank.ToString(), 48, null, 4));

        b.Add("Icon_Waiting", Spinner());
        b.Add("Btn_Back", BackArrow());
        b.Add("Btn_Add", Plus());
        b.Add("Btn_Free", FreeGift());
        b.Add("Logo_Stripe", LogoStripe());
        Frame("Frame_White", Color.White);
        b.Add("Icon_Level_Lock", LevelLock());
        b.Add("Icon_Level_Open", LevelRing(BlueButton));
        b.Add("Icon_Board_Normal", AtlasArt.Panel(Orange, Gold, 48, 14), Slice16);
        b.Add("Icon_Board_Daoju", AtlasArt.Panel(Inner, BlueButton, 48, 14), Slice16);
        b.Add("Icon_Normal", AtlasArt.Badge(BlueButton, "GO"));
        b.Add("Icon_Daoju", Missile());
        return Pack(UIDataDef.Atlas_UI_Name, b);
    }

    /// <summary>
    /// Builds the item icons. Numbers in the names, such as 3001 or 5002, are ids that callers put
    /// into the sprite name, so a changed number here breaks those lookups.
    /// </summary>
    public static Atlas BuildIcon()
    {
        var b = new SpriteAtlasBuilder();
        b.Add("Icon_Coin_1", AtlasArt.Coin());
        b.Add("Icon_Diamond_2", AtlasArt.Diamond());
        b.Add("Icon_Stamina", AtlasArt.Bolt());
        b.Add("Icon_Star", AtlasArt.StarIcon());
        b.Add("Icon_Cash", Cash());
        var suits = new[] { "#E5484D", "#3CC8F0", "#2EBD59", "#FF7A1A", "#7B4FD6", "#FFC629" };
        // Six riders, 3001 to 3006, each drawn at 64 px and again at 128 px rather than enlarged,
        // so the big one stays sharp. Each needs an entry in suits.
        for (int i = 0; i < 6; i++)
        {
            b.Add("Icon_Hero_" + (3001 + i), Helmet(Color.Html(suits[i]), 64));
            b.Add("Icon_Hero_Large_" + (3001 + i), Helmet(Color.Html(suits[i]), 128));
        }
        var paints = new[] { "#FFC629", "#D08A4A", "#3CC8F0", "#C9D3E0", "#FF4FD8", "#E5484D", "#7B4FD6", "#B3122E" };
        // Eight bikes, 4001 to 4008, one per entry in paints; i = 7 gives Icon_Motor_4008 with the
        // last colour.
        for (int i = 0; i < 8; i++) b.Add("Icon_Motor_" + (4001 + i), Bike(Color.Html(paints[i])));
        b.Add("Icon_Weapon_5001", Boot(Orange));
        b.Add("Icon_Weapon_5002", Baton(Color.Html("#C9D3E0")));
        b.Add("Icon_Weapon_5003", Baton(Gold));
        b.Add("Icon_Prop_6001", Missile());
        b.Add("Icon_Prop_6002", Shield());
        b.Add("Icon_Prop_6005", EnergyCan());
        var tasks = new (string n, Texture2D pic)[]
        {
            ("Race", AtlasArt.Badge(BlueButton, "GO")), ("Trophy", AtlasArt.Badge(Gold, "1")), ("Upgrade", AtlasArt.Badge(GreenButton, "+")),
            ("Prop", Missile()), ("Boost", AtlasArt.Bolt()), ("Star", AtlasArt.StarIcon()), ("Coin", AtlasArt.Coin()),
            ("Online", AtlasArt.Badge(Cyan, "VS")), ("Fight", AtlasArt.Badge(Red, "!")),
        };
        // The first part of each pair becomes the end of the sprite name, so "Race" is found as
        // Icon_Task_Race.
        foreach (var (n, pic) in tasks) b.Add("Icon_Task_" + n, pic);
        // Larger packs show more pieces. Coin packs 1 to 3 show 2 to 4 coins and diamond packs 1
        // to 4 show 2 to 5, while stamina pack 1 shows a single bolt, the case that Pile places
        // separately.
        for (int i = 1; i <= 3; i++) b.Add("Icon_Shop_Coin_" + i, Pile(AtlasArt.Coin(48), i + 1));
        for (int i = 1; i <= 4; i++) b.Add("Icon_Shop_Diamond_" + i, Pile(AtlasArt.Diamond(48), i + 1));
        for (int i = 1; i <= 3; i++) b.Add("Icon_Shop_Stamina_" + i, Pile(AtlasArt.Bolt(48), i));
        var avatar = new[] { "#3B4A6E", "#E5484D", "#3CC8F0", "#2EBD59", "#FF7A1A", "#7B4FD6", "#FFC629", "#C9D3E0", "#FF4FD8" };
        for (int i = 0; i <= 8; i++) b.Add("Icon_Portrait_" + i, Portrait(Color.Html(avatar[i])));
        // Uses the same colours by the same index, so Icon_Avatar_3 looks like Icon_Portrait_3.
        // Index 0 exists only as a portrait.
        for (int i = 1; i <= 8; i++) b.Add("Icon_Avatar_" + i, Portrait(Color.Html(avatar[i])));
        b.Add("Icon_Treasure_Closed", Chest(false));
        b.Add("Icon_Treasure_open", Chest(true));
        return Pack(UIDataDef.Atlas_Icon_Name, b);
    }

    public static Atlas BuildFlag()
    {
        var b = new SpriteAtlasBuilder();
        // Goes through the names and not the values, so two members that share one number would
        // still each get a flag.
        foreach (var name in Enum.GetNames<RegionEnum>())
        {
            var region = Enum.Parse<RegionEnum>(name);
            // The name joins number and member name, for example "5--XX" for a member XX with
            // value 5. Code that looks up a flag has to build the same form.
            b.Add(N((int)region) + "--" + name, Flag(name));
        }
        return Pack(UIDataDef.Atlas_Flag_Name, b);
    }

    public static Atlas BuildSpree()
    {
        var b = new SpriteAtlasBuilder();
        b.Add("Btn_Close", CloseButton(1f));
        b.Add("Btn_Close_Blurry", CloseButton(0.45f));
        // Ten colours for ten boxes; i runs from 1, hence box[i - 1]. The titles below reuse the
        // list through a remainder.
        var box = new[] { "#E5484D", "#2EBD59", "#2F80ED", "#FF7A1A", "#7B4FD6", "#3CC8F0", "#FFC629", "#FF4FD8", "#D08A4A", "#C9D3E0" };
        for (int i = 1; i <= 10; i++) b.Add("Icon_Spree_" + i, GiftBox(Color.Html(box[i - 1])));
        // Only these pack codes have a title and a description picture; a new code has to be added
        // here.
        foreach (var code in new[] { 0, 3, 201, 202, 203, 204, 205, 206 })
        {
            // The remainder keeps large codes inside the ten colours: 201 % 10 = 1 picks the
            // second one. Codes 3 and 203 both give 3 and so share a colour.
            var col = Color.Html(box[code % box.Length]);
            b.Add("Spree_Title_" + code, Banner("GIFT PACK", col));
            b.Add("Spree_Desc_" + code, Ribbon(col));
        }
        return Pack(UIDataDef.Atlas_Spree_Name, b);
    }

    // ---- pictures ----

    /// <summary>A level point's padlock on a dark disc.</summary>
    private static Texture2D LevelLock()
    {
        var t = AtlasArt.Blank(64, 64);
        AtlasArt.Disc(t, new(32, 32), 30, Navy);
        // The shackle is the part of a ring, 8 to 12 px from (32, 26), that lies at y 30 or above.
        // The body drawn next starts at y 28 and covers its cut ends.
        AtlasArt.Fill(t, Color.Html("#AEB7C8"), p => { var d = Vector2.Distance(p, new(32, 26)); return d is >= 8 and <= 12 && p.Y <= 30; });
        AtlasArt.Fill(t, Color.Html("#AEB7C8"), p => ShapePainter.InRoundedRect(p, new Rect(18, 28, 28, 22), 4));
        AtlasArt.Disc(t, new(32, 38), 3.5f, Navy);
        return t;
    }

    /// <summary>An open level point: a bright ring around a dark centre.</summary>
    private static Texture2D LevelRing(Color col)
    {
        var t = AtlasArt.Blank(64, 64);
        AtlasArt.Disc(t, new(32, 32), 30, col);
        // Covers the first disc up to radius 24, which leaves a 6 px ring of the given colour.
        AtlasArt.Disc(t, new(32, 32), 24, Navy);
        AtlasArt.Disc(t, new(32, 32), 9, AtlasArt.Shade(col, 1.2f));
        return t;
    }

    private static Texture2D Banner(string text, Color col)
    {
        // The width follows the text, with 20 px on each side. A text 100 px wide gives w = 140;
        // the plate is 116 wide, so 8 px remain between the text and each plate edge.
        int w = PixelFont.Measure(text, 4) + 40;
        var t = AtlasArt.Blank(w, 56);
        // The darker tails, notched 10 px deep at half their height. The plate starts 12 px in
        // from each end and covers all but the outer parts.
        AtlasArt.Poly(t, AtlasArt.Shade(col, 0.6f), new(0, 10), new(w, 10), new(w - 10, 28), new(w, 46), new(0, 46), new(10, 28));
        AtlasArt.Fill(t, col, p => ShapePainter.InRoundedRect(p, new Rect(12, 4, w - 24, 44), 8));
        // The plate spans y 4 to 48 and so has its middle at 26, while the picture's middle is 28;
        // the offset of -2 brings the text onto the plate's middle.
        PixelFont.DrawCentred(t, text, 4, Color.White, AtlasArt.Shade(col, 0.4f), -2);
        return t;
    }

    private static Texture2D Ribbon(Color col)
    {
        var t = AtlasArt.Blank(160, 40);
        AtlasArt.Fill(t, AtlasArt.Shade(col, 0.5f).WithAlpha(0.9f), p => ShapePainter.InRoundedRect(p, new Rect(0, 4, 160, 32), 8));
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at x 40, 80 and 120, which is symmetric in a width of 160.
            var star = ShapePainter.Star(new Vector2(40 + i * 40, 20), 12, 5);
            AtlasArt.Poly(t, Gold, star);
        }
        return t;
    }

    private static Texture2D Spinner()
    {
        var t = AtlasArt.Blank(64, 64);
        var c = new Vector2(32, 32);
        AtlasArt.Fill(t, Orange, p =>
        {
            float d = Vector2.Distance(p, c);
            if (d < 20 || d > 29) return false;
            // Atan2 runs from -pi to pi, so angles below 2.2 cover about 306 of 360 degrees. The
            // remaining 54 degrees, at the lower left, are the dark part that makes the turning
            // visible.
            float a = MathF.Atan2(p.Y - 32, p.X - 32);
            return a < 2.2f;
        });
        AtlasArt.Fill(t, Color.Html("#2E3B5E"), p =>
        {
            float d = Vector2.Distance(p, c);
            // This must stay the exact complement of the test above, with the same radii and
            // limit, or the ring gets a gap or an overlap.
            return d >= 20 && d <= 29 && MathF.Atan2(p.Y - 32, p.X - 32) >= 2.2f;
        });
        return t;
    }

    private static Texture2D BackArrow()
    {
        var t = AtlasArt.Blank(64, 64);
        // The dark disc sits 2 px lower than the face, so it shows as a thick lower edge; the
        // other round buttons use the same trick.
        AtlasArt.Disc(t, new(32, 33), 30, AtlasArt.Shade(Inner, 0.6f));
        AtlasArt.Disc(t, new(32, 31), 29, Inner);
        AtlasArt.Disc(t, new(32, 31), 26, Color.Html("#2E3B5E"));
        AtlasArt.Poly(t, Color.White, new(16, 31), new(32, 16), new(32, 25), new(46, 25), new(46, 37), new(32, 37), new(32, 46));
        return t;
    }

    private static Texture2D Plus()
    {
        var t = AtlasArt.Blank(40, 40);
        AtlasArt.Disc(t, new(20, 21), 19, AtlasArt.Shade(GreenButton, 0.6f));
        AtlasArt.Disc(t, new(20, 19.5f), 18, GreenButton);
        // Both bars have their middle at (20, 19.5), the middle of the face disc. Move the disc
        // and both have to move along.
        AtlasArt.Fill(t, Color.White, p => ShapePainter.InRoundedRect(p, new Rect(17, 9, 6, 21), 2) || ShapePainter.InRoundedRect(p, new Rect(9.5f, 16.5f, 21, 6), 2));
        return t;
    }

    private static Texture2D FreeGift()
    {
        var t = GiftBox(Color.Html("#E5484D"));
        return t;
    }

    private static Texture2D GiftBox(Color col)
    {
        var t = AtlasArt.Blank(64, 64);
        AtlasArt.Fill(t, AtlasArt.Shade(col, 0.6f), p => ShapePainter.InRoundedRect(p, new Rect(8, 26, 48, 34), 5));
        // The face is 4 px shorter than the dark box under it, which leaves a shaded strip along
        // the bottom. The lid, the ribbon and the two bow loops follow, each over what came
        // before.
        AtlasArt.Fill(t, col, p => ShapePainter.InRoundedRect(p, new Rect(8, 26, 48, 30), 5));
        AtlasArt.Fill(t, AtlasArt.Shade(col, 1.2f), p => ShapePainter.InRoundedRect(p, new Rect(4, 18, 56, 12), 4));
        AtlasArt.Fill(t, Gold, p => ShapePainter.InRoundedRect(p, new Rect(28, 18, 8, 42), 2));
        AtlasArt.Poly(t, Gold, new(32, 18), new(16, 6), new(14, 16));
        AtlasArt.Poly(t, Gold, new(32, 18), new(48, 6), new(50, 16));
        return t;
    }

    private static Texture2D LogoStripe()
    {
        var t = AtlasArt.Blank(128, 16);
        for (int i = 0; i < 8; i++)
        {
            var col = i % 2 == 0 ? Orange : Gold;
            // Each slanted band is 8 px wide and repeats every 16 px, so clear gaps of 8 px stay
            // between them. The last band reaches x = 7 * 16 + 20 = 132, past the 128 px edge, so
            // Poly has to accept points outside the picture.
            AtlasArt.Poly(t, col, new(i * 16 + 4, 16), new(i * 16 + 12, 0), new(i * 16 + 20, 0), new(i * 16 + 12, 16));
        }
        return t;
    }

    private static Texture2D Cash()
    {
        var t = AtlasArt.Blank(64, 64);
        AtlasArt.Fill(t, Color.Html("#1E8A46"), p => ShapePainter.InRoundedRect(p, new Rect(4, 16, 56, 34), 5));
        AtlasArt.Fill(t, GreenButton, p => ShapePainter.InRoundedRect(p, new Rect(6, 18, 52, 28), 4));
        AtlasArt.Disc(t, new(32, 32), 9, Color.Html("#9BE8B5"));
        return t;
    }

    private static Texture2D Helmet(Color suit, int size)
    {
        var t = AtlasArt.Blank(size, size);
        // All measures are for a 64 px picture and are multiplied by s, which is 2 at 128 px. A
        // new shape needs the factor on its position, size and corner radius alike, or the large
        // helmet comes out wrong.
        float s = size / 64f;
        AtlasArt.Disc(t, new Vector2(32, 34) * s, 29 * s, AtlasArt.Shade(suit, 0.55f));
        AtlasArt.Disc(t, new Vector2(32, 32) * s, 27 * s, suit);
        AtlasArt.Fill(t, AtlasArt.Shade(suit, 1.3f), p => ShapePainter.InRoundedRect(p, new Rect(16 * s, 10 * s, 20 * s, 6 * s), 3 * s));
        AtlasArt.Fill(t, Color.Html("#0B1020"), p => ShapePainter.InRoundedRect(p, new Rect(20 * s, 26 * s, 38 * s, 14 * s), 6 * s));
        AtlasArt.Fill(t, Color.Html("#3CC8F0").WithAlpha(0.6f), p => ShapePainter.InRoundedRect(p, new Rect(24 * s, 28 * s, 14 * s, 4 * s), 2 * s));
        return t;
    }

    private static Texture2D Bike(Color paint)
    {
        var t = AtlasArt.Blank(96, 64);
        var dark = Color.Html("#1A2236");
        // The wheels come first because the body overlaps their tops: they begin at y 31 and the
        // body reaches down to 42.
        foreach (var x in new[] { 20f, 76f })
        {
            AtlasArt.Disc(t, new(x, 46), 15, dark);
            AtlasArt.Disc(t, new(x, 46), 7, Color.Html("#AEB7C8"));
        }
        AtlasArt.Poly(t, paint, new(14, 36), new(34, 22), new(62, 20), new(84, 30), new(74, 40), new(36, 42));
        AtlasArt.Poly(t, AtlasArt.Shade(paint, 1.3f), new(34, 22), new(62, 20), new(58, 26), new(38, 27));
        AtlasArt.Poly(t, dark, new(62, 20), new(70, 8), new(74, 10), new(68, 22));
        return t;
    }

    // The kick: a riding boot with two speed streaks behind its toe.
    private static Texture2D Boot(Color col)
    {
        var t = AtlasArt.Blank(64, 64);
        // The same outline moved about 2 px right and down, drawn first so that it shows as a
        // shadow edge.
        AtlasArt.Poly(t, AtlasArt.Shade(col, 0.6f), new(24, 10), new(42, 10), new(42, 36), new(54, 40), new(60, 48), new(60, 56), new(22, 56), new(24, 36));
        AtlasArt.Poly(t, col, new(22, 8), new(40, 8), new(40, 34), new(52, 38), new(58, 46), new(58, 52), new(20, 52), new(22, 34));
        AtlasArt.Poly(t, Color.Html("#1A2236"), new(20, 49), new(58, 49), new(58, 54), new(20, 54));
        AtlasArt.Poly(t, AtlasArt.Shade(col, 1.3f), new(22, 8), new(40, 8), new(40, 14), new(22, 14));
        AtlasArt.Poly(t, Color.Html("#F5F7FA"), new(4, 38), new(16, 38), new(16, 41), new(4, 41));
        AtlasArt.Poly(t, Color.Html("#F5F7FA"), new(2, 45), new(16, 45), new(16, 48), new(2, 48));
        return t;
    }

    private static Texture2D Baton(Color col)
    {
        var t = AtlasArt.Blank(64, 64);
        AtlasArt.Poly(t, AtlasArt.Shade(col, 0.6f), new(10, 50), new(46, 10), new(56, 18), new(18, 58));
        AtlasArt.Poly(t, col, new(10, 48), new(46, 8), new(54, 14), new(16, 56));
        // The grip reuses the corners (10, 48) and (16, 56) of the face above, so it ends flush
        // with the stick.
        AtlasArt.Poly(t, Color.Html("#1A2236"), new(10, 48), new(20, 38), new(26, 46), new(16, 56));
        return t;
    }

    private static Texture2D Missile()
    {
        var t = AtlasArt.Blank(64, 64);
        // The flame goes first so that the body hides its inner part.
        AtlasArt.Poly(t, Orange, new(8, 40), new(16, 30), new(20, 44));
        AtlasArt.Poly(t, Color.Html("#C9D3E0"), new(14, 44), new(44, 14), new(56, 8), new(50, 20), new(20, 50));
        // The nose repeats three corners of the body, so the red covers just its tip; change them
        // together.
        AtlasArt.Poly(t, Red, new(44, 14), new(56, 8), new(50, 20));
        AtlasArt.Poly(t, Red, new(14, 36), new(22, 38), new(12, 48));
        AtlasArt.Poly(t, Red, new(28, 42), new(26, 50), new(16, 52));
        return t;
    }

    private static Texture2D Shield()
    {
        var t = AtlasArt.Blank(64, 64);
        AtlasArt.Disc(t, new(32, 32), 28, Cyan.WithAlpha(0.35f));
        // The solid rim takes the outer 4 px of the translucent disc, whose radius is also 28.
        AtlasArt.Fill(t, Cyan, p => Vector2.Distance(p, new(32, 32)) is >= 24 and <= 28);
        AtlasArt.Disc(t, new(22, 22), 6, Color.White.WithAlpha(0.7f));
        return t;
    }

    private static Texture2D EnergyCan()
    {
        var t = AtlasArt.Blank(64, 64);
        AtlasArt.Fill(t, Color.Html("#1E8A46"), p => ShapePainter.InRoundedRect(p, new Rect(16, 8, 32, 52), 8));
        AtlasArt.Fill(t, GreenButton, p => ShapePainter.InRoundedRect(p, new Rect(18, 10, 28, 46), 7));
        AtlasArt.Fill(t, Color.Html("#AEB7C8"), p => ShapePainter.InRoundedRect(p, new Rect(22, 4, 20, 6), 2));
        AtlasArt.Poly(t, Gold, new(36, 16), new(24, 36), new(31, 36), new(27, 50), new(40, 30), new(33, 30));
        return t;
    }

    /// <summary>
    /// Copies one icon count times into a 96 by 80 picture, left to right in a zigzag, later copies
    /// on top. A count of zero leaves the picture blank.
    /// </summary>
    private static Texture2D Pile(Texture2D one, int count)
    {
        var t = AtlasArt.Blank(96, 80);
        for (int i = 0; i < count; i++)
        {
            // Spreads the copies over 40 px: four of them start at x 4, 17, 30 and 44, so a 48 px
            // icon ends at 92 at most. A single copy is placed in the middle, which also avoids
            // dividing by count - 1 = 0.
            int ox = count == 1 ? 24 : 4 + i * 40 / (count - 1);
            // Even copies sit at y 28 and odd ones at 12, since the remainder is taken before the
            // multiplication.
            int oy = count == 1 ? 16 : 28 - i % 2 * 16;
            for (int y = 0; y < one.Height; y++)
                for (int x = 0; x < one.Width; x++)
                {
                    var c = one.GetPixel(x, y);
                    // Nearly clear pixels are skipped so that the empty margin of one copy does
                    // not wipe out the copy beneath it. Offsets are not negative, so only the
                    // right and lower edges need a check.
                    if (c.A > 0.05f && ox + x < t.Width && oy + y < t.Height) t.SetPixel(ox + x, oy + y, c);
                }
        }
        return t;
    }

    private static Texture2D Portrait(Color col)
    {
        var t = AtlasArt.Blank(64, 64);
        AtlasArt.Fill(t, AtlasArt.Shade(col, 0.5f), p => ShapePainter.InRoundedRect(p, new Rect(0, 0, 64, 64), 12));
        AtlasArt.Fill(t, AtlasArt.Shade(col, 0.75f), p => ShapePainter.InRoundedRect(p, new Rect(3, 3, 58, 58), 10));
        AtlasArt.Disc(t, new(32, 26), 12, AtlasArt.Shade(col, 1.35f));
        // The shoulders' rectangle runs down to y 70, so its lower round corners fall outside; the
        // cut at 61 ends it where the inner card ends and keeps the 3 px border free.
        AtlasArt.Fill(t, AtlasArt.Shade(col, 1.35f), p => ShapePainter.InRoundedRect(p, new Rect(12, 40, 40, 30), 14) && p.Y < 61);
        return t;
    }

    private static Texture2D Chest(bool open)
    {
        var t = AtlasArt.Blank(64, 64);
        var wood = Color.Html("#8A4B1E");
        AtlasArt.Fill(t, wood, p => ShapePainter.InRoundedRect(p, new Rect(6, 28, 52, 30), 4));
        if (open)
        {
            // Drawn after the box, so the glow also lies over its upper part; the raised lid then
            // covers the glow's top.
            AtlasArt.Disc(t, new(32, 28), 14, Gold.WithAlpha(0.8f));
            AtlasArt.Fill(t, AtlasArt.Shade(wood, 1.2f), p => ShapePainter.InRoundedRect(p, new Rect(6, 6, 52, 12), 4));
        }
        else AtlasArt.Fill(t, AtlasArt.Shade(wood, 1.2f), p => ShapePainter.InRoundedRect(p, new Rect(6, 14, 52, 18), 6));
        // On a closed chest the latch spans y 24 to 36 and joins the lid to the box; on an open
        // one it moves down to 28 and stays on the box.
        AtlasArt.Fill(t, Gold, p => ShapePainter.InRoundedRect(p, new Rect(28, open ? 28 : 24, 8, 12), 2));
        return t;
    }

    private static Texture2D CloseButton(float alpha)
    {
        var t = AtlasArt.Blank(56, 56);
        // The alpha goes into every layer, so the blurry variant is the same button at 0.45 and
        // not a separate drawing.
        AtlasArt.Disc(t, new(28, 29), 26, AtlasArt.Shade(Red, 0.6f).WithAlpha(alpha));
        AtlasArt.Disc(t, new(28, 27), 25, Red.WithAlpha(alpha));
        AtlasArt.Poly(t, Color.White.WithAlpha(alpha), new(17, 20), new(21, 16), new(39, 34), new(35, 38));
        AtlasArt.Poly(t, Color.White.WithAlpha(alpha), new(35, 16), new(39, 20), new(21, 38), new(17, 34));
        return t;
    }

    /// <summary>Three bands in colours picked from the code, and the code itself in block letters.</summary>
    private static Texture2D Flag(string code)
    {
        var palette = new[] { "#E5484D", "#F5F7FA", "#2F80ED", "#2EBD59", "#FFC629", "#141B2D", "#FF7A1A", "#7B4FD6", "#3CC8F0", "#B3122E" };
        uint h = 2166136261;
        // An FNV-1a hash over the characters. It gives the same flag in every run, which
        // string.GetHashCode does not promise. The product relies on uint wrapping at 32 bits.
        foreach (var ch in code) h = (h ^ ch) * 16777619;
        // The last three decimal digits choose the colours: a hash ending in 457 gives a = 7, b =
        // 5 and c = 4.
        int a = (int)(h % 10), b = (int)(h / 10 % 10), c = (int)(h / 100 % 10);
        // Neighbouring bands must differ. A hash ending in 855 gives a = 5, b = 5 moved to 8, then
        // c = 8 moved to 5. The outer bands may match, as here, but never the middle one with
        // either. The second test must come after b is settled.
        if (b == a) b = (b + 3) % 10;
        if (c == b) c = (c + 7) % 10;
        // Bit 20 of the hash chooses between upright and level bands.
        bool vertical = (h >> 20 & 1) == 1;
        const int w = 48, hh = 32;
        var t = new Texture2D(w, hh);
        var cols = new[] { Color.Html(palette[a]), Color.Html(palette[b]), Color.Html(palette[c]) };
        // Integer division splits the picture in three: columns 0-15, 16-31 and 32-47, or rows
        // 0-10, 11-21 and 22-31.
        for (int y = 0; y < hh; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, cols[Math.Min(2, vertical ? x * 3 / w : y * 3 / hh)]);
        // Every region shows its member name except UnKnown, which gets a larger question mark.
        if (code != nameof(RegionEnum.UnKnown)) PixelFont.DrawCentred(t, code, 2, Color.White, Color.Html("#0B1020"));
        else PixelFont.DrawCentred(t, "?", 3, Color.White, Color.Html("#0B1020"));
        return t;
    }
}
