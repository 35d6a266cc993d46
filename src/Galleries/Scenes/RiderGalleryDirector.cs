/*
 * Plays one seated rider through a 15 second loop of idle, steering, four strikes, a ragdoll drop
 * and a return to the seat, or holds a single pose when Pose is set. Update derives the step from
 * the clock and acts only when it changes; the window's buttons call the same Strike, Drop and
 * Reseat. Strike takes one limb off IK, and Release gives all four back, either when an attack
 * state finishes or from Reseat. Reseat depends on an earlier Drop, which stores the seat. Rider
 * must be set before Start runs, because the finish events are hooked there.
 */
using System.Numerics;
using Engine;
using Game;

namespace Galleries;

/// <summary>Plays the rider's moves in turn and shows a debug window to trigger them by hand.</summary>
public sealed class RiderGalleryDirector : DebugGuiBehaviour
{
    private const float Cycle = 15f;
    public Animator? Rider;
    public RiderIk? Ik;
    public BikeDriverModel? Model;
    public string? Pose;
    private float _t;
    /// <summary>
    /// -1 means no step has been played, so the first frame counts as a change; HoldPose also uses
    /// it to start its pose just once.
    /// </summary>
    private int _step = -1;
    private Rect _window = new(20, 20, 210, 292);
    private bool _auto = true;

    protected override void Start()
    {
        if (Rider is null) return;
        foreach (var b in Rider.GetBehaviours<AttackStateLeave>()) b.OnFinish += Release;
    }

    private void Release()
    {
        if (Ik is null) return;
        // All four weights are restored, so the finish event need not say which limb struck.
        Ik.LeftHand = Ik.RightHand = Ik.LeftFoot = Ik.RightFoot = 1f;
        Model?.WeaponL?.Hide();
        Model?.WeaponR?.Hide();
    }

    protected override void Update()
    {
        if (Rider is null || Ik is null) return;
        _t += GameTime.DeltaTime;
        float c = _t % Cycle;
        Rider.SetFloat("speed", 30f);
        if (Pose is not null)
        {
            HoldPose();
            return;
        }
        if (!_auto) return;
        // One full sine wave over the three seconds from 2 to 5: c = 2.75 gives 1, 3.5 gives 0 and
        // 4.25 gives -1.
        Rider.SetFloat("steer", c is > 2f and < 5f ? MathF.Sin((c - 2f) * MathF.PI * 2f / 3f) : 0f);
        // The arms are tested from the latest time down, so the first match wins: c = 8.2 fails 11
        // and 9.5 and gives step 3.
        int step = c switch { >= 11f => 5, >= 9.5f => 4, >= 8f => 3, >= 6.5f => 2, >= 5f => 1, _ => 0 };
        if (step == _step) return;
        _step = step;
        switch (step)
        {
            case 1: Strike(left: true, kick: false); break;
            case 2: Strike(left: false, kick: false); break;
            case 3: Strike(left: true, kick: true); break;
            case 4: Strike(left: false, kick: true); break;
            case 5: Drop(); break;
            case 0: Reseat(); break;
        }
    }

    /// <summary>One pose for a picture: the left strike frozen at its hit frame, or the ragdoll thrown off and falling.</summary>
    private void HoldPose()
    {
        if (_step < 0)
        {
            _step = 0;
            if (Pose == "strike") Strike(left: true, kick: false);
            else Drop();
        }
        // Normalised time times clip length is the seconds played; from 0.45 on, speed 0 freezes
        // the animator there.
        if (Pose == "strike" && Rider!.GetCurrentAnimatorStateInfo(0) is { Name: "attack_hand_left" } s && s.NormalizedTime * s.Length >= 0.45f)
            Rider.Speed = 0f;
    }

    /// <summary>Frees the striking limb from IK, then plays the strike like the race does.</summary>
    private void Strike(bool left, bool kick)
    {
        if (Rider is null || Ik is null) return;
        if (kick)
        {
            if (left) Ik.LeftFoot = 0f; else Ik.RightFoot = 0f;
            // Both sides play the same state, so this bool, set before Play, is what tells a right
            // kick from a left one.
            Rider.SetBool("kick_right", !left);
            Rider.Play("attack_kick_left");
        }
        else
        {
            if (left) Ik.LeftHand = 0f; else Ik.RightHand = 0f;
            (left ? Model?.WeaponL : Model?.WeaponR)?.Show();
            Rider.SetBool("attack_right", !left);
            Rider.Play("attack_hand_left");
        }
    }

    /// <summary>Throws the rider off the bike as a ragdoll, like a crash.</summary>
    private void Drop()
    {
        var ragdoll = Rider?.GetComponent<RagdollSwitch>();
        if (ragdoll is null || ragdoll.IsRagdoll) return;
        // Read before the parent is cleared on the next line, and kept from the first drop for
        // every later Reseat.
        _seat ??= Rider!.Transform.Parent;
        Rider!.Transform.SetParent(null, true);
        ragdoll.SetRagdoll(true);
        if (ragdoll.MainBody is { } main) main.Velocity = new Vector3(2.5f, 2.5f, 1.5f);
    }

    /// <summary>Puts the rider back on the seat and hands the bones back to the animation.</summary>
    private void Reseat()
    {
        var ragdoll = Rider?.GetComponent<RagdollSwitch>();
        // Does nothing unless the rider was dropped, which makes step 0 of the first cycle
        // harmless.
        if (ragdoll is null || !ragdoll.IsRagdoll || _seat is null) return;
        ragdoll.SetRagdoll(false);
        Rider!.Transform.SetParent(_seat, false);
        // The same offset as when first seated: 0.05 - 0.95 = -0.9 puts the hips, 0.95 above the
        // feet, 0.05 above the seat.
        Rider.Transform.SetLocalPositionAndRotation(new Vector3(0, 0.05f - 0.95f, 0), Quaternion.Identity);
        // A drop can cut a strike short before its finish event, so the limbs are handed back to
        // IK here too.
        Release();
    }

    private Transform? _seat;

    protected override void OnDebugGui()
    {
        _window = DebugGui.Window(1, _window, Panel, "Rider gallery");
    }

    private void Panel(int id)
    {
        DebugGui.DragWindow(new Rect(0, 0, _window.Width, 20));
        var state = Rider is null ? "-" : Rider.GetCurrentAnimatorStateInfo(0).Name;
        DebugGuiLayout.Label($"State: {state}\nHit frames: {Rider?.GetComponent<RiderHitCounter>()?.Hits ?? 0}");
        _auto = DebugGuiLayout.Toggle(_auto, "Play in turn");
        DebugGuiLayout.Space(4);
        if (DebugGuiLayout.Button("Strike left")) Strike(true, false);
        if (DebugGuiLayout.Button("Strike right")) Strike(false, false);
        if (DebugGuiLayout.Button("Kick left")) Strike(true, true);
        if (DebugGuiLayout.Button("Kick right")) Strike(false, true);
        if (DebugGuiLayout.Button("Ragdoll drop")) Drop();
        if (DebugGuiLayout.Button("Back on the bike")) Reseat();
    }
}
