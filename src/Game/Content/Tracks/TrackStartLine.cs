/*
 * Builds the start gantry for one sample of a track layout and the marks used by the countdown.
 * Build places a root at the road centre, adds the gantry mesh, and fills a StartLine component
 * with sign objects that all start inactive, so nothing shows until other code switches one on. It
 * also makes sure that the countdown template is registered; BuildCountDownMarks is handed over
 * there as a factory rather than called. Both components find their objects through lists whose
 * order matters.
 */
using System.Numerics;
using Engine;
using Game;

namespace GameClient.Content;

/// <summary>The start gantry over the road with its signs (GO, the finish flag, the lap sign and lap numbers), and the countdown's marks.</summary>
public static class TrackStartLine
{
    /// <summary>
    /// Highest lap that gets a digit sign; Build makes the signs 1 to 5, and a later lap has no
    /// entry in Nums.
    /// </summary>
    public const int LapNumbers = 5;
    /// <summary>
    /// Key for both the existence check and the registration, so the two cannot drift apart.
    /// </summary>
    public const string CountDownMarksPath = "Prefabs/CountDownCameraPos";

    public static SceneObject Build(TrackLayout t, int start, TrackTheme theme)
    {
        var line = new SceneObject("StartLine");
        // Dropping the slope keeps the gantry upright on a climb; it turns only about the vertical
        // axis.
        var fwd = t.Forward[start] with { Y = 0 };
        line.Transform.SetPositionAndRotation(t.Centre[start], QuaternionX.LookRotation(fwd));
        // Puts the posts at the outer edge of the verges, clear of the road.
        float hw = t.HalfWidth[start] + theme.VergeWidth;
        var mb = new MeshBuilder().WithColor(Color.Html("#B8C0CC"));
        mb.AddBox(new Vector3(-hw, 4f, 0), new Vector3(0.6f, 8f, 0.6f));
        mb.AddBox(new Vector3(hw, 4f, 0), new Vector3(0.6f, 8f, 0.6f));
        // The extra 0.6 m carries the beam to the outer faces of both posts, which are centred on
        // -hw and hw.
        mb.WithColor(Color.Html("#141B2D")).AddBox(new Vector3(0, 8f, 0), new Vector3(2 * hw + 0.6f, 1.6f, 0.8f));
        // A chequered band painted across the road.
        for (int k = 0; k < 16; k++)
            for (int r = 0; r < 2; r++)
                mb.WithColor((k + r) % 2 == 0 ? Color.Html("#F5F7FA") : Color.Html("#141B2D"))
                    .AddBox(new Vector3(-t.HalfWidth[start] + (k + 0.5f) * t.HalfWidth[start] / 8f, 0.04f, (r - 0.5f) * 1f), new Vector3(t.HalfWidth[start] / 8f, 0.02f, 1f));
        MeshRenderer.Create("Gantry", mb.ToMesh("Gantry"), Material.Lit(Color.White), line.Transform);

        var signs = line.AddComponent<StartLine>();
        signs.Go = Sign(line, "Go", SegmentText.Mesh("GO", 1.0f, Color.Html("#2EBD59")));
        signs.Finish = Sign(line, "Finish", FinishFlag());
        signs.Lap = Sign(line, "Lap", SegmentText.Mesh("LAP", 0.9f, Color.Html("#FF7A1A")));
        // Moves LAP left to leave room for the digit, which stands at x = 1.5.
        signs.Lap.Transform.LocalPosition += new Vector3(-0.9f, 0, 0);
        var nums = new SceneObject("Nums");
        nums.Transform.SetParent(line.Transform, false);
        // Fills index 0 so that Nums[n] is the sign for lap n.
        signs.Nums.Add(null);
        for (int n = 1; n <= LapNumbers; n++)
        {
            string digit = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var num = Sign(nums, digit, SegmentText.Mesh(digit, 0.9f, Color.Html("#FFC629")));
            // Replaces the centred position that Sign has just set.
            num.Transform.LocalPosition = new Vector3(1.5f, 8f, -0.45f);
            signs.Nums.Add(num);
        }
        RegisterCountDownMarks();
        return line;
    }

