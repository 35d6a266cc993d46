/*
 * Supplies the menu with models to show and voices to play. Register walks the bike looks and the
 * rider table and leaves a factory for each model and phrase, so objects and sounds are made when
 * a factory runs. Bikes and riders are both built as a root with tag and collider and the visible
 * model as its child. Riders also get a standing controller, made of clips that Pose keys, and
 * phrases shifted to their own pitch.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game;
using GameUI;

namespace GameClient.Content;

/// <summary>
/// The showcase models, each at its record's model name followed by "_show": the eight bikes ("Bike/Bike_4001_show"...)
/// and the six riders ("Hero/Hero_3001_show"...), tagged and with a collider for taps, and the riders' voice lines
/// under their model names ("/Talk01" to "/Talk03", "/Upgrade01", "/Choose01").
/// </summary>
public static class ShowcaseModels
{
    /// <summary>Suit, helmet and voice pitch (a MIDI note) per rider; the rider templates of the race replace the look later.</summary>
    public static readonly (string name, string suit, string helmet, int pitch)[] Riders =
    [
        ("Hero/Hero_3001", "#E5484D", "#F5F7FA", 62),
        ("Hero/Hero_3002", "#3CC8F0", "#141B2D", 67),
        ("Hero/Hero_3003", "#2EBD59", "#FFC629", 55),
        ("Hero/Hero_3004", "#FF7A1A", "#141B2D", 60),
        ("Hero/Hero_3005", "#7B4FD6", "#F5F7FA", 70),
        ("Hero/Hero_3006", "#FFC629", "#E5484D", 64),
    ];

    public static void Register(ResourceLibrary resources)
    {
        // The first rider's template stands for the whole set: once it exists, a further call
        // returns without registering anything again.
        if (resources.HasTemplate(Riders[0].name + ModelShow.ShowSuffix)) return;
        RaceTables.Register(resources);
        foreach (var look in BikeLook.All)
        {
            var l = look;
            resources.RegisterTemplate(BikeTemplates.Folder + l.Name + ModelShow.ShowSuffix, () => Bike(l));
        }
        foreach (var rider in Riders)
        {
            var r = rider;
            resources.RegisterTemplate(r.name + ModelShow.ShowSuffix, () => Rider(r.name, Color.Html(r.suit), Color.Html(r.helmet)));
            RegisterVoices(resources, r.name, r.pitch);
        }
    }

    private static SceneObject Bike(BikeLook look)
    {
        var root = new SceneObject(look.Name + ModelShow.ShowSuffix) { Tag = Tags.Ins.Bike };
        BikeModel.Build(look, true).Transform.SetParent(root.Transform, false);
        var box = root.AddComponent<BoxCollider>();
        // The height of 1.2 with its centre at 0.6 makes the box stand on the ground and reach
        // from 0 to 1.2. The rider's capsule follows the same rule, with 1.8 and 0.9.
        box.Size = new Vector3(0.6f, 1.2f, 2.1f);
        box.Center = new Vector3(0, 0.6f, 0);
        return root;
    }

    private static SceneObject Rider(string name, Color suit, Color helmet)
    {
        // Drops the folder: "Hero/Hero_3001" becomes "Hero_3001_show", while the template keeps
        // the full path.
        var root = new SceneObject(name[(name.IndexOf('/') + 1)..] + ModelShow.ShowSuffix) { Tag = Tags.Ins.Player };
        var rig = PrimitiveRider.Build("Model", suit, helmet);
        rig.Transform.SetParent(root.Transform, false);
        // The Animator sits on the rig and not on the root, since the clips address bones by paths
        // within the rig.
        rig.AddComponent<Animator>().Controller = StandingClips();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var show = root.AddComponent<DriverShow>();
        show.RotOffset = new Vector3(0, 20, 0);
        show.HeroBoardRotOffset = Vector3.Zero;
        return root;
    }

    /// <summary>
    /// Writes the same six bones at each key, so none of them is left with a gap in its curve. Only
    /// the right arm, chest and head vary; the left arm gets fixed angles and hangs still in both
    /// clips.
    /// </summary>
    private static void Pose(AnimationClip clip, float t, float rightArmZ, float rightElbowZ, float chestX, float headY)
    {
        clip.Bone(HumanoidRigBuilder.Paths[HumanBone.RightUpperArm]).Rotation(t, 0, 0, rightArmZ);
        clip.Bone(HumanoidRigBuilder.Paths[HumanBone.RightLowerArm]).Rotation(t, 0, 0, rightElbowZ);
        clip.Bone(HumanoidRigBuilder.Paths[HumanBone.LeftUpperArm]).Rotation(t, 0, 0, -10);
        clip.Bone(HumanoidRigBuilder.Paths[HumanBone.LeftLowerArm]).Rotation(t, -15, 0, 0);
        clip.Bone(HumanoidRigBuilder.Paths[HumanBone.Chest]).Rotation(t, chestX, 0, 0);
        clip.Bone(HumanoidRigBuilder.Paths[HumanBone.Head]).Rotation(t, 0, headY, 0);
    }

    /// <summary>Standing at ease, and "idle01": a wave of the right arm that the showcase plays on a tap.</summary>
    public static AnimatorController StandingClips()
    {
        // The first and last keys are equal, so the loop closes without a jump; the middle key
        // adds a slight breath and a turn of the head.
        var stand = new AnimationClip("stand", 3f, true);
        Pose(stand, 0, 10, 0, 0, 0);
        Pose(stand, 1.5f, 10, 0, 3, 6);
        Pose(stand, 3f, 10, 0, 0, 0);
        var wave = new AnimationClip("idle01", 1.6f, false);
        Pose(wave, 0, 10, 0, 0, 0);
        // The arm stays raised at 150 degrees from here to 1.05 s, while the elbow swings between
        // 25 and -25 every quarter of a second. The clip begins and ends in the standing pose, so
        // it blends in and out cleanly.
        Pose(wave, 0.3f, 150, 25, -4, -10);
        Pose(wave, 0.55f, 150, -25, -4, -10);
        Pose(wave, 0.8f, 150, 25, -4, -10);
        Pose(wave, 1.05f, 150, -25, -4, -10);
        Pose(wave, 1.6f, 10, 0, 0, 0);
        var ctl = new AnimatorController("ShowcaseRider");
        var standing = ctl.AddState("stand", stand);
        var waving = ctl.AddState("idle01", wave);
        // Leaves at 0.95 of 1.6 s, so at 1.52 s, and is back to standing 0.1 s later. No
        // transition leads into the wave here; it is played by its state name.
        waving.AddTransition(standing).AtExitTime(0.95f).Over(0.1f);
        ctl.DefaultState = standing;
        return ctl;
    }

    /// <summary>Short synthesised "voice" phrases pitched per rider: three remarks, an upgrade cheer and a choose call.</summary>
    private static void RegisterVoices(ResourceLibrary resources, string model, int p)
    {
        var tri = SynthWaveform.Triangle;
        // The first number of a note is the rider's base pitch plus semitones, so a phrase keeps
        // its tune from rider to rider. With base 62 the upgrade cheer climbs 62, 66, 69, 74, a
        // major chord up to the octave.
        var phrases = new (string suffix, NoteSynth.Note[] notes)[]
        {
            ("/Talk01", [new(p, 0.09f), new(p + 4, 0.07f), new(p + 2, 0.16f, 0.12f)]),
            ("/Talk02", [new(p + 7, 0.08f), new(p + 5, 0.08f), new(p, 0.2f, 0.15f)]),
            ("/Talk03", [new(p, 0.06f), new(p, 0.06f), new(p + 9, 0.18f, 0.14f)]),
            ("/Upgrade01", [new(p, 0.08f), new(p + 4, 0.08f), new(p + 7, 0.08f), new(p + 12, 0.24f, 0.2f)]),
            ("/Choose01", [new(p + 5, 0.1f), new(p + 12, 0.22f, 0.18f)]),
        };
        foreach (var (suffix, notes) in phrases)
        {
            // The resource name is the model's path plus the suffix, for example
            // "Hero/Hero_3001/Talk01"; whoever plays a voice has to build the same name.
            var name = model + suffix;
            var n = notes;
            resources.RegisterGenerated(name, () => NoteSynth.Sequence(name, tri, 0.45f, 0.55f, n));
        }
    }
}
