using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>The start gantry over the road with its signs (GO, the finish flag, the lap sign and lap numbers), and the countdown's marks.</summary>
public static class TrackStartLine
{
    public const int LapNumbers = 5;
    public const string CountDownMarksPath = "Prefabs/CountDownCameraPos";

    public static SceneObject Build(TrackLayout t, int start, TrackTheme theme)
    {
        var line = new SceneObject("StartLine");
        var fwd = t.Forward[start] with { Y = 0 };
        line.Transform.SetPositionAndRotation(t.Centre[start], QuaternionX.LookRotation(fwd));
        float hw = t.HalfWidth[start] + theme.VergeWidth;
        var mb = new MeshBuilder().WithColor(Color.Html("#B8C0CC"));
        mb.AddBox(new Vector3(-hw, 4f, 0), new Vector3(0.6f, 8f, 0.6f));
        mb.AddBox(new Vector3(hw, 4f, 0), new Vector3(0.6f, 8f, 0.6f));
        mb.WithColor(Color.Html("#141B2D")).AddBox(new Vector3(0, 8f, 0), new Vector3(2 * hw + 0.6f, 1.6f, 0.8f));
        // A chequered band painted across the road.
        for (int k = 0; k < 16; k++)
            for (int r = 0; r < 2; r++)
                mb.WithColor((k + r) % 2 == 0 ? Color.Html("#F5F7FA") : Color.Html("#141B2D"))
                    .AddBox(new Vector3(-t.HalfWidth[start] + (k + 0.5f) * t.HalfWidth[start] / 8f, 0.04f, (r - 0.5f) * 1f), new Vector3(t.HalfWidth[start] / 8f, 0.02f, 1f));
        MeshRenderer.Create("Gantry", mb.ToMesh("Gantry"), Material.Lit(Color.White), line.Transform);

        Sign(line, "Go", Color.Html("#2EBD59"), 2.4f);
        Sign(line, "Finish", Color.Html("#F5F7FA"), 3.2f);
        Sign(line, "Lap", Color.Html("#FF7A1A"), 1.6f);
        var nums = new SceneObject("Nums");
        nums.Transform.SetParent(line.Transform, false);
        for (int n = 1; n <= LapNumbers; n++)
        {
            var num = Sign(nums, n.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.Html("#FFC629"), 1.0f);
            num.Transform.LocalPosition = new Vector3(2.2f, 8f, -0.45f);
        }
        if (!Assets.Exists(CountDownMarksPath)) Assets.RegisterTemplate(CountDownMarksPath, BuildCountDownMarks);
        return line;
    }

    private static SceneObject Sign(SceneObject parent, string name, Color color, float width)
    {
        var sign = new SceneObject(name);
        sign.Transform.SetParent(parent.Transform, false);
        sign.Transform.LocalPosition = new Vector3(0, 8f, -0.45f);
        MeshRenderer.Create(name + "Face", MeshBuilder.Box(new Vector3(width, 1.1f, 0.1f), color), Material.Unlit(Color.White), sign.Transform);
        sign.SetActive(false);
        return sign;
    }

    /// <summary>The countdown's marks around the player's bike: the numbers 1, 2, 3 and three camera moves (six marks).</summary>
    private static SceneObject BuildCountDownMarks()
    {
        var root = new SceneObject("CountDownCameraPos");
        var nums = TrackLines.Child(root, "NumPos");
        for (int n = 1; n <= 3; n++)
        {
            var num = TrackLines.Child(nums, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            num.Transform.LocalPosition = new Vector3(0, 2.2f, 6f);
            MeshRenderer.Create("Face", MeshBuilder.Box(new Vector3(0.8f + 0.3f * n, 1.2f, 0.1f), Color.Html("#FFC629")), Material.Unlit(Color.White), num.Transform);
            num.SetActive(false);
        }
        var cams = TrackLines.Child(root, "CameraPos");
        Vector3[] at = [new(-6, 2, 6), new(-3, 1.5f, 4), new(6, 2.5f, 5), new(3, 1.8f, 2), new(0, 3, -9), new(0, 2.4f, -6.5f)];
        for (int k = 0; k < at.Length; k++)
        {
            var mark = TrackLines.Child(cams, "CameraPos " + k);
            mark.Transform.LocalPosition = at[k];
            mark.Transform.LocalRotation = QuaternionX.LookRotation(new Vector3(0, 1f, 0) - at[k]);
        }
        return root;
    }
}