    /// <summary>Registers the countdown's mark template once per engine.</summary>
    public static void RegisterCountDownMarks()
    {
        // The check makes repeated calls harmless, as when Build runs for several tracks.
        if (!Assets.Exists(CountDownMarksPath)) Assets.RegisterTemplate(CountDownMarksPath, BuildCountDownMarks);
    }

    private static SceneObject Sign(SceneObject parent, string name, Mesh face)
    {
        var sign = new SceneObject(name);
        sign.Transform.SetParent(parent.Transform, false);
        // The beam is 0.8 m deep, so its face lies at -0.4; -0.45 holds the sign 5 cm in front of
        // it, on the side from which riders approach.
        sign.Transform.LocalPosition = new Vector3(0, 8f, -0.45f);
        MeshRenderer.Create(name + "Face", face, Material.Unlit(Color.White), sign.Transform);
        sign.SetActive(false);
        return sign;
    }

    /// <summary>A chequered flag as wide as the gantry's sign panel.</summary>
    private static Mesh FinishFlag()
    {
        // Eight by three cells of 0.4 m make a flag of 3.2 by 1.2 m centred on the origin, which
        // fits the 1.6 m high beam.
        var b = new MeshBuilder();
        for (int x = 0; x < 8; x++)
            for (int y = 0; y < 3; y++)
                b.WithColor((x + y) % 2 == 0 ? Color.Html("#F5F7FA") : Color.Html("#141B2D"))
                    .AddBox(new Vector3((x - 3.5f) * 0.4f, (y - 1f) * 0.4f, 0), new Vector3(0.4f, 0.4f, 0.06f));
        return b.ToMesh("FinishFlag");
    }

    /// <summary>
    /// The countdown's marks around the player's bike: the numbers 1, 2, 3 standing over the road ahead, and three
    /// camera moves (six marks) that swing in from the left, then the right, and settle behind the bike for GO.
    /// </summary>
    private static SceneObject BuildCountDownMarks()
    {
        var root = new SceneObject("CountDownCameraPos");
        var marks = root.AddComponent<CountDownCameraPos>();
        var nums = TrackLines.Child(root, "NumPos");
        for (int n = 1; n <= 3; n++)
        {
            string digit = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var num = TrackLines.Child(nums, digit);
            // The three digits share one spot, so only one should be active at a time. NumPos has
            // no empty first slot: the digit 1 is at index 0, unlike Nums on the start line.
            num.Transform.LocalPosition = new Vector3(0, 2.6f, 7f);
            MeshRenderer.Create("Face", SegmentText.Mesh(digit, 1.8f, Color.Html("#FFC629"), Color.Html("#141B2D")), Material.Unlit(Color.White), num.Transform);
            num.SetActive(false);
            marks.NumPos.Add(num.Transform);
        }
        var cams = TrackLines.Child(root, "CameraPos");
        // Read in pairs: entries 0 and 1 are the start and end of the first move, 2 and 3 of the
        // second, 4 and 5 of the third. The order is therefore part of the data.
        Vector3[] at = [new(-4.5f, 2.2f, -3.5f), new(-2.6f, 1.6f, -2.6f), new(4.5f, 2.4f, -3f), new(2.6f, 1.8f, -2.4f), new(0, 3.4f, -9f), new(0, 2.6f, -5.2f)];
        for (int k = 0; k < at.Length; k++)
        {
            var mark = TrackLines.Child(cams, "CameraPos " + k);
            mark.Transform.LocalPosition = at[k];
            // Turns each mark towards one point 1.5 m up and 3 m ahead of the root. The last mark,
            // at (0, 2.6, -5.2), looks along (0, -1.1, 8.2), slightly downwards.
            mark.Transform.LocalRotation = QuaternionX.LookRotation(new Vector3(0, 1.5f, 3f) - at[k]);
            marks.CameraPos.Add(mark.Transform);
        }
        return root;
    }
}
