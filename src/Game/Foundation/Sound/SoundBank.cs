/*
 * Turns sound names into synthesised clips on demand. SfxManager calls EnsureRegistered from its
 * Awake, which ties a generator to each name in the engine's resource library, so this has to
 * happen before a sound is loaded by name. When a generator runs, an effect goes through Make,
 * which picks a recipe from NoteSynth or ClipSynth, while a music track goes straight to
 * ClipSynth.MusicLoop. The names are the only link to the players: SfxManager loads an effect by
 * its enum text, and MusicPlayer picks from copies of the two music arrays.
 */
using Engine;
using static GameClient.NoteSynth;

namespace GameClient;

/// <summary>
/// The game's sounds, synthesised in code and registered as clip resources at the resource root: one clip per
/// <see cref="SfxType"/> member under its name, and the menu and race music.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Positions matter in both music arrays, because EnsureRegistered pairs each index with its
    /// own melody. A name added here without a registration there could still be picked by
    /// MusicPlayer but would have no generator behind it.
    /// </summary>
    public static readonly string[] MenuMusic = ["Music_Menu_1", "Music_Menu_2"];
    public static readonly string[] RaceMusic = ["Music_Race_1", "Music_Race_2"];

    /// <summary>
    /// Used as a set of libraries already filled. Keys are compared by reference and held weakly,
    /// so a mark does not keep a discarded library alive.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ResourceLibrary, object> Registered = new();

    /// <summary>Registers every clip once per resource library; the clips are made on first load.</summary>
    public static void EnsureRegistered(ResourceLibrary resources)
    {
        // A later SfxManager with the same library stops here; without this test the Add below
        // would throw on the duplicate key.
        if (Registered.TryGetValue(resources, out _)) return;
        Registered.Add(resources, new object());
        foreach (var type in Enum.GetValues<SfxType>())
        {
            var name = type.ToString();
            // The loop variable is new on each pass, so each generator keeps its own type. An enum
            // member without an arm in Make still registers, and throws only when its generator
            // runs.
            resources.RegisterGenerated(name, () => Make(type));
        }
        // The registered name is read now, but the one inside the lambda is read when the clip is
        // made, so the array elements must not change in between.
        resources.RegisterGenerated(MenuMusic[0], () => ClipSynth.MusicLoop(MenuMusic[0], 100, [45, 45, 41, 43], [69, 72, 76, 72, 74, 72, 69, 67, 65, 69, 72, 69, 67, 71, 74, 71], 4, 0.55f));
        resources.RegisterGenerated(MenuMusic[1], () => ClipSynth.MusicLoop(MenuMusic[1], 92, [48, 43, 45, 41], [76, 0, 74, 72, 71, 72, 74, 0, 72, 0, 69, 67, 69, 71, 72, 0], 4, 0.5f));
        resources.RegisterGenerated(RaceMusic[0], () => ClipSynth.MusicLoop(RaceMusic[0], 140, [40, 40, 43, 45, 40, 40, 38, 38], [64, 67, 71, 67, 64, 67, 72, 71, 62, 66, 69, 66, 62, 66, 71, 69], 4, 0.6f));
        resources.RegisterGenerated(RaceMusic[1], () => ClipSynth.MusicLoop(RaceMusic[1], 150, [38, 38, 41, 43, 45, 45, 43, 41], [74, 77, 81, 77, 79, 77, 74, 72, 74, 0, 77, 79, 81, 79, 77, 74], 4, 0.6f));
    }

    /// <summary>The clip of one effect: short and bright for the menus, more musical for race events and results.</summary>
    public static AudioClip Make(SfxType type)
    {
        var name = type.ToString();
        var sine = SynthWaveform.Sine;
        var tri = SynthWaveform.Triangle;
        var square = SynthWaveform.Square;
        // Sequence lasts the sum of the note lengths plus the longest ring. SFX_Buy is 0.06 + 0.06
        // + 0.12 + 0.2 = 0.44 s, its notes starting at 0, 0.06 and 0.12 s. A rest's default ring
        // of 0.08 counts too: SFX_Cant is 0.24 + 0.08 = 0.32 s, though its last note ends at 0.29
        // s.
        return type switch
        {
            SfxType.SFX_Btn => ClipSynth.Click(name, 1500f, 0.05f, 0.5f),
            SfxType.SFX_Btn_Back => Sequence(name, tri, 0.2f, 0.5f, new Note(79, 0.05f, 0.03f), new Note(74, 0.06f, 0.05f)),
            SfxType.SFX_Btn_Selected => ClipSynth.Click(name, 2200f, 0.035f, 0.4f),
            SfxType.SFX_Scorll_view => ClipSynth.NoiseBurst(name, 0.08f, 40f, 0.25f, 11),
            SfxType.SFX_Buy => Sequence(name, tri, 0.3f, 0.6f, new Note(84, 0.06f), new Note(88, 0.06f), new Note(91, 0.12f, 0.2f)),
            SfxType.SFX_Upgrade => Sequence(name, tri, 0.3f, 0.6f, new Note(72, 0.07f), new Note(76, 0.07f), new Note(79, 0.07f), new Note(84, 0.15f, 0.25f)),
            SfxType.sfx_menu_upgrade => ClipSynth.Sweep(name, 300f, 1200f, 0.3f, tri, 0.55f),
            SfxType.SFX_StarUp => Sequence(name, sine, 0.2f, 0.6f, new Note(88, 0.08f), new Note(93, 0.08f), new Note(96, 0.2f, 0.35f)),
            SfxType.SFX_Equip => Sequence(name, square, 0.15f, 0.5f, new Note(60, 0.05f, 0.02f), new Note(67, 0.08f, 0.06f)),
            SfxType.SFX_Blink => Sequence(name, sine, 0.1f, 0.45f, new Note(96, 0.04f), new Note(100, 0.08f, 0.1f)),
            SfxType.sfx_exp_up => ClipSynth.Sweep(name, 600f, 1800f, 0.18f, sine, 0.5f),
            SfxType.SFX_ChangeBike => ClipSynth.Sweep(name, 90f, 260f, 0.35f, SynthWaveform.Saw, 0.5f),
            SfxType.sfx_menu_start_race => Sequence(name, square, 0.25f, 0.6f, new Note(67, 0.1f), new Note(72, 0.1f), new Note(79, 0.25f, 0.3f)),
            SfxType.SFX_GetCoin => Sequence(name, square, 0.2f, 0.55f, new Note(83, 0.05f, 0.02f), new Note(88, 0.16f, 0.15f)),
            SfxType.SFX_GetProp => Sequence(name, tri, 0.3f, 0.55f, new Note(76, 0.05f), new Note(81, 0.05f), new Note(85, 0.05f), new Note(88, 0.1f, 0.15f)),
            SfxType.SFX_CountDown => ClipSynth.Tone(name, ClipSynth.Midi(69), 0.2f, tri, 0.6f),
            SfxType.SFX_CountDown_Go => ClipSynth.Tone(name, ClipSynth.Midi(81), 0.5f, tri, 0.65f),
            SfxType.SFX_Win => Sequence(name, tri, 0.3f, 0.65f, new Note(72, 0.12f), new Note(76, 0.12f), new Note(79, 0.12f), new Note(84, 0.12f), new Note(79, 0.1f), new Note(84, 0.45f, 0.4f)),
            SfxType.SFX_Lose => Sequence(name, sine, 0.2f, 0.55f, new Note(67, 0.22f), new Note(66, 0.22f), new Note(65, 0.22f), new Note(64, 0.5f, 0.4f)),
            SfxType.SFX_Countdown_Elimination => Sequence(name, square, 0.3f, 0.5f, new Note(76, 0.08f, 0.02f), new Note(0, 0.06f), new Note(76, 0.08f, 0.02f)),
            SfxType.SFX_Countdown_Elimination_Over => Chord(name, 0.6f, SynthWaveform.Saw, 0.55f, 52, 55, 58),
            SfxType.SFX_Over_Star => Sequence(name, sine, 0.25f, 0.6f, new Note(84, 0.06f), new Note(91, 0.3f, 0.4f)),
            SfxType.SFX_Open => Chord(name, 0.7f, tri, 0.55f, 60, 64, 67, 72),
            SfxType.SFX_Cant => Sequence(name, square, 0.35f, 0.45f, new Note(50, 0.09f, 0.01f), new Note(0, 0.03f), new Note(50, 0.12f, 0.05f)),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No sound is made for this effect."),
        };
    }
}
